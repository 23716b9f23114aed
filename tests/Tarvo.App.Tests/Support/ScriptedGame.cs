using Brimble.Core;
using Brimble.Hosting.Cli;
using Brimble.UI;
using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Storage;
using Tarvo.App.Scenes;
using Tarvo.Core;

namespace Tarvo.App.Tests.Support;

/// <summary>
/// One run of the app in this process, as <c>--headless --input</c> runs it: the build list from the
/// start scene, the settings file of a data folder, an input script parsed as the command line reads
/// it, and the recording audio device, which tests read afterwards. A second run on the same folder
/// is the app started again.
/// </summary>
public sealed class ScriptedGame
{
    private ScriptedGame(Game game, MemoryLogSink log)
    {
        Game = game;
        Log = log;
    }

    public Game Game { get; }

    public MemoryLogSink Log { get; }

    public RecordingAudioDevice Audio => (RecordingAudioDevice)Game.Audio;

    public static ScriptedGame Run(string dataDir, string scene, int frames, params string[] script)
    {
        var log = new MemoryLogSink();
        var engineLog = new Log();
        engineLog.AddSink(log);
        Game game = Open(dataDir, scene, log: engineLog);
        var loop = new FrameLoop(game, new HeadlessPlatform()) { MaxFrames = frames };
        loop.AddInput(new ScriptedInputSource(InputFileParser.Parse(script, "script")));
        loop.Run();
        return new ScriptedGame(game, log);
    }

    /// <summary>
    /// The app's game in this process, on the settings file of <paramref name="dataDir"/>, with
    /// <paramref name="scene"/> loaded and no frame run yet: for a test that drives its own frame loop.
    /// </summary>
    public static Game Open(string dataDir, string scene, int seed = 7, Log? log = null)
    {
        GameManager.Instance = null;
        LevelManager.Instance = null;
        UIManager.Instance = null;
        log ??= new Log();
        var game = new Game(new GameServices { Log = log, Seed = seed, Storage = new FileSettingsStore(dataDir, log) });
        BuildList.Register(game);
        game.Scenes.LoadNow(scene);
        return game;
    }
}
