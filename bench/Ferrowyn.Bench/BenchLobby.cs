using Ferrowyn.Testing;
using Ferrowyn.Engine;
using Ferrowyn.Engine.Headless;

namespace Ferrowyn.Bench;

/// <summary>The headless lobby the frame benchmarks measure: a data folder of its own, stand-in
/// outside services, the game's start-up, and a wait until the Home tab is up.</summary>
static class BenchLobby
{
    /// <summary>Starts the game in a new host and returns it with the data folder it uses;
    /// <paramref name="register"/> adds the templates the benchmark needs before the first scene.</summary>
    public static (TestHost Host, string Folder) Start(string name, Action<World>? register = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"ferrowyn-{name}bench-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        FileManager.DataPath = folder;
        Preferences.Open(Path.Join(folder, "prefs.json"));
        BuildSettings.Current = new BuildSettings { SavePassPhrase = "bench-pass-phrase", AdsAppKey = "bench" };
        AdsManager.CreateProvider = () => new FakeAdProvider();
        AnalysisManager.CreateAttribution = () => new RecordingAttributionService();
        AnalysisManager.CreateEventAnalytics = () => new RecordingEventAnalyticsService();
        PushNotification.Service = new FakeNotificationService();

        var host = new TestHost();
        var world = host.World;
        GameStartup.Register(world, eScene_Type.Lobby);
        register?.Invoke(world);
        world.Scenes.LoadNow(nameof(eScene_Type.Main));
        host.WaitUntil(() => LobbyManager.HasInstance && LobbyManager.I!.CurLobbyState == eLobby_State.Home, 10f, "lobby");
        return (host, folder);
    }
}
