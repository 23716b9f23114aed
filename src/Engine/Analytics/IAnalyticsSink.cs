namespace Engine.Analytics;

/// <summary>Where progression events go: a file, a list in a test.</summary>
public interface IAnalyticsSink
{
    void Write(in ProgressionEvent progression);
}
