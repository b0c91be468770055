/*
 * Replaces the global preference store and game clock for the length of a sound test and puts the
 * previous ones back in Dispose. The starting second can be chosen because the music draw is
 * seeded from it.
 */
using Ferrowyn.Engine;
using Ferrowyn.Engine.Headless;

namespace Ferrowyn.Tests.Sound;

/// <summary>A headless world with the shipped clips, the sound templates and in-memory preferences.</summary>
internal sealed class SoundFixture : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so these two still catch the values it
    /// is about to replace.
    /// </summary>
    readonly IWallClock _oldClock = GameClock.Source;
    readonly PreferenceStore _oldPrefs = Preferences.Store;

    public SoundFixture(int second = 17)
    {
        Preferences.Store = new PreferenceStore(null);
        Host = new TestHost(wallClockStart: new DateTime(2026, 3, 1, 9, 30, second));
        GameClock.Source = Host.Clock;
        SoundPrefabs.Register(Host.World.Resources);
    }

    public TestHost Host { get; }
    public World World => Host.World;
    public HeadlessAudio Audio => Host.Platform.Audio;
    public SoundManager Manager => SoundManager.I!;

    /// <summary>The one-shot and loop players alive under the manager.</summary>
    public int Players<T>() where T : Component
    {
        int n = 0;
        var node = Manager.Node;
        // Looks at direct children only, and skips nodes already destroyed but still listed.
        for (int i = 0; i < node.ChildCount; i++)
            if (node.GetChild(i) is { IsDestroyed: false } c && c.GetComponent<T>() != null) n++;
        return n;
    }

    public void Dispose()
    {
        // The host goes first, while its own clock and store are still in place.
        Host.Dispose();
        GameClock.Source = _oldClock;
        Preferences.Store = _oldPrefs;
    }
}
