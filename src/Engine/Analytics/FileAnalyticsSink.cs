using System.Buffers;
using System.Text.Json;
using Engine.Storage;

namespace Engine.Analytics;

/// <summary>
/// Appends each event to a JSON-lines file in a data folder (<see cref="FileName"/> for a player's runs,
/// <see cref="DevFileName"/> for headless and autoplay runs), one line in the form of <see cref="AnalyticsEventJson"/>.
/// </summary>
/// <remarks>
/// The file is a <see cref="RotatingFile"/>: opened at the first event (a player who sends none gets no
/// file), never through a link, each line in one write, moved to <c>NAME.1</c> at the cap. A file that cannot
/// be written costs one warning on standard error; the events after it are dropped.
/// </remarks>
public sealed class FileAnalyticsSink : IAnalyticsSink, IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const string DevFileName = "analytics.dev.jsonl";

    /// <summary>
    /// About 3,000 events of some 340 bytes, a thousand runs or more, with as many again in the older file: the
    /// recent play a studio asks a player for, in at most 2 MB of the player's disk.
    /// </summary>
    public const long DefaultMaxBytes = 1 << 20;

    private readonly ArrayBufferWriter<byte> _buffer = new(512);
    private readonly Utf8JsonWriter _writer;
    private readonly RotatingFile _file;

    /// <summary>Events go to <paramref name="fileName"/> in the folder; the warning of a failed write to <paramref name="errors"/>, standard error.</summary>
    public FileAnalyticsSink(string dataFolder, TextWriter errors, string fileName = FileName, long maxBytes = DefaultMaxBytes)
    {
        _file = new RotatingFile(Path.Combine(Path.GetFullPath(dataFolder), fileName), maxBytes, errors, "analytics events are dropped");
        _writer = new Utf8JsonWriter(_buffer, AnalyticsEventJson.WriterOptions);
    }

    public string FilePath => _file.FilePath;

    public void Write(in AnalyticsEvent analyticsEvent)
    {
        if (!_file.Writing)
        {
            return;
        }

        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        AnalyticsEventJson.Write(_writer, analyticsEvent);
        _writer.Flush();
        _buffer.Write("\n"u8);
        _file.Append(_buffer.WrittenSpan);
    }

    public void Dispose()
    {
        _file.Dispose();
        _writer.Dispose();
    }
}
