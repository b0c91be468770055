using Ferrowyn.Engine;

namespace Ferrowyn.Tests.Events;

/// <summary>
/// Stage 1 on the Home tab with the real random-event view and popup, the first facility open
/// (so every event pays something) and fake ads. The scheduler's interval is short unless a test
/// sets its own, so a test does not sit through minutes of frames.
/// </summary>
public sealed class EventHost : IDisposable
{
    public EventHost(int intervalMs = 1000, bool produce = true)
    {
        H = new GameTestHost(HostOptions.HomeTab);
        if (produce)
        {
            var dragon = H.OwnDragon(0);
            var df = H.OpenFacility();
            H.Hub.OnEquipDragon_Facility(df.id, dragon.id);
        }
        // The real view in place of the host's empty one, where the home tab keeps it.
        var home = H.Hub.StateController!.Home!;
        home.random_view?.DestroyNow();
        home.random_view = EventLayout.BuildView();
        home.random_view.SetParent(UIManager.I!.RootUI.Middle3_Root, keepWorldPosition: false);
        View = home.random_view.GetComponent<View_RandomEvent>()!;
        Scheduler.interval_min = Scheduler.interval_max = intervalMs;
        Scheduler.OnStart_EventSchedule();
    }

    public GameTestHost H { get; }
    public World World => H.Host.World;
    public View_RandomEvent View { get; }
    public LobbyEventScheduler Scheduler => H.Hub.EventScheduler!;
    public l_Stage Stage => H.Data.data_game.t_stage!;

    /// <summary>Gives the stage other figures: a row of its own in place of the loaded one.</summary>
    public void ChangeStage(Func<l_Stage, l_Stage> change) =>
        H.Data.data_game.t_stage = TableState.Change(l_Stage.List, r => r.Id == Stage.Id, change);
    public FakeAdProvider Ads => H.Ads;

    public void Video(bool available) => Ads.RaiseAvailability(available);

    /// <summary>Runs frames until the gift flies (a video must be available).</summary>
    public void UntilPlaying() =>
        H.Host.WaitUntil(() => Scheduler.Cur_State == eEvent_State.Play && View.obj_event_button!.ActiveSelf, 30f, "the event flies");

    /// <summary>The event's popup, opened as the gift's button opens it, with the odds and the draws
    /// a test asks for (null keeps the stage's own odds).</summary>
    public Popup_RandomEvent OpenPopup(int? coinRate = null, int? adRate = null, Random? rn = null)
    {
        if (coinRate is int c) ChangeStage(s => s with { RandomEventCoinRate = c });
        if (adRate is int a) ChangeStage(s => s with { RandomEventAdRate = a });
        var popup = UIManager.I!.Show_Popup<Popup_RandomEvent>(eUI.Popup_RandomEvent)!;
        if (rn != null) popup.rn = rn;
        popup.Initialize();
        H.Host.Frames(1);
        return popup;
    }

    public int Count(string name) => CountDeep(World.SceneRoot, name);

    static int CountDeep(Node n, string name)
    {
        int c = n.Name == name && !n.IsDestroyQueued ? 1 : 0;
        foreach (var child in n.Children) c += CountDeep(child, name);
        return c;
    }

    public void Dispose() => H.Dispose();
}

/// <summary>A generator that answers the given integers in turn (the last one again when they run out).</summary>
public sealed class ScriptedRandom(params int[] values) : Random
{
    int next;
    public override int Next(int minValue, int maxValue) => Math.Clamp(values[Math.Min(next++, values.Length - 1)], minValue, maxValue - 1);
    public override double NextDouble() => 0.5;
}
