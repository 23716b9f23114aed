/*
 * Checks that a tap is lost while a level restart is covering the screen and works again
 * afterwards. The test boots a game to the start menu, asks the scene loader for a restart, and
 * sends the same tap twice: once 3 frames in and once 150 frames later.
 */
using System.Numerics;
using Brimble.Core;
using Engine.Core;
using Tarvo.App.Scenes;
using Tarvo.App.Tests.Support;

namespace Tarvo.App.Tests.EndToEnd;

[Collection(InProcessGameCollection.Name)]
public sealed class TransitionTests
{
    private static readonly Vector2 Middle = new(540f, 1000f);

    private static void Tap(Game game)
    {
        game.Input.PressPrimary(Middle);
        game.Input.ReleasePrimary(Middle);
    }

    private static void Step(Game game, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            game.Step(1f / 60f);
        }
    }

    [Fact]
    public void Taps_do_not_reach_the_scene_under_the_curtain_and_do_once_it_is_gone()
    {
        GameManager.Instance = null;
        // A returning player: on a first run the tutorial would be up again after the reload, and take the tap.
        var game = new Game(new GameServices { Seed = 2, Storage = ReturningPlayer.Store() });
        BuildList.Register(game);
        game.Scenes.LoadNow(SplashScene.Name);
        Step(game, 150);
        GameManager manager = GameManager.Instance!;
        Assert.Equal("Level 1", game.Scenes.ActiveScene!.Name);

        manager.SceneLoader.RestartLevel();
        // Three frames put the tap early in the transition; staying in InMenu shows that it was
        // swallowed.
        Step(game, 3);
        Tap(game);
        Step(game, 1);
        Assert.Equal(GameState.InMenu, manager.GameStateMachine.CurrentState);

        // 150 frames, or 2.5 seconds, let the reload and the menu's opening finish.
        Step(game, 150);
        Tap(game);
        Step(game, 1);
        Assert.Equal(GameState.InGame, manager.GameStateMachine.CurrentState);
    }
}
