/*
 * Makes a settings file with no permission bits, runs the storage writer on its folder as a
 * separate process, then checks the files it left and the warning it printed. Under root the
 * command line is rewritten to go through setpriv, because mode 000 would not stop a root process
 * from reading; otherwise the writer starts directly.
 */
using System.Diagnostics;
using Tarvo.Testing;

namespace Engine.Tests.Storage;

/// <summary>
/// A settings file the system refuses to read (mode 000). Permission bits stop no one running as root, so
/// there the writer runs as the unprivileged user <c>nobody</c>, on a folder it owns.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class UnreadableSettingsTests : IDisposable
{
    private const int Nobody = 65534;

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [ProgramFact("setpriv")]
    public void An_unreadable_file_is_moved_aside_whole_and_the_game_saves_again()
    {
        string data = _temp.Combine("data");
        Directory.CreateDirectory(data);
        string settings = Path.Combine(data, "settings.json");
        File.WriteAllText(settings, "{\"BestScore\":40}");
        File.SetUnixFileMode(settings, UnixFileMode.None);
        ProcessStartInfo start = StorageWriterProcess.StartInfo(data, "--once");
        if (Environment.IsPrivilegedProcess)
        {
            // The whole tree changes owner, since moving the file aside takes write access to its
            // folder, not to the file.
            Assert.True(ExternalTool.Run("chown", "-R", $"{Nobody}:{Nobody}", _temp.Path));
            start.ArgumentList.Insert(0, start.FileName);
            // Each insert goes in front of the last, so the list ends as --reuid, --regid,
            // --clear-groups, the writer's own program, then its arguments.
            foreach (string a in (string[])["--clear-groups", $"--regid={Nobody}", $"--reuid={Nobody}"])
            {
                start.ArgumentList.Insert(0, a);
            }

            start.FileName = ProgramFactAttribute.FindOnPath("setpriv")!;
            start.Environment["HOME"] = _temp.Path;
        }

        string output;
        using (Process process = Process.Start(start)!)
        {
            // Both pipes are drained while the writer runs; a full pipe that nobody reads would
            // block it until the wait times out.
            Task<string> read = process.StandardOutput.ReadToEndAsync();
            Task<string> errors = process.StandardError.ReadToEndAsync();
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "the writer did not end");
            output = read.Result;
            Assert.True(process.ExitCode == 0, output + errors.Result);
        }

        string aside = Assert.Single(Directory.GetFiles(data, "settings.json.corrupt-*"));
        // A rename keeps mode 000, so the owner's read bit is set before the content is compared.
        File.SetUnixFileMode(aside, UnixFileMode.UserRead);
        Assert.Equal("{\"BestScore\":40}", File.ReadAllText(aside));
        Assert.Equal("{\"Once\":1}", File.ReadAllText(settings));
        Assert.StartsWith("warning: settings.json could not be read (", output, StringComparison.Ordinal);
        Assert.Contains($"moved aside as {Path.GetFileName(aside)}, starting from the defaults", output, StringComparison.Ordinal);
    }
}
