using Tarvo.Testing;

namespace Engine.Tests.Storage;

/// <summary>
/// Makes a folder read-only and writable again. Permission bits stop no one running as root, so there it
/// bind-mounts the folder over itself read-only, where mounting is allowed.
/// </summary>
public sealed class ReadOnlySwitch(string folder)
{
    public bool Available { get; } = !OperatingSystem.IsWindows() && (!Environment.IsPrivilegedProcess || (Mount("--bind", folder, folder) && Unmount(folder)));

    private bool _readOnly;

    public void MakeReadOnly()
    {
        _readOnly = true;
        if (Environment.IsPrivilegedProcess)
        {
            Assert.True(Mount("--bind", folder, folder), "could not bind-mount the folder");

            // The remount is refused while a file is open for writing through the new mount: try again.
            bool done = false;
            for (int attempt = 0; attempt < 100 && !done; attempt++)
            {
                done = Mount("-o", "remount,ro,bind", folder);
            }

            Assert.True(done, "could not make the folder read-only");
        }
        else if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
    }

    /// <summary>Does nothing when the folder is writable already.</summary>
    public void MakeWritable()
    {
        if (!_readOnly)
        {
            return;
        }

        _readOnly = false;
        if (Environment.IsPrivilegedProcess)
        {
            Assert.True(Unmount(folder), "could not unmount the read-only folder");
        }
        else if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    private static bool Mount(params string[] args) => ExternalTool.Run("mount", args);

    // Lazily: a file the writer still has open must not keep the folder read-only.
    private static bool Unmount(string path) => ExternalTool.Run("umount", "-l", path);
}
