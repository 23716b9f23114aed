using System.Runtime.CompilerServices;
using Brimble.Core;
using Brimble.UI;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Tarvo.App.Autoplay;
using Tarvo.App.Scenes;
using Tarvo.App.Scenes.Levels;
using Tarvo.Core;

namespace Tarvo.App;

/// <summary>
/// The app's warm-up where code is compiled at run time: on a worker thread, the physics warm-up and then a
/// throwaway headless game, silent and in memory, that opens the first scene, plays the first level with the
/// built-in player for a few seconds, wins it and opens the next. The code of a frame of play, of the menus,
/// of a win and of a level's load is then compiled before the real game's first frame, instead of stalling
/// it by tens of milliseconds. Nothing to do where the code is compiled ahead of time.
/// </summary>
internal static class PlayWarmup
{
    private const int Frames = 240;

    /// <summary>Starts the warm-up; wait for it before the real game is built, so that no two games run at once.</summary>
    public static Task Start() =>
        RuntimeFeature.IsDynamicCodeCompiled ? Task.Run(Run) : Task.CompletedTask;

    private static void Run()
    {
        PhysicsWarmup.Start().Wait();
        string level = LevelDesigns.All[0].SceneName;
        var game = new Game(new GameServices { Log = new Log() });
        try
        {
            BuildList.Register(game);
            game.Scenes.LoadNow(BuildList.First);
            Play(game, null, 2);
            game.Scenes.LoadNow(level);
            Play(game, new AutoPlayer(), Frames);
            Win(game);
            game.Scenes.LoadNow(level);
            Play(game, null, 2);
            game.Scenes.LoadNow(LevelDesigns.All[1].SceneName);
            Play(game, null, 2);
        }
        finally
        {
            // The kit's managers are one a thread; this pool thread keeps none of the throwaway game's.
            GameManager.Instance = null;
            UIManager.Instance = null;
            LevelManager.Instance = null;
        }
    }

    /// <summary>A won run: the win menu, its reward and the level's progress, which the built-in player reaches only late.</summary>
    private static void Win(Game game)
    {
        GameManager manager = GameManager.Instance!;
        if (manager.GameStateMachine.CurrentState != GameState.InGame)
        {
            manager.StartGame();
            Play(game, null, 2);
        }

        manager.WinGame();
        Play(game, null, 120);
    }

    private static void Play(Game game, AutoPlayer? player, int frames)
    {
        for (int frame = 0; frame < frames; frame++)
        {
            player?.Feed(game, frame);
            game.Step(HeadlessPlatform.FrameSeconds);
            game.Render();
        }
    }
}
