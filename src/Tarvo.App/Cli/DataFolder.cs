namespace Tarvo.App.Cli;

/// <summary>Where the game keeps its files: <c>--data-dir</c>, or the per-user application data folder/tarvo.</summary>
internal static class DataFolder
{
    public const string LogFileName = "tarvo.log";

    /// <summary>The full path of the data folder, checked but not created.</summary>
    /// <exception cref="UsageException">The path is not usable, or names a file.</exception>
    public static string Resolve(string? requested)
    {
        string path = requested ?? DefaultPath();
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageException($"--data-dir: '{path}' is not a usable path: {e.Message}");
        }

        if (File.Exists(full))
        {
            throw new UsageException($"--data-dir: '{full}' is a file, not a folder.");
        }

        return full;
    }

    /// <exception cref="UsageException">The folder cannot be created.</exception>
    public static void Create(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"--data-dir: cannot create '{path}': {e.Message}");
        }
    }

    private static string DefaultPath()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
        {
            throw new UsageException("no per-user application data folder is known here (is HOME set?); name one with --data-dir DIR.");
        }

        return Path.Combine(root, "tarvo");
    }
}
