using Ferrowyn.Engine;

namespace Ferrowyn.Tests;

/// <summary>
/// Everything one run of the game shares across the process: the game clock, the tables and where
/// they are read from, the random generators and the calculator's caches, the build settings, the
/// data folder, the preferences and the factories of the outside services. A test that changes any
/// of them opens a scope first; disposing it puts all of them back as they were and leaves the
/// tables, generators and caches unread, so the next test starts as a fresh process would.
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
    bool _disposed;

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
    }
}
