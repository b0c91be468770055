using System.Numerics;
using Ferrowyn.Engine;
using Ferrowyn.Engine.Headless;
using Ferrowyn.Tests.Lobby;
using Ferrowyn.Tests.Save;

namespace Ferrowyn.Tests.Expedition;

/// <summary>
/// The game started into the lobby on the headless host with the real Expedition tab, its world
/// actors and effects, the real touch pad and fake outside services; the other tabs' views are
/// empty stand-ins and the start popups are closed. A test begins on the Home tab of the stage it
/// asked for, with the first stage's dragons owned.
/// </summary>
public sealed class ExpeditionHost : IDisposable
{
    public static readonly DateTime Start = new(2026, 5, 4, 10, 0, 0);

    readonly SaveFolder _folder = new();
    readonly ProcessStateScope _state = new();

    public ExpeditionHost(int stage = 2, bool tutorialDone = false)
    {
        BuildSettings.Current = new BuildSettings { SavePassPhrase = SaveFolder.PassPhrase, AdsAppKey = "0a1b2c3d" };
        AdsManager.CreateProvider = () => Ads;
        AnalysisManager.CreateAttribution = () => new RecordingAttributionService();
        AnalysisManager.CreateEventAnalytics = () => new RecordingEventAnalyticsService();
        PushNotification.Service = new FakeNotificationService();
        // The tutorial is not part of these tests: a step is done or not as the test says.
        ExpeditionTutorial.IsClearOverride = _ => TutorialDone;
        TutorialDone = tutorialDone;
        Slot_Expedition.rand_range = (min, max) => (min + max) * 0.5f;

        Host = new TestHost(wallClockStart: Start);
        Preferences.Open(Path.Join(_folder.Root, "prefs.json"));
        GameStartup.Register(Host.World, eScene_Type.Lobby);
        var store = Host.World.Resources;
        HomePrefabs.Register(store);
        foreach (var id in new[] { eUI.View_LobbyFrame, eUI.View_HomeStage, eUI.View_HomeMission, eUI.View_RandomEvent, eUI.View_DragonInven })
            store.RegisterTemplate(ResourceHelper.PathUI + id, () => new Node(id.ToString()).Stretch());
        HomePopupPrefabs.Register(store);
        foreach (var id in new[] { eUI.Popup_SelectMother, eUI.Popup_StageStart, eUI.Popup_ConnectBonus })
            store.RegisterTemplate(ResourceHelper.PathPopup + id, () =>
            {
                var n = new Node("StandIn_" + id).Stretch();
                n.AddComponent<Popup_Base>();
                return n;
            });
        Host.World.Scenes.LoadNow(nameof(eScene_Type.Main));
        Host.WaitUntil(() => LobbyManager.HasInstance && LobbyManager.I!.CurLobbyState == eLobby_State.Home, 5f, "lobby started");
        AdsManager.I!.Initialize();
        for (int i = 0; i < 10 && Popup_Base.Count > 0; i++)
        {
            Popup_Base.AllClose();
            Host.Frames(1);
        }
        Hub.OnSelect_MotherColor(e_ColorType.Red);
        Hub.OnNextStage();
        while (Data.data_game.stage_id < stage)
        {
            Data.Set_ClearStage();
            Hub.OnNextStage();
        }
        Host.Frames(2);
    }

    public TestHost Host { get; }
    public FakeAdProvider Ads { get; } = new();
    public DataController Data => GameManager.I!.DataController;
    public LobbyManager Hub => LobbyManager.I!;
    public bool TutorialDone { get; set; }

    public View_Expedition? View => Host.World.FindComponent<View_Expedition>();

    public void ShowTab()
    {
        Hub.OnShowLobbyState(eLobby_State.Expedition);
        Host.Frames(2);
    }

    public void ShowHome()
    {
        Hub.OnShowLobbyState(eLobby_State.Home);
        Host.Frames(1);
    }

    /// <summary>The live slot showing expedition <paramref name="id"/>.</summary>
    public Slot_Expedition Slot(int id)
    {
        var list = new List<Slot_Expedition>();
        View!.Node.GetComponentsInChildren(list);
        return list.FirstOrDefault(s => s.Expedition?.id == id) ?? throw new InvalidOperationException($"no slot shows expedition {id}");
    }

    public d_Expedition Expedition(int id) => Data.data_center.Get_Expedition(id)!;

    /// <summary>Gives the player a dragon of the table without hatching it.</summary>
    public d_Dragon OwnDragon(int index)
    {
        var dd = Data.Get_Dragon(l_Dragon.List![index].Id)!;
        dd.OnGainDragon();
        Data.data_center.OnSortDragons_Enable();
        return dd;
    }

    /// <summary>Moves the wall clock (the frames' own time runs on as usual).</summary>
    public void Later(double seconds)
    {
        Host.Clock.AdvanceSeconds(seconds);
        Host.Frames(1);
    }

    public static bool Shown(Node? n) => n is { ActiveInHierarchy: true };

    /// <summary>The screen point at the middle of a node.</summary>
    public Vector2 Center(Node n)
    {
        Host.World.Layout();
        return n.WorldBounds.Center;
    }

    public void Dispose()
    {
        Host.Dispose();
        ExpeditionTutorial.IsClearOverride = null;
        Slot_Expedition.rand_range = (min, max) => min + (float)Random.Shared.NextDouble() * (max - min);
        _state.Dispose();
        _folder.Dispose();
    }
}
