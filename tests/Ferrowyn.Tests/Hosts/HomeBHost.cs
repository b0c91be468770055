using Ferrowyn.Tests.Lobby;
using System.Numerics;
using Ferrowyn.Engine;
using Ferrowyn.Engine.Headless;
using Ferrowyn.Tests.Save;
using Ferrowyn.Tests.Tables;

namespace Ferrowyn.Tests;

/// <summary>
/// The game started into the lobby on the headless host with the real home popups, mission
/// strip, cards, effects and ad screen, a fresh data folder and fake outside services. Views of
/// other screens are empty stand-ins. Unless asked for, the start popups are stand-ins that the
/// host closes, so a test begins on the Home tab of stage 1 with nothing open.
/// </summary>
public sealed class HomeBHost : IDisposable
{
    public static readonly DateTime Start = new(2026, 5, 4, 10, 0, 0);

    readonly SaveFolder _folder = new();
    readonly ProcessStateScope _state = new();
    readonly bool _realStartPopups;
    bool _standIns;

    public HomeBHost(bool realStartPopups = false, bool startStage = true, Func<IAdProvider>? ads = null)
    {
        _realStartPopups = realStartPopups;
        _standIns = !realStartPopups;
        BuildSettings.Current = new BuildSettings { SavePassPhrase = SaveFolder.PassPhrase, AdsAppKey = "0a1b2c3d" };
        AdsManager.CreateProvider = ads ?? (() => Ads = new FakeAdProvider());
        AnalysisManager.CreateAttribution = () => new RecordingAttributionService();
        AnalysisManager.CreateEventAnalytics = () => new RecordingEventAnalyticsService();
        PushNotification.Service = new FakeNotificationService();
        Host = Boot(Start);
        if (!realStartPopups)
        {
            CloseAll();
            _standIns = false;
            if (startStage)
            {
                Hub.OnSelect_MotherColor(e_ColorType.Red);
                Hub.OnNextStage();
                Host.Frames(2);
            }
        }
    }

    public TestHost Host { get; private set; }
    public FakeAdProvider Ads { get; private set; } = new();
    public DataController Data => GameManager.I!.DataController;
    public LobbyManager Hub => LobbyManager.I!;
    public SaveFolder Folder => _folder;

    TestHost Boot(DateTime at)
    {
        var host = new TestHost(wallClockStart: at);
        Host = host;
        Preferences.Open(Path.Join(_folder.Root, "prefs.json"));
        GameStartup.Register(host.World, eScene_Type.Lobby);
        var store = host.World.Resources;
        HomePrefabs.Register(store);   // the world actors; the views of other screens are stand-ins
        foreach (var id in new[] { eUI.View_LobbyFrame, eUI.View_HomeStage, eUI.View_RandomEvent, eUI.View_Expedition, eUI.View_DragonInven })
            store.RegisterTemplate(ResourceHelper.PathUI + id, () => new Node(id.ToString()).Stretch());
        HomePopupPrefabs.Register(store);
        // The start popups are stand-ins while the lobby opens (so the host can close them), the real
        // ones afterwards.
        foreach (var id in new[] { eUI.Popup_SelectMother, eUI.Popup_StageStart, eUI.Popup_ConnectBonus })
        {
            var real = store.LoadTemplate(ResourceHelper.PathPopup + id)!;
            store.RegisterTemplate(ResourceHelper.PathPopup + id, () =>
            {
                if (!_standIns) return real.Build();
                var n = new Node("StandIn_" + id).Stretch();
                n.AddComponent<Popup_Base>();
                return n;
            });
        }
        host.World.Scenes.LoadNow(nameof(eScene_Type.Main));
        host.WaitUntil(() => LobbyManager.HasInstance && LobbyManager.I!.CurLobbyState == eLobby_State.Home, 5f, "lobby started");
        AdsManager.I!.Initialize();
        host.Frames(2);
        return host;
    }

    /// <summary>Quits and starts the game again on the same data folder after <paramref name="away"/>;
    /// with <paramref name="realStartPopups"/> the lobby's start popups are the real ones.</summary>
    public void Restart(TimeSpan away = default, bool realStartPopups = false)
    {
        var at = GameClock.Now + away;
        Host.Dispose();
        TableState.Unload();
        _standIns = !realStartPopups;
        Host = Boot(at);
        if (realStartPopups) return;
        CloseAll();
        _standIns = false;
    }

    public void CloseAll()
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

    public void SetGold(BigInteger gold) => Data.data_wallet.Gold = gold;

    /// <summary>Opens facility slot <paramref name="index"/> of the stage for free.</summary>
    public d_Facility OpenFacility(int index = 0)
    {
        var df = Data.list_facility[index];
        Hub.OnOpen_Facility(df.id);
        return df;
    }

    /// <summary>Gives the player a dragon of the table without hatching it.</summary>
    public d_Dragon OwnDragon(int index)
    {
        var dd = Data.Get_Dragon(l_Dragon.List![index].Id)!;
        dd.OnGainDragon();
        Data.data_center.OnSortDragons_Enable();
        return dd;
    }

    public string Text(string name) => Host.TextOf(name);
    public bool Visible(string name) => Host.IsVisible(name);

    public void Dispose()
    {
        Host.Dispose();
        _state.Dispose();
        _folder.Dispose();
    }
}
