/*
 * Plays clips on short-lived nodes: SoundManager instantiates a template registered here, then
 * calls Init with a clip to start it. A one-shot node destroys itself after the clip's length. A
 * loop node lives until its holder calls On_Destroy, as AwakeSound does when it is disabled.
 */
using System.Collections;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>Plays one clip once, then removes its object.</summary>
public class OneShotSoundPlayer : Component
{
    public AudioSource audio_source = null!;

    public void Init(AudioClip clip)
    {
        audio_source.Clip = clip;
        audio_source.Loop = false;
        audio_source.Play();
        // The wait runs on the clip's length, not on the source's state: a 2-second clip loses its
        // node about 2 seconds after Init, and a second Init would not cancel the first wait.
        StartRoutine(wait_end(clip.Length));
    }

    IEnumerator wait_end(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Node.Destroy();
    }
}

/// <summary>Repeats one clip until it is removed.</summary>
public class LoopSoundPlayer : Component
{
    public AudioSource audio_source = null!;

    public void Init(AudioClip clip)
    {
        audio_source.Clip = clip;
        audio_source.Loop = true;
        audio_source.Play();
    }

    public void On_Play()
    {
        if (!audio_source.IsPlaying) audio_source.Play();
    }

    public void On_Stop() => audio_source.Stop();

    public void On_Destroy() => Node.Destroy();
}

/// <summary>The two player templates.</summary>
public static class SoundPrefabs
{
    public static void Register(ResourceStore store)
    {
        // The key is built from the constants SoundManager loads with, so both sides change
        // together.
        store.RegisterTemplate(SoundManager.PathSoundObject + SoundManager.OneShotSoundName, () =>
        {
            var node = new Node(SoundManager.OneShotSoundName);
            var player = node.AddComponent<OneShotSoundPlayer>();
            // Init uses audio_source without a null check, so it is wired before the node is
            // handed out.
            player.audio_source = node.AddComponent(new AudioSource { Bus = AudioBus.Effects });
            return node;
        });
        store.RegisterTemplate(SoundManager.PathSoundObject + SoundManager.LoopSoundName, () =>
        {
            var node = new Node(SoundManager.LoopSoundName);
            var player = node.AddComponent<LoopSoundPlayer>();
            player.audio_source = node.AddComponent(new AudioSource { Bus = AudioBus.Effects, Loop = true, Volume = 0.8f });
            return node;
        });
    }
}
