using Ferrowyn.Engine;
using Ferrowyn.Tests.Tables;

namespace Ferrowyn.Tests;

/// <summary>
/// Remembers the process-wide settings a lobby test replaces (clock, preferences, the outside
/// services) and puts them back, with the tables unloaded, when the test ends.
/// </summary>
internal sealed class ProcessStateScope : IDisposable
{
    readonly IWallClock _oldClock = GameClock.Source;
    readonly PreferenceStore _oldPrefs = Preferences.Store;
    readonly Func<IAdProvider> _oldAds = AdsManager.CreateProvider;
    readonly Func<IAttributionService> _oldAttribution = AnalysisManager.CreateAttribution;
    readonly Func<IEventAnalyticsService> _oldEvents = AnalysisManager.CreateEventAnalytics;
    readonly INotificationService _oldNotes = PushNotification.Service;

    public void Dispose()
    {
        TableState.Unload();
        GameClock.Source = _oldClock;
        Preferences.Store = _oldPrefs;
        AdsManager.CreateProvider = _oldAds;
        AnalysisManager.CreateAttribution = _oldAttribution;
        AnalysisManager.CreateEventAnalytics = _oldEvents;
        PushNotification.Service = _oldNotes;
    }
}
