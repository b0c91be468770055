using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// Starts the game in a world: the game's clock follows the world's, the four scenes and every
/// layout are registered, and the first scene, Main, is loaded. Main's manager creates the boot
/// component on its first frame and moves on to <see cref="StartScene"/>.
/// </summary>
public static class GameStartup
{
    /// <summary>The scene the game opens after start-up: the title screen, which leads into the lobby.</summary>
    public const eScene_Type StartScene = eScene_Type.Intro;

    public static void Start(World world, eScene_Type startScene = StartScene)
    {
        Register(world, startScene);
        world.Scenes.LoadNow(nameof(eScene_Type.Main));
    }

    /// <summary>Registers the scenes and layouts without loading a scene.</summary>
    public static void Register(World world, eScene_Type startScene = StartScene)
    {
        world.MakeCurrent();
        GameClock.Source = world.WallClock;
        Prefabs.Register(world.Resources);
        TutorialManager.Connect();
        var scenes = world.Scenes;
        scenes.Register(nameof(eScene_Type.Main), root =>
            SceneObject(root).AddComponent(new MainSceneManager { startScene = startScene }));
        scenes.Register(nameof(eScene_Type.Intro), root => SceneObject(root).AddComponent<IntroSceneManager>());
        scenes.Register(nameof(eScene_Type.Lobby), root => SceneObject(root).AddComponent<LobbySceneManager>());
        scenes.Register(nameof(eScene_Type.Empty), _ => { });
    }

    static Node SceneObject(Node root) => root.AddChild(SceneScheduler.SceneManagerObjectName);
}
