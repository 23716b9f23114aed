/*
 * Starts the game through bash, so that the shell can close its output streams or point them at a
 * full device before it begins. RunRedirected builds the command, waits for the end and hands back
 * just the exit code, since the streams under test cannot be relied on to carry a message. The
 * test of a whole run therefore looks for the quit line in the log file.
 */
using System.Diagnostics;
using Tarvo.App.Tests.Support;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Robustness;

/// <summary>A closed or full standard stream (a service without a terminal, a full disk under a redirect) never aborts the game.</summary>
public sealed class StandardStreamTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>Runs the game under bash with its streams redirected as <paramref name="redirects"/> says; returns the exit code.</summary>
    private int RunRedirected(string redirects, params string[] args)
    {
        var start = new ProcessStartInfo("bash") { UseShellExecute = false, RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("-c");
        // The redirections go in as shell text, while the game's arguments pass through "$@" and
        // are not parsed again. For ">&-" the command is exec "$@" >&-.
        start.ArgumentList.Add($"exec \"$@\" {redirects}");
        // Bash takes the first argument after the command as $0, which "$@" leaves out. Without
        // this one the path of the dotnet host would be lost.
        start.ArgumentList.Add("bash");
        foreach (string a in (string[])[AppProcess.DotnetHost, AppProcess.AppPath, .. args])
        {
            start.ArgumentList.Add(a);
        }

        using Process process = Process.Start(start)!;
        process.StandardInput.Close();
        // A case may redirect just one stream; the other is still a pipe and has to be emptied so
        // that the game cannot block on it.
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(AppProcess.DefaultTimeout), "the game did not end");
        return process.ExitCode;
    }

    [ProgramTheory("bash")]
    [InlineData(">&-")]
    [InlineData("2>&-")]
    [InlineData(">&- 2>&-")]
    [InlineData(">/dev/full 2>/dev/full")]
    public void A_run_with_its_streams_closed_or_full_plays_to_its_end_and_saves(string redirects)
    {
        string data = _temp.Combine("data");

        int exit = RunRedirected(redirects, "--headless", "--frames", "600", "--autoplay", "--seed", "4", "--data-dir", data);

        Assert.Equal(0, exit);
        Assert.Contains("Tarvo: quit after 600 frames", File.ReadAllText(Path.Combine(data, "tarvo.log")), StringComparison.Ordinal);
    }

    [ProgramTheory("bash")]
    [InlineData(">/dev/full", 1)]
    [InlineData(">&-", 1)]
    [InlineData(">/dev/null", 0)]
    public void Help_that_cannot_be_written_is_a_failed_run_not_an_abort(string redirects, int expected)
    {
        // /dev/null takes the text and gives 0, which shows that the 1 in the other cases comes
        // from the failed write and not from --help.
        Assert.Equal(expected, RunRedirected(redirects, "--help"));
    }

    [ProgramTheory("bash")]
    [InlineData("2>&-")]
    [InlineData("2>/dev/full")]
    public void A_bad_argument_with_nowhere_to_say_so_still_exits_2(string redirects)
    {
        Assert.Equal(2, RunRedirected(redirects, "--frames", "none"));
    }
}
