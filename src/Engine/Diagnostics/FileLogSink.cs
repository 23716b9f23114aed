using System.Globalization;
using System.Text;
using Engine.Storage;

namespace Engine.Diagnostics;

/// <summary>
/// Appends each line to a log file with its UTC time and level (every line of a text that spans several), for example
/// <c>2026-12-24T10:15:00.123Z WARN settings.json ...</c>. Each line reaches the system in one write, so
/// a crash keeps what was logged.
/// </summary>
/// <remarks>
/// <para>The file is a <see cref="RotatingFile"/>: the line that would take it past <see cref="MaxBytes"/> first
/// moves it to <c>NAME.1</c> (replacing the older one), so the log never holds more than twice the cap.</para>
/// <para>A file that cannot be opened or written (a link, a special file, a full disk) costs one warning on
/// the error writer, never an exception: the console still has every line. The sink then stops writing.</para>
/// </remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 1 << 20;

    private readonly StringBuilder _line = new(256);
    private readonly RotatingFile _file;

    /// <summary>Opens (or creates) the log file at once; the warning of a failure goes to <paramref name="errors"/>, standard error.</summary>
    public FileLogSink(string path, TextWriter errors, long maxBytes = DefaultMaxBytes)
    {
        _file = new RotatingFile(path, maxBytes, errors, "the log goes to standard output only");
        _file.Open();
    }

    public long MaxBytes => _file.MaxBytes;

    /// <summary>Whether lines still reach the file.</summary>
    public bool Writing => _file.Writing;

    public void Write(LogLevel level, string text)
    {
        if (!_file.Writing)
        {
            return;
        }

        // Every line of a text that spans several (a stack) gets the stamp, so the file reads line by line.
        string stamp = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture) + " " + LevelName(level) + " ";
        _line.Clear();
        foreach (ReadOnlySpan<char> line in text.AsSpan().EnumerateLines())
        {
            _line.Append(stamp).Append(line).Append('\n');
        }

        _file.Append(Encoding.UTF8.GetBytes(_line.ToString()));
    }

    public void Dispose() => _file.Dispose();

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Warning => "WARN",
        LogLevel.Error => "ERROR",
        _ => "INFO",
    };
}
