namespace Engine.Analytics;

/// <summary>Keeps every event in memory, for tests and for a game that reports nowhere.</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    public List<AnalyticsEvent> Events { get; } = [];

    public void Write(in AnalyticsEvent analyticsEvent) => Events.Add(analyticsEvent);
}
