namespace Ferrowyn.Testing;

/// <summary>
/// No test reaches the machine's real outside services: a game booted by any test schedules its
/// reminders with a fake (never a user timer on the developer's desktop) and reports analytics to
/// recorders. Tests of the desktop services build them explicitly.
/// </summary>
static class ServiceDefaults
{
    /// <summary>Called by each test assembly's module initializer, before any of its tests runs.</summary>
    internal static void UseFakes()
    {
        PushNotification.Service = new FakeNotificationService();
        AnalysisManager.CreateAttribution = () => new RecordingAttributionService();
        AnalysisManager.CreateEventAnalytics = () => new RecordingEventAnalyticsService();
    }
}
