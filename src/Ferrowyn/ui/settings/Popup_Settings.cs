using System.Reflection;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The settings: music and effects volume (heard at once while dragged, kept when the popup
/// closes), mute, full screen, reduced motion and the reminder notification, how amounts are
/// written, the keys, and the
/// game's version.
/// </summary>
public class Popup_Settings : Popup_Base
{
    public const string TextOn = "On", TextOff = "Off";

    /// <summary>Effects dragged louder or softer are heard at most this often.</summary>
    public const float PreviewGap = 0.15f;

    public Slider? slider_music, slider_effects;
    public Text? text_music, text_effects, text_version, text_notation;
    public Toggle_Settings? toggle_mute, toggle_fullscreen, toggle_motion, toggle_reminder;

    float last_preview = float.NegativeInfinity;
    bool is_setting;

    /// <summary>The settings popup, opened once: a second request finds the open one.</summary>
    public static Popup_Settings? Open()
    {
        return OpenOnce<Popup_Settings>(eUI.Popup_Settings, p => p.Initialize());
    }

    /// <summary>"Version 1.2.3" from the game's build.</summary>
    public static string VersionText
    {
        get
        {
            var asm = typeof(Popup_Settings).Assembly;
            string v = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                ?? asm.GetName().Version?.ToString(3) ?? "";
            int plus = v.IndexOf('+');
            if (plus >= 0 && v.Length - plus > 8) v = v[..(plus + 8)]; // a commit id shortened to 7
            return "Version " + v;
        }
    }

    public void Initialize()
    {
        is_setting = true;
        if (slider_music != null) slider_music.Value = GameSettings.MusicVolume;
        if (slider_effects != null) slider_effects.Value = GameSettings.EffectsVolume;
        is_setting = false;
        if (text_version != null) text_version.Value = VersionText;
        OnRefresh();
    }

    protected override void Awake()
    {
        Bind(GameSettings.Changed, OnRefresh);
        if (slider_music != null) slider_music.ValueChanged += on_music;
        if (slider_effects != null) slider_effects.ValueChanged += on_effects;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (World.Window is { } w) w.FullscreenChanged += on_fullscreen;
    }

    protected override void OnDisable()
    {
        if (World.Window is { } w) w.FullscreenChanged -= on_fullscreen;
        keep_volumes();
        base.OnDisable();
    }

    protected override void OnApplicationQuit() => keep_volumes();

    void on_fullscreen(bool _) => OnRefresh();

    public void OnRefresh()
    {
        setting_volume_text();
        toggle_mute?.Set(GameSettings.Muted);
        toggle_fullscreen?.Set(World.Window?.IsFullscreen ?? false);
        toggle_motion?.Set(GameSettings.ReducedMotion);
        toggle_reminder?.Set(GameSettings.ReminderOn);
        if (text_notation != null) text_notation.Value = NotationName(GameSettings.Notation);
    }

    /// <summary>The notation's name with a sample amount written in it.</summary>
    public static string NotationName(NumberNotation n) => n switch
    {
        NumberNotation.Scientific => "Scientific  " + GameUtility.BigIntegerToString(12_345_678, false, n),
        NumberNotation.Engineering => "Engineering  " + GameUtility.BigIntegerToString(12_345_678, false, n),
        _ => "Letters  " + GameUtility.BigIntegerToString(12_345_678, false, n),
    };

    /// <summary>Letters, scientific, engineering, and round again; every amount on screen follows.</summary>
    public void OnCycleNotation()
    {
        GameSettings.Notation = (NumberNotation)(((int)GameSettings.Notation + 1) % 3);
        LobbyManager.I?.OnRefresh_All();
    }

    void setting_volume_text()
    {
        if (text_music != null && slider_music != null) text_music.Value = Percent(slider_music.Value);
        if (text_effects != null && slider_effects != null) text_effects.Value = Percent(slider_effects.Value);
    }

    static string Percent(float v) => $"{(int)MathF.Round(v * 100f)}%";

    void on_music(float v)
    {
        GameSettings.Preview(AudioBus.Music, v);
        setting_volume_text();
    }

    void on_effects(float v)
    {
        GameSettings.Preview(AudioBus.Effects, v);
        setting_volume_text();
        if (is_setting) return;
        // The player hears the new loudness while dragging, without a clatter of clicks.
        float now = (float)World.Time.UnscaledTime;
        if (now - last_preview < PreviewGap) return;
        last_preview = now;
        SoundManager.Play(SoundName.Settings_Tick);
    }

    void keep_volumes()
    {
        if (slider_music != null) GameSettings.MusicVolume = slider_music.Value;
        if (slider_effects != null) GameSettings.EffectsVolume = slider_effects.Value;
    }

    public void OnShowSaves() => Popup_Saves.Open();

    public void OnShowStatistics() => Popup_Statistics.Open();

    // ---- toggles -------------------------------------------------------------------------

    public void OnToggleMute() => GameSettings.Muted = !GameSettings.Muted;

    public void OnToggleFullscreen()
    {
        KeyManager.I?.OnToggleFullscreen();
        OnRefresh();
    }

    public void OnToggleMotion() => GameSettings.ReducedMotion = !GameSettings.ReducedMotion;

    /// <summary>Turning the reminder off also withdraws one already scheduled.</summary>
    public void OnToggleReminder()
    {
        bool on = !GameSettings.ReminderOn;
        GameSettings.ReminderOn = on;
        if (!on) PushNotification.CancelAll();
    }
}

/// <summary>An on/off switch of the settings popup: its picture and word follow the state.</summary>
public class Toggle_Settings : Component
{
    public Image? image;
    public Text? text;
    public Button? button;

    public bool IsOn { get; private set; }

    public void Set(bool on)
    {
        IsOn = on;
        if (image != null) image.Sprite = World.Resources.LoadTexture(on ? "Image/UI/Toggle_On" : "Image/UI/Toggle_Off");
        if (text != null) text.Value = on ? Popup_Settings.TextOn : Popup_Settings.TextOff;
    }
}
