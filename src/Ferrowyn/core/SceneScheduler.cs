using System.Collections;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>The game's scenes; a scene is loaded by the name of its value.</summary>
public enum eScene_Type
{
    Main = 0,
    Intro = 1,
    Lobby = 2,
    Empty = 3,
    None = 4,
}

/// <summary>
/// Changes scenes, always through the scene "Empty": the current scene's manager is closed and
/// "Empty" loaded; once it is active the requested scene is loaded; once that scene's manager has
/// started it is registered under the boot object and the change is over. Asking for the scene
/// that is running changes nothing, unless it is asked to be loaded again (a game brought in from
/// outside opens the lobby anew).
/// </summary>
public class SceneScheduler
{
    public const string EmptySceneName = nameof(eScene_Type.Empty);
    public const string SceneManagerObjectName = "SceneManager";

    public eScene_Type preScene = eScene_Type.None;
    public eScene_Type nextScene = eScene_Type.None;
    public SceneManager? curSceneManager;
    /// <summary>The active scene as last read while waiting in "Empty".</summary>
    public string? sceneInfo;
    public bool IsEmptyScene;

    /// <summary>The per-frame routine that carries out one change; run it on the boot component.</summary>
    public IEnumerator Changer(eScene_Type scene, bool load_again = false)
    {
        string scene_name = scene.ToString();
        nextScene = scene;
        bool reload = load_again && curSceneManager != null && curSceneManager.SceneName == scene;
        SceneManager? closed = null;
        while (true)
        {
            var world = World.Current ?? throw new InvalidOperationException("scene change without a running world");
            var scenes = world.Scenes;
            if (IsEmptyScene)
            {
                sceneInfo = scenes.ActiveSceneName;
                if (sceneInfo == EmptySceneName && scenes.IsLoaded && !scenes.IsLoading)
                {
                    world.ReleaseMemory();
                    IsEmptyScene = false;
                    scenes.LoadAsync(nextScene.ToString());
                }
            }
            else if (curSceneManager == null)
            {
                var manager = world.Find(SceneManagerObjectName)?.GetComponentInChildren<SceneManager>();
                if (manager != null && manager.IsPlaying && !ReferenceEquals(manager, closed)
                    && (manager.SceneName != preScene || closed != null))
                {
                    curSceneManager = manager;
                    var boot = GameManager.I;
                    if (boot != null) manager.Node.SetParent(boot.Node);
                    if (manager.SceneName == scene)
                    {
                        boot?.ClearSceneChanger();
                        yield break;
                    }
                }
            }
            else if (curSceneManager.SceneName != nextScene || reload)
            {
                reload = false;
                var closing = curSceneManager;
                closed = closing;
                closing.Close();
                // Back into the loaded scene, which goes with the next load.
                if (!closing.Node.IsDestroyed) closing.Node.SetParent(null);
                preScene = closing.SceneName;
                curSceneManager = null;
                IsEmptyScene = true;
                scenes.LoadAsync(EmptySceneName);
            }
            yield return null;
        }
    }
}
