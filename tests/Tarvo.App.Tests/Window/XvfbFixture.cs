using System.Diagnostics;
using Tarvo.App.Tests.Support;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Window;

/// <summary>
/// A private X server (Xvfb, with Mesa's software GL) for tests of the real window: started once for
/// the <see cref="WindowCollection"/>, on a display number the server picks itself (<c>-displayfd</c>),
/// so parallel test runs never collide. <see cref="RunApp"/> runs the built app on it;
/// <see cref="Screenshot"/> runs it to a PNG and decodes it. Where no server can be started
/// (<see cref="Unavailable"/>) none is, and the <see cref="WindowFactAttribute"/> tests are skipped.
/// </summary>
public sealed class XvfbFixture : IDisposable
{
    /// <summary>The size of the server's one screen.</summary>
    public const int ScreenWidth = 1280;

    public const int ScreenHeight = 1024;

    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);

    private readonly Process? _server;
    private readonly TempFolder _temp = new();
    private readonly XClient? _keepAlive;
    private int _runs;

    public XvfbFixture()
    {
        if (Unavailable is not null)
        {
            Display = "";
            return;
        }

        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -terminate: the server ends when its last client goes. The fixture's own connection is that
        // client, so a test host that dies without disposing the fixture leaves no server behind.
        foreach (string arg in (string[])["-displayfd", "1", "-screen", "0", $"{ScreenWidth}x{ScreenHeight}x24", "-nolisten", "tcp", "-terminate"])
        {
            start.ArgumentList.Add(arg);
        }

        _server = Process.Start(start)!;

        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        Task<string?> line = _server.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartTimeout) || !int.TryParse(line.Result, out int number))
        {
            _server.Kill();
            throw new InvalidOperationException("Xvfb did not report its display number.");
        }

        Display = $":{number}";
        _keepAlive = new XClient(Display);
    }

    /// <summary>Why the window tests cannot run here, or null where Xvfb can be started.</summary>
    public static string? Unavailable { get; } =
        OperatingSystem.IsLinux() && OnPath("Xvfb")
            ? null
            : "needs an X server for tests: Xvfb on Linux (Debian: apt-get install xvfb; .ci/run installs it)";

    /// <summary>The X display of the server, for the DISPLAY variable.</summary>
    public string Display { get; }

    /// <summary>
    /// Runs the built app in a window on this server, with any extra environment variables. The pointer
    /// is first parked in the screen's bottom-right corner, outside any window that is not full screen,
    /// so no run sees where an earlier test left it.
    /// </summary>
    public AppRun RunApp(IEnumerable<string> args, TimeSpan? timeout = null, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using (var pointer = new XClient(Display))
        {
            pointer.MoveTo(ScreenWidth - 1, ScreenHeight - 1);
        }

        var variables = new Dictionary<string, string?> { ["DISPLAY"] = Display, ["WAYLAND_DISPLAY"] = null };
        foreach ((string name, string? value) in environment ?? new Dictionary<string, string?>())
        {
            variables[name] = value;
        }

        return AppProcess.Run(args, variables, timeout, AppProcess.CheckHostPath);
    }

    /// <summary>
    /// Runs the app for <paramref name="frames"/> frames with the extra arguments, and returns the
    /// run and the decoded screenshot of its last frame. Fails the test when the run does not exit 0
    /// or writes no PNG. The data folder is that of a player who has seen the tutorial, unless the
    /// arguments name one.
    /// </summary>
    public (AppRun Run, PngImage Image) Screenshot(int frames, params string[] extraArgs)
    {
        int run = Interlocked.Increment(ref _runs);
        string png = _temp.Combine($"shot-{run}.png");
        string[] data = extraArgs.Contains("--data-dir") ? [] : ["--data-dir", ReturningPlayer.DataFolder(_temp.Combine($"data-{run}"))];
        string[] args = ["--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", png, .. data, .. extraArgs];
        AppRun result = RunApp(args);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(png), $"no screenshot was written\n{result}");
        return (result, PngImage.Load(png));
    }

    /// <summary>
    /// Like <see cref="Screenshot"/>, and meanwhile clicks the left button at a screen point every
    /// 100 ms until the app ends; a click before its window is up lands on the bare screen and does
    /// nothing. Use it with <c>--fullscreen</c>, where window and screen pixels are the same.
    /// </summary>
    public (AppRun Run, PngImage Image) ScreenshotWhileClicking(int frames, int x, int y, params string[] extraArgs) =>
        ScreenshotWhile(frames, x11 => x11.Click(x, y), extraArgs);

    /// <summary>Runs the app, and meanwhile does <paramref name="act"/> every 100 ms until it ends.</summary>
    public AppRun RunAppWhile(IEnumerable<string> args, Action<XClient> act) => While(act, () => RunApp(args));

    /// <summary>Like <see cref="Screenshot"/>, and meanwhile does <paramref name="act"/> every 100 ms until the app ends.</summary>
    public (AppRun Run, PngImage Image) ScreenshotWhile(int frames, Action<XClient> act, params string[] extraArgs) =>
        While(act, () => Screenshot(frames, extraArgs));

    private T While<T>(Action<XClient> act, Func<T> run)
    {
        using var x11 = new XClient(Display);
        using var done = new CancellationTokenSource();
        Task acting = Task.Run(async () =>
        {
            while (!done.IsCancellationRequested)
            {
                act(x11);
                await Task.Delay(100).ConfigureAwait(false);
            }
        });
        try
        {
            return run();
        }
        finally
        {
            done.Cancel();
            acting.Wait();
        }
    }

    public void Dispose()
    {
        _keepAlive?.Dispose();
        if (_server is { HasExited: false })
        {
            _server.Kill();
            _server.WaitForExit();
        }

        _server?.Dispose();
        _temp.Dispose();
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, program)));
}
