namespace Ferrowyn;

/// <summary>Where the random-event cycle stands.</summary>
public enum eEvent_State
{
    None = 0,
    /// <summary>Waiting out the drawn interval before the next event.</summary>
    Interval = 1,
    /// <summary>An event is due and waits to be shown.</summary>
    Wait = 2,
    /// <summary>The event crosses the home screen.</summary>
    Play = 3,
}
