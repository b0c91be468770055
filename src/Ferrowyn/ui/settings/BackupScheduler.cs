using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>Writes a rotating backup after every ten minutes of play in the lobby (time paused or
/// spent elsewhere does not count). A backup that cannot be written is tried again at the next one.</summary>
public class BackupScheduler : Singleton<BackupScheduler>
{
    float played;

    /// <summary>Seconds of play since the last backup.</summary>
    public float Played => played;

    protected override void Update()
    {
        if (World.IsPaused || !LobbyManager.HasInstance || !GameManager.HasInstance) return;
        played += World.Time.UnscaledDelta;
        if (played < (float)SaveBackups.Every.TotalSeconds) return;
        played = 0;
        try
        {
            GameManager.I!.DataController.Write_Backup();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The save itself tells the player when the disk refuses; the next backup tries again.
        }
    }
}
