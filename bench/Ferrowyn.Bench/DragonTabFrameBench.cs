using BenchmarkDotNet.Attributes;
using Ferrowyn.Engine;
using Ferrowyn.Engine.Headless;

namespace Ferrowyn.Bench;

/// <summary>
/// One headless frame of the Dragon tab with all fifteen species on cards (seven hatched at every
/// evolution step, some with spare cards, eight not yet) and the info popup of a dragon open over
/// it, its model breathing and blinking; against a frame of an empty scene in the same run. Once
/// nothing changes a frame allocates nothing.
/// Run: dotnet run -c Release --project bench/Ferrowyn.Bench -- --filter '*DragonTabFrameBench*'
/// </summary>
[MemoryDiagnoser]
public class DragonTabFrameBench
{
    TestHost _empty = null!, _tab = null!;
    string _folder = "";

    [GlobalSetup]
    public void Setup()
    {
        _empty = new TestHost();
        (_tab, _folder) = BenchLobby.Start("dragon", world => { HomePrefabs.Register(world.Resources); HomePopupPrefabs.Register(world.Resources); DragonPrefabs.Register(world.Resources); });
        var world = _tab.World;

        var dc = GameManager.I!.DataController;
        var hub = LobbyManager.I!;
        hub.OnSelect_MotherColor(e_ColorType.Red);
        hub.OnNextStage();
        for (int i = 0; i < 10 && Popup_Base.Count > 0; i++) { Popup_Base.AllClose(); _tab.Frame(); }

        int[] ranks = [1, 12, 30, 4, 26, 9, 50];
        for (int i = 0; i < ranks.Length; i++)
        {
            var dd = dc.Get_Dragon(l_Dragon.List![i * 2].Id)!;
            dd.OnGainDragon();
            dd.lv_base = ranks[i] - 1;
            dd.OnLevelUP_Stone();
            dd.count = i % 3;
        }
        dc.data_center.OnSortDragons_Enable();
        dc.data_wallet.Stone = 1_000_000;

        hub.OnShowLobbyState(eLobby_State.Dragon);
        _tab.Frames(3);
        var list = new List<Slot_DragonCard>();
        world.SceneRoot.GetComponentsInChildren(list);
        int cards = list.Count;
        if (cards != 15) throw new InvalidOperationException($"{cards} cards on the tab, not 15");
        var popup = UIManager.I!.Show_Popup<Popup_DragonInfo>(eUI.Popup_DragonInfo)!;
        popup.Initialize(dc.list_enable_dragon[2]);
        // past the popup's entrance, so the frames measured are the still screen
        _tab.Seconds(2f);
        if (popup.Model == null) throw new InvalidOperationException("no dragon model in the popup");
        _empty.Frames(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _tab.Dispose();
        _empty.Dispose();
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    [Benchmark(Baseline = true)]
    public void EmptyScene() => _empty.Frame();

    [Benchmark]
    public void DragonTabWithInfo() => _tab.Frame();
}
