using System.Numerics;
using Ferrowyn.Engine;
using Ferrowyn.Engine.Headless;

namespace Ferrowyn.Testing;

/// <summary>Where a test host starts the game.</summary>
public enum HostBoot
{
    /// <summary>Straight into the lobby, waiting until the Home tab is up.</summary>
    Lobby,
    /// <summary>The whole start-up: boot scene, title, then whatever the test presses.</summary>
    Title,
    /// <summary>The scenes and resources registered, nothing loaded.</summary>
    None,
}

/// <summary>Which screens a lobby host builds.</summary>
public enum HostScreens
{
    /// <summary>Small recording stand-ins for every view and popup (see <see cref="ViewLog"/>).</summary>
    StandIns,
    /// <summary>No screens of the lobby at all.</summary>
    None,
    /// <summary>The real lobby frame, home stage and world actors over the recording stand-ins.</summary>
    Home,
    /// <summary>As <see cref="Home"/>, and the real home popups too.</summary>
    HomeAndPopups,
    /// <summary>The real home tab, mission strip, cards, effects, ad screen and popups; the views of
    /// the other tabs are blank. The start popups are stand-ins the host closes unless
    /// <see cref="HostOptions.RealStartPopups"/>; then stage 1 starts unless told otherwise.</summary>
    HomeTab,
}

/// <summary>How a <see cref="GameTestHost"/> is built.</summary>
public sealed record HostOptions
{
    public HostBoot Boot { get; init; } = HostBoot.Lobby;
    public HostScreens Screens { get; init; } = HostScreens.StandIns;

    /// <summary>The wall clock at start; by default <see cref="GameTestHost.DefaultStart"/> for the
    /// lobby, the engine host's own start otherwise.</summary>
    public DateTime? Start { get; init; }

    /// <summary>Writes a save (or anything else) into the fresh data folder before the game starts.</summary>
    public Action<SaveFolder>? PrepareSave { get; init; }

    /// <summary>The ad network of the lobby; by default a <see cref="FakeAdProvider"/> the host keeps in <see cref="GameTestHost.Ads"/>.</summary>
    public Func<IAdProvider>? Ads { get; init; }

    /// <summary>With <see cref="HostScreens.HomeTab"/>: the lobby's own start popups.</summary>
    public bool RealStartPopups { get; init; }

    /// <summary>With <see cref="HostScreens.HomeTab"/> and stand-in start popups: begin stage 1 with a red mother.</summary>
    public bool StartStage { get; init; } = true;

    /// <summary>A player new to the tutorial. Without it the player has been through the tutorial
    /// already (every step and message marked in the preferences), so no tutorial shows.</summary>
    public bool Tutorial { get; init; }

    /// <summary>Runs after everything is registered, just before the first scene loads.</summary>
    public Action<GameTestHost>? BeforeStart { get; init; }

    /// <summary>The real home tab with stage 1 begun and nothing open.</summary>
    public static HostOptions HomeTab => new() { Screens = HostScreens.HomeTab };

    /// <summary>The full start-up to the title, with the outside services the game would use.</summary>
    public static HostOptions Title => new() { Boot = HostBoot.Title };
}

/// <summary>
/// The game on the headless host for one test: a fresh data folder, the run-wide state put back on
/// dispose (<see cref="RunScope"/>), fake ad, analytics and notification services and a recording
/// sound device. Built from <see cref="HostOptions"/>: where it starts, which screens are real, a
/// prepared save, a moved clock. <see cref="Restart"/> starts a new run on the same data folder, as
/// when the player comes back. Write flows as <see cref="Steps"/> so a failure names its step.
/// </summary>
public class GameTestHost : IDisposable
{
    public static readonly DateTime DefaultStart = new(2026, 5, 4, 10, 0, 0);

    public static readonly Dictionary<string, string> Tokens = new()
    {
        ["Ad_click"] = "adc001", ["Splash_screen"] = "spl001", ["Tutorial01"] = "tut001", ["Tutorial02"] = "tut002",
        ["Tutorial03"] = "tut003", ["Tutorial04"] = "tut004", ["Tutorial05"] = "tut005", ["Tutorial06"] = "tut006",
        ["Tutorial07"] = "tut007", ["St02_start"] = "st0002", ["St07_start"] = "st0007",
    };

    readonly RunScope _scope = new();
    readonly SaveFolder _folder;
    bool _startStandIns;

    public GameTestHost(HostOptions? options = null)
    {
        Options = options ?? new HostOptions();
        _folder = new SaveFolder();
        if (Options.Boot == HostBoot.Lobby)
        {
            BuildSettings.Current = new BuildSettings
            {
                SavePassPhrase = SaveFolder.PassPhrase, AdsAppKey = "0a1b2c3d",
                AttributionTokens = Options.Screens == HostScreens.HomeTab ? new Dictionary<string, string>() : Tokens,
            };
            AdsManager.CreateProvider = Options.Ads ?? (() => Ads);
            AnalysisManager.CreateAttribution = () => Attribution;
            AnalysisManager.CreateEventAnalytics = () => Events;
            PushNotification.Service = Notes;
        }
        Options.PrepareSave?.Invoke(_folder);
        _startStandIns = Options.Screens == HostScreens.HomeTab && !Options.RealStartPopups;
        Host = Boot(Options.Start ?? (Options.Boot == HostBoot.Lobby ? DefaultStart : null));
        if (Options.Screens == HostScreens.HomeTab && !Options.RealStartPopups)
        {
            CloseAllPopups();
            _startStandIns = false;
            if (Options.StartStage)
            {
                StartStage1();
                Host.Frames(2);
            }
        }
    }

    public HostOptions Options { get; }
    public TestHost Host { get; private set; }
    public World World => Host.World;
    public SaveFolder Folder => _folder;
    public FakeAdProvider Ads { get; private set; } = new();
    public RecordingAttributionService Attribution { get; } = new();
    public RecordingEventAnalyticsService Events { get; } = new();
    public FakeNotificationService Notes { get; } = new();
    /// <summary>What the sound device was asked to play.</summary>
    public HeadlessAudio Sound => Host.Platform.Audio;
    public ViewLog Log { get; private set; } = new();

    public LobbyManager Hub => LobbyManager.I!;
    public DataController Data => GameManager.I!.DataController;
    public AdsManager AdsManager => Ferrowyn.AdsManager.I!;
    public DateTime Now => GameClock.Now;
    public string ActiveScene => World.Scenes.ActiveSceneName;

    /// <summary>A scripted flow on this host; each step is named, so a failure says which one broke.</summary>
    public StepList Steps() => Host.Steps();

    /// <summary>
    /// Quits this run and starts the game again on the same data folder, after <paramref name="away"/>
    /// of closed time during which <paramref name="whileClosed"/> runs. A home-tab host closes the
    /// start popups again unless <paramref name="realStartPopups"/>.
    /// </summary>
    public void Restart(TimeSpan away = default, Action? whileClosed = null, bool realStartPopups = false)
    {
        DateTime? at = Options.Boot == HostBoot.Lobby ? Now + away : null;
        Host.Dispose();
        TableState.Unload();
        whileClosed?.Invoke();
        if (Options.Screens != HostScreens.HomeTab || Options.Ads == null) Ads = new FakeAdProvider();
        Log = new ViewLog();
        _startStandIns = Options.Screens == HostScreens.HomeTab && !realStartPopups;
        Host = Boot(at);
        if (Options.Screens != HostScreens.HomeTab || realStartPopups) return;
        CloseAllPopups();
        _startStandIns = false;
    }

    /// <summary>The save file as it is on disk now (empty when there is none).</summary>
    public byte[] SaveBytes() => File.Exists(_folder.SavePath) ? File.ReadAllBytes(_folder.SavePath) : [];

    TestHost Boot(DateTime? at)
    {
        var host = at is { } start ? new TestHost(wallClockStart: start) : new TestHost();
        Host = host;
        if (Options.Boot == HostBoot.Title)
        {
            GameStartup.Start(host.World);
            return host;
        }
        if (Options.Boot == HostBoot.None)
        {
            GameStartup.Register(host.World);
            return host;
        }

        Preferences.Open(Path.Join(_folder.Root, "prefs.json"));
        if (!Options.Tutorial) TutorialFlags.FinishAll();
        GameStartup.Register(host.World, eScene_Type.Lobby);
        RegisterScreens(host.World.Resources);
        Options.BeforeStart?.Invoke(this);
        host.World.Scenes.LoadNow(nameof(eScene_Type.Main));
        host.WaitUntil(() => LobbyManager.HasInstance && LobbyManager.I!.CurLobbyState == eLobby_State.Home, 5f, "lobby started");
        if (Options.Screens == HostScreens.HomeTab) Ferrowyn.AdsManager.I!.Initialize();
        host.Frames(2);
        return host;
    }

    void RegisterScreens(ResourceStore store)
    {
        switch (Options.Screens)
        {
            case HostScreens.StandIns:
                StandIns.Register(store, Log);
                break;
            case HostScreens.Home:
            case HostScreens.HomeAndPopups:
                StandIns.Register(store, Log);
                HomePrefabs.Register(store);
                if (Options.Screens == HostScreens.HomeAndPopups) HomePopupPrefabs.Register(store);
                break;
            case HostScreens.HomeTab:
                HomePrefabs.Register(store);   // the world actors; the views of other screens are blank
                foreach (var id in new[] { eUI.View_LobbyFrame, eUI.View_HomeStage, eUI.View_RandomEvent, eUI.View_Expedition, eUI.View_DragonInven })
                    store.RegisterTemplate(ResourceHelper.PathUI + id, () => new Node(id.ToString()).Stretch());
                HomePopupPrefabs.Register(store);
                // The start popups are stand-ins while the lobby opens (so the host can close them),
                // the real ones afterwards.
                foreach (var id in new[] { eUI.Popup_SelectMother, eUI.Popup_StageStart, eUI.Popup_ConnectBonus })
                {
                    var real = store.LoadTemplate(ResourceHelper.PathPopup + id)!;
                    store.RegisterTemplate(ResourceHelper.PathPopup + id, () =>
                    {
                        if (!_startStandIns) return real.Build();
                        var n = new Node("StandIn_" + id).Stretch();
                        n.AddComponent<Popup_Base>();
                        return n;
                    });
                }
                break;
        }
    }

    // ---- what tests do often ----------------------------------------------------------------

    /// <summary>Runs frames until the scene change has ended in <paramref name="scene"/>.</summary>
    public void WaitForScene(eScene_Type scene, float timeout = 5f) =>
        Host.WaitUntil(() => GameManager.HasInstance
            && GameManager.I!.SceneScheduler.curSceneManager?.SceneName == scene
            && !GameManager.I.IsChangingScene, timeout, "scene " + scene);

    /// <summary>Starts stage 1 with a mother colour, as the first popups would.</summary>
    public void StartStage1()
    {
        Hub.OnSelect_MotherColor(e_ColorType.Red);
        Hub.OnNextStage();
    }

    /// <summary>Closes the start popups, and those the queue opens after them.</summary>
    public void CloseAllPopups()
    {
        for (int i = 0; i < 10 && Popup_Base.Count > 0; i++)
        {
            Popup_Base.AllClose();
            Host.Frames(1);
        }
    }

    public T Open<T>(eUI id) where T : class =>
        UIManager.I!.Show_Popup<T>(id) ?? throw new InvalidOperationException($"{id} did not open");

    public T? Find<T>() where T : class => Host.World.FindComponent<T>();

    public string Text(string name) => Host.TextOf(name);
    public bool Visible(string name) => Host.IsVisible(name);

    public void SetGold(BigInteger gold) => Data.data_wallet.Gold = gold;

    /// <summary>Opens facility slot <paramref name="index"/> of the stage for free.</summary>
    public d_Facility OpenFacility(int index = 0)
    {
        var df = Data.list_facility[index];
        Hub.OnOpen_Facility(df.id);
        return df;
    }

    /// <summary>Gives the player a dragon of the table without hatching it.</summary>
    public d_Dragon OwnDragon(int index = 0)
    {
        var dd = Data.Get_Dragon(l_Dragon.List![index].Id)!;
        dd.OnGainDragon();
        Data.data_center.OnSortDragons_Enable();
        return dd;
    }

    /// <summary>The full start-up run to the title, whose scene builds a root UI: for UI tests.</summary>
    public static GameTestHost WithRootUI()
    {
        var game = new GameTestHost(HostOptions.Title);
        game.WaitForScene(eScene_Type.Intro);
        return game;
    }

    public void Dispose()
    {
        Host.Dispose();
        _folder.Dispose();
        _scope.Dispose();
    }
}
