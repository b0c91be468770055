using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The component on a scene's object named "SceneManager": it starts the scene's own subsystems
/// when it starts and is closed by the scene changer when the game leaves the scene.
/// </summary>
public abstract class SceneManager : Component
{
    protected bool isPlaying;

    public bool IsPlaying => isPlaying;

    public virtual eScene_Type SceneName => eScene_Type.None;

    protected override void Start()
    {
        isPlaying = true;
        Initialize();
    }

    /// <summary>The scene's own start-up, right after the manager starts playing.</summary>
    public abstract void Initialize();

    public virtual void Close()
    {
        isPlaying = false;
        Node.Destroy();
    }
}
