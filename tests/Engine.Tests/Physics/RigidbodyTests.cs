/*
 * Runs small scenes through the physics step and checks how bodies and colliders answer to forces,
 * to walls and to changes made on transforms. Most tests build a scene with PhysicsFixture,
 * capture its objects in locals from the build callback, step a set number of frames, and compare
 * positions or the event strings gathered by a ContactProbe. The expected numbers come from the
 * shapes: a ball rests where its centre is one radius from a surface, and the tolerances leave
 * room for slight overlap.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// The rim is at 5 and the ball's radius is 0.5, so its centre should rest 5.5 from the origin.
    /// It starts about 8.06 away and gets 250 frames, or 5 seconds, to fall, bounce a little and
    /// settle.
    /// </summary>
    [Fact]
    public void Body_pulled_towards_a_circle_comes_to_rest_on_its_rim_without_sinking()
    {
        Rigidbody? ball = null;
        ContactProbe? probe = null;
        Game game = PhysicsFixture.Build(s =>
        {
            PhysicsFixture.StaticCircle(s, "World", Vector2.Zero, 5f).GetComponent<CircleCollider>()!.Restitution = 0.2f;
            ball = PhysicsFixture.Ball(s, "Player", new Vector2(1f, 8f), 0.5f);
            ball.GameObject.AddComponent<PullTowards>();
            probe = ball.GameObject.AddComponent<ContactProbe>();
        });

        float closest = float.MaxValue;
        for (int i = 0; i < 250; i++)
        {
            game.Step(PhysicsFixture.Step);
            // Tracked every frame, because a ball that sank in on impact and was pushed out again
            // would still pass the check on its final position.
            closest = MathF.Min(closest, ball!.Position.Length());
        }

        Assert.InRange(closest, 5.5f - 0.03f, 8.5f);
        Assert.InRange(ball!.Position.Length(), 5.5f - 0.02f, 5.5f + 0.02f);
        Assert.True(ball.Velocity.Length() < 0.05f, $"still moving at {ball.Velocity}");
        Vector3 p = ball.Transform.Position;
        // Exact equality: the transform must carry the body's own position after a step, not an
        // approximation of it.
        Assert.Equal(ball.Position, new Vector2(p.X, p.Y));
        Assert.Contains("collision World", probe!.events);
    }

    /// <summary>
    /// PullTowards adds its force in every fixed step, yet the body must stay exactly where it was
    /// placed while kinematic. Once dynamic, the same body must answer to both its velocity and
    /// that force.
    /// </summary>
    [Fact]
    public void Kinematic_body_holds_still_until_switched_to_dynamic()
    {
        Rigidbody? ball = null;
        Game game = PhysicsFixture.Build(s =>
        {
            PhysicsFixture.StaticCircle(s, "World", Vector2.Zero, 5f);
            ball = PhysicsFixture.Ball(s, "Player", new Vector2(0f, 6f), 0.5f);
            // The flag is assigned after AddComponent has returned, so this setup depends on Awake
            // running later than that; an earlier Awake would read false and leave the body
            // dynamic.
            ball.GameObject.AddComponent<PullTowards>().kinematicAtStart = true;
        });

        PhysicsFixture.Run(game, 30);
        Assert.True(ball!.IsKinematic);
        Assert.Equal(new Vector2(0f, 6f), ball.Position);

        ball.IsKinematic = false;
        ball.Velocity = new Vector2(0f, 4f);
        Assert.Equal(RigidbodyType.Dynamic, ball.BodyType);
        PhysicsFixture.Run(game, 5);
        // Five frames are 0.1 s, which at 4 units a second would reach 6.4 without the pull; 6.2
        // leaves room for the pull's slowing.
        Assert.True(ball.Position.Y > 6.2f, $"the leap went to {ball.Position}");
        PhysicsFixture.Run(game, 200);
        // Back on the rim after 4 more seconds: 5 plus the radius of 0.5, give or take 0.05.
        Assert.InRange(ball.Position.Length(), 5.45f, 5.55f);
    }

    /// <summary>
    /// The ball moves 0.8 units a step at speed 40 and 1.9 at 95, while wall and ball together span
    /// just 0.25. Testing for overlap at the end of a step could therefore miss the wall, so the
    /// path between steps has to count.
    /// </summary>
    [Theory]
    [InlineData(40f)]
    [InlineData(95f)]
    public void Fast_body_does_not_pass_through_a_thin_wall(float speed)
    {
        Rigidbody? bullet = null;
        Game game = PhysicsFixture.Build(s =>
        {
            PhysicsFixture.StaticBox(s, "Wall", Vector2.Zero, new Vector2(0.05f, 10f));
            bullet = PhysicsFixture.Ball(s, "Bullet", new Vector2(-6f, 0.3f), 0.1f, new Vector2(speed, 0f));
        });

        // Checked after every step, so a ball that crossed and later came back would still fail.
        // Even the slower one covers the 6 units to the wall within 8 of the 20 steps.
        for (int i = 0; i < 20; i++)
        {
            game.Step(PhysicsFixture.Step);
            Assert.True(bullet!.Position.X < 0f, $"through the wall at step {i}: {bullet.Position}");
        }
    }

    /// <summary>
    /// Repeats the tunnelling check with two other shapes: a triangle on a kinematic body, about
    /// 0.27 wide at the height of the ball's centre, and a circle met head on. Both balls cover 1.9
    /// units a step and arrive within the first five steps.
    /// </summary>
    [Fact]
    public void Fast_body_does_not_pass_through_a_spike_or_the_rim()
    {
        Rigidbody? towardsSpike = null;
        Rigidbody? towardsRim = null;
        PolygonCollider? spikeShape = null;
        Game game = PhysicsFixture.Build(s =>
        {
            PhysicsFixture.StaticCircle(s, "World", Vector2.Zero, 5f);
            GameObject spike = s.Create("Spike");
            spike.Transform.Position = new Vector3(0f, 5f, 0f);
            spike.AddComponent<Rigidbody>().BodyType = RigidbodyType.Kinematic;
            spikeShape = spike.AddComponent<PolygonCollider>();
            // The points are local to the spike at (0, 5), so its base lies at height 5 and its
            // tip at 5.6.
            spikeShape.Points = [new(-0.2f, 0f), new(0.2f, 0f), new(0f, 0.6f)];
            towardsSpike = PhysicsFixture.Ball(s, "A", new Vector2(-8f, 5.2f), 0.1f, new Vector2(95f, 0f));
            towardsRim = PhysicsFixture.Ball(s, "B", new Vector2(0f, -12f), 0.1f, new Vector2(0f, 95f));
        });

        for (int i = 0; i < 15; i++)
        {
            game.Step(PhysicsFixture.Step);
            float gap = Vector2.Distance(towardsSpike!.Position, spikeShape!.ClosestPoint(towardsSpike.Position));
            // The ball's radius is 0.1, so a gap above 0.07 allows at most 0.03 of overlap.
            Assert.True(gap > 0.07f, $"into the spike at step {i}: {towardsSpike.Position}");
            // Being to the right of the spike is wrong only below the tip at 5.6; a ball deflected
            // over the top is accepted.
            Assert.False(towardsSpike.Position.X > 0.3f && towardsSpike.Position.Y < 5.6f, $"through the spike at step {i}: {towardsSpike.Position}");
            // Touching the bottom of the rim puts the centre at -5.1; -5.07 allows the same 0.03
            // of overlap.
            Assert.True(towardsRim!.Position.Y < -5.07f, $"into the world at step {i}: {towardsRim.Position}");
        }
    }

    /// <summary>
    /// No velocity is given to the pusher: its transform is shifted 0.05 a frame, which amounts to
    /// 2.5 units a second. It touches the ball when it reaches x = 1, after about 20 frames, and
    /// ends at x = 3.
    /// </summary>
    [Fact]
    public void Kinematic_body_moved_through_its_transform_pushes_a_dynamic_body()
    {
        Rigidbody? ball = null;
        GameObject? pusher = null;
        ContactProbe? probe = null;
        Game game = PhysicsFixture.Build(s =>
        {
            pusher = PhysicsFixture.StaticBox(s, "Pusher", Vector2.Zero, new Vector2(1f, 1f));
            pusher.AddComponent<Rigidbody>().BodyType = RigidbodyType.Kinematic;
            ball = PhysicsFixture.Ball(s, "Ball", new Vector2(2f, 0f), 0.5f);
            probe = ball.GameObject.AddComponent<ContactProbe>();
        });

        for (int i = 0; i < 60; i++)
        {
            pusher!.Transform.Position += new Vector3(0.05f, 0f, 0f);
            game.Step(PhysicsFixture.Step);
        }

        Assert.Contains("collision Pusher", probe!.events);
        // Half the box plus the ball's radius makes 1.0 between centres at contact; 0.9 tolerates
        // a little overlap.
        Assert.True(ball!.Position.X > pusher!.Transform.Position.X + 0.9f, $"ball at {ball.Position}, pusher at {pusher.Transform.Position}");
    }

    /// <summary>
    /// The gate's own local position stays fixed while its parent turns, so the simulation has to
    /// notice a change of world position that comes from further up the hierarchy.
    /// </summary>
    [Fact]
    public void Collider_moved_by_its_parent_moves_in_the_simulation()
    {
        GameObject? pivot = null;
        ContactProbe? probe = null;
        Game game = PhysicsFixture.Build(s =>
        {
            pivot = s.Create("Pivot");
            GameObject gate = pivot.CreateChild("Gate");
            gate.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
            gate.AddComponent<CircleCollider>().IsTrigger = true;
            probe = gate.AddComponent<ContactProbe>();
            PhysicsFixture.Ball(s, "Player", new Vector2(6f, 0f), 0.3f);
        });

        PhysicsFixture.Run(game, 5);
        // The gate starts at (0, 6), far from the player at (6, 0), so an event here would mean a
        // wrongly placed collider.
        Assert.Empty(probe!.events);
        for (int i = 1; i <= 18; i++)
        {
            // A quarter turn clockwise brings the gate from above the centre to the player's right.
            pivot!.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -i * MathF.PI / 36f);
            game.Step(PhysicsFixture.Step);
        }

        // Comparing the whole list also rules out repeated enters and an exit caused by moving the
        // collider step by step.
        Assert.Equal(["enter Player"], probe.events);
    }

    /// <summary>
    /// Position and rotation written to the transform of a dynamic body must reach the simulation
    /// instead of being overwritten by the body's old pose.
    /// </summary>
    [Fact]
    public void Turn_set_on_a_dynamic_body_object_is_taken_by_the_body()
    {
        Rigidbody? ball = null;
        Game game = PhysicsFixture.Build(s => ball = PhysicsFixture.Ball(s, "Ball", Vector2.Zero, 0.5f));

        // One step comes first, so the change is made to a body that has already been through the
        // simulation.
        game.Step(PhysicsFixture.Step);
        ball!.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        ball.Transform.Position = new Vector3(3f, 4f, 0f);
        game.Step(PhysicsFixture.Step);

        // The transform was given radians as a quaternion, while Rotation and EulerAngles report
        // degrees: half of pi becomes 90.
        Assert.Equal(90f, ball.Rotation, 3);
        Assert.Equal(new Vector2(3f, 4f), ball.Position);
        Assert.Equal(90f, ball.Transform.EulerAngles.Z, 3);
    }

    /// <summary>
    /// Fifty frames make one second, so gravity of -10 should give a free body a speed of -10 and
    /// one with half the scale -5. The first ball has a mass of 3 to show that mass does not alter
    /// the fall.
    /// </summary>
    [Fact]
    public void World_gravity_pulls_in_proportion_to_the_gravity_scale_and_drag_slows()
    {
        Rigidbody? full = null;
        Rigidbody? half = null;
        Rigidbody? dragged = null;
        Game game = PhysicsFixture.Build(s =>
        {
            full = PhysicsFixture.Ball(s, "Full", new Vector2(0f, 0f), 0.5f);
            full.Mass = 3f;
            half = PhysicsFixture.Ball(s, "Half", new Vector2(5f, 0f), 0.5f);
            half.GravityScale = 0.5f;
            dragged = PhysicsFixture.Ball(s, "Dragged", new Vector2(10f, 0f), 0.5f);
            dragged.LinearDrag = 2f;
        });
        game.Physics.Gravity = new Vector2(0f, -10f);

        PhysicsFixture.Run(game, 50);

        Assert.Equal(-10f, full!.Velocity.Y, 1);
        Assert.Equal(-5f, half!.Velocity.Y, 1);
        // With drag proportional to speed, a factor of 2 levels off at 10 / 2 = 5 and reaches
        // about 4.3 after one second; the wide range does not tie the test to one integration
        // formula.
        Assert.InRange(dragged!.Velocity.Y, -6f, -3f);
    }

    /// <summary>
    /// The collider sits on a child while the Rigidbody is on the parent, which never moves.
    /// Sliding the child must still shift the shape relative to its body.
    /// </summary>
    [Fact]
    public void Collider_sliding_on_a_child_of_its_body_moves_in_the_simulation()
    {
        GameObject? blade = null;
        ContactProbe? probe = null;
        Game game = PhysicsFixture.Build(s =>
        {
            GameObject spike = s.Create("Spike");
            spike.AddComponent<Rigidbody>().BodyType = RigidbodyType.Kinematic;
            blade = spike.CreateChild("Blade");
            blade.Tag = "Spike";
            blade.AddComponent<PolygonCollider>().Points = [new(-0.3f, 0f), new(0.3f, 0f), new(0f, 0.8f)];
            Rigidbody ball = PhysicsFixture.Ball(s, "Ball", new Vector2(0f, 1.5f), 0.3f);
            probe = ball.GameObject.AddComponent<ContactProbe>();
        });

        PhysicsFixture.Run(game, 3);
        Assert.Empty(probe!.events);
        // The blade's tip starts at 0.8 and the ball's lowest point is at 1.2, so 0.05 a frame
        // closes the gap after about 8 of the 20 steps.
        for (int i = 1; i <= 20; i++)
        {
            blade!.Transform.LocalPosition = new Vector3(0f, i * 0.05f, 0f);
            game.Step(PhysicsFixture.Step);
        }

        // One entry for the whole push, naming Spike and not the child's name Blade.
        Assert.Equal(["collision Spike"], probe.events);
    }

    /// <summary>
    /// Covers a trigger growing from nothing, then shrinking away from a body, and a solid circle
    /// growing into one. Neither gate nor rim has a Rigidbody, so the change of scale alone must
    /// reshape the collider.
    /// </summary>
    [Fact]
    public void Collider_follows_its_object_scale()
    {
        GameObject? gate = null;
        ContactProbe? probe = null;
        CircleCollider? rim = null;
        Rigidbody? ball = null;
        Game game = PhysicsFixture.Build(s =>
        {
            gate = PhysicsFixture.StaticBox(s, "Gate", new Vector2(-5f, 0f), new Vector2(1f, 1f), trigger: true);
            // A zero scale leaves the box without area; it must step without events and still be
            // able to grow later.
            gate.Transform.LocalScale = Vector3.Zero;
            probe = gate.AddComponent<ContactProbe>();
            PhysicsFixture.Ball(s, "Player", new Vector2(-3.5f, 0f), 0.3f);
            rim = PhysicsFixture.StaticCircle(s, "World", new Vector2(5f, 0f), 1f).GetComponent<CircleCollider>();
            ball = PhysicsFixture.Ball(s, "Ball", new Vector2(5f, 1.6f), 0.5f);
        });

        PhysicsFixture.Run(game, 3);
        Assert.Empty(probe!.events);
        // The box's right edge is at -5 plus half the scale, and the player's left edge at -3.8.
        // They meet at scale 2.4, on the sixth of ten enlargements, so several more follow while
        // the two overlap.
        for (int i = 1; i <= 10; i++)
        {
            gate!.Transform.LocalScale = new Vector3(i * 0.4f, i * 0.4f, 1f);
            game.Step(PhysicsFixture.Step);
        }

        // Reshaping keeps the overlap: one enter however often the trigger grows around the player.
        Assert.Equal(["enter Player"], probe.events);
        // At half size the right edge draws back to -4.75, clear of the player.
        gate!.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        PhysicsFixture.Run(game, 2);
        Assert.Equal(["enter Player", "exit Player"], probe.events);

        // A growing solid circle pushes a resting body out to its new rim.
        rim!.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        PhysicsFixture.Run(game, 30);
        // The doubled circle has radius 2, so the ball at 1.6 is suddenly deep inside and must be
        // pushed towards 2.5.
        Assert.True(ball!.Position.Y > 2.4f, $"ball at {ball.Position}");
    }

    /// <summary>
    /// Each set fails for its own reason: two points enclose nothing, the third point of the second
    /// set makes a dent, and the last three lie on one line.
    /// </summary>
    public static TheoryData<Vector2[]> BadPolygons => new()
    {
        new Vector2[] { new(0f, 0f), new(1f, 0f) },
        new Vector2[] { new(0f, 0f), new(2f, 0f), new(1f, 0.2f), new(2f, 2f), new(0f, 2f) },
        new Vector2[] { new(0f, 0f), new(1f, 0f), new(2f, 0f) },
    };

    [Theory]
    [MemberData(nameof(BadPolygons))]
    public void Polygon_that_is_not_convex_is_reported_and_left_out(Vector2[] points)
    {
        Game game = PhysicsFixture.Build(s => s.Create("Bad").AddComponent<PolygonCollider>().Points = points);
        // The sink is attached after the scene has loaded, so the test passes only if the error is
        // logged during the step that follows.
        var log = new MemoryLogSink();
        game.Log.AddSink(log);

        game.Step(PhysicsFixture.Step);

        // The bad shape must not leave a body behind either.
        Assert.Equal(0, game.Physics.BodyCount);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("'Bad'", StringComparison.Ordinal));
    }

    /// <summary>
    /// A collider without a Rigidbody still takes up a body in the simulation. Adding a Rigidbody
    /// later must replace that body, not leave it beside the new one, so the allocated count stays
    /// at 2: floor and crate.
    /// </summary>
    [Fact]
    public void A_body_added_to_a_live_collider_takes_the_collider_over()
    {
        GameObject? crate = null;
        ContactProbe? probe = null;
        Game game = PhysicsFixture.Build(s =>
        {
            PhysicsFixture.StaticBox(s, "Floor", new Vector2(0f, -3f), new Vector2(10f, 1f));
            crate = PhysicsFixture.StaticCircle(s, "Crate", new Vector2(0f, 0f), 0.5f);
            probe = crate.AddComponent<ContactProbe>();
        });
        PhysicsFixture.Run(game, 5);
        Assert.Equal(2, game.Physics.AllocatedBodyCount);

        Rigidbody body = crate!.AddComponent<Rigidbody>();
        body.Velocity = new Vector2(0f, -5f);
        PhysicsFixture.Run(game, 50);

        Assert.Equal(2, game.Physics.AllocatedBodyCount);
        Assert.Same(body, crate.GetComponent<CircleCollider>()!.AttachedRigidbody);
        // The floor's top is at -3 + 0.5 = -2.5 and the crate's radius is 0.5, so it stops at -2.
        // At 5 units a second it gets there in about 20 of the 50 frames.
        Assert.InRange(body.Position.Y, -2.5f + 0.5f - 0.05f, -2.5f + 0.5f + 0.05f);
        Assert.Contains("collision Floor", probe!.events);
    }

    /// <summary>
    /// The values are set in object initializers, before the component belongs to any object, so
    /// attaching must carry them into the simulation and not reset them to defaults.
    /// </summary>
    [Fact]
    public void A_body_authored_before_it_is_attached_goes_live_with_those_values()
    {
        Rigidbody? body = null;
        Game game = PhysicsFixture.Build(s =>
        {
            GameObject go = s.Create("Mover");
            body = go.AddComponent(new Rigidbody { BodyType = RigidbodyType.Kinematic, Mass = 2f, Velocity = new Vector2(1f, 0f) });
            go.AddComponent(new CircleCollider { Radius = 0.5f });
        });

        PhysicsFixture.Run(game, 50);

        Assert.Equal(RigidbodyType.Kinematic, body!.BodyType);
        Assert.Equal(2f, body.Mass);
        // One unit a second for 50 frames of 0.02 s gives 1.
        Assert.InRange(body.Position.X, 0.99f, 1.01f);
    }
}
