namespace Engine.Diagnostics;

/// <summary>
/// Writes each line to standard output. A console that cannot take it (closed, a full disk, a file past the
/// size limit) is skipped, whatever the exception: writing to the console never ends the game.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string text)
    {
        try
        {
            Console.Out.WriteLine(Log.Format(level, text));
        }
        catch (Exception)
        {
            // The log file still has the line; there is nowhere to report that the console failed.
        }
    }
}
