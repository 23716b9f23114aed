namespace Engine.Platform;

/// <summary>Remembers the addresses it was asked to open; the opener of headless runs and tests.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public void Open(string url) => Opened.Add(url);
}
