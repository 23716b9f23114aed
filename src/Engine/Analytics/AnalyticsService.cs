namespace Engine.Analytics;

/// <summary>
/// The analytics service: progression events (start, complete, fail of a labelled level, with a score),
/// stamped with the current UTC time and handed to a sink.
/// </summary>
public sealed class AnalyticsService
{
    private readonly TimeProvider _clock;

    public AnalyticsService(IAnalyticsSink sink, TimeProvider? clock = null)
    {
        Sink = sink;
        _clock = clock ?? TimeProvider.System;
    }

    public IAnalyticsSink Sink { get; }

    public void Progression(ProgressionStatus status, string label, int score) =>
        Sink.Write(new ProgressionEvent(_clock.GetUtcNow().UtcDateTime, status, label, score));
}
