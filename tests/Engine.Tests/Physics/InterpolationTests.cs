/*
 * Checks where a moving Rigidbody is drawn when frames and physics steps do not line up. A Game is
 * stepped at 60 frames a second and then rendered; the first draw command, the ball being the only
 * sprite, is mapped back through the camera to world units and compared with the body's Transform.
 * Step comes before Render, as the drawn place depends on the time left over since the last
 * physics step.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Physics;

public sealed class InterpolationTests
{
    /// <summary>A drawn ball moving right at 6 units a second, seen by a camera at the origin.</summary>
    private static (Game Game, Rigidbody Body, Camera Camera) MovingBall(bool interpolate)
    {
        var game = new Game();
        Rigidbody? body = null;
        Camera? camera = null;
        game.Scenes.Register("Main", s =>
        {
            camera = s.Create("Camera").AddComponent<Camera>();
            GameObject ball = s.Create("Ball");
            body = ball.AddComponent<Rigidbody>();
            body.Interpolate = interpolate;
            ball.AddComponent<CircleCollider>().Radius = 0.5f;
            ball.AddComponent<SpriteRenderer>().Shape = SpriteShape.Circle;
        });
        game.Scenes.LoadNow("Main");
        // A zero-length step runs a frame without letting time pass, so the ball still stands at
        // its start when it gets its velocity.
        game.Step(0f);
        body!.Velocity = new Vector2(6f, 0f);
        return (game, body, camera!);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_interpolated_body_is_drawn_between_its_last_two_steps(bool interpolate)
    {
        (Game game, Rigidbody body, Camera camera) = MovingBall(interpolate);

        var drawnX = new List<float>();
        for (int frame = 0; frame < 30; frame++)
        {
            game.Step(1f / 60f);
            float stepped = body.Transform.Position.X;
            game.Render();
            float drawn = camera.ViewToWorld(game.DrawList.Commands[0].A).X;
            drawnX.Add(drawn);
            // Rendering may blend a pose for drawing but must not write it back into the
            // Transform.
            Assert.Equal(stepped, body.Transform.Position.X);
            if (interpolate)
            {
                // At 6 units a second one step of 0.02 s covers 0.12 units, so the drawn ball may
                // lag the body by up to 0.12 and may not run ahead; 1e-4 absorbs float error from
                // the trip through view space.
                Assert.True(drawn <= stepped + 1e-4f && drawn >= stepped - (6f * 0.02f) - 1e-4f);
            }
            else
            {
                Assert.Equal(stepped, drawn, 4);
            }
        }

        // Interpolated, the ball moves every frame; stepped alone, it stands still on some frames.
        int still = 0;
        for (int i = 1; i < drawnX.Count; i++)
        {
            still += MathF.Abs(drawnX[i] - drawnX[i - 1]) < 1e-5f ? 1 : 0;
        }

        // Both ways count: no frame may stand still with interpolation, and at least one must
        // without it, since a 1/60 s frame is shorter than a 0.02 s step.
        Assert.Equal(interpolate, still == 0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_interpolated_body_moved_by_code_is_drawn_where_it_was_put(bool throughBody)
    {
        (Game game, Rigidbody body, Camera camera) = MovingBall(interpolate: true);
        // Seven frames make about 0.117 s, five steps of 0.02 s and a remainder, so the next draw
        // falls between two steps and a stale earlier pose would show.
        for (int frame = 0; frame < 7; frame++)
        {
            game.Step(1f / 60f);
        }

        if (throughBody)
        {
            body.Position = new Vector2(-3f, 2f);
        }
        else
        {
            body.Transform.Position = new Vector3(-3f, 2f, 0f);
        }

        game.Render();
        Vector3 drawn = camera.ViewToWorld(game.DrawList.Commands[0].A);
        Assert.Equal(-3f, drawn.X, 4);
        Assert.Equal(2f, drawn.Y, 4);
        Assert.Equal(new Vector3(-3f, 2f, 0f), body.Transform.Position);
    }

    /// <summary>A run's start: the body stood kinematic, is made dynamic by a frame's update and drawn in that frame.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    public void A_body_made_dynamic_between_two_steps_is_drawn_where_it_stands(int framesBefore)
    {
        var game = new Game();
        Rigidbody? body = null;
        Camera? camera = null;
        game.Scenes.Register("Main", s =>
        {
            camera = s.Create("Camera").AddComponent<Camera>();
            GameObject ball = s.Create("Ball");
            ball.Transform.Position = new Vector3(3f, 2f, 0f);
            body = ball.AddComponent<Rigidbody>();
            body.BodyType = RigidbodyType.Kinematic;
            body.Interpolate = true;
            ball.AddComponent<CircleCollider>().Radius = 0.5f;
            ball.AddComponent<SpriteRenderer>().Shape = SpriteShape.Circle;
        });
        game.Scenes.LoadNow("Main");
        game.Step(0f);
        // With 0 or 1 frames (0.017 s) no 0.02 s step has been filled yet, with 7 there are five,
        // so the switch to dynamic is tried with and without earlier steps.
        for (int frame = 0; frame < framesBefore; frame++)
        {
            game.Step(1f / 60f);
        }

        body!.BodyType = RigidbodyType.Dynamic;
        game.Render();

        Vector3 drawn = camera!.ViewToWorld(game.DrawList.Commands[0].A);
        Assert.Equal(3f, drawn.X, 3);
        Assert.Equal(2f, drawn.Y, 3);
    }
}
