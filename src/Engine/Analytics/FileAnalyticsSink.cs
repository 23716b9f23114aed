using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;

namespace Engine.Analytics;

/// <summary>
/// Appends each event to <c>analytics.jsonl</c> in a data folder as one JSON line, for example
/// <c>{"time":"2026-12-23T04:15:00.123Z","status":"fail","label":"16","score":7}</c>.
/// </summary>
/// <remarks>
/// The file is opened at the first event. The stream has no buffer, so each line reaches the operating
/// system in one write as it is reported, and a killed process loses no event. A folder that cannot be written costs one
/// warning; the events after it are dropped.
/// </remarks>
public sealed class FileAnalyticsSink : IAnalyticsSink, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly Log _log;
    private readonly string _folder;
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private readonly Utf8JsonWriter _writer;
    private FileStream? _stream;
    private bool _failed;

    public FileAnalyticsSink(string dataFolder, Log log)
    {
        _log = log;
        _folder = Path.GetFullPath(dataFolder);
        FilePath = Path.Combine(_folder, FileName);
        _writer = new Utf8JsonWriter(_buffer);
    }

    public string FilePath { get; }

    public void Write(in ProgressionEvent progression)
    {
        if (_failed)
        {
            return;
        }

        Format(progression);
        try
        {
            _stream ??= Open();
            _stream.Write(_buffer.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            _stream?.Dispose();
            _stream = null;
            _log.Warning($"{FileName} could not be written in {_folder} ({e.Message}); analytics events are dropped");
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
        _writer.Dispose();
    }

    private FileStream Open()
    {
        Directory.CreateDirectory(_folder);

        // No buffer of our own: each line reaches the file in a single write.
        return new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
    }

    private void Format(in ProgressionEvent progression)
    {
        Span<char> time = stackalloc char[24];
        progression.Time.ToUniversalTime().TryFormat(time, out int length, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        _writer.WriteStartObject();
        _writer.WriteString("time", time[..length]);
        _writer.WriteString("status", StatusText(progression.Status));
        _writer.WriteString("label", progression.Label);
        _writer.WriteNumber("score", progression.Score);
        _writer.WriteEndObject();
        _writer.Flush();
        _buffer.Write("\n"u8);
    }

    private static ReadOnlySpan<byte> StatusText(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "start"u8,
        ProgressionStatus.Complete => "complete"u8,
        ProgressionStatus.Fail => "fail"u8,
        _ => throw new ArgumentOutOfRangeException(nameof(status), status, "Not a progression status."),
    };
}
