using System.Runtime.Versioning;
using Engine.Storage.Native;
using Microsoft.Win32.SafeHandles;

namespace Engine.Storage;

/// <summary>
/// Opens the files of a data folder so that none is reached through a link and no special file is read or
/// written: either would let whoever can write the folder redirect the game's writes elsewhere, feed it an
/// endless stream, or hang it on a FIFO. Links and special files are refused with
/// <see cref="NotARegularFileException"/>.
/// </summary>
/// <remarks>
/// On Linux and macOS the refusal is made by the open call itself (no following, no waiting), so a file
/// swapped for a link between a check and the open changes nothing. Windows has no FIFOs among files;
/// there a link is refused by looking first. Files are created readable and writable by their owner only
/// (0600): they hold one player's progress, log and install id.
/// </remarks>
public static class DataFile
{
    private const int NoSuchFile = 2;
    private const int NoSuchDeviceOrAddress = 6;
    private const int FileExists = 17;
    private const int PermissionDenied = 13;
    private const int SharingViolation = unchecked((int)0x80070020);

    private const UnixFileMode NewFileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    [UnsupportedOSPlatformGuard("windows")]
    private static bool Posix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    /// <exception cref="NotARegularFileException">It is a link or a special file.</exception>
    public static SafeFileHandle OpenRead(string path)
    {
        if (!Posix)
        {
            RefuseLink(path);
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }

        return OpenRegular(path, OpenFlags.Current.NonBlock | OpenFlags.Current.NoFollow);
    }

    /// <summary>Opens for writing at the end, creating the file when it is missing.</summary>
    /// <exception cref="NotARegularFileException">It is a link or a special file.</exception>
    public static SafeFileHandle OpenAppend(string path)
    {
        if (!Posix)
        {
            RefuseLink(path);
            return File.OpenHandle(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        }

        OpenFlags f = OpenFlags.Current;
        return OpenOrCreate(path, f.WriteOnly | f.NonBlock | f.NoFollow, FileAccess.Write);
    }

    /// <summary>Creates a file that did not exist; whatever is at the name already, link or file, makes it fail.</summary>
    public static SafeFileHandle CreateNew(string path)
    {
        if (!Posix)
        {
            return File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }

        return CreateExclusive(path, FileAccess.Write);
    }

    /// <summary>
    /// Opens a lock file, creating it when missing, and takes its exclusive lock without waiting; null when
    /// another process holds the lock. The lock goes with the handle, and with the process.
    /// </summary>
    /// <exception cref="NotARegularFileException">It is a link or a special file.</exception>
    public static SafeFileHandle? TryOpenLocked(string path)
    {
        if (!Posix)
        {
            RefuseLink(path);
            try
            {
                return File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException e) when (e.HResult == SharingViolation)
            {
                return null;
            }
        }

        OpenFlags f = OpenFlags.Current;
        SafeFileHandle handle = OpenOrCreate(path, f.ReadWrite | f.NonBlock | f.NoFollow, FileAccess.ReadWrite);
        if (PosixFiles.TryLock(handle))
        {
            return handle;
        }

        handle.Dispose();
        return null;
    }

    /// <summary>
    /// Makes the folder's entries durable: after a rename in it, a power cut can no longer bring the old file
    /// back. Nothing to do on Windows, whose file system journals its entries.
    /// </summary>
    public static void FlushFolder(string folder)
    {
        if (!Posix)
        {
            return;
        }

        using SafeFileHandle handle = PosixFiles.Open(folder, OpenFlags.Current.Directory);
        PosixFiles.Fsync(handle, folder);
    }

    /// <summary>Opens an existing regular file as <see cref="OpenRegular"/> does, or creates it when it is missing.</summary>
    [UnsupportedOSPlatform("windows")]
    private static SafeFileHandle OpenOrCreate(string path, int flags, FileAccess access)
    {
        try
        {
            return OpenRegular(path, flags);
        }
        catch (FileNotFoundException)
        {
        }

        try
        {
            return CreateExclusive(path, access);
        }
        catch (IOException e) when (e.HResult == FileExists)
        {
            // Another process made it between the two calls: open what it made.
            return OpenRegular(path, flags);
        }
    }

    /// <summary>
    /// Creates a file that did not exist, with <see cref="NewFileMode"/> given to the create call itself.
    /// </summary>
    /// <remarks>
    /// The mode travels through .NET's own open rather than a call of the C <c>open</c> from here: that
    /// function is variadic, and on Apple arm64 a variadic argument passes on the stack, where a fixed
    /// three-argument import never puts it. An exclusive create fails on any name that exists, a link
    /// included, so it follows no link either.
    /// </remarks>
    [UnsupportedOSPlatform("windows")]
    private static SafeFileHandle CreateExclusive(string path, FileAccess access)
    {
        FileStream stream;
        try
        {
            stream = new FileStream(path, new FileStreamOptions
            {
                Mode = FileMode.CreateNew,
                Access = access,
                Share = FileShare.ReadWrite,
                BufferSize = 0,
                UnixCreateMode = NewFileMode,
            });
        }
        catch (UnauthorizedAccessException e)
        {
            // Callers meet a folder they cannot write as the IOException the other opens throw.
            throw new IOException(e.Message, PermissionDenied);
        }

        // The handle outlives the stream: a file stream's finalizer leaves its handle open.
        return stream.SafeFileHandle;
    }

    /// <summary>Opens without following a link or waiting on a FIFO, then makes sure a regular file was opened.</summary>
    private static SafeFileHandle OpenRegular(string path, int flags)
    {
        SafeFileHandle handle;
        try
        {
            handle = PosixFiles.Open(path, flags);
        }
        catch (IOException e) when (e.HResult == NoSuchFile)
        {
            throw new FileNotFoundException($"{path} does not exist", path, e);
        }
        catch (IOException) when (IsLink(path))
        {
            throw new NotARegularFileException(path, "a link");
        }
        catch (IOException e) when (e.HResult == NoSuchDeviceOrAddress)
        {
            // What opening a FIFO without a reader for writing, or a socket, reports.
            throw new NotARegularFileException(path, "a special file");
        }

        if (!PosixFiles.IsRegularFile(handle))
        {
            handle.Dispose();
            throw new NotARegularFileException(path, "a special file");
        }

        return handle;
    }

    private static void RefuseLink(string path)
    {
        if (IsLink(path))
        {
            throw new NotARegularFileException(path, "a link");
        }
    }

    private static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (IOException)
        {
            return false;
        }
    }
}
