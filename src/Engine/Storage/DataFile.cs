using System.Runtime.Versioning;
using Engine.Storage.Native;
using Microsoft.Win32.SafeHandles;

namespace Engine.Storage;

/// <summary>
/// Opens the files of a data folder so that none is reached through a link and no special file is read or
/// written: either would let whoever can write the folder redirect the game's writes elsewhere, feed it an
/// endless stream, or hang it on a FIFO. Links and special files are refused with
/// <see cref="NotARegularFileException"/>. The other files a program reads (those it ships, one named on
/// its command line) go through here too, bounded and never waited on for good.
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

    /// <summary>
    /// The whole file, or null when it holds more than <paramref name="limit"/> bytes: a file that grows
    /// without end (a link to a device elsewhere) stops at the limit.
    /// </summary>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    /// <exception cref="NotARegularFileException">It is a link or a special file.</exception>
    public static byte[]? ReadAtMost(string path, int limit)
    {
        using SafeFileHandle file = OpenRead(path);
        return ReadAtMost(file, limit);
    }

    /// <summary>
    /// A file the program ships (a font, an icon, a text), read whole, or null when it holds more than
    /// <paramref name="limit"/> bytes. Unlike a data file it may be reached through a link (packagers link
    /// shared fonts), but what is opened must be a regular file: never a FIFO that would hang the start,
    /// nor a device that never ends.
    /// </summary>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    /// <exception cref="NotARegularFileException">It is a special file.</exception>
    public static byte[]? ReadShipped(string path, int limit)
    {
        if (!Posix)
        {
            using SafeFileHandle windowsFile = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return ReadAtMost(windowsFile, limit);
        }

        using SafeFileHandle file = OpenRegular(path, OpenFlags.Current.NonBlock);
        return ReadAtMost(file, limit);
    }

    /// <summary>
    /// A file named on the command line, which may also be a FIFO or a pipe (a process substitution), read
    /// whole but at most <paramref name="limit"/> + 1 bytes: the caller tells a longer one by its length. A
    /// source that gives nothing for <paramref name="idle"/> (a FIFO nobody writes, a terminal device) is
    /// given up with a <see cref="TimeoutException"/>, rather than waited on for good.
    /// </summary>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    /// <exception cref="TimeoutException">Nothing came for <paramref name="idle"/>.</exception>
    public static byte[] ReadInput(string path, int limit, TimeSpan idle)
    {
        byte[] buffer;
        int length = 0;
        if (!Posix)
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            buffer = new byte[limit + 1];
            int got;
            while (length < buffer.Length && (got = stream.Read(buffer, length, buffer.Length - length)) > 0)
            {
                length += got;
            }

            return buffer[..length];
        }

        SafeFileHandle file;
        try
        {
            // Without blocking: opening a FIFO nobody writes would otherwise wait for good.
            file = PosixFiles.Open(path, OpenFlags.Current.NonBlock);
        }
        catch (IOException e) when (e.HResult == NoSuchFile)
        {
            throw new FileNotFoundException($"{path} does not exist", path, e);
        }

        using (file)
        {
            if (PosixFiles.IsRegularFile(file))
            {
                return ReadAtMost(file, limit) ?? ReadPart(file, limit + 1);
            }

            buffer = new byte[limit + 1];
            int idleMilliseconds = (int)idle.TotalMilliseconds;
            while (length < buffer.Length)
            {
                // Wait first: a FIFO that no writer has opened yet reads as its end, but is not ready.
                if (!PosixFiles.WaitReadable(file, idleMilliseconds))
                {
                    throw new TimeoutException($"nothing came from {path} for {idle.TotalSeconds:F0} s");
                }

                int got = PosixFiles.ReadSome(file, buffer.AsSpan(length), path);
                if (got == 0)
                {
                    break;
                }

                length += Math.Max(0, got);
            }

            return buffer[..length];
        }
    }

    /// <summary>
    /// Opens for writing at the end, creating the file when it is missing; the handle can read too, so the
    /// caller can see how the file ends.
    /// </summary>
    /// <exception cref="NotARegularFileException">It is a link or a special file.</exception>
    /// <exception cref="IOException">It has more than one name: a hard link made elsewhere would have the game write there.</exception>
    public static SafeFileHandle OpenAppend(string path)
    {
        if (!Posix)
        {
            RefuseLink(path);
            return File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        }

        OpenFlags f = OpenFlags.Current;
        SafeFileHandle handle = OpenOrCreate(path, f.ReadWrite | f.NonBlock | f.NoFollow, FileAccess.ReadWrite);
        int links = PosixFiles.LinkCount(handle);
        if (links > 1)
        {
            handle.Dispose();
            throw new IOException($"{path} has {links} names (hard links), so writing it would change a file elsewhere");
        }

        return handle;
    }

    /// <summary>
    /// Flushes a written file to disk, throwing when the system reports a failure (the runtime's own flush
    /// returns normally when <c>fsync</c> fails), so a caller never renames an unflushed file over a good one.
    /// </summary>
    public static void Flush(SafeFileHandle file, string path)
    {
        if (!Posix)
        {
            RandomAccess.FlushToDisk(file);
            return;
        }

        PosixFiles.Fsync(file, path);
    }

    /// <summary>
    /// Whether this process could make files in <paramref name="folder"/>: false on a read-only file system or a
    /// folder it may not write. Windows is taken to allow it; there a failure shows at the first write.
    /// </summary>
    public static bool CanWriteIn(string folder) => !Posix || PosixFiles.CanWrite(folder);

    /// <summary>Renames whatever is at <paramref name="from"/> (a file, a folder, a link itself, never what it points to).</summary>
    public static void MoveEntry(string from, string to)
    {
        if (!Posix)
        {
            if (Directory.Exists(from) && new FileInfo(from).LinkTarget is null)
            {
                Directory.Move(from, to);
            }
            else
            {
                File.Move(from, to);
            }

            return;
        }

        PosixFiles.Rename(from, to);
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
    /// <exception cref="LockUnsupportedException">The file system cannot lock.</exception>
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
        try
        {
            if (PosixFiles.TryLock(handle, path))
            {
                return handle;
            }
        }
        catch
        {
            handle.Dispose();
            throw;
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

    private static byte[] ReadPart(SafeFileHandle file, int count)
    {
        byte[] buffer = new byte[count];
        int length = 0;
        int read;
        while (length < count && (read = RandomAccess.Read(file, buffer.AsSpan(length), length)) > 0)
        {
            length += read;
        }

        return buffer[..length];
    }

    private static byte[]? ReadAtMost(SafeFileHandle file, int limit)
    {
        byte[] buffer = new byte[Math.Min(RandomAccess.GetLength(file), limit) + 1];
        int length = 0;
        int read;
        while (length < buffer.Length && (read = RandomAccess.Read(file, buffer.AsSpan(length), length)) > 0)
        {
            length += read;
        }

        return length > limit ? null : buffer[..length];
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
