/*
 * Puts damaged, odd or leftover files into the data folder before a start and checks that the game
 * still exits with 0. Settings that cannot be used are moved aside under a settings.json.corrupt-
 * name, a log or events file that is not a plain file of one name is left alone with one warning,
 * and old temporary files are removed. Tests in which a read or an open could block run the game
 * as a process with a time limit. Files that the game must not touch lie in a second temporary
 * folder or under a name that is not the game's.
 */
using System.Text;
using Tarvo.App.Tests.Support;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Robustness;

/// <summary>Files a player's machine may hold in the data folder, met by the real app.</summary>
[Collection(InProcessGameCollection.Name)]
public sealed class StoredFileTests : IDisposable
{
    private readonly TempFolder _temp = new();
    /// <summary>
    /// Holds the files that links in the data folder lead to, so their contents can be checked
    /// apart from what the game writes.
    /// </summary>
    private readonly TempFolder _outside = new();

    public void Dispose()
    {
        _temp.Dispose();
        _outside.Dispose();
    }

    private string Data => _temp.Combine("data");

    private string DataFile(string name) => Path.Combine(Data, name);

    [Fact]
    public void A_valid_json_file_whose_key_is_no_string_is_set_aside_once_and_every_start_goes_on()
    {
        Directory.CreateDirectory(Data);
        byte[] bad = Encoding.UTF8.GetBytes("{\"BestScore\":40,\"\\ud800\":1}");
        File.WriteAllBytes(DataFile("settings.json"), bad);

        AppRun first = InProcessApp.Run("--headless", "--frames", "30", "--data-dir", Data);
        // The second start has to find the bad file gone. Had the first one copied it instead of
        // moving it, there would be a second copy or a second warning.
        AppRun second = InProcessApp.Run("--headless", "--frames", "30", "--data-dir", Data);

        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.True(second.ExitCode == 0, second.ToString());
        string copy = Assert.Single(Directory.GetFiles(Data, "settings.json.corrupt-*"));
        Assert.Equal(bad, File.ReadAllBytes(copy));
        string log = File.ReadAllText(DataFile("tarvo.log"));
        Assert.Single(log.Split('\n'), l => l.Contains("WARN settings.json is not an object of integers; moved aside", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stored_level_that_is_no_level_starts_the_first_level_instead_of_freezing_on_the_splash()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(DataFile("settings.json"), "{\"CurrentLevelKey\":99}");

        AppRun run = InProcessApp.Run("--headless", "--frames", "900", "--autoplay", "--seed", "5", "--data-dir", Data);

        Assert.True(run.ExitCode == 0, run.ToString());
        string log = File.ReadAllText(DataFile("tarvo.log"));
        Assert.Contains("WARN CurrentLevelKey 99 is no level (1 to 5); starting from level 1", log, StringComparison.Ordinal);
        // The warning alone would not show that play began; this line does.
        Assert.Contains("ACTION (Start Game)", log, StringComparison.Ordinal);
    }

    [LinuxFact]
    public void A_settings_file_linked_to_an_endless_device_is_set_aside_unread()
    {
        Directory.CreateDirectory(Data);
        // Reading /dev/zero never reaches an end, so a game that tried to load it whole would not
        // get past its start. The time limit on the run bounds that.
        File.CreateSymbolicLink(DataFile("settings.json"), "/dev/zero");

        AppRun run = AppProcess.Run(["--headless", "--frames", "30", "--data-dir", Data], timeout: TimeSpan.FromSeconds(30));

        Assert.True(run.ExitCode == 0, run.ToString());
        string copy = Assert.Single(Directory.GetFiles(Data, "settings.json.corrupt-*"));
        // The link itself was renamed: it still points at the device, and no data was copied from
        // it.
        Assert.Equal("/dev/zero", new FileInfo(copy).LinkTarget);
        Assert.Contains("warning: settings.json is a link or a special file, not a regular file; moved aside", run.Output, StringComparison.Ordinal);
    }

    [ProgramTheory("mkfifo")]
    [InlineData(Intruder.LinkToAFileOutside)]
    [InlineData(Intruder.LinkToDevFull)]
    [InlineData(Intruder.Fifo)]
    [InlineData(Intruder.Folder)]
    public void A_log_that_is_a_link_a_fifo_or_a_folder_is_refused_with_one_warning_and_the_run_ends_normally(Intruder intruder)
    {
        Directory.CreateDirectory(Data);
        string outside = _outside.Combine("outside.txt");
        Intruders.Place(intruder, DataFile("tarvo.log"), outside);

        // A FIFO opened for writing can block until somebody reads from it, so the run has a time
        // limit.
        AppRun run = AppProcess.Run(["--headless", "--frames", "120", "--data-dir", Data], timeout: TimeSpan.FromSeconds(30));

        Assert.True(run.ExitCode == 0, run.ToString());
        string warning = Assert.Single(run.Error.TrimEnd('\n').Split('\n'));
        Assert.StartsWith($"warning: {DataFile("tarvo.log")} could not be opened", warning, StringComparison.Ordinal);
        Assert.Contains("Tarvo: quit after 120 frames", run.Output, StringComparison.Ordinal);
        // Checked for every intruder, so Place has to create the outside file in each case.
        // Changed text would mean that the log was written through the link.
        Assert.Equal(Intruders.OutsideContent, File.ReadAllText(outside));
    }

    [LinuxFact]
    public void A_settings_file_that_is_a_folder_is_moved_aside_and_said_on_standard_error_in_one_line()
    {
        Directory.CreateDirectory(DataFile("settings.json"));

        AppRun run = InProcessApp.Run("--headless", "--frames", "30", "--data-dir", Data);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Looked up with GetDirectories, as what was moved is a folder. The end of its name is not
        // known beforehand, so the expected warning takes it from the folder found here.
        string aside = Assert.Single(Directory.GetDirectories(Data, "settings.json.corrupt-*"));
        string warning = Assert.Single(run.Error.TrimEnd('\n').Split('\n'));
        Assert.Equal($"warning: {DataFile("settings.json")} is a link or a special file, not a regular file; moved aside as {Path.GetFileName(aside)}, starting from the defaults", warning);
    }

    /// <summary>A game killed while it made a file by a temporary name leaves that name behind; the next start removes every such name.</summary>
    [Fact]
    public void Temporary_files_left_by_a_killed_game_are_removed_at_the_next_start()
    {
        Directory.CreateDirectory(Data);
        // Two forms of temporary name, one with 32 hex digits after the file's name and one with
        // 12. The clean-up has to know both.
        string[] leftovers = [DataFile("analytics.id.0123456789abcdef0123456789abcdef.tmp"), DataFile("settings.json.0123456789ab.tmp")];
        foreach (string leftover in leftovers)
        {
            File.WriteAllText(leftover, "cut short");
        }

        // Lands in the data folder too, but does not start with the name of a game file. A
        // clean-up that removed everything ending in .tmp would delete it and fail the last check.
        string kept = _temp.File("data/notes.tmp", "the player's");

        AppRun run = InProcessApp.Run("--headless", "--frames", "30", "--data-dir", Data);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.All(leftovers, l => Assert.False(File.Exists(l), l));
        Assert.True(File.Exists(kept));
    }

    /// <summary>A second name (a hard link) for a file outside would have the game append to that file.</summary>
    [LinuxTheory]
    [InlineData("tarvo.log")]
    [InlineData("analytics.dev.jsonl")]
    public void A_log_or_events_file_with_a_second_name_is_refused_with_one_warning(string name)
    {
        Directory.CreateDirectory(Data);
        string outside = _outside.File("outside.txt", "not the game's\n");
        // Without -s, ln makes a hard link, so both paths are the same file and neither is a link
        // that could be recognised by its type. The two folders have to be on one file system for
        // this to succeed.
        Assert.True(ExternalTool.Run("ln", outside, DataFile(name)));

        // Autoplay starts games, so there are events to write in the case of the events file.
        AppRun run = AppProcess.Run(["--headless", "--frames", "1200", "--autoplay", "--seed", "4", "--data-dir", Data]);

        Assert.True(run.ExitCode == 0, run.ToString());
        string warning = Assert.Single(run.Error.TrimEnd('\n').Split('\n'));
        // The count of 2 is the outside path and the one in the data folder.
        Assert.StartsWith($"warning: {DataFile(name)} could not be opened ({DataFile(name)} has 2 names (hard links)", warning, StringComparison.Ordinal);
        Assert.Equal("not the game's\n", File.ReadAllText(outside));
    }
}
