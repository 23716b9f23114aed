namespace Engine.Diagnostics;

/// <summary>Keeps every line in memory, for tests and for tools that read the log back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public List<(LogLevel Level, string Text)> Entries { get; } = [];

    public IEnumerable<string> Lines => Entries.Select(e => e.Text);

    public void Write(LogLevel level, string text) => Entries.Add((level, text));

    public bool Contains(string text) => Entries.Exists(e => e.Text == text);
}
