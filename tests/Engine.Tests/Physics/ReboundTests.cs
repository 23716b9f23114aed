/*
 * Drops or slides balls in a physics Game and judges the motion from outside. Hops drops a ball
 * that PullTowards draws to a round world, turns its height after each step into a list of peak
 * heights, and hands back the ball so the caller can check that it rests. The sliding case builds
 * its own flat floor and compares a ball with and without FreezeRotation after 150 steps.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A ball pulled onto a round world rebounds in hops that shrink, and a rebound threshold ends them while they can still be seen.</summary>
public sealed class ReboundTests
{
    /// <summary>
    /// World radius 5 plus ball radius 0.5: the distance from the origin at which the ball's centre
    /// lies when the two touch.
    /// </summary>
    private const float Rim = 5.5f;

    [Fact]
    public void A_rebound_threshold_ends_the_hops_after_a_few_that_can_be_seen_and_the_ball_rests()
    {
        List<float> withThreshold = Hops(3f, out Rigidbody ball);
        List<float> libraryOnly = Hops(0f, out _);

        Assert.InRange(withThreshold.Count, 2, 4);
        Assert.All(withThreshold, h => Assert.True(h > 0.05f, $"a hop of {h} is too small to see: {string.Join(", ", withThreshold)}"));
        for (int i = 1; i < withThreshold.Count; i++)
        {
            // Under a constant pull a restitution of 0.6 gives back 0.36 of the height (3 to about
            // 1.08, then 0.39), so a factor of 0.6 leaves room for solver error.
            Assert.True(withThreshold[i] < withThreshold[i - 1] * 0.6f, $"the hops shrink: {string.Join(", ", withThreshold)}");
        }

        Assert.True(libraryOnly.Count > withThreshold.Count, $"without a threshold of its own the ball hops on: {string.Join(", ", libraryOnly)}");
        Assert.InRange(ball.Position.Length(), Rim - 0.02f, Rim + 0.02f);
        Assert.True(ball.Velocity.Length() < 0.05f, $"still moving at {ball.Velocity}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ball_that_may_not_turn_slides_to_a_stop_and_one_that_may_rolls_on(bool freeze)
    {
        Rigidbody? ball = null;
        Game game = PhysicsFixture.Build(s =>
        {
            PhysicsFixture.StaticBox(s, "Floor", new Vector2(0f, -0.5f), new Vector2(100f, 1f));
            ball = PhysicsFixture.Ball(s, "Ball", new Vector2(0f, 0.5f), 0.5f, new Vector2(4f, 0f));
            ball.FreezeRotation = freeze;
        });
        game.Physics.Gravity = new Vector2(0f, -10f);

        PhysicsFixture.Run(game, 150);

        if (freeze)
        {
            Assert.True(ball!.Velocity.Length() < 0.05f, $"still sliding at {ball.Velocity}");
            Assert.Equal(0f, ball.Rotation, 3);
        }
        else
        {
            // Friction turns sliding into rolling; a solid disc would keep two thirds of its
            // speed, 4 to about 2.7, well over the bound.
            Assert.True(ball!.Velocity.X > 1f, $"a rolling ball keeps going: {ball.Velocity}");
        }
    }

    /// <summary>The heights over the rim of the hops of a ball dropped from 3 units over it, with the given threshold.</summary>
    private static List<float> Hops(float threshold, out Rigidbody ball)
    {
        Rigidbody? rb = null;
        Game game = PhysicsFixture.Build(s =>
        {
            PhysicsFixture.StaticCircle(s, "World", Vector2.Zero, 5f);
            rb = PhysicsFixture.Ball(s, "Ball", new Vector2(0f, Rim + 3f), 0.5f);
            CircleCollider collider = rb.GetComponent<CircleCollider>()!;
            collider.Restitution = 0.6f;
            collider.RestitutionThreshold = threshold;
            rb.GameObject.AddComponent<PullTowards>();
        });

        var hops = new List<float>();
        // Begins at the drop height and as falling, so the drop itself is not counted as a hop.
        float previous = 3f, apex = 0f;
        bool falling = true;
        for (int i = 0; i < 400; i++)
        {
            game.Step(PhysicsFixture.Step);
            float height = rb!.Position.Length() - Rim;
            if (falling && height > previous)
            {
                falling = false;
            }
            else if (!falling && height < previous)
            {
                falling = true;

                // The solver's own tremble of a resting ball is no hop.
                if (apex > 1e-3f)
                {
                    hops.Add(apex);
                }
            }

            // Cleared only after the hop has been stored above: a rise of 0.2, 1.0, 1.08 and then
            // 1.07 adds 1.08 and starts over at 0.
            apex = falling ? 0f : MathF.Max(apex, height);
            previous = height;
        }

        ball = rb!;
        return hops;
    }
}
