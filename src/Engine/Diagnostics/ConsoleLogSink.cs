namespace Engine.Diagnostics;

/// <summary>Writes each line to standard output; a console that cannot take it (closed, on a full disk) is skipped.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string text)
    {
        try
        {
            Console.Out.WriteLine(Log.Format(level, text));
        }
        catch (IOException)
        {
            // The log file still has the line; there is nowhere to report that the console failed.
        }
    }
}
