namespace Brimble.Hosting.Cli;

/// <summary>Checks the <c>--screenshot</c> path before the game starts, so a typo does not cost a whole run.</summary>
internal static class ScreenshotPath
{
    /// <exception cref="UsageException">The path cannot take a PNG file.</exception>
    public static string Resolve(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageException($"--screenshot: '{path}' is not a usable path: {e.Message}");
        }

        if (!string.Equals(Path.GetExtension(full), ".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new UsageException($"--screenshot: '{path}' must end in .png.");
        }

        if (Directory.Exists(full))
        {
            throw new UsageException($"--screenshot: '{full}' is a folder.");
        }

        string? folder = Path.GetDirectoryName(full);
        if (folder is null || !Directory.Exists(folder))
        {
            throw new UsageException($"--screenshot: the folder of '{full}' does not exist.");
        }

        return full;
    }
}
