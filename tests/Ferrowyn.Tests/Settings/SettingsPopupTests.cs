/*
 * Checks the settings popup from both sides: what its controls show, and what they change in
 * sound, platform, reminders, stored preferences and number texts. Tests begin with KeyTests.Home,
 * then open the popup by its button or by Popup_Settings.Open, and run frames so that input and
 * layout take effect. Settings can also change outside the popup, by key for instance, and its
 * switches must follow. Volumes are stored when the popup closes, while the notation is stored at
 * each press.
 */
using System.Numerics;
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Tests.Settings;

public class SettingsPopupTests
{
    /// <summary>
    /// Presses at the handle, moves in ten steps, rests on the target and releases, with a frame
    /// after each change so that the slider sees it. That makes 13 frames, a number the tick check
    /// relies on.
    /// </summary>
    static void Drag(GameTestHost h, Slider slider, float to)
    {
        var r = slider.Node.Rect;
        // Turns a fraction of the slider's width, 0 at the left edge and 1 at the right, into a
        // screen point at half its height.
        Vector2 at(float t) => slider.Node.LocalToScreen(new Vector2(r.X + r.Width * t, r.Y + r.Height / 2));
        h.Host.Input.PointerPosition = at(slider.NormalizedValue);
        h.Host.Input.PointerDown = true;
        h.Host.Frame();
        for (int i = 1; i <= 10; i++)
        {
            // The start of each step is read afresh, so the steps are uneven. From 0.7 to 0.3, a
            // handle that follows exactly goes to 0.66, then 0.588, and reaches 0.3 at i = 10.
            h.Host.Input.PointerPosition = at(slider.NormalizedValue + (to - slider.NormalizedValue) * i / 10f);
            h.Host.Frame();
        }
        h.Host.Input.PointerPosition = at(to);
        h.Host.Frame();
        h.Host.Input.PointerDown = false;
        h.Host.Frame();
    }

    [Fact]
    public void The_gear_opens_the_settings_and_a_dragged_volume_is_heard_at_once_and_kept_on_close()
    {
        using var h = KeyTests.Home();
        h.Host.Press("Button_Settings");
        var p = h.Find<Popup_Settings>()!;
        Assert.NotNull(p);
        Assert.Equal("70%", p.text_music!.Value);
        // Compares the eight characters of the word and its space, so the test does not depend on
        // the version number.
        Assert.Equal("Version ", Popup_Settings.VersionText[..8]);
        Assert.Equal(KeyManager.KeyList[0].keys, h.Text("Key_0"));

        // Music has to be playing first, since the volume is read from the voice it plays on.
        SoundManager.I!.Play_BGM();
        int music = SoundManager.I.BGM_Player.Voice;
        Drag(h, p.slider_music!, 0.3f);
        Assert.Equal(0.3f, p.slider_music!.Value, 1);
        // The expected volume uses the slider's own value, not 0.3, because the drag is only
        // required to land within one decimal place.
        Assert.Equal(SoundManager.BGM_Volume * p.slider_music.Value, h.Sound.VolumeOf(music), 3);
        Assert.False(Preferences.HasKey(GameSettings.KeyMusicVolume));   // written once the popup closes

        // Ticks played earlier are counted first and subtracted, so only those of this drag
        // remain.
        int ticks = h.Sound.Played.Count(c => c.EndsWith(SoundName.Settings_Tick));
        Drag(h, p.slider_effects!, 0.2f);
        int heard = h.Sound.Played.Count(c => c.EndsWith(SoundName.Settings_Tick)) - ticks;
        Assert.InRange(heard, 1, 4);   // heard while dragging, not once per frame
        Assert.Equal(0.2f, h.World.Audio.GetBusVolume(AudioBus.Effects), 1);

        h.Host.Press("Button_Close");
        h.Host.Frames(1);
        // Volumes are stored as whole percentages, so a slider at 0.3 is kept as 30.
        Assert.Equal((int)MathF.Round(p.slider_music.Value * 100), Preferences.GetInt(GameSettings.KeyMusicVolume));
        Assert.Equal((int)MathF.Round(p.slider_effects!.Value * 100), Preferences.GetInt(GameSettings.KeyEffectsVolume));
    }

    [Fact]
    public void Switches_follow_their_setting_and_the_keys_while_open()
    {
        using var h = KeyTests.Home();
        var p = Popup_Settings.Open()!;
        h.Host.Frames(1);
        Assert.False(p.toggle_mute!.IsOn);
        Assert.True(p.toggle_reminder!.IsOn);

        // The key changes the setting without touching the switch, so the switch must pick the
        // change up while the popup is open; the press that follows goes the other way.
        h.Host.Key(Key.M);
        Assert.True(p.toggle_mute.IsOn);
        Assert.Equal(Popup_Settings.TextOn, p.toggle_mute.text!.Value);
        h.Host.Press("Toggle_Mute");
        Assert.False(GameSettings.Muted);
        Assert.False(p.toggle_mute.IsOn);

        h.Host.Key(Key.F11);
        Assert.True(p.toggle_fullscreen!.IsOn);
        h.Host.Press("Toggle_Fullscreen");
        Assert.False(h.Host.Platform.IsFullscreen);
        Assert.False(p.toggle_fullscreen.IsOn);

        h.Host.Press("Toggle_Motion");
        Assert.True(GameSettings.ReducedMotion && p.toggle_motion!.IsOn);
    }

    [Fact]
    public void Turning_the_reminder_off_withdraws_a_scheduled_one_and_schedules_no_more()
    {
        using var h = KeyTests.Home();
        // Pausing is what schedules a reminder, so this sets up one for the switch to withdraw.
        h.World.SetPaused(true);
        Assert.NotEmpty(h.Notes.Scheduled);

        var p = Popup_Settings.Open()!;
        h.Host.Frames(1);
        h.Host.Press("Toggle_Reminder");
        Assert.False(GameSettings.ReminderOn);
        Assert.Empty(h.Notes.Scheduled);
        // The game is still paused from above; it has to resume first so that the next call is a
        // new pause, the moment at which a reminder would be scheduled.
        h.World.SetPaused(false);
        h.World.SetPaused(true);
        Assert.Empty(h.Notes.Scheduled);
    }

    /// <summary>
    /// The accepted ranges are 0.18 to 0.24 seconds and 0.06 to 0.12 seconds. They do not overlap,
    /// so an opening at the wrong speed fails in either case.
    /// </summary>
    [Theory]
    [InlineData(false, 0.2f)]
    [InlineData(true, 0.08f)]
    public void Reduced_motion_shortens_a_popup_opening_and_drops_its_overshoot(bool reduced, float seconds)
    {
        using var h = KeyTests.Home();
        GameSettings.ReducedMotion = reduced;
        var p = h.Open<Popup_Map>(eUI.Popup_Map);
        var panel = p.Node.GetComponentInChildren<PopupIntro>()!.Node;
        float largest = 0, start = (float)h.World.Time.Time;
        // Records the largest scale while waiting. The time condition keeps a panel already at
        // scale 1 from ending the wait before the animation has run.
        h.Host.WaitUntil(() =>
        {
            largest = MathF.Max(largest, panel.LocalScale.X);
            return panel.LocalScale.X == 1f && h.World.Time.Time > start;
        }, 1f, "the panel at full size");
        Assert.InRange((float)h.World.Time.Time - start, seconds - 0.02f, seconds + 0.04f);
        if (reduced) Assert.True(largest <= 1f, $"overshoot to {largest}");
        else Assert.True(largest > 1f);
    }

    [Fact]
    public void Its_pieces_stand_apart_top_to_bottom_with_even_gaps()
    {
        using var h = KeyTests.Home();
        h.Host.Press("Button_Settings");
        h.Host.Frames(1);
        var p = h.Find<Popup_Settings>()!;
        // Throws with the node's name when a piece is missing, so the failure says which one.
        RectF box(string name) => (p.Node.FindDeep(name) ?? throw new InvalidOperationException(name)).WorldBounds;
        string[] order = ["Sound", "Row_Mute", "Row_Fullscreen", "Row_Motion", "Row_Reminder", "Row_Notation", "Button_Saves", "Keys", "text_version"];
        var boxes = order.Select(box).ToArray();
        // Each piece starts below the end of the one above it (the world's y grows upward).
        var gaps = boxes.Zip(boxes.Skip(1), (a, b) => a.Y - b.YMax).ToArray();
        Assert.All(gaps, g => Assert.True(g > 0, $"pieces touch or overlap: gaps {string.Join(", ", gaps)}"));
        // Nine pieces give eight gaps, gap i lying between pieces i and i + 1. Gap 1 is between
        // the mute and fullscreen rows, gap 5 between the notation row and the saves button.
        Assert.Equal(gaps[1], gaps[5], 2);   // the saves button follows the rows as they follow one another
        Assert.Equal(gaps[0], gaps[6], 2);   // and keeps the keys card as far as the sound card keeps the switches
        // The bottom edge of the last piece has to stay above that of the panel, or the version
        // text would stick out.
        Assert.True(p.Node.FindDeep("Panel")!.WorldBounds.Y < boxes[^1].Y);
    }

    [Fact]
    public void The_chosen_notation_writes_every_shown_amount_and_is_kept_for_the_next_start()
    {
        using var h = KeyTests.Home();
        var frame = h.Find<View_LobbyFrame>()!;
        h.SetGold(12_345_678);
        h.Data.OnRefesh_Wallet();
        // The gold counter runs towards its new value, so the text is compared only once it has
        // stopped at the full amount.
        h.Host.WaitUntil(() => !frame.Is_Gold_Popping && frame.Cur_Gold == 12_345_678, 3f, "the counter at rest");
        var gold = frame.text_Gold!;
        Assert.Equal(GameUtility.BigIntegerToString(h.Data.data_wallet.Gold, false, NumberNotation.Letters), gold.Value);

        h.Host.Press("Button_Settings");
        h.Host.Frames(1);
        var p = h.Find<Popup_Settings>()!;
        Assert.StartsWith("Letters", p.text_notation!.Value);

        // The order in which presses step through the notations, starting from Letters; the third
        // press comes back to it.
        string[] expected = ["Scientific", "Engineering", "Letters"];
        foreach (var name in expected)
        {
            h.Host.Press("Button_Notation");
            h.Host.Frames(1);
            var notation = Enum.Parse<NumberNotation>(name);
            Assert.Equal(notation, GameUtility.Notation);
            Assert.Equal((int)notation, Preferences.GetInt(GameSettings.KeyNotation));
            Assert.StartsWith(name, p.text_notation.Value);
            // The counter behind the popup is written again at once, though its value did not change.
            Assert.Equal(GameUtility.BigIntegerToString(h.Data.data_wallet.Gold, false, notation), gold.Value);
        }

        // A new start reads the kept choice before anything is shown.
        Preferences.SetInt(GameSettings.KeyNotation, (int)NumberNotation.Engineering);
        // Sets the live value to something other than the stored one, so that only reading the
        // preference can produce Engineering.
        GameUtility.Notation = NumberNotation.Letters;
        GameSettings.ApplyNotation();
        Assert.Equal(NumberNotation.Engineering, GameUtility.Notation);
        Preferences.SetInt(GameSettings.KeyNotation, 7);   // a value no build wrote falls back to the letters
        GameSettings.ApplyNotation();
        Assert.Equal(NumberNotation.Letters, GameUtility.Notation);
    }
}
