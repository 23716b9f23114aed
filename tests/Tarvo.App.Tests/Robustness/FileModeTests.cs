/*
 * Plays one run into a data folder that does not exist yet, then compares the Unix mode of each
 * file found there with owner read and write. The list of names is checked as well, so a new file
 * in the folder fails the test until it is added here.
 */
using System.Runtime.Versioning;
using Tarvo.App.Tests.Support;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Robustness;

/// <summary>The mode of every file the real app creates in its data folder: the player's own, readable by no one else.</summary>
[Collection(InProcessGameCollection.Name)]
public sealed class FileModeTests : IDisposable
{
    /// <summary>
    /// Octal 0600. The test compares for equality, so 0640 fails too.
    /// </summary>
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [SupportedOSPlatform("linux")]
    [LinuxFact]
    public void Each_file_a_played_and_saved_run_creates_is_read_and_written_by_its_owner_only()
    {
        string data = _temp.Combine("data");

        AppRun run = InProcessApp.Run("--headless", "--frames", "3600", "--autoplay", "--seed", "3", "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Sorted because GetFiles promises no order and the names are compared in order below.
        var modes = Directory.GetFiles(data).Order(StringComparer.Ordinal)
            .ToDictionary(f => Path.GetFileName(f), f => File.GetUnixFileMode(f));
        Assert.Equal(["analytics.dev.jsonl", "analytics.id", "settings.json", "tarvo.lock", "tarvo.log"], modes.Keys);
        Assert.All(modes, file => Assert.True(file.Value == OwnerOnly, $"{file.Key}: {file.Value}"));
    }
}
