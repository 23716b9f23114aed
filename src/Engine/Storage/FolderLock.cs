using Microsoft.Win32.SafeHandles;

namespace Engine.Storage;

/// <summary>
/// An exclusive lock on a data folder, held through a lock file in it for as long as it is not disposed.
/// Two games that each write their whole settings over the other's would lose progress; the second is refused.
/// </summary>
/// <remarks>The lock dies with the process that holds it, so a crash never leaves the folder locked.</remarks>
public sealed class FolderLock : IDisposable
{
    private readonly SafeFileHandle _file;

    private FolderLock(SafeFileHandle file) => _file = file;

    /// <summary>The lock, or null when another process holds it.</summary>
    /// <exception cref="IOException">The lock file cannot be opened (a link, a special file, a folder that cannot be written).</exception>
    public static FolderLock? TryTake(string lockFilePath) =>
        DataFile.TryOpenLocked(lockFilePath) is { } file ? new FolderLock(file) : null;

    public void Dispose() => _file.Dispose();
}
