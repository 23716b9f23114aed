using Tarvo.App.Cli;

namespace Tarvo.App;

/// <summary>
/// The app entry: parses and checks every argument first, and only then creates the data folder
/// and runs the game. A bad argument is one line on the error stream and exit code 2.
/// </summary>
internal static class Launcher
{
    public const int UsageExitCode = 2;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        try
        {
            LaunchOptions? options = new AppCommandLine().Parse(args, output);
            if (options is null)
            {
                return 0;
            }

            using GameSession session = GameSession.Prepare(options);
            return session.Run();
        }
        catch (UsageException e)
        {
            error.WriteLine($"tarvo: {e.Message}");
            return UsageExitCode;
        }
    }
}
