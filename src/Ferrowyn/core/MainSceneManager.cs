namespace Ferrowyn;

/// <summary>The first scene: creates the boot component and moves on to <see cref="startScene"/>.</summary>
public class MainSceneManager : SceneManager
{
    /// <summary>The scene the game opens after start-up.</summary>
    public eScene_Type startScene = eScene_Type.Lobby;

    public override eScene_Type SceneName => eScene_Type.Main;

    public override void Initialize()
    {
        GameManager.I?.SetNextScene(startScene);
    }
}
