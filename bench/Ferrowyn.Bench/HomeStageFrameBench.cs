using BenchmarkDotNet.Attributes;
using Ferrowyn.Engine;
using Ferrowyn.Engine.Headless;

namespace Ferrowyn.Bench;

/// <summary>
/// One headless frame of the Home tab in play: the lobby frame, the mission strip and the home
/// stage of the last stage with its twelve slots all built as facilities, each with a dragon
/// working (automatic, so every gauge fills and restarts), the mother on her nest and the egg
/// incubating; against a frame of an empty scene in the same run. Both frames move the wall
/// clock on by one frame as the game does.
/// Run: dotnet run -c Release --project bench/Ferrowyn.Bench -- --filter '*HomeStageFrameBench*'
/// </summary>
[MemoryDiagnoser]
public class HomeStageFrameBench
{
    const float Step = 1f / 60f;
    TestHost _empty = null!, _home = null!;
    string _folder = "";

    [GlobalSetup]
    public void Setup()
    {
        _empty = new TestHost();
        (_home, _folder) = BenchLobby.Start("home", world => { HomePrefabs.Register(world.Resources); HomePopupPrefabs.Register(world.Resources); });
        var world = _home.World;

        var dc = GameManager.I!.DataController;
        var hub = LobbyManager.I!;
        int last = l_Stage.List!.Max(s => s.Id);
        // Every slot of the last stage is a facility here, so twelve of them produce, each
        // automatic with its dragon.
        int kind = 10;
        // Rows are read-only once loaded: the stage's rows are replaced by changed copies.
        var rows = l_StageOrder.List!;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.StageNo != last) continue;
            rows[i] = row.FacilityType != e_FacilityType.Wall ? row with { AutoLevel = 1 } : row with
            {
                FacilityType = (e_FacilityType)(++kind), ColorID = e_ColorType.Red, TendencyID = e_TendencyType.Diligent,
                OutputCycle = 3, AutoLevel = 1, FirstOutput_No = 100, FirstCost_No = 100,
            };
        }
        hub.OnSelect_MotherColor(e_ColorType.Red);
        dc.data_game.stage_id = last - 1;
        hub.OnNextStage();
        for (int i = 0; i < 10 && Popup_Base.Count > 0; i++) { Popup_Base.AllClose(); _home.Frame(); }

        var dragons = l_Dragon.List!;
        for (int i = 0; i < dc.list_facility.Count; i++)
        {
            var df = dc.list_facility[i];
            dc.OnOpenFacility(df.id);
            var dd = dc.Get_Dragon(dragons[i % dragons.Count].Id)!;
            dd.OnGainDragon();
            dc.data_center.OnSortDragons_Enable();
            dc.OnEquipDragon_Facility(df.id, dd.id);
        }
        _home.Seconds(4f);
        dc.OnGainGold(0);
        _home.Seconds(1f);

        int open = dc.list_facility.Count(f => f.IsOpen && f.is_auto && f.dragon_id != 0);
        if (open != 12) throw new InvalidOperationException($"{open} working facilities, not 12");
        if (world.FindComponent<View_HomeStage>() == null) throw new InvalidOperationException("no home stage");
        // The list keeps the cells in view alive: the nest and the first facilities, dragons at work.
        if (world.FindComponent<DragonBabyController>() == null || world.FindComponent<MotherBaseController>() == null)
            throw new InvalidOperationException("no dragon at work on screen");
        _empty.Frames(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _home.Dispose();
        _empty.Dispose();
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    [Benchmark(Baseline = true)]
    public void EmptyScene() => _empty.Frame();

    [Benchmark]
    public void HomeStage() => _home.Frame();
}
