namespace Engine.Diagnostics;

/// <summary>Appends each line to a file, flushed per line so a crash keeps what was logged.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    private FileLogSink(StreamWriter writer) => _writer = writer;

    /// <summary>Opens the file for appending; null when it cannot be written.</summary>
    public static FileLogSink? TryOpen(string path)
    {
        try
        {
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            return new FileLogSink(new StreamWriter(stream) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Write(LogLevel level, string text)
    {
        try
        {
            _writer.WriteLine(Log.Format(level, text));
        }
        catch (IOException)
        {
            // A full disk must not stop the game; the console still has the line.
        }
    }

    public void Dispose() => _writer.Dispose();
}
