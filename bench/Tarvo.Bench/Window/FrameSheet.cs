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
/// Pictures of one run in the window, a quarter second apart: the built-in player plays a level at
/// the fixed headless step (so that the run is the same every time), drawn in a 540 x 960 window, from
/// the run's first frame until the lose or win menu has been up for a second. Needs a display.
/// </summary>
internal static class FrameSheet
{
    private const int Every = 15;

    public static void Run(string level, int seed, string folder)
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
            if (started >= 0 && (frame - started) % Every == 0)
            {
                window.SaveScreenshot(game, Path.Combine(folder, $"{shots++:D3}.png"));
            }

            if (ended >= 0 && frame - ended > 60)
            {
                break;
            }
        }

        Console.WriteLine($"{shots} pictures of {level}, seed {seed}, in {folder} ({(ended - started) / 60.0:F1} s of play, {GameManager.Instance!.GameStateMachine.CurrentState}, score {GameManager.Instance.ScoreManager.CurrentScore})");
    }

    public static void Run(string[] args) => Run(args[1], int.Parse(args[2], CultureInfo.InvariantCulture), args[3]);
}
