/*
 * Creates a file through one DataFile route per case, then checks its mode bits and that the
 * handle still writes.
 */
using System.Runtime.Versioning;
using Engine.Storage;
using Microsoft.Win32.SafeHandles;
using Tarvo.Testing;

namespace Engine.Tests.Storage;

/// <summary>Each way a data file comes into being gives it the owner-only mode, and a handle that stays open until disposed.</summary>
public sealed class DataFileModeTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Creation
    {
        New,
        Append,
        Lock,
    }

    [SupportedOSPlatform("linux")]
    [LinuxTheory]
    [InlineData(Creation.New)]
    [InlineData(Creation.Append)]
    [InlineData(Creation.Lock)]
    public void A_created_file_is_owner_only_and_its_handle_outlives_a_collection(Creation creation)
    {
        string path = _temp.Combine("file");

        using SafeFileHandle file = creation switch
        {
            Creation.New => DataFile.CreateNew(path),
            Creation.Append => DataFile.OpenAppend(path),
            _ => DataFile.TryOpenLocked(path)!,
        };
        // A handle owned by a forgotten FileStream would be closed by its finalizer here, and the
        // write below would throw.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        RandomAccess.Write(file, "kept"u8, 0);

        // Equality, not a flag test: any group or other bit fails the case.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        Assert.Equal(4, RandomAccess.GetLength(file));
    }
}
