namespace Ferrowyn;

/// <summary>
/// The full-window card a desktop ad network shows in place of a video: a sponsor's message, a
/// countdown and a close button. The screen that draws it reads <see cref="Remaining"/> and calls
/// <see cref="Close"/> from its close button; closing before the countdown ends forfeits a reward.
/// </summary>
public sealed class SponsorCard
{
    readonly Action<SponsorCard> _close;

    public SponsorCard(string placement, bool rewarded, float seconds, string headline, string message, Action<SponsorCard> close)
    {
        _close = close;
        Placement = placement;
        IsRewarded = rewarded;
        Duration = seconds;
        Remaining = seconds;
        Headline = headline;
        Message = message;
    }

    public string Placement { get; }

    /// <summary>A rewarded video (true) or an interstitial (false).</summary>
    public bool IsRewarded { get; }

    public string Headline { get; }
    public string Message { get; }

    /// <summary>Length of the countdown in seconds.</summary>
    public float Duration { get; }

    /// <summary>Seconds left before the card counts as watched; 0 once it does.</summary>
    public float Remaining { get; set; }

    public bool Completed => Remaining <= 0f;
    public bool IsClosed { get; set; }

    /// <summary>The close button. Closing an unfinished rewarded card pays nothing.</summary>
    public void Close() => _close(this);
}
