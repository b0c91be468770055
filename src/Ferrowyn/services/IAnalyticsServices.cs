namespace Ferrowyn;

/// <summary>The attribution service: receives events by the short token it issued for each.</summary>
public interface IAttributionService
{
    void TrackEvent(string token);
}

/// <summary>The event analytics service: receives events by name, without parameters.</summary>
public interface IEventAnalyticsService
{
    void LogEvent(string name);
}
