namespace Ferrowyn.Testing;

/// <summary>Analytics services for tests: each keeps what it received, in order.</summary>
public sealed class RecordingAttributionService : IAttributionService
{
    public List<string> Tokens { get; } = new();
    public void TrackEvent(string token) => Tokens.Add(token);
}

public sealed class RecordingEventAnalyticsService : IEventAnalyticsService
{
    public List<string> Names { get; } = new();
    public void LogEvent(string name) => Names.Add(name);
}
