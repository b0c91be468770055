namespace Ferrowyn;

public partial class LobbyManager
{
    /// <summary>
    /// The outside services the lobby relies on: the ad network and analytics started, and the
    /// reminder scheduler on the boot component's object. The boot starts them; this only makes
    /// sure of it (each start runs once), so the lobby never plays without them.
    /// </summary>
    void ensure_services()
    {
        AdsManager.I?.Initialize();
        AnalysisManager.I?.Initialize();
        if (GameManager.I is { } boot && boot.GetComponent<NotiScheduler>() == null)
            boot.Node.AddComponent<NotiScheduler>();
    }
}
