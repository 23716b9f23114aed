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
/// <para>The file is capped: the line that would take it past <see cref="MaxBytes"/> first moves it to
/// <c>NAME.1</c> (replacing the older one), so the log never holds more than twice the cap.</para>
/// <para>A file that cannot be opened or written (a link, a special file, a full disk) costs one warning on
/// the error writer, never an exception: the console still has every line. The sink then stops writing.</para>
/// </remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 1 << 20;

    private readonly string _path;
    private readonly TextWriter _errors;
    private readonly StringBuilder _line = new(256);
    private FileStream? _stream;
    private long _length;

    /// <summary>Opens (or creates) the log file at once; the warning of a failure goes to <paramref name="errors"/>, standard error.</summary>
    public FileLogSink(string path, TextWriter errors, long maxBytes = DefaultMaxBytes)
    {
        _path = path;
        _errors = errors;
        MaxBytes = maxBytes;
        try
        {
            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e, "opened");
        }
    }

    public long MaxBytes { get; }

    /// <summary>Whether lines still reach the file.</summary>
    public bool Writing => _stream is not null;

    public void Write(LogLevel level, string text)
    {
        if (_stream is null)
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

        byte[] bytes = Encoding.UTF8.GetBytes(_line.ToString());
        try
        {
            if (_length > 0 && _length + bytes.Length > MaxBytes)
            {
                Rotate();
            }

            _stream!.Write(bytes);
            _length += bytes.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e, "written");
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Warning => "WARN",
        LogLevel.Error => "ERROR",
        _ => "INFO",
    };

    private void Open()
    {
        var stream = new FileStream(DataFile.OpenAppend(_path), FileAccess.Write, bufferSize: 0);
        _length = stream.Seek(0, SeekOrigin.End);
        _stream = stream;
        if (_length >= MaxBytes)
        {
            Rotate();
        }
    }

    private void Rotate()
    {
        _stream!.Dispose();
        _stream = null;
        File.Move(_path, _path + ".1", overwrite: true);
        Open();
    }

    private void Fail(Exception e, string what)
    {
        _stream?.Dispose();
        _stream = null;
        try
        {
            _errors.WriteLine($"warning: {_path} could not be {what} ({e.Message}); the log goes to standard output only");
        }
        catch (IOException)
        {
            // Nowhere left to say it.
        }
    }
}
