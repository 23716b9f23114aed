using System.Diagnostics;
using System.Text;

namespace Brimble.Tests.Packaging;

/// <summary>Runs the dotnet command line (the one running the tests) in a folder and reports what it wrote.</summary>
internal static class DotnetCommand
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(5);

    private static string Host => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>Runs <c>dotnet ARGS</c> in <paramref name="folder"/>; fails the test, with the output, when it does not exit 0.</summary>
    public static string Run(string folder, params string[] args)
    {
        var start = new ProcessStartInfo(Host)
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        // No telemetry or first-run banner in the output the test reads.
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        start.Environment["DOTNET_NOLOGO"] = "1";
        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        process.WaitForExit();
        string all = new StringBuilder().Append(output.Result).Append(error.Result).ToString();
        Assert.True(process.HasExited && process.ExitCode == 0, $"dotnet {string.Join(' ', args)} failed:\n{all}");
        return all;
    }
}
