using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>Plays a sound when its object becomes active: once, or as a loop that lasts while the
/// object stays active.</summary>
public class AwakeSound : Component
{
    public bool loop;
    public List<string> List_Sound = new();

    LoopSoundPlayer? loo_player;

    /// <summary>The loop playing now, if any.</summary>
    public LoopSoundPlayer? LoopPlayer => loo_player is { IsDestroyed: false } ? loo_player : null;

    /// <summary>Adds the component to <paramref name="node"/> with its clips.</summary>
    public static AwakeSound Attach(Node node, bool loop, params string[] clips)
    {
        var sound = node.AddComponent(new AwakeSound { loop = loop });
        sound.List_Sound.AddRange(clips);
        return sound;
    }

    protected override void OnEnable()
    {
        if (List_Sound.Count == 0) return;
        var manager = SoundManager.I;
        if (manager == null) return;
        if (loop)
        {
            destroy_loop();
            var clip = manager.Get_NormalSound(List_Sound[World.Random.Range(0, List_Sound.Count)]);
            if (clip == null) return;
            loo_player = manager.Get_LoopSoundPlayer();
            loo_player?.Init(clip);
        }
        else
        {
            manager.Play_OneShot(List_Sound);
        }
    }

    protected override void OnDisable() => destroy_loop();

    void destroy_loop()
    {
        if (loo_player is { IsDestroyed: false }) loo_player.On_Destroy();
        loo_player = null;
    }
}

/// <summary>Plays one of its clips each time its button is pressed.</summary>
public class ButtonSound : Component
{
    public List<string> List_Sound = new();

    /// <summary>Gives <paramref name="button"/> its press sound; a second call replaces the clips.</summary>
    public static ButtonSound Attach(Button button, params string[] clips)
    {
        var sound = button.Node.GetComponent<ButtonSound>();
        if (sound == null)
        {
            sound = button.Node.AddComponent<ButtonSound>();
            button.Clicked += sound.OnPlay;
        }
        sound.List_Sound.Clear();
        sound.List_Sound.AddRange(clips);
        return sound;
    }

    /// <summary>Bound to the button's press.</summary>
    public void OnPlay()
    {
        if (List_Sound.Count == 0) return;
        SoundManager.I?.Play_OneShot(List_Sound);
    }
}

/// <summary>Sound on a button, in the layouts' own words.</summary>
public static class ButtonSoundExtensions
{
    /// <summary>Replaces the button's press sound with <paramref name="clips"/> (one is drawn per press).</summary>
    public static Button WithSound(this Button button, params string[] clips)
    {
        ButtonSound.Attach(button, clips);
        return button;
    }
}
