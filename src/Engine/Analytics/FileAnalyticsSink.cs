using System.Buffers;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Storage;

namespace Engine.Analytics;

/// <summary>
/// Appends each event to a JSON-lines file in a data folder (<c>analytics.jsonl</c> for a player's runs,
/// <see cref="DevFileName"/> for test and autoplay runs), one line in the form of <see cref="AnalyticsEventJson"/>.
/// </summary>
/// <remarks>
/// <para>The file is opened at the first event, never through a link and never a special file. The stream
/// has no buffer, so each line reaches the operating system in one write as it is reported, and a killed
/// process loses no event.</para>
/// <para>The file is capped: the event that would take it past <see cref="MaxBytes"/> first moves it to
/// <c>NAME.1</c>, replacing the older one.</para>
/// <para>A file that cannot be written costs one warning; the events after it are dropped.</para>
/// </remarks>
public sealed class FileAnalyticsSink : IAnalyticsSink, IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const string DevFileName = "analytics.dev.jsonl";
    public const long DefaultMaxBytes = 1 << 20;

    private readonly Log _log;
    private readonly string _folder;
    private readonly string _name;
    private readonly ArrayBufferWriter<byte> _buffer = new(512);
    private readonly Utf8JsonWriter _writer;
    private FileStream? _stream;
    private long _length;
    private bool _failed;

    public FileAnalyticsSink(string dataFolder, Log log, string fileName = FileName, long maxBytes = DefaultMaxBytes)
    {
        _log = log;
        _folder = Path.GetFullPath(dataFolder);
        _name = fileName;
        FilePath = Path.Combine(_folder, fileName);
        MaxBytes = maxBytes;
        _writer = new Utf8JsonWriter(_buffer);
    }

    public string FilePath { get; }

    public long MaxBytes { get; }

    public void Write(in AnalyticsEvent analyticsEvent)
    {
        if (_failed)
        {
            return;
        }

        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        AnalyticsEventJson.Write(_writer, analyticsEvent);
        _writer.Flush();
        _buffer.Write("\n"u8);
        try
        {
            _stream ??= Open();
            if (_length > 0 && _length + _buffer.WrittenCount > MaxBytes)
            {
                Rotate();
            }

            _stream.Write(_buffer.WrittenSpan);
            _length += _buffer.WrittenCount;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            _stream?.Dispose();
            _stream = null;
            _log.Warning($"{_name} could not be written in {_folder} ({e.Message}); analytics events are dropped");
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
        var stream = new FileStream(DataFile.OpenAppend(FilePath), FileAccess.Write, bufferSize: 0);
        _length = stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    private void Rotate()
    {
        _stream!.Dispose();
        _stream = null;
        File.Move(FilePath, FilePath + ".1", overwrite: true);
        _stream = Open();
    }
}
