namespace Engine.Analytics;

/// <summary>
/// The analytics service: progression events (start, complete, fail of a labelled level, with a score),
/// stamped with the current UTC time, put in their envelope (<see cref="AnalyticsEnvelope"/>) and handed to
/// a sink.
/// </summary>
/// <remarks>
/// The game reports through <see cref="Progression"/> only. Where events go is the sink's affair, chosen
/// where the game is put together: a file today; an uploader that batches, queues while offline and retries
/// is one more sink, and the game does not change.
/// </remarks>
public sealed class AnalyticsService
{
    private readonly TimeProvider _clock;
    private readonly AnalyticsOrigin _origin;

    public AnalyticsService(IAnalyticsSink sink, TimeProvider? clock = null, AnalyticsOrigin? origin = null)
    {
        Sink = sink;
        _clock = clock ?? TimeProvider.System;
        _origin = origin ?? AnalyticsOrigin.Unstored;
    }

    public IAnalyticsSink Sink { get; }

    /// <summary>This run of the process; the same in every envelope it sends.</summary>
    public Guid SessionId { get; } = Guid.NewGuid();

    /// <summary>
    /// Whether events are reported at all: the player's choice, which may change at any moment. Off, nothing
    /// reaches the sink, not even the install id is made.
    /// </summary>
    public bool Enabled { get; set; } = true;

    public void Progression(ProgressionStatus status, string label, int score)
    {
        if (!Enabled)
        {
            return;
        }

        var envelope = new AnalyticsEnvelope(Guid.NewGuid(), SessionId, _origin.InstallId, _origin.AppVersion, _origin.Os, AnalyticsEnvelope.CurrentSchemaVersion);
        Sink.Write(new AnalyticsEvent(envelope, new ProgressionEvent(_clock.GetUtcNow().UtcDateTime, status, label, score)));
    }
}
