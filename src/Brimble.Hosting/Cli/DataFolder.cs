using Engine.Storage;

namespace Brimble.Hosting.Cli;

/// <summary>Where a game keeps its files: <c>--data-dir</c>, or the per-user application data folder/the game's file name.</summary>
internal static class DataFolder
{
    /// <summary>The full path of the data folder, checked but not created.</summary>
    /// <exception cref="UsageException">The path is not usable, or names a file.</exception>
    public static string Resolve(string? requested, HostedGame game)
    {
        string path = requested ?? DefaultPath(game);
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

    /// <summary>
    /// Takes the folder for this game; a second game on the same folder would lose the first one's progress.
    /// Null for a folder that cannot be written at all: there no game can lose anything, and the game goes on
    /// from memory as it does for any folder it cannot write.
    /// </summary>
    /// <exception cref="UsageException">Another game holds the folder, or its lock file is a link or a special file.</exception>
    public static FolderLock? Lock(string path, HostedGame game)
    {
        string lockFile = Path.Combine(path, game.LockFileName);
        FolderLock? held;
        try
        {
            held = FolderLock.TryTake(lockFile);
        }
        catch (NotARegularFileException e)
        {
            throw new UsageException($"--data-dir: cannot open the lock file: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        return held ?? throw new UsageException($"--data-dir: '{path}' is in use by another {game.Name}; close that one first.");
    }

    private static string DefaultPath(HostedGame game)
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
        {
            throw new UsageException("no per-user application data folder is known here (is HOME set?); name one with --data-dir DIR.");
        }

        return Path.Combine(root, game.FileName);
    }
}
