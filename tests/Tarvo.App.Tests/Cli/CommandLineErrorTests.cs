/*
 * Runs the app with command lines it must refuse, and with --help, and checks the exit code, both
 * output streams and that no data folder appears. Expand turns each table row's placeholders into
 * real paths, writing the files they stand for, before the row runs inside the test process. Two
 * tests start a separate process instead, one to control the display variables and one to see a
 * real exit code. All of them work in the temporary folder of their own test instance.
 */
using Brimble.Hosting.Cli;
using Tarvo.App.Tests.Support;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Cli;

/// <summary>Bad command lines: one line on standard error, exit code 2, and the data folder never created.</summary>
public sealed class CommandLineErrorTests : IDisposable
{
    private readonly TempFolder _temp = new();

    /// <summary>
    /// Each row holds the arguments and a fragment of the expected error. Arguments may be
    /// placeholders for Expand; in the message only {temp} is replaced. 99999999999 is all digits
    /// but beyond the 32-bit range, and is refused as no whole number. The two device files never
    /// end, so the refusal cannot wait for their end. Control characters in a scene name must come
    /// back escaped, or the error would break its line.
    /// </summary>
    public static TheoryData<string[], string> BadArguments => new()
    {
        { ["--frames", "abc"], "--frames: 'abc' is not a whole number" },
        { ["--frames", "0"], "--frames must be at least 1" },
        { ["--frames", "-5"], "--frames must be at least 1" },
        { ["--frames", "99999999999"], "is not a whole number" },
        { ["--frames"], "--frames" },
        { ["--seed", "1.5", "--headless", "--frames", "1"], "--seed: '1.5' is not a whole number" },
        { ["--headless"], "--headless needs --frames" },
        { ["--headless", "--frames", "3", "--screenshot", "{temp}/shot.png"], "--screenshot needs the window" },
        { ["--window", "5x5"], "--window: '5x5' is not a size" },
        { ["--window", "800"], "--window: '800' is not a size" },
        { ["--window", "axb"], "--window: 'axb' is not a size" },
        { ["--fps", "-1"], "--fps must be at least 0" },
        { ["--fps", "fast"], "--fps: 'fast' is not a whole number" },
        { ["--bogus"], "--bogus" },
        { ["--headless", "--frames", "3", "extra"], "extra" },
        { ["--headless", "--frames", "3", "--scene", "Nowhere"], "--scene: no scene is named 'Nowhere'; the scenes are 'Splash'" },
        // Scenes only checks open are not the product's: neither started nor listed.
        { ["--headless", "--frames", "3", "--scene", "UI Test"], "--scene: no scene is named 'UI Test'; the scenes are 'Splash', 'Menu', 'Level 1', 'Level 2', 'Level 3', 'Level 4', 'Level 5', 'Kit Demo', 'Arc Test', 'Icon'." },
        { ["--headless", "--frames", "3", "--scene", "Render Test"], "--scene: no scene is named 'Render Test'" },
        { ["--headless", "--frames", "3", "--scene", "Menu Preview"], "--scene: no scene is named 'Menu Preview'" },
        { ["--headless", "--frames", "3", "--input", "{temp}/missing.txt"], "--input: cannot read" },
        { ["--headless", "--frames", "3", "--input", "{temp}"], "--input: '{temp}' is a folder, not a file." },
        { ["--headless", "--frames", "3", "--input", "/dev/urandom"], "--input: '/dev/urandom' is larger than 4 MB" },
        { ["--headless", "--frames", "3", "--input", "/dev/zero"], "--input: '/dev/zero' is larger than 4 MB" },
        { ["--headless", "--frames", "3", "--input", "{big-input}"], "--input: '{temp}/big.txt' is larger than 4 MB" },
        { ["--headless", "--frames", "3", "--input", "{long-line}"], "--input: {temp}/long.txt, line 2: longer than 1000 characters." },
        { ["--headless", "--frames", "3", "--scene", "Level 1\nLevel 2"], "--scene: no scene is named 'Level 1\\nLevel 2'" },
        { ["--headless", "--frames", "3", "--scene", "Bell\a\r"], "--scene: no scene is named 'Bell\\u0007\\u000d'" },
        { ["--headless", "--frames", "3", "--input", "{bad-input}"], "line 3: unknown event 'jump'" },
        { ["--headless", "--frames", "3", "--data-dir", "{file}"], "is a file, not a folder" },
        { ["--headless", "--frames", "3", "--data-dir", ""], "--data-dir: '' is not a usable path" },
        { ["--headless", "--frames", "3", "--input", ""], "--input: cannot read ''" },
        { ["--headless", "--frames", "3", "--data-dir", "{file}/below"], "--data-dir: cannot create" },
        { ["--frames", "3", "--screenshot", "{temp}/no-such-folder/shot.png"], "the folder of" },
        { ["--frames", "3", "--screenshot", "{temp}/shot.bmp"], "must end in .png" },
        { ["--frames", "3", "--screenshot", "{temp}"], "must end in .png" },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void A_bad_command_line_is_one_line_on_stderr_exit_2_and_no_data_folder(string[] args, string message)
    {
        string dataDir = _temp.Combine("data");
        string[] full = [.. args.Select(Expand)];
        // Rows about --data-dir keep their own value; the others get a folder that does not exist
        // yet, so creating it would show.
        if (!full.Contains("--data-dir"))
        {
            // Goes in front, because a lone --frames must stay last to lack its value; appended,
            // --data-dir would follow it and change the case.
            full = ["--data-dir", dataDir, .. full];
        }

        AppRun run = InProcessApp.Run(full);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message.Replace("{temp}", _temp.Path, StringComparison.Ordinal), run.Error, StringComparison.Ordinal);
        // Only closing line feeds are trimmed, so one left inside the text, such as from the scene
        // name 'Level 1\nLevel 2', would give two parts and fail.
        Assert.Single(run.Error.TrimEnd('\n').Split('\n'));
        Assert.StartsWith("tarvo: ", run.Error, StringComparison.Ordinal);
        Assert.Equal("", run.Output);
        Assert.False(Directory.Exists(dataDir), "the data folder was created");
        Assert.False(File.Exists(_temp.Combine("file/below")));
    }

    [Fact]
    public void Help_lists_every_option_and_exits_0_without_touching_the_disk()
    {
        string dataDir = _temp.Combine("data");

        // --data-dir is passed along with --help so that a run acting on it would leave the folder
        // behind.
        AppRun run = InProcessApp.Run("--help", "--data-dir", dataDir);

        Assert.Equal(0, run.ExitCode);
        foreach (string option in (string[])["--data-dir", "--headless", "--frames", "--seed", "--input", "--autoplay", "--scene", "--screenshot", "--window", "--fullscreen", "--fps"])
        {
            Assert.Contains(option, run.Output, StringComparison.Ordinal);
        }

        Assert.Equal("", run.Error);
        Assert.False(Directory.Exists(dataDir));
    }

    [Fact]
    public void Without_a_display_the_window_is_refused_with_a_hint_to_run_headless()
    {
        string dataDir = _temp.Combine("data");
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        var unreachable = new Dictionary<string, string?> { ["DISPLAY"] = ":4999", ["WAYLAND_DISPLAY"] = null };

        // Neither run asks for --headless, so both need the window. The first has no display value
        // and must be pointed to --headless; the second names ':4999' and must see that name in
        // its error.
        AppRun none = AppProcess.Run(["--frames", "5", "--data-dir", dataDir], noDisplay);
        AppRun gone = AppProcess.Run(["--frames", "5", "--data-dir", dataDir], unreachable);

        Assert.Equal(2, none.ExitCode);
        Assert.Contains("DISPLAY", none.Error, StringComparison.Ordinal);
        Assert.Contains("--headless", none.Error, StringComparison.Ordinal);
        Assert.Equal(2, gone.ExitCode);
        Assert.Contains("cannot reach the X display ':4999'", gone.Error, StringComparison.Ordinal);
        Assert.Single(gone.Error.TrimEnd('\n').Split('\n'));
        Assert.False(Directory.Exists(dataDir));
    }

    [Fact]
    public void A_real_process_reports_a_bad_value_with_exit_code_2()
    {
        AppRun run = AppProcess.Run(["--headless", "--frames", "ten", "--data-dir", _temp.Combine("data")]);

        Assert.Equal(2, run.ExitCode);
        // Compares the whole message, prefix and full stop included, where the table checks
        // fragments.
        Assert.Equal("tarvo: --frames: 'ten' is not a whole number.", run.Error.Trim());
    }

    private string Expand(string arg) => arg switch
    {
        "{file}" => _temp.File("plain-file", "not a folder"),
        "{file}/below" => Path.Combine(_temp.File("plain-file", "not a folder"), "below"),
        "{bad-input}" => _temp.File("bad-input.txt", "0 tap 10 20\n# a comment\n5 jump\n"),
        "{big-input}" => _temp.File("big.txt", string.Concat(Enumerable.Repeat("0 tap 540 960  # a line that is fine\n", (InputFileParser.MaxBytes / 36) + 1))),
        "{long-line}" => _temp.File("long.txt", "0 tap 10 20\n1 tap 10 20 #" + new string('x', InputFileParser.MaxLineLength) + "\n"),
        _ => arg.Replace("{temp}", _temp.Path, StringComparison.Ordinal),
    };

    public void Dispose() => _temp.Dispose();
}
