namespace Ferrowyn;

/// <summary>
/// Where the wheel's click and stop sounds go. The sound service sets <see cref="Player"/> to play
/// an effect clip by name; without one the wheel turns in silence.
/// </summary>
public static class RouletteSound
{
    /// <summary>The clip played each time a new sector passes the pointer.</summary>
    public const string Click = "Wheel_Click";

    /// <summary>The clip played when the wheel comes to rest.</summary>
    public const string End = "Wheel_End";

    /// <summary>Plays one effect clip by name, once.</summary>
    public static Action<string>? Player { get; set; }

    public static void Play(string clip) => Player?.Invoke(clip);
}
