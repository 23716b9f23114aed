using System.Diagnostics;
using Brimble.Core;
using Brimble.Hosting.Cli;
using Engine.Analytics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Engine.Raylib.Audio;
using Engine.Raylib.Window;
using Engine.Scenes;
using Engine.Storage;

namespace Brimble.Hosting;

/// <summary>
/// One run of the game from checked options: the data folder, the log, the stored settings, the
/// build list, the host (headless or the window) and the frame loop, ended by the quit step.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private readonly HostedGame _hosted;
    private readonly LaunchOptions _options;
    private readonly string _dataDir;
    private readonly InputScript? _script;
    private readonly string? _screenshot;
    private readonly string _startScene;
    private readonly int _seed;
    private readonly Log _log = new();
    private readonly FolderLock? _lock;
    private readonly string? _whyNoLock;
    private FileSettingsStore? _store;
    private readonly IReadOnlyList<(string Name, Action<Scene> Build)> _testScenes;
    private Game? _game;
    private FileLogSink? _logFile;
    private FileAnalyticsSink? _analytics;
    private FrameLoop? _loop;
    private Task _warmup = Task.CompletedTask;
    private volatile bool _stopRequested;
    private TextWriter _error = TextWriter.Null;

    private GameSession(HostedGame hosted, LaunchOptions options, string dataDir, InputScript? script, string? screenshot, string startScene, int seed, FolderLock? folderLock, string? whyNoLock, IReadOnlyList<(string Name, Action<Scene> Build)> testScenes)
    {
        _hosted = hosted;
        _lock = folderLock;
        _whyNoLock = whyNoLock;
        _testScenes = testScenes;
        _options = options;
        _dataDir = dataDir;
        _script = script;
        _screenshot = screenshot;
        _startScene = startScene;
        _seed = seed;
    }

    /// <summary>
    /// Checks everything the options name; creates the data folder only when all is well. Tests add the scenes
    /// they alone use with <paramref name="testScenes"/>, after the build list.
    /// </summary>
    /// <exception cref="UsageException">An option cannot be used.</exception>
    public static GameSession Prepare(HostedGame hosted, LaunchOptions options, IReadOnlyList<(string Name, Action<Scene> Build)>? testScenes = null)
    {
        string dataDir = DataFolder.Resolve(options.DataDir, hosted);
        InputScript? script = options.InputFile is { } input ? InputFileParser.ReadFile(input) : null;
        string? screenshot = options.Screenshot is { } shot ? ScreenshotPath.Resolve(shot) : null;
        int seed = options.Seed ?? Random.Shared.Next();
        string startScene = options.Scene ?? hosted.Scenes[0].Name;
        testScenes ??= [];
        if (!hosted.Scenes.Any(s => s.Name == startScene) && !testScenes.Any(s => s.Name == startScene))
        {
            string names = string.Join(", ", hosted.Scenes.Select(s => $"'{s.Name}'"));
            throw new UsageException($"--scene: no scene is named '{startScene}'; the scenes are {names}.");
        }

        if (!options.Headless && DisplayCheck.FindProblem() is { } problem)
        {
            throw new UsageException($"{problem}; to run without a window use --headless --frames N.");
        }

        DataFolder.Create(dataDir);
        FolderLock? held = DataFolder.Lock(dataDir, hosted, out string? whyNoLock);
        return new GameSession(hosted, options, dataDir, script, screenshot, startScene, seed, held, whyNoLock, testScenes);
    }

    /// <summary>
    /// Opens the files of the data folder and runs the game to its end; returns the process exit code. An
    /// exception that escapes the game is logged with its stack after a best-effort save, and ends the run
    /// with <see cref="CrashExitCode"/>; <paramref name="error"/> hears of it in one line, and of a log file
    /// that cannot be written.
    /// </summary>
    public int Run(TextWriter error)
    {
        _error = error;
        // Compiles the code of play while the log, the files and the window open; joined before the game is built.
        _warmup = _hosted.Warmup?.Invoke() ?? Task.CompletedTask;
        OpenLog(error);
        // Without the lock another game may be writing the folder: the settings are read, never written.
        _store = new FileSettingsStore(_dataDir, _log, writable: _lock is not null);
        if (_store.StartWarning is { } unread)
        {
            // The player may never read the log: a reset or an unsaved game is said where it is seen.
            error.WriteLine($"warning: {unread}");
        }

        if (_lock is not null)
        {
            InstallIdFile.RemoveLeftoverTemporaryFiles(_dataDir);
        }

        // Test and autoplay runs must never be counted as a player's.
        _analytics = new FileAnalyticsSink(_dataDir, error, _options.Headless || _options.Autoplay ? FileAnalyticsSink.DevFileName : FileAnalyticsSink.FileName);
        var origin = new AnalyticsOrigin(() => InstallIdFile.ReadOrCreate(_dataDir, error), _hosted.Version);
        var services = new GameServices { Log = _log, Seed = _seed, ReferenceSize = _hosted.ReferenceSize, Storage = _store, Analytics = new AnalyticsService(_analytics, origin: origin) };
        _log.Info($"{_hosted.Name}: data folder {_dataDir}, seed {_seed}, {(_options.Headless ? "headless" : "window")}");
        if (_lock is null)
        {
            _log.Warning($"{_whyNoLock}; progress is not saved in this run");
        }

        AppDomain.CurrentDomain.UnhandledException += OnUnhandledElsewhere;
        try
        {
            return _options.Headless ? RunHeadless(services) : RunWindow(services);
        }
        catch (Exception e)
        {
            SaveAfterCrash();
            _log.Error($"{_hosted.Name}: stopped by an unhandled exception: {e}");
            error.WriteLine(e is MissingReferenceException
                ? $"{_hosted.FileName}: stopped by a scene that is not authored right: {e.Message.ReplaceLineEndings(" ")}"
                : $"{_hosted.FileName}: stopped by an unexpected error ({e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}); the log {LogPath} has its stack.");
            return CrashExitCode;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= OnUnhandledElsewhere;
        }
    }

    /// <summary>Stops the loop after its frame, so the quit step still saves; safe from a signal handler.</summary>
    public void Stop()
    {
        _stopRequested = true;
        _loop?.Stop();
    }

    /// <summary>
    /// The last save of a process that ends at once: only what a failed write left in memory, waiting at most
    /// a moment for a save in progress. Safe from another thread.
    /// </summary>
    public void SaveNow() => _store?.Flush(LastSaveWait);

    private int RunHeadless(GameServices services)
    {
        RunLoop(StartGame(services), new HeadlessPlatform(), null);
        return 0;
    }

    private int RunWindow(GameServices services)
    {
        var settings = new WindowSettings
        {
            Title = _hosted.Name,
            Width = _options.Window?.Width,
            Height = _options.Window?.Height,
            Fullscreen = _options.Fullscreen,
            ReferenceSize = _hosted.ReferenceSize,
            FrameRate = _options.FrameRate,
            FontPath = _hosted.FontPath,
            IconPath = _hosted.IconPath,
        };
        using RaylibWindow? window = OpenWindow(WindowMemory.Restore(settings, _store!, _options));
        if (window is null)
        {
            return 1;
        }

        RaylibWindow.OnDisplayLost(StopAfterDisplayLoss);
        var memory = new WindowMemory(_store!);

        using var audio = new RaylibAudioDevice(_log);
        Game game = StartGame(services with { Audio = audio, UrlOpener = new SystemBrowser(_log), TextMeasurer = window.TextMeasurer });
        RunLoop(game, window, _ => memory.Watch(window));
        memory.Finish(window);
        if (_screenshot is not null && !window.SaveScreenshot(game, _screenshot))
        {
            _log.Error($"Could not write the screenshot to {_screenshot}.");
            return 1;
        }

        return 0;
    }

    private RaylibWindow? OpenWindow(WindowSettings settings)
    {
        try
        {
            return new RaylibWindow(_log, settings);
        }
        catch (InvalidOperationException e)
        {
            _log.Error(e.Message);
            return null;
        }
    }

    /// <summary>The game on its services, with the build list, in the scene the run starts in.</summary>
    private Game StartGame(GameServices services)
    {
        _warmup.Wait();
        var game = new Game(services);
        _game = game;
        foreach ((string name, Action<Scene> build) in _hosted.Scenes.Concat(_testScenes))
        {
            game.Scenes.Register(name, build);
        }

        game.Scenes.LoadNow(_startScene);
        return game;
    }

    private void RunLoop(Game game, IHostPlatform platform, Action<long>? afterFrame)
    {
        var loop = new FrameLoop(game, platform) { MaxFrames = _options.Frames };
        loop.FrameDone += LogFirstFrame;
        if (afterFrame is not null)
        {
            loop.FrameDone += afterFrame;
        }

        if (_script is not null)
        {
            loop.AddInput(new ScriptedInputSource(_script));
        }

        if (_options.Autoplay && _hosted.AutoPlayer is { } autoPlayer)
        {
            loop.AddInput(autoPlayer());
        }

        _loop = loop;
        if (_stopRequested)
        {
            loop.Stop();
        }

        long frames = loop.Run();
        _log.Info($"{_hosted.Name}: quit after {frames} frames");
    }

    private void LogFirstFrame(long frame)
    {
        if (frame == 0)
        {
            TimeSpan sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
            _log.Info($"{_hosted.Name}: first frame drawn {sinceStart.TotalMilliseconds:F0} ms after the process started");
        }
    }

    /// <summary>
    /// The quit step saves what the game holds (score, coins); it runs here in a game that just failed, so it
    /// may fail too, and whatever it managed is kept.
    /// </summary>
    private void SaveAfterCrash()
    {
        try
        {
            _game?.RunQuitStep();
        }
        catch (Exception e)
        {
            _log.Error($"{_hosted.Name}: the quit step failed after the error: {e}");
        }

        SaveNow();
    }

    /// <summary>
    /// The display went away under the window (a logout, a crashed X session): nothing can be drawn any more,
    /// and the system ends the process once this returns. It saves what the quit step saves first, and ends
    /// the process itself with one line.
    /// </summary>
    private void StopAfterDisplayLoss()
    {
        _log.Error($"{_hosted.Name}: the display connection was lost; stopping after the quit step");
        SaveAfterCrash();
        _error.WriteLine($"{_hosted.FileName}: the display connection was lost; progress was saved and the game stopped.");
        Environment.Exit(DisplayLostExitCode);
    }

    /// <summary>An exception on another thread ends the process whatever is done here: save and log first.</summary>
    private void OnUnhandledElsewhere(object sender, UnhandledExceptionEventArgs e)
    {
        SaveNow();
        _log.Error($"{_hosted.Name}: stopped by an unhandled exception on another thread: {e.ExceptionObject}");
    }

    private string LogPath => Path.Combine(_dataDir, _hosted.LogFileName);

    private void OpenLog(TextWriter error)
    {
        _log.AddSink(new ConsoleLogSink());
        _logFile = new FileLogSink(LogPath, error);
        _log.AddSink(_logFile);
    }

    /// <summary>The exit code of a run ended by an unhandled exception (EX_SOFTWARE).</summary>
    public const int CrashExitCode = 70;

    /// <summary>The exit code of a run whose display went away.</summary>
    public const int DisplayLostExitCode = 1;

    private static readonly TimeSpan LastSaveWait = TimeSpan.FromSeconds(2);

    public void Dispose()
    {
        _analytics?.Dispose();
        _logFile?.Dispose();
        _lock?.Dispose();
    }
}
