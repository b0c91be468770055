using Ferrowyn.Engine;

namespace Ferrowyn.Testing;

/// <summary>
/// Everything one run of the game shares across the process: the game clock, the tables and where
/// they are read from, the random generators and the calculator's caches, the build settings, the
/// data folder, the preferences, the notation, the factories of the outside services and the
/// switches a desktop start turns on (background saves, the reminder worker), the tutorial's hooks
/// into the expedition screen, the program that opens folders and the crash log's memory of what
/// it wrote. A test that changes any of them opens a scope first (every test host does); disposing
/// it puts all of them back as they were and leaves the tables, generators and caches unread, so
/// the next test starts as a fresh process would.
/// </summary>
public sealed class RunScope : IDisposable
{
    readonly IWallClock _clock = GameClock.Source;
    readonly TimeSpan _maxForwardStep = GameClock.MaxForwardStep;
    readonly BuildSettings _settings = BuildSettings.Current;
    readonly string _dataPath = FileManager.DataPath;
    readonly PreferenceStore _prefs = Preferences.Store;
    readonly Func<IAdProvider> _ads = AdsManager.CreateProvider;
    readonly Func<IAttributionService> _attribution = AnalysisManager.CreateAttribution;
    readonly Func<IEventAnalyticsService> _events = AnalysisManager.CreateEventAnalytics;
    readonly INotificationService _notes = PushNotification.Service;
    readonly NumberNotation _notation = GameUtility.Notation;
    readonly bool _backgroundSaves = GameManager.BackgroundSaves;
    readonly bool _notesInBackground = PushNotification.InBackground;
    readonly Func<string, IReadOnlyList<string>, bool> _openerStart = FolderOpener.Start;
    readonly Func<string, string?> _openerFind = FolderOpener.Find;
    readonly Action<e_Tutorial, int>? _tripTutorialShow = ExpeditionTutorial.Show;
    readonly Action<e_Tutorial, bool>? _tripTutorialClear = ExpeditionTutorial.Clear;
    readonly Func<e_Tutorial, bool>? _tripTutorialDone = ExpeditionTutorial.IsClearOverride;
    readonly Func<float, float, float> _tripRange = Slot_Expedition.rand_range;
    readonly Func<int, int, int> _motherIdle = MotherBaseController.rand_idle;
    readonly Func<int, int, int> _dragonWork = DragonBabyController.rand_work;
    bool _disposed;

    /// <summary>Opens the scope; the crash log's memory starts empty, as in a new process.</summary>
    public RunScope() => CrashReporter.Reset();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        TableState.Unload();
        DataCalculator.ForgetRun();
        GameClock.Source = _clock;
        GameClock.MaxForwardStep = _maxForwardStep;
        BuildSettings.Current = _settings;
        FileManager.DataPath = _dataPath;
        Preferences.Store = _prefs;
        AdsManager.CreateProvider = _ads;
        AnalysisManager.CreateAttribution = _attribution;
        AnalysisManager.CreateEventAnalytics = _events;
        PushNotification.Service = _notes;
        GameUtility.Notation = _notation;
        GameManager.BackgroundSaves = _backgroundSaves;
        PushNotification.InBackground = _notesInBackground;
        FolderOpener.Start = _openerStart;
        FolderOpener.Find = _openerFind;
        ExpeditionTutorial.Show = _tripTutorialShow;
        ExpeditionTutorial.Clear = _tripTutorialClear;
        ExpeditionTutorial.IsClearOverride = _tripTutorialDone;
        Slot_Expedition.rand_range = _tripRange;
        MotherBaseController.rand_idle = _motherIdle;
        DragonBabyController.rand_work = _dragonWork;
        EventDice.Seed(null);
        CrashReporter.Reset();
    }
}
