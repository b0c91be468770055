using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// What the player sets in the settings popup, kept in the preferences (integers): the two
/// volumes in percent, mute, reduced motion and the reminder notification. Read anew each time,
/// so a restart finds what the player left.
/// </summary>
public static class GameSettings
{
    public const string KeyMusicVolume = "Settings_MusicVolume";
    public const string KeyEffectsVolume = "Settings_EffectsVolume";
    public const string KeyMute = "Settings_Mute";
    public const string KeyReducedMotion = "Settings_ReducedMotion";
    public const string KeyReminder = "Settings_Reminder";
    public const string KeyNotation = "Settings_Notation";

    public const int DefaultMusicVolume = 70;
    public const int DefaultEffectsVolume = 80;

    /// <summary>Raised after any setting changed (the settings popup follows it).</summary>
    public static readonly Signal Changed = new();

    public static float MusicVolume
    {
        get => Percent(KeyMusicVolume, DefaultMusicVolume);
        set { SetPercent(KeyMusicVolume, value); Preview(AudioBus.Music, MusicVolume); }
    }

    public static float EffectsVolume
    {
        get => Percent(KeyEffectsVolume, DefaultEffectsVolume);
        set { SetPercent(KeyEffectsVolume, value); Preview(AudioBus.Effects, EffectsVolume); }
    }

    /// <summary>Plays a volume on a bus without keeping it (a slider being dragged); the kept
    /// value is written once the player lets go.</summary>
    public static void Preview(AudioBus bus, float volume) => World.Current?.Audio.SetBusVolume(bus, volume);

    public static bool Muted
    {
        get => Preferences.GetInt(KeyMute) != 0;
        set
        {
            SetFlag(KeyMute, value);
            if (World.Current is { } w) w.Audio.Muted = Muted;
        }
    }

    /// <summary>No screen shake; popups and floating texts move for a shorter time.</summary>
    public static bool ReducedMotion
    {
        get => Preferences.GetInt(KeyReducedMotion) != 0;
        set => SetFlag(KeyReducedMotion, value);
    }

    /// <summary>The reminder notification after the game closes; on unless the player turned it off.</summary>
    public static bool ReminderOn
    {
        get => Preferences.GetInt(KeyReminder, 1) != 0;
        set => SetFlag(KeyReminder, value);
    }

    /// <summary>How amounts are written everywhere they show; the letters unless the player chose
    /// a power of ten. Setting it puts it on the formatting at once.</summary>
    public static NumberNotation Notation
    {
        get
        {
            int v = Preferences.GetInt(KeyNotation, (int)NumberNotation.Letters);
            return Enum.IsDefined(typeof(NumberNotation), v) ? (NumberNotation)v : NumberNotation.Letters;
        }
        set
        {
            GameUtility.Notation = value;
            if (Notation == value && Preferences.HasKey(KeyNotation)) return;
            Preferences.SetInt(KeyNotation, (int)value);
            Changed.Invoke();
        }
    }

    /// <summary>Puts the kept notation on the formatting (at start, before any amount is shown).</summary>
    public static void ApplyNotation() => GameUtility.Notation = Notation;

    /// <summary>How long a motion lasts under the player's setting: reduced motion shortens it.</summary>
    public static float MotionTime(float seconds) => ReducedMotion ? seconds * 0.4f : seconds;

    /// <summary>Puts the stored volumes and mute on the world's sound.</summary>
    public static void ApplyAudio(AudioSystem audio)
    {
        audio.SetBusVolume(AudioBus.Music, MusicVolume);
        audio.SetBusVolume(AudioBus.Effects, EffectsVolume);
        audio.Muted = Muted;
    }

    static float Percent(string key, int fallback) => Math.Clamp(Preferences.GetInt(key, fallback), 0, 100) / 100f;

    static void SetPercent(string key, float value)
    {
        int v = float.IsNaN(value) ? 0 : (int)MathF.Round(Math.Clamp(value, 0f, 1f) * 100f);
        if (Preferences.HasKey(key) && Preferences.GetInt(key) == v) return;
        Preferences.SetInt(key, v);
        Changed.Invoke();
    }

    static void SetFlag(string key, bool value)
    {
        if (Preferences.HasKey(key) && (Preferences.GetInt(key) != 0) == value) return;
        Preferences.SetInt(key, value ? 1 : 0);
        Changed.Invoke();
    }
}
