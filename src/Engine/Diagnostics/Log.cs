namespace Engine.Diagnostics;

/// <summary>
/// The engine log: plain text lines handed to every sink. Debug lines are dropped unless
/// <see cref="DebugEnabled"/> is set.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = [];

    public bool DebugEnabled { get; set; }

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void Debug(string text)
    {
        if (DebugEnabled)
        {
            Write(LogLevel.Debug, text);
        }
    }

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    private void Write(LogLevel level, string text)
    {
        foreach (ILogSink sink in _sinks)
        {
            sink.Write(level, text);
        }
    }

    /// <summary>The line as it appears on the console and in the log file.</summary>
    public static string Format(LogLevel level, string text) => level switch
    {
        LogLevel.Warning => "warning: " + text,
        LogLevel.Error => "error: " + text,
        LogLevel.Debug => "debug: " + text,
        _ => text,
    };
}
