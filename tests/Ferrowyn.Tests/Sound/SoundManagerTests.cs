/*
 * Checks background music, one-shot and looping effects, volume settings and popup sounds by what
 * reaches the audio device. Most tests build a SoundFixture, act through its manager or through
 * nodes added to its scene, let frames or seconds pass on its host, and then read the voices,
 * their clips and volumes from f.Audio. Time has to be moved by hand, since one-shot players leave
 * only as the host's seconds go by. The popup test runs on a GameTestHost instead, because it
 * needs the UI that opens the popups.
 */
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Tests.Sound;

public class SoundManagerTests
{
    [Fact]
    public void Music_starts_once_from_a_track_drawn_with_the_clock_seed()
    {
        using var f = new SoundFixture(second: 42);
        var manager = f.Manager;
        Assert.Equal(SoundManager.BGM_Names.Length, manager.List_BGM.Count);

        manager.Play_BGM();
        var first = manager.CurrentBGM;
        Assert.NotNull(first);
        // The manager seeds its generator from the clock's second, here 42, so the same seed and
        // the same range give the index it drew.
        int expected = new Random(42).Next(0, manager.List_BGM.Count);
        Assert.Same(manager.List_BGM[expected], first);
        Assert.True(manager.BGM_Player.IsPlaying);
        Assert.True(f.Audio.IsLooping(manager.BGM_Player.Voice));

        // The shared generator follows the seed: the next draw is the seed's second draw.
        var seeded = new Random(42);
        seeded.Next(0, manager.List_BGM.Count);
        int next = seeded.Next(0, 100);

        f.Host.Clock.AdvanceSeconds(5);
        manager.Play_BGM();
        Assert.Same(first, manager.CurrentBGM);
        // Had the second Play_BGM drawn a track again, the world's generator would stand one draw
        // further and this value would differ. It therefore proves that the repeated call neither
        // picks nor consumes anything.
        Assert.Equal(next, f.World.Random.Range(0, 100));
        Assert.Single(f.Audio.Voices, v => v.loop);
    }

    [Fact]
    public void Without_tracks_the_music_stays_quiet()
    {
        using var f = new SoundFixture();
        f.Manager.List_BGM.Clear();
        f.Manager.Play_BGM();
        // The music counts as started even though there was nothing to draw from; an empty list
        // must not reach the draw or open a voice.
        Assert.True(f.Manager.IsBGMStarted);
        Assert.Null(f.Manager.CurrentBGM);
        Assert.Empty(f.Audio.Voices);
    }

    [Fact]
    public void Two_quick_presses_make_two_players_that_each_leave_after_their_clip()
    {
        using var f = new SoundFixture();
        var node = new Node("Button_Test");
        f.World.SceneRoot.Add(node);
        var button = node.AddComponent<Button>().WithSound(SoundName.Coin_Large);

        button.Click();
        // One frame separates the presses, so the second player must be a new one beside the
        // first, not a restart of it.
        f.Host.Frame();
        button.Click();
        Assert.Equal(2, f.Players<OneShotSoundPlayer>());
        Assert.Equal(2, f.Audio.Voices.Count(v => v.clip == "Sounds/Normal/Coin_Large"));

        float length = f.Manager.Get_NormalSound(SoundName.Coin_Large)!.Length;
        Assert.InRange(length, 0.5f, 2f);
        // Half a clip in, both players are still there. The second wait brings the total to the
        // clip's length plus 0.1 seconds, which is past the end of both.
        f.Host.Seconds(length * 0.5f);
        Assert.Equal(2, f.Players<OneShotSoundPlayer>());
        f.Host.Seconds(length * 0.5f + 0.1f);
        Assert.Equal(0, f.Players<OneShotSoundPlayer>());
    }

    [Fact]
    public void An_awake_loop_switched_off_and_on_replaces_its_loop()
    {
        using var f = new SoundFixture();
        var node = new Node("Walker");
        AwakeSound.Attach(node, true, SoundName.Map_Walk, SoundName.Boost_Drag);
        // Switched off before it joins the scene, so the SetActive(true) below is its first
        // activation there and the one that starts the loop.
        node.SetActive(false);
        f.World.SceneRoot.Add(node);

        node.SetActive(true);
        var first = node.GetComponent<AwakeSound>()!.LoopPlayer;
        Assert.NotNull(first);
        Assert.True(f.Audio.IsLooping(first!.audio_source.Voice));

        node.SetActive(false);
        f.Host.Frame();
        Assert.True(first.IsDestroyed);
        // The component drops its reference as well as the player; a stale one would leave it
        // holding a destroyed loop at the next activation.
        Assert.Null(node.GetComponent<AwakeSound>()!.LoopPlayer);
        Assert.DoesNotContain(f.Audio.Voices, v => v.loop);

        node.SetActive(true);
        var second = node.GetComponent<AwakeSound>()!.LoopPlayer;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Single(f.Audio.Voices, v => v.loop);
        Assert.Equal(1, f.Players<LoopSoundPlayer>());
    }

    [Fact]
    public void Empty_lists_and_missing_clips_play_nothing()
    {
        using var f = new SoundFixture();
        var node = new Node("Quiet");
        f.World.SceneRoot.Add(node);
        var button = node.AddComponent<Button>().WithSound();
        AwakeSound.Attach(node.AddChild("A"), false);
        // Three ways to have nothing to play: a button and an awake sound without names, and a
        // loop whose clip does not exist.
        AwakeSound.Attach(node.AddChild("B"), true, "No_Such_Clip");
        button.Click();
        f.Host.Frame();
        Assert.Empty(f.Audio.Played);
        Assert.Null(f.Manager.Get_NormalSound("No_Such_Clip"));
    }

    [Fact]
    public void Effect_clips_are_cached_and_templates_missing_yield_no_player()
    {
        using var f = new SoundFixture();
        var a = f.Manager.Get_NormalSound(SoundName.Button);
        Assert.Same(a, f.Manager.Get_NormalSound(SoundName.Button));
        Assert.NotNull(f.Manager.Get_SoundObject(SoundManager.OneShotSoundName, f.Manager.Node));
        Assert.Null(f.Manager.Get_SoundObject("Nothing", null));

        // Loop players are built from the template stored under this path and name, so removing it
        // must give null and not an exception.
        f.World.Resources.RemoveTemplate(SoundManager.PathSoundObject + SoundManager.LoopSoundName);
        Assert.Null(f.Manager.Get_LoopSoundPlayer());
    }

    [Fact]
    public void Volumes_and_mute_reach_the_device_while_voices_play()
    {
        using var f = new SoundFixture();
        f.Manager.Play_BGM();
        var effect = f.Manager.Play_OneShot(SoundName.Stage_Clear)!;
        int music = f.Manager.BGM_Player.Voice, fx = effect.audio_source.Voice;
        float musicBase = SoundManager.BGM_Volume;

        // The defaults are percentages while the properties set below are fractions, hence the
        // division by 100. Music is further scaled by BGM_Volume; effects use their setting alone.
        Assert.Equal(musicBase * GameSettings.DefaultMusicVolume / 100f, f.Audio.VolumeOf(music), 3);
        Assert.Equal(GameSettings.DefaultEffectsVolume / 100f, f.Audio.VolumeOf(fx), 3);

        GameSettings.MusicVolume = 0.25f;
        GameSettings.EffectsVolume = 0.5f;
        Assert.Equal(musicBase * 0.25f, f.Audio.VolumeOf(music), 3);
        Assert.Equal(0.5f, f.Audio.VolumeOf(fx), 3);

        GameSettings.Muted = true;
        Assert.Equal(0f, f.Audio.VolumeOf(music));
        Assert.Equal(0f, f.Audio.VolumeOf(fx));
        // A voice that begins during the mute must start silent too, not just those already
        // playing when it was switched on.
        var during = f.Manager.Play_OneShot(SoundName.Button)!;
        Assert.Equal(0f, f.Audio.VolumeOf(during.audio_source.Voice));

        GameSettings.Muted = false;
        // Muting leaves the chosen volume alone, so unmuting returns to 0.25 and not to the
        // default. The preference stores it as a whole percentage: 0.25 becomes 25.
        Assert.Equal(musicBase * 0.25f, f.Audio.VolumeOf(music), 3);
        Assert.Equal(25, Preferences.GetInt(GameSettings.KeyMusicVolume));
        Assert.Equal(0, Preferences.GetInt(GameSettings.KeyMute));
    }

    [Fact]
    public void A_popup_opens_with_its_sound_and_one_that_brings_its_own_plays_only_that()
    {
        using var h = new GameTestHost(new HostOptions { Screens = HostScreens.None });
        h.CloseAllPopups();
        int Played(string clip) => h.Sound.Voices.Count(v => v.clip == "Sounds/Normal/" + clip);
        // Counts are compared with a starting value because popups opened while the host started
        // may already have played this clip.
        int before = Played(SoundName.Popup_Open);

        var message = UIManager.I!.Show_Message_Popup("Hello", null);
        h.Host.Frame();
        Assert.Equal(before + 1, Played(SoundName.Popup_Open));
        message.OnClose();
        h.Host.Frame();

        int clears = Played(SoundName.Stage_Clear);
        h.Open<Popup_StageClear>(eUI.Popup_StageClear);
        h.Host.Frame();
        Assert.Equal(clears + 1, Played(SoundName.Stage_Clear));
        // Still the count from the message popup: the stage-clear popup's own sound replaces the
        // common opening sound and does not add to it.
        Assert.Equal(before + 1, Played(SoundName.Popup_Open));
    }
}
