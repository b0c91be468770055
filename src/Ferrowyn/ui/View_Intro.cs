using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>The title screen; its start control leads into the lobby.</summary>
public class View_Intro : Component
{
    /// <summary>Bound to the start control.</summary>
    public void OnNextScene()
    {
        GameManager.I?.SetNextScene(eScene_Type.Lobby);
    }
}
