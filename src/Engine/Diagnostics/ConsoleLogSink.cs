namespace Engine.Diagnostics;

/// <summary>Writes each line to standard output.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string text) => Console.Out.WriteLine(Log.Format(level, text));
}
