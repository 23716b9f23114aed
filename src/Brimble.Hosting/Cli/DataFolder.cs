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
    /// Null where no lock can be had but none is needed, so the game goes on and keeps nothing there, as
    /// <paramref name="whyNone"/> says: a folder this process cannot write (where no game can lose
    /// anything), or a file system that cannot lock at all (some network homes).
    /// </summary>
    /// <exception cref="UsageException">
    /// Another game holds the folder; or the lock file is a link, a special file, or a file that cannot be
    /// opened (a folder, mode 000 or 444, another user's) in a folder that can be written, where a second
    /// game could write too.
    /// </exception>
    public static FolderLock? Lock(string path, HostedGame game, out string? whyNone)
    {
        string lockFile = Path.Combine(path, game.LockFileName);
        whyNone = null;
        FolderLock? held;
        try
        {
            held = FolderLock.TryTake(lockFile);
        }
        catch (NotARegularFileException e)
        {
            throw new UsageException($"--data-dir: cannot open the lock file: {e.Message}");
        }
        catch (LockUnsupportedException e)
        {
            whyNone = $"{lockFile} cannot be locked ({e.Reason}: the file system has no locks)";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (DataFile.CanWriteIn(path))
            {
                throw new UsageException($"--data-dir: cannot open the lock file {lockFile} ({e.Message}); remove it, or make it a file this user can write, before starting {game.Name} there.");
            }

            whyNone = $"{game.LockFileName} cannot be made in {path}, which cannot be written";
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
