using System.Numerics;
using Engine.Core;
using MyGame.Scenes;

namespace MyGame.Tests;

/// <summary>The game headless, through the real engine: frames stepped at 1/60 s, taps scripted in reference pixels.</summary>
public sealed class PlayTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_tap_on_play_opens_the_play_scene_and_each_tap_there_is_a_leap()
    {
        var game = new Game();
        foreach ((string name, Action<Engine.Scenes.Scene> build) in MyGameHost.Game.Scenes)
        {
            game.Scenes.Register(name, build);
        }

        game.Scenes.LoadNow(StartScene.Name);
        Step(game, 5);
        Tap(game, new Vector2(StartScene.PlayButton.X + 250, StartScene.PlayButton.Y + 80));
        Step(game, 5);
        Assert.Equal(PlayScene.Name, game.Scenes.ActiveScene?.Name);

        Tap(game, new Vector2(540, 960));
        Step(game, 10);
        Ball ball = game.Scenes.ActiveScene!.Roots.Single(o => o.Name == "Ball").GetComponent<Ball>()!;
        Assert.Equal(1, ball.Leaps);
        Assert.True(ball.Transform.Position.Y > Ball.Floor + Ball.Radius, "the ball is in the air after its leap");
    }

    private static void Tap(Game game, Vector2 at)
    {
        game.Input.PressPrimary(at);
        game.Step(Frame);
        game.Input.ReleasePrimary(at);
        game.Step(Frame);
    }

    private static void Step(Game game, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            game.Step(Frame);
        }
    }
}
