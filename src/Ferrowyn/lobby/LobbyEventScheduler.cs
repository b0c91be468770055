using System.Collections;
using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// Decides when a random event crosses the home screen. It cycles through an interval of a drawn
/// length, a short window in which the event is due, and the play during which the event flies.
/// It only announces: the random-event view draws the flight, and the event's popup stops the
/// cycle while it is open and starts a fresh interval when it closes. It sits on the lobby hub's
/// object for the life of the lobby.
/// </summary>
public sealed class LobbyEventScheduler : Component
{
    /// <summary>Raised when an event becomes due.</summary>
    public readonly Signal random_event_wait_handle = new();

    /// <summary>Raised every frame of a play with the event's id, the elapsed and the total seconds.</summary>
    public readonly Signal<(int id, float cur_time, float total_time)> random_event_playing_handle = new();

    /// <summary>Raised when a play ends or the schedule is cleared.</summary>
    public readonly Signal random_event_finish_handle = new();

    /// <summary>Number of the current or last play; the first play is 1.</summary>
    public int event_id;
    /// <summary>Seconds a play lasts.</summary>
    public float event_time;
    /// <summary>Seconds a due event stays due.</summary>
    public float event_wait;
    /// <summary>Seconds of the interval drawn last.</summary>
    public float event_interval;

    /// <summary>Bounds of the interval in milliseconds, both included.</summary>
    public int interval_min, interval_max;

    eEvent_State event_state = eEvent_State.None;
    Random rn_interval = null!;
    bool is_init;

    public eEvent_State Cur_State => event_state;

    protected override void Awake()
    {
        event_id = 0;
        event_time = l_SystemVariable.GetData<int>(e_SystemVariable.RandomEventPlayingTime) / 1000f;
        event_wait = l_SystemVariable.GetData<int>(e_SystemVariable.RandomEventWaitingTime) / 1000f;
        interval_min = l_SystemVariable.GetData<int>(e_SystemVariable.RandomEventIntervalMin);
        interval_max = l_SystemVariable.GetData<int>(e_SystemVariable.RandomEventIntervalMax);
        rn_interval = new Random(GameClock.Now.Second);
    }

    // The first interval starts once the scheduler is live on the lobby's object.
    protected override void OnEnable()
    {
        if (is_init) return;
        is_init = true;
        set_state(eEvent_State.Interval);
    }

    /// <summary>Starts a fresh interval (the event's popup closed).</summary>
    public void OnStart_EventSchedule() => set_state(eEvent_State.Interval);

    /// <summary>Freezes the cycle (the event's popup opened): nothing runs until the next
    /// <see cref="OnStart_EventSchedule"/>; the flying event is told to go.</summary>
    public void OnClear_EventSchedule()
    {
        StopAllRoutines();
        random_event_finish_handle.Invoke();
    }

    /// <summary>A due event starts to fly, but only while a rewarded video for it can be shown.</summary>
    public void OnShow_Event()
    {
        if (event_state != eEvent_State.Wait) return;
        if (LobbyManager.I is not { } hub || !hub.Is_Enough(ePayment_Type.Ads, BigInteger.Zero, eAdsDisplacement.RandomEvent)) return;
        set_state(eEvent_State.Play);
    }

    void set_state(eEvent_State state)
    {
        event_state = state;
        StopAllRoutines();
        switch (state)
        {
            case eEvent_State.Play:
                event_id += 1;
                StartRoutine(play_event());
                break;
            case eEvent_State.Wait:
                StartRoutine(wait_event());
                break;
            case eEvent_State.Interval:
                StartRoutine(wait_interval());
                break;
        }
    }

    IEnumerator wait_interval()
    {
        // Both bounds included; a reversed pair in the table counts as a fixed interval.
        int ms = interval_max <= interval_min ? interval_min : rn_interval.Next(interval_min, interval_max + 1);
        event_interval = ms / 1000f;
        yield return Wait.Seconds(event_interval);
        set_state(eEvent_State.Wait);
    }

    IEnumerator wait_event()
    {
        random_event_wait_handle.Invoke();
        // The view may have started the play already, which ends this routine.
        yield return Wait.Seconds(event_wait);
        set_state(eEvent_State.Interval);
    }

    IEnumerator play_event()
    {
        float elapsed = 0f;
        while (true)
        {
            if (elapsed > event_time)
            {
                random_event_finish_handle.Invoke();
                set_state(eEvent_State.Interval);
                yield break;
            }
            elapsed += World.Time.Delta;
            random_event_playing_handle.Invoke((event_id, elapsed, event_time));
            yield return null;
        }
    }
}
