using System.Globalization;
using System.Text;
using Brimble.Hosting.Cli;
using Brimble.Hosting.Lifetime;
using Engine.Scenes;

namespace Brimble.Hosting;

/// <summary>
/// A game's entry: parses and checks every argument first, and only then creates the data folder
/// and runs the game. A bad argument is one line on the error stream and exit code 2. Signals are
/// taken first of all (see <see cref="StopSignals"/>).
/// </summary>
public static class Launcher
{
    public const int UsageExitCode = 2;

    /// <summary>The exit code of a run that was asked for information (help, version) and could not write it.</summary>
    public const int OutputFailedExitCode = 1;

    /// <summary>Runs <paramref name="game"/> as its command line asks, on the process's own streams; returns the exit code.</summary>
    public static int Run(HostedGame game, IReadOnlyList<string> args) => Run(game, args, Console.Out, Console.Error);

    /// <summary>
    /// Runs <paramref name="game"/> as its command line asks; returns the exit code. Checks add the scenes they
    /// alone open with <paramref name="testScenes"/>, after the build list.
    /// </summary>
    public static int Run(HostedGame game, IReadOnlyList<string> args, TextWriter output, TextWriter error, IReadOnlyList<(string Name, Action<Scene> Build)>? testScenes = null)
    {
        // A closed or full standard stream must not end the game; only information nobody got is a failure.
        var guardedOutput = new GuardedWriter(output);
        error = new GuardedWriter(error);
        using var signals = new StopSignals(error, game.FileName);
        try
        {
            LaunchOptions? options = new AppCommandLine(game).Parse(args, guardedOutput);
            if (options is null)
            {
                guardedOutput.Flush();
                if (guardedOutput.Failure is { } failure)
                {
                    error.WriteLine($"{game.FileName}: could not write to standard output: {failure.Message}");
                    return OutputFailedExitCode;
                }

                return 0;
            }

            using GameSession session = GameSession.Prepare(game, options, testScenes);
            signals.Attach(session);
            return session.Run(error);
        }
        catch (UsageException e)
        {
            error.WriteLine($"{game.FileName}: {OneLine(e.Message)}");
            return UsageExitCode;
        }
    }

    /// <summary>A refusal is one line whatever the values it quotes hold: control characters are shown escaped.</summary>
    private static string OneLine(string message)
    {
        var line = new StringBuilder(message.Length);
        foreach (char c in message)
        {
            if (c == '\n')
            {
                line.Append("\\n");
            }
            else if (char.IsControl(c) || c is '\u2028' or '\u2029')
            {
                line.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            }
            else
            {
                line.Append(c);
            }
        }

        return line.ToString();
    }
}
