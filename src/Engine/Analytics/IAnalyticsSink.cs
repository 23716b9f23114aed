namespace Engine.Analytics;

/// <summary>
/// Where events go: a file, a list in a test, an uploader. A sink must never throw into the game: a failure
/// to deliver is its own to report and to handle.
/// </summary>
public interface IAnalyticsSink
{
    void Write(in AnalyticsEvent analyticsEvent);
}
