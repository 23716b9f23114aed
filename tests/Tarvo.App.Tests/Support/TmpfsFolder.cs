using System.Globalization;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Support;

/// <summary>A small tmpfs mounted on a fresh folder, for a disk that fills up; needs root and leave to mount.</summary>
public sealed class TmpfsFolder : IDisposable
{
    private TmpfsFolder(string path) => Path = path;

    public string Path { get; }

    /// <summary>Whether a tmpfs can be mounted here at all.</summary>
    public static bool Possible { get; } = Probe();

    public static TmpfsFolder? TryMount(int kilobytes)
    {
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess)
        {
            return null;
        }

        string path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tarvo-tmpfs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        if (ExternalTool.Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes.ToString(CultureInfo.InvariantCulture)}k", "tmpfs", path))
        {
            return new TmpfsFolder(path);
        }

        Directory.Delete(path);
        return null;
    }

    /// <summary>Writes a filler file until the disk refuses one more byte.</summary>
    public void FillToTheBrim()
    {
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        byte[] chunk = new byte[512];
        try
        {
            while (true)
            {
                filler.Write(chunk);
            }
        }
        catch (IOException)
        {
        }

        try
        {
            while (true)
            {
                filler.Write(chunk.AsSpan(0, 1));
            }
        }
        catch (IOException)
        {
        }
    }

    public void MakeReadOnly() => Assert.True(ExternalTool.Run("mount", "-o", "remount,ro", Path), "could not remount the tmpfs read-only");

    public void Dispose()
    {
        ExternalTool.Run("umount", "-l", Path);
        Directory.Delete(Path);
    }

    private static bool Probe()
    {
        using TmpfsFolder? probe = TryMount(64);
        return probe is not null;
    }
}
