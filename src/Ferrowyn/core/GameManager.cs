using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The boot component. Creating it runs the start-up sequence once; from then on it owns the
/// scene changer and the game-operations facade for the whole run.
/// </summary>
public class GameManager : Singleton<GameManager>
{
    public const int TargetFrameRate = 60;

    SceneScheduler? scene_sheduler;
    DataController? data_controller;
    bool isInit;
    Routine? cor_SceneChanger;

    /// <summary>The game-operations facade; every screen reaches the game state through it.</summary>
    public DataController DataController =>
        data_controller ?? throw new InvalidOperationException("the game has not started");

    /// <summary>The scene changer.</summary>
    public SceneScheduler SceneScheduler =>
        scene_sheduler ?? throw new InvalidOperationException("the game has not started");

    public bool IsInit => isInit;

    /// <summary>True while a scene change is under way.</summary>
    public bool IsChangingScene => cor_SceneChanger is { IsDone: false };

    protected override void Awake()
    {
        base.Awake();
        Initialize();
    }

    void Initialize()
    {
        if (isInit) return;
        isInit = true;

        World.TargetFrameRate = TargetFrameRate;
        World.NeverSleep = true;
        FileManager.I.Load_Table();
        l_Facility.Initialize();
        GameSettings.ApplyNotation();
        UIManager.I?.Initialize();
        AdsManager.I?.Initialize();
        AnalysisManager.I?.Initialize();
        scene_sheduler = new SceneScheduler();
        data_controller = new DataController();
        data_controller.Initialize();
        data_controller.Load();
        if (BackgroundSaves) data_controller.Use_Background_Saves();
        if (GetComponent<NotiScheduler>() == null) Node.AddComponent<NotiScheduler>();
    }

    /// <summary>Starts a change to <paramref name="scene"/>, replacing any change under way. With
    /// <paramref name="load_again"/> the scene that is running is closed and loaded anew.</summary>
    public void SetNextScene(eScene_Type scene, bool load_again = false)
    {
        if (cor_SceneChanger != null) StopRoutine(cor_SceneChanger);
        cor_SceneChanger = null;
        // The routine runs its first step at once and may finish there; keep the handle only if not.
        var routine = StartRoutine(SceneScheduler.Changer(scene, load_again));
        if (!routine.IsDone) cor_SceneChanger = routine;
    }

    public void ClearSceneChanger()
    {
        if (cor_SceneChanger != null) StopRoutine(cor_SceneChanger);
        cor_SceneChanger = null;
    }

    /// <summary>Whether saves are written off the main thread (the desktop game sets this before it starts).</summary>
    public static bool BackgroundSaves { get; set; }

    /// <summary>Each frame takes in how the last background save went.</summary>
    protected override void Update() => data_controller?.Poll_Save();

    protected override void OnDestroy()
    {
        // The newest state reaches the disk before the run ends.
        data_controller?.Stop_Background_Saves(DataController.FlushTimeout);
        base.OnDestroy();
        World.Current?.ReleaseMemory();
    }
}
