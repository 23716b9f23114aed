using System.Globalization;
using Brimble.Core;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Raylib.Window;
using Tarvo.App.Autoplay;
using Tarvo.App.Scenes;
using Tarvo.Core;

namespace Tarvo.Bench.Window;

/// <summary>
/// Pictures of one run in the window, a quarter second apart unless told otherwise: the built-in player
/// plays a level at the fixed headless step (so that the run is the same every time), drawn in a
/// 540 x 960 window, from the run's first frame (or a later one) until the lose or win menu has been up
/// for a second, or for as many pictures as asked. Needs a display.
/// </summary>
internal static class FrameSheet
{
    public static void Run(string level, int seed, string folder, int every = 15, int from = 0, int most = int.MaxValue)
    {
        Directory.CreateDirectory(folder);
        var log = new Log();
        using var window = new RaylibWindow(log, new WindowSettings
        {
            Title = "Tarvo frame sheet",
            Width = 540,
            Height = 960,
        });
        GameManager.Instance = null;
        LevelManager.Instance = null;
        var game = new Game(new GameServices { Log = log, Seed = seed, TextMeasurer = window.TextMeasurer });
        BuildList.Register(game);
        game.Scenes.LoadNow(level);
        var player = new AutoPlayer();
        long started = -1, ended = -1;
        int shots = 0;
        for (long frame = 0; frame < 60 * 300 && !window.CloseRequested; frame++)
        {
            window.BeginFrame(game);
            player.Feed(game, frame);
            game.Step(HeadlessPlatform.FrameSeconds);
            game.Render();
            window.Present(game);
            GameState state = GameManager.Instance!.GameStateMachine.CurrentState;
            started = started < 0 && state == GameState.InGame ? frame : started;
            ended = ended < 0 && state is GameState.Lose or GameState.Win ? frame : ended;
            if (started >= 0 && frame - started >= from && (frame - started - from) % every == 0)
            {
                window.SaveScreenshot(game, Path.Combine(folder, $"{shots++:D3}.png"));
            }

            if ((ended >= 0 && frame - ended > 60) || shots >= most)
            {
                break;
            }
        }

        Console.WriteLine($"{shots} pictures of {level}, seed {seed}, in {folder} ({(ended - started) / 60.0:F1} s of play, {GameManager.Instance!.GameStateMachine.CurrentState}, score {GameManager.Instance.ScoreManager.CurrentScore})");
    }

    /// <summary><c>sheet LEVEL SEED FOLDER [EVERY FROM COUNT]</c>: pictures every EVERY frames from the run's frame FROM on, COUNT of them.</summary>
    public static void Run(string[] args)
    {
        int at(int i, int fallback) => args.Length > i ? int.Parse(args[i], CultureInfo.InvariantCulture) : fallback;
        Run(args[1], at(2, 1), args[3], at(4, 15), at(5, 0), at(6, int.MaxValue));
    }
}
