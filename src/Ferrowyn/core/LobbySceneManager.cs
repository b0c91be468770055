namespace Ferrowyn;

/// <summary>The scene where the game is played.</summary>
public class LobbySceneManager : SceneManager
{
    public override eScene_Type SceneName => eScene_Type.Lobby;

    public override void Initialize()
    {
        // The lobby hub is found or created here; it lives for the rest of the run.
        LobbyManager.I?.Initialize();
        _ = KeyManager.I;
        _ = BackupScheduler.I;
    }
}
