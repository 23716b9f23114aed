using System.Diagnostics;

namespace Tarvo.App.Tests.Support;

/// <summary>
/// Runs the built app (the Tarvo.App.dll copied beside the tests) as a real process, with a
/// chosen environment, and kills it if it outlives its time limit.
/// </summary>
public static class AppProcess
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(60);

    public static string AppPath => Path.Combine(AppContext.BaseDirectory, "Tarvo.App.dll");

    /// <summary>The game with the scenes only checks open (Tarvo.App.TestHost), copied beside the tests too.</summary>
    public static string CheckHostPath => Path.Combine(AppContext.BaseDirectory, "Tarvo.App.TestHost.dll");

    /// <summary>The same dotnet host that runs the tests.</summary>
    public static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    public static ProcessStartInfo StartInfo(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, string? app = null)
    {
        var start = new ProcessStartInfo(DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(app ?? AppPath);
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        foreach ((string key, string? value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(key);
            }
            else
            {
                start.Environment[key] = value;
            }
        }

        return start;
    }

    public static AppRun Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, TimeSpan? timeout = null, string? app = null)
    {
        using Process process = Process.Start(StartInfo(args, environment, app))!;
        process.StandardInput.Close();
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout ?? DefaultTimeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"The app did not end within {timeout ?? DefaultTimeout}:\n{output.Result}\n{error.Result}");
        }

        process.WaitForExit();
        return new AppRun(process.ExitCode, output.Result, error.Result);
    }
}
