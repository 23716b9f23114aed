using System.Diagnostics;
using System.Reflection;
using Tarvo.App.Tests.Support;

namespace Tarvo.App.Tests.Wine;

/// <summary>
/// The Windows build of the game, published as files (self-contained, trimmed, ReadyToRun: the shipped
/// build's code, which Wine runs where its single-file bundle does not start) once for the
/// <see cref="WineCollection"/>, and a private Wine prefix to run it in. <see cref="Run"/> runs it.
/// Where Wine is missing (<see cref="Unavailable"/>) nothing is built and the <see cref="WineFactAttribute"/>
/// tests are skipped.
/// </summary>
public sealed class WineBuild : IDisposable
{
    private static readonly TimeSpan PublishTimeout = TimeSpan.FromMinutes(10);

    public WineBuild()
    {
        Prefix = Path.Combine(Path.GetTempPath(), "tarvo-wine-" + Guid.NewGuid().ToString("N"));
        if (Unavailable is not null)
        {
            return;
        }

        string root = typeof(WineBuild).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "RepositoryRoot").Value!;
        string output = Path.Combine(root, "out", "wine");
        Exe = Path.Combine(output, "Tarvo", "Tarvo.App.exe");
        // Its own artifacts folder, so this build never writes where the tests' own build put its files.
        AppRun publish = Command(
            AppProcess.DotnetHost,
            ["publish", Path.Combine(root, "src", "Tarvo.App"), "-r", "win-x64", "-c", "Release", "--self-contained",
             "-p:PublishTrimmed=true", "-p:PublishReadyToRun=true", "-p:DebugType=none",
             "--artifacts-path", Path.Combine(output, "artifacts"), "-o", Path.GetDirectoryName(Exe)!],
            new Dictionary<string, string?>(),
            PublishTimeout);
        if (publish.ExitCode != 0)
        {
            throw new InvalidOperationException($"The Windows build could not be published:\n{publish}");
        }
    }

    /// <summary>Why the Windows build cannot be run here, or null where Wine is installed.</summary>
    public static string? Unavailable { get; } =
        OperatingSystem.IsLinux() && OnPath("wine")
            ? null
            : "needs Wine to run the Windows build (Debian: apt-get install wine; .ci/run installs it)";

    /// <summary>The Wine prefix: the Windows user's profile, with %LOCALAPPDATA%, under it.</summary>
    public string Prefix { get; }

    public string Exe { get; } = "";

    /// <summary>%LOCALAPPDATA% of the prefix's Windows user, as Linux sees it (once a run has made it).</summary>
    public string LocalAppData =>
        Directory.GetDirectories(Path.Combine(Prefix, "drive_c", "users")).Select(u => Path.Combine(u, "AppData", "Local")).Single(Directory.Exists);

    /// <summary>A Linux path as the Windows program sees it.</summary>
    public static string WindowsPath(string linuxPath) => "Z:" + linuxPath.Replace('/', '\\');

    /// <summary>Runs the Windows build with <paramref name="args"/>; without <paramref name="display"/>, with no X display at all.</summary>
    public AppRun Run(IEnumerable<string> args, string? display = null, TimeSpan? timeout = null) =>
        Command("wine", [Exe, .. args], Environment(display), timeout ?? TimeSpan.FromMinutes(2));

    /// <summary>Starts the Windows build and leaves it running; the caller ends it.</summary>
    public Process Start(IEnumerable<string> args, string? display = null)
    {
        ProcessStartInfo start = StartInfo("wine", [Exe, .. args], Environment(display));
        return Process.Start(start)!;
    }

    public void Dispose()
    {
        if (Directory.Exists(Prefix))
        {
            Command("wineserver", ["-k"], Environment(null), TimeSpan.FromSeconds(30));
            try
            {
                Directory.Delete(Prefix, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private Dictionary<string, string?> Environment(string? display) => new()
    {
        ["WINEPREFIX"] = Prefix,
        ["WINEDEBUG"] = "-all",
        // No prompt to install Mono or Gecko into a new prefix: a .NET program needs neither.
        ["WINEDLLOVERRIDES"] = "mscoree,mshtml=",
        ["DISPLAY"] = display,
        ["WAYLAND_DISPLAY"] = null,
    };

    private static AppRun Command(string program, IEnumerable<string> args, Dictionary<string, string?> environment, TimeSpan timeout)
    {
        using Process process = Process.Start(StartInfo(program, args, environment))!;
        process.StandardInput.Close();
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"{program} did not end within {timeout}:\n{output.Result}\n{error.Result}");
        }

        process.WaitForExit();
        return new AppRun(process.ExitCode, output.Result, error.Result);
    }

    private static ProcessStartInfo StartInfo(string program, IEnumerable<string> args, Dictionary<string, string?> environment)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        foreach ((string key, string? value) in environment)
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

    private static bool OnPath(string program) =>
        (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, program)));
}
