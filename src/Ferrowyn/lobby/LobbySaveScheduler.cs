using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>Writes the save, with every facility's completed cycles banked, whenever the app goes
/// to the background or quits. It sits on the lobby hub's object, so nothing is saved this way
/// before the lobby starts.</summary>
public sealed class LobbySaveScheduler : Component
{
    public bool bPaused;

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            bPaused = true;
            hub()?.OnSaveCurrentData();
        }
        else if (bPaused)
        {
            bPaused = false;
        }
    }

    protected override void OnApplicationQuit() => hub()?.OnSaveCurrentData();

    // The hub on this object, asked directly: while the app quits the hub's accessor may already
    // have stopped answering, and the state must still be written.
    LobbyManager? hub() => GetComponent<LobbyManager>() is { IsDestroyed: false } h ? h : null;
}
