using BenchmarkDotNet.Attributes;
using Ferrowyn.Engine;
using Ferrowyn.Engine.Headless;

namespace Ferrowyn.Bench;

/// <summary>
/// One headless frame of the Expedition tab with all six expeditions under way in the list (two
/// going out, two collecting with their drag surface, two returning; dragons walking and mining,
/// backgrounds scrolling, tokens moving along the tracks, times counting down); against a frame
/// of an empty scene in the same run. Both frames move the wall clock on by one frame, so the
/// texts change once a second as in play; the trips are hours long, so the run stays in its phases.
/// Setup also checks the promise of the screen: a frame in which no trip's shown second and no
/// collecting step changes allocates nothing.
/// Run: dotnet run -c Release --project bench/Ferrowyn.Bench -- --filter '*ExpeditionTabFrameBench*'
/// </summary>
[MemoryDiagnoser]
public class ExpeditionTabFrameBench
{
    const long TripMs = 30L * 3600 * 1000;   // ten hours a phase
    TestHost _empty = null!, _tab = null!;
    string _folder = "";

    /// <summary>Frames of the check, and how many of them allocated (the once-a-second ones).</summary>
    public static int CheckedFrames, ChangingFrames, QuietFramesAllocating;

    [GlobalSetup]
    public void Setup()
    {
        _empty = new TestHost();
        (_tab, _folder) = BenchLobby.Start("expedition");
        var world = _tab.World;

        var dc = GameManager.I!.DataController;
        var hub = LobbyManager.I!;
        hub.OnSelect_MotherColor(e_ColorType.Red);
        dc.data_game.stage_id = l_Stage.List!.Max(s => s.Id) - 1;
        hub.OnNextStage();
        for (int i = 0; i < 10 && Popup_Base.Count > 0; i++) { Popup_Base.AllClose(); _tab.Frame(); }

        // Six trips, each an hour into its phase: going, going, collecting, collecting, returning, returning.
        var trips = dc.list_expedition;
        for (int i = 0; i < trips.Count; i++)
        {
            var de = trips[i];
            hub.OnUnlockExpedition(de.id);
            var dd = dc.Get_Dragon(l_Dragon.List![i].Id)!;
            dd.OnGainDragon();
            dc.data_center.OnSortDragons_Enable();
            hub.OnEquipDragon_Expedition(de.id, dd.id);
            de.time_fix = TripMs;
            de.stone_fix = 1_000_000;
            hub.OnStartExpedition(de.id);
            var back = TimeSpan.FromMilliseconds(TripMs / 3 * (i / 2) + 3_600_000);
            de.time_start -= back;
            de.time_end -= back;
        }
        hub.OnShowLobbyState(eLobby_State.Expedition);
        var view = world.FindComponent<View_Expedition>() ?? throw new InvalidOperationException("no expedition view");
        // Every card stays live, not only those in view.
        view.scroll!.Margin = 4000f;
        view.Initialize();
        _tab.Seconds(3f);

        var slots = new List<Slot_Expedition>();
        view.Node.GetComponentsInChildren(slots);
        int running = slots.Count(s => s.Is_Trip_Looping);
        if (running != 6) throw new InvalidOperationException($"{running} trips running on the tab, not 6");
        foreach (var phase in new[] { eExpedition_State.Going, eExpedition_State.Collecting, eExpedition_State.Returning })
            if (slots.Count(s => s.State == phase) != 2) throw new InvalidOperationException($"not two trips {phase}");
        if (world.FindComponent<DragonBabyController>() == null) throw new InvalidOperationException("no dragon on a trip");

        CheckQuietFrames(slots);
        _empty.Frames(3);
    }

    // What a frame may change once a second: a trip's shown second, a collecting step.
    static long Signature(List<Slot_Expedition> slots)
    {
        long sig = 17;
        foreach (var s in slots)
        {
            var de = s.Expedition!;
            long seconds = de.GetRemainTime().Ticks / TimeSpan.TicksPerSecond;
            de.GetExpeditionState(out var state, out float p);
            long step = state == eExpedition_State.Collecting ? (long)Math.Floor(de.time_fix / 3000.0 * p) : 0;
            sig = sig * 31 + seconds;
            sig = sig * 31 + step;
        }
        return sig;
    }

    void CheckQuietFrames(List<Slot_Expedition> slots)
    {
        CheckedFrames = ChangingFrames = QuietFramesAllocating = 0;
        for (int i = 0; i < 600; i++)
        {
            long before = Signature(slots);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            _tab.Frame();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            long after = Signature(slots);
            CheckedFrames++;
            if (before != after) ChangingFrames++;
            else if (bytes != 0) QuietFramesAllocating++;
        }
        Console.WriteLine($"// expedition tab: {CheckedFrames} frames checked, {ChangingFrames} with a text change, {QuietFramesAllocating} other frames allocating");
        if (QuietFramesAllocating != 0)
            throw new InvalidOperationException($"{QuietFramesAllocating} frames without a text change allocated");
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
    public void ExpeditionTab() => _tab.Frame();
}
