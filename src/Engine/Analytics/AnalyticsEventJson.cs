using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Analytics;

/// <summary>
/// One event as one JSON object, the form both the file and any uploader send, for example
/// <c>{"schema":1,"event_id":"…","session_id":"…","install_id":"…","app_version":"1.0.0","os":"linux 6.1.0 x64",
/// "time":"2026-12-23T04:15:00.123Z","status":"fail","label":"16","score":7}</c>.
/// </summary>
public static class AnalyticsEventJson
{
    /// <summary>
    /// Escapes only what JSON requires, so a version reads <c>1.0.0+ed38ccc</c> rather than <c>1.0.0\u002Bed38ccc</c>
    /// and a label keeps its letters: the lines are read by tools and people, never embedded in a page.
    /// </summary>
    public static JsonWriterOptions WriterOptions { get; } = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static void Write(Utf8JsonWriter writer, in AnalyticsEvent analyticsEvent)
    {
        AnalyticsEnvelope envelope = analyticsEvent.Envelope;
        ProgressionEvent progression = analyticsEvent.Progression;
        Span<char> time = stackalloc char[24];
        progression.Time.ToUniversalTime().TryFormat(time, out int length, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

        writer.WriteStartObject();
        writer.WriteNumber("schema"u8, envelope.SchemaVersion);
        writer.WriteString("event_id"u8, envelope.EventId);
        writer.WriteString("session_id"u8, envelope.SessionId);
        writer.WriteString("install_id"u8, envelope.InstallId);
        writer.WriteString("app_version"u8, envelope.AppVersion);
        writer.WriteString("os"u8, envelope.Os);
        writer.WriteString("time"u8, time[..length]);
        writer.WriteString("status"u8, StatusText(progression.Status));
        writer.WriteString("label"u8, progression.Label);
        writer.WriteNumber("score"u8, progression.Score);
        writer.WriteEndObject();
    }

    private static ReadOnlySpan<byte> StatusText(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "start"u8,
        ProgressionStatus.Complete => "complete"u8,
        ProgressionStatus.Fail => "fail"u8,
        _ => throw new ArgumentOutOfRangeException(nameof(status), status, "Not a progression status."),
    };
}
