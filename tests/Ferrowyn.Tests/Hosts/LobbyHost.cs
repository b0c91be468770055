using Ferrowyn.Engine;
using Ferrowyn.Engine.Headless;
using Ferrowyn.Tests.Save;
using Ferrowyn.Tests.Tables;

namespace Ferrowyn.Tests;

/// <summary>
/// The game started straight into the lobby on the headless host, with the shipped tables, a
/// fresh data folder, preferences in that folder, and fake ad, analytics and notification
/// services. Views and popups the lobby opens are small recording stand-ins, so a test sees
/// what was created, shown, initialised and queued. <see cref="Restart"/> starts a new run on the
/// same data folder, as when the player comes back.
/// </summary>
public sealed class LobbyHost : IDisposable
{
    public static readonly DateTime Start = new(2026, 5, 4, 10, 0, 0);

    public static readonly Dictionary<string, string> Tokens = new()
    {
        ["Ad_click"] = "adc001", ["Splash_screen"] = "spl001", ["Tutorial01"] = "tut001", ["Tutorial02"] = "tut002",
        ["Tutorial03"] = "tut003", ["Tutorial04"] = "tut004", ["Tutorial05"] = "tut005", ["Tutorial06"] = "tut006",
        ["Tutorial07"] = "tut007", ["St02_start"] = "st0002", ["St07_start"] = "st0007",
    };

    readonly SaveFolder _folder = new();
    readonly ProcessStateScope _state = new();

    readonly bool _standIns;

    /// <summary>With <paramref name="standIns"/> off the lobby runs without any of its own screens.</summary>
    public LobbyHost(Action<LobbyHost>? beforeStart = null, bool standIns = true)
    {
        _standIns = standIns;
        BuildSettings.Current = new BuildSettings
        {
            SavePassPhrase = SaveFolder.PassPhrase, AdsAppKey = "0a1b2c3d", AttributionTokens = Tokens,
        };
        AdsManager.CreateProvider = () => Ads;
        AnalysisManager.CreateAttribution = () => Attribution;
        AnalysisManager.CreateEventAnalytics = () => Events;
        PushNotification.Service = Notes;
        Host = Boot(beforeStart);
    }

    public TestHost Host { get; private set; }
    public World World => Host.World;
    public SaveFolder Folder => _folder;
    public FakeAdProvider Ads { get; private set; } = new();
    public RecordingAttributionService Attribution { get; } = new();
    public RecordingEventAnalyticsService Events { get; } = new();
    public FakeNotificationService Notes { get; } = new();
    public ViewLog Log { get; private set; } = new();

    public LobbyManager Hub => LobbyManager.I!;
    public DataController Data => GameManager.I!.DataController;
    public AdsManager AdsManager => Ferrowyn.AdsManager.I!;
    public DateTime Now => GameClock.Now;

    /// <summary>Quits this run and starts the game again on the same data folder, after
    /// <paramref name="away"/> of closed time during which <paramref name="whileClosed"/> runs.</summary>
    public void Restart(TimeSpan away = default, Action? whileClosed = null)
    {
        Host.Dispose();
        var at = Now + away;
        whileClosed?.Invoke();
        Ads = new FakeAdProvider();
        Log = new ViewLog();
        Host = Boot(null, at);
    }

    /// <summary>The save file as it is on disk now (empty when there is none).</summary>
    public byte[] SaveBytes() => File.Exists(_folder.SavePath) ? File.ReadAllBytes(_folder.SavePath) : [];

    TestHost Boot(Action<LobbyHost>? beforeStart, DateTime? at = null)
    {
        var host = new TestHost(wallClockStart: at ?? Start);
        Host = host;
        Preferences.Open(Path.Join(_folder.Root, "prefs.json"));
        GameStartup.Register(host.World, eScene_Type.Lobby);
        if (_standIns) StandIns.Register(host.World.Resources, Log);
        beforeStart?.Invoke(this);
        host.World.Scenes.LoadNow(nameof(eScene_Type.Main));
        host.WaitUntil(() => LobbyManager.HasInstance && LobbyManager.I!.CurLobbyState == eLobby_State.Home, 5f, "lobby started");
        host.Frames(2);
        return host;
    }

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

    /// <summary>Gives the player the first dragon of the table without hatching it.</summary>
    public d_Dragon OwnDragon(int index = 0)
    {
        var dd = Data.Get_Dragon(l_Dragon.List![index].Id)!;
        dd.OnGainDragon();
        Data.data_center.OnSortDragons_Enable();
        return dd;
    }

    public void Dispose()
    {
        Host.Dispose();
        _state.Dispose();
        _folder.Dispose();
    }
}

/// <summary>What the stand-in views and popups were asked to do, in order.</summary>
public sealed class ViewLog
{
    public List<string> Entries { get; } = new();
    public void Add(string entry) => Entries.Add(entry);
    public int Count(string entry) => Entries.Count(e => e == entry);
}

/// <summary>Recording stand-ins for the lobby's views and popups, registered under their paths.</summary>
static class StandIns
{
    public static readonly eUI[] Views =
        [eUI.View_LobbyFrame, eUI.View_HomeStage, eUI.View_HomeMission, eUI.View_RandomEvent, eUI.View_Expedition, eUI.View_DragonInven];

    public static readonly eUI[] Popups =
        [eUI.Popup_SelectMother, eUI.Popup_StageStart, eUI.Popup_ConnectBonus, eUI.Popup_FacilityInfo, eUI.Popup_DragonInfo];

    public static void Register(ResourceStore store, ViewLog log)
    {
        foreach (var id in Views)
            store.RegisterTemplate(ResourceHelper.PathUI + id, () =>
            {
                log.Add($"create {id}");
                var n = new Node(id.ToString());
                n.AddComponent(new RecordingView(id, log));
                return n;
            });
        foreach (var id in Popups)
            store.RegisterTemplate(ResourceHelper.PathPopup + id, () =>
            {
                log.Add($"open {id}");
                var n = new Node(id.ToString());
                n.AddComponent(new RecordingPopup(id, log));
                return n;
            });
        store.RegisterTemplate(ResourceHelper.PathPopup + eUI.Popup_Hatch, () =>
        {
            log.Add($"open {eUI.Popup_Hatch}");
            var n = new Node(nameof(eUI.Popup_Hatch));
            n.AddComponent(new RecordingHatchPopup(log));
            return n;
        });
    }
}

public sealed class RecordingView(eUI id, ViewLog log) : Component, IHomeStageView
{
    public eUI Id { get; } = id;
    public void Initialize() => log.Add($"init {Id}");
    public void OnClear() => log.Add($"clear {Id}");
    public void OnPlay_WallDemolition(int index) => log.Add($"demolition {index}");
    public void OnPlay_MotherChanging() => log.Add("mother changing");
    public void OnShow_MotherInfo() => log.Add("mother info");
}

public class RecordingPopup(eUI id, ViewLog log) : Popup_Base
{
    public eUI Id { get; } = id;
    protected ViewLog Log { get; } = log;

    public override void OnClose()
    {
        Log.Add($"closing {Id}");
        base.OnClose();
    }

    protected override void OnDisable()
    {
        Log.Add($"close {Id}");
        base.OnDisable();
    }
}

public sealed class RecordingHatchPopup(ViewLog log) : RecordingPopup(eUI.Popup_Hatch, log), IHatchPopup
{
    public d_Dragon? Dragon { get; private set; }
    public void Initialize(d_Dragon dragon)
    {
        Dragon = dragon;
        Log.Add($"hatch {dragon.id}");
    }
}
