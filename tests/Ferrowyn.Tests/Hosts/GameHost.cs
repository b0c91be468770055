using Ferrowyn.Engine;
using Ferrowyn.Engine.Headless;
using Ferrowyn.Tests.Save;
using Ferrowyn.Tests.Tables;

namespace Ferrowyn.Tests;

/// <summary>
/// The game on the headless host with a fresh data folder and the shipped tables. Everything
/// process-wide (tables, clock, data folder) is put back on dispose.
/// </summary>
public sealed class GameHost : IDisposable
{
    readonly SaveFolder _folder = new();
    readonly IWallClock _oldClock = GameClock.Source;

    public GameHost(bool boot = true)
    {
        Host = NewHost(boot);
    }

    static TestHost NewHost(bool boot)
    {
        var host = new TestHost();
        if (boot) GameStartup.Start(host.World);
        else GameStartup.Register(host.World);
        return host;
    }

    public TestHost Host { get; private set; }

    /// <summary>Quits and starts the game again in the same data folder, as a player reopening it.</summary>
    public void Restart()
    {
        Host.Dispose();
        TableState.Unload();
        Host = NewHost(boot: true);
    }
    public World World => Host.World;
    public SaveFolder Folder => _folder;

    public string ActiveScene => World.Scenes.ActiveSceneName;

    /// <summary>Runs frames until the scene change has ended in <paramref name="scene"/>.</summary>
    public void WaitForScene(eScene_Type scene, float timeout = 5f) =>
        Host.WaitUntil(() => GameManager.HasInstance
            && GameManager.I!.SceneScheduler.curSceneManager?.SceneName == scene
            && !GameManager.I.IsChangingScene, timeout, "scene " + scene);

    /// <summary>A world with a root UI of its own (as the title scene builds it), for UI tests.</summary>
    public static GameHost WithRootUI()
    {
        var game = new GameHost();
        game.WaitForScene(eScene_Type.Intro);
        return game;
    }

    public void Dispose()
    {
        Host.Dispose();
        TableState.Unload();
        GameClock.Source = _oldClock;
        _folder.Dispose();
    }
}
