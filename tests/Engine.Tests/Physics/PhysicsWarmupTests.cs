/*
 * Awaits the physics warm-up under a 30-second limit, so a hang fails instead of blocking the run,
 * then checks that a fresh game still moves a body.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class PhysicsWarmupTests
{
    [Fact]
    public async Task The_warm_up_runs_to_its_end_on_its_own_and_a_game_built_after_it_simulates_as_ever()
    {
        await PhysicsWarmup.Start().WaitAsync(TimeSpan.FromSeconds(30));

        var game = new Game();
        game.Scenes.Register("Drop", s =>
        {
            GameObject b = s.Create("Ball");
            b.AddComponent<CircleCollider>().Radius = 0.5f;
            b.AddComponent<Rigidbody>().Velocity = new Vector2(0f, -5f);
        });
        game.Scenes.LoadNow("Drop");
        game.Step(0.1f);

        Assert.Equal(1, game.Physics.BodyCount);
        // At -5 units a second, 0.1 s covers about 0.5, comfortably past 0.2.
        Assert.True(game.Scenes.ActiveScene!.Find("Ball")!.Transform.Position.Y < -0.2f);
    }
}
