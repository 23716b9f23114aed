using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Physics;

public sealed class InterpolationTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_interpolated_body_is_drawn_between_its_last_two_steps(bool interpolate)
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
            ball.AddComponent<CircleCollider>().radius = 0.5f;
            SpriteRenderer sprite = ball.AddComponent<SpriteRenderer>();
            sprite.shape = SpriteShape.Circle;
        });
        game.Scenes.LoadNow("Main");
        game.Step(0f);
        body!.Velocity = new Vector2(6f, 0f);

        var drawnX = new List<float>();
        for (int frame = 0; frame < 30; frame++)
        {
            game.Step(1f / 60f);
            float stepped = body.Transform.Position.X;
            game.Render();
            float drawn = camera!.ViewToWorld(game.DrawList.Commands[0].A).X;
            drawnX.Add(drawn);
            Assert.Equal(stepped, body.Transform.Position.X);
            if (interpolate)
            {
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

        Assert.Equal(interpolate, still == 0);
    }
}
