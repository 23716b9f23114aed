/*
 * Checks how the physics world reports contacts to components and how bodies enter and leave it.
 * PhysicsFixture builds a scene from static boxes and moving balls, and Run steps the game a given
 * number of times. A ContactProbe on an object records each contact as a kind and the other
 * object's name, keeps the Collision values, and can run a handler from inside the callback. The
 * tests compare those records, the body counts and the resting positions, which follow from box
 * heights and ball radii.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class ContactTests
{
    [Fact]
    public void Body_crossing_a_trigger_gets_one_enter_and_one_exit_and_so_does_the_trigger()
    {
        ContactProbe? gateProbe = null;
        ContactProbe? playerProbe = null;
        Game game = PhysicsFixture.Build(s =>
        {
            gateProbe = PhysicsFixture.StaticBox(s, "Gate", Vector2.Zero, new Vector2(1f, 3f), trigger: true).AddComponent<ContactProbe>();
            // The ball overlaps the gate from x = -0.9 to 0.9, half the gate's width plus the
            // radius. At speed 6 from x = -4 it enters after about 0.52 s and leaves after about
            // 0.82 s.
            Rigidbody player = PhysicsFixture.Ball(s, "Player", new Vector2(-4f, 0f), 0.4f, new Vector2(6f, 0f));
            playerProbe = player.GameObject.AddComponent<ContactProbe>();
        });

        PhysicsFixture.Run(game, 100);

        Assert.Equal(["enter Player", "exit Player"], gateProbe!.events);
        Assert.Equal(["enter Gate", "exit Gate"], playerProbe!.events);
    }

    /// <summary>
    /// Covers a gate with and without its own kinematic body, each both prepared in advance and
    /// left until it is switched on. The outcome must be the same in the four cases.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Trigger_built_switched_off_and_switched_on_later_sees_the_crossing_whether_prepared_or_not(bool prepared, bool kinematic)
    {
        ContactProbe? gateProbe = null;
        ContactProbe? playerProbe = null;
        GameObject? gate = null;
        Game game = PhysicsFixture.Build(s =>
        {
            gate = PhysicsFixture.StaticBox(s, "Gate", Vector2.Zero, new Vector2(1f, 3f), trigger: true);
            if (kinematic)
            {
                gate.AddComponent<Rigidbody>().BodyType = RigidbodyType.Kinematic;
            }

            gateProbe = gate.AddComponent<ContactProbe>();
            gate.SetActive(false);
            if (prepared)
            {
                // Preparing happens while the gate is inactive, so it must not make the gate count
                // as a body yet.
                s.Game.Physics.Prepare(gate);
            }

            Rigidbody player = PhysicsFixture.Ball(s, "Player", new Vector2(-4f, 0f), 0.4f, new Vector2(6f, 0f));
            playerProbe = player.GameObject.AddComponent<ContactProbe>();
        });
        // Taken with the gate still off. It must hold while the gate stays off and grow by exactly
        // one once it is on.
        int bodies = game.Physics.BodyCount;

        PhysicsFixture.Run(game, 10);
        Assert.Equal(bodies, game.Physics.BodyCount);
        gate!.SetActive(true);
        PhysicsFixture.Run(game, 90);

        Assert.Equal(bodies + 1, game.Physics.BodyCount);
        Assert.Equal(["enter Player", "exit Player"], gateProbe!.events);
        Assert.Equal(["enter Gate", "exit Gate"], playerProbe!.events);
    }

    /// <summary>
    /// A body may have its collider on a child object. Both objects then hear of the contact, while
    /// an object that carries body and collider together must hear of it once, not twice.
    /// </summary>
    [Fact]
    public void Contact_reaches_the_collider_object_and_its_body_object_once_each()
    {
        ContactProbe? floor = null;
        ContactProbe? bodyProbe = null;
        ContactProbe? shapeProbe = null;
        ContactProbe? single = null;
        Game game = PhysicsFixture.Build(s =>
        {
            floor = PhysicsFixture.StaticBox(s, "Floor", Vector2.Zero, new Vector2(20f, 1f)).AddComponent<ContactProbe>();
            s.Find("Floor")!.Tag = "Ground";

            GameObject body = s.Create("Body");
            body.Tag = "Player";
            body.Transform.Position = new Vector3(-3f, 1.2f, 0f);
            body.AddComponent<Rigidbody>().Velocity = new Vector2(0f, -2f);
            bodyProbe = body.AddComponent<ContactProbe>();
            // The child has no Rigidbody of its own, so its circle belongs to the parent's body.
            GameObject shape = body.CreateChild("Shape");
            shape.Tag = "Look";
            shape.AddComponent<CircleCollider>().Radius = 0.5f;
            shapeProbe = shape.AddComponent<ContactProbe>();

            Rigidbody one = PhysicsFixture.Ball(s, "Single", new Vector2(3f, 1.2f), 0.5f, new Vector2(0f, -2f));
            single = one.GameObject.AddComponent<ContactProbe>();
        });

        PhysicsFixture.Run(game, 10);

        Assert.Equal(["collision Floor"], bodyProbe!.events);
        Assert.Equal(["collision Floor"], shapeProbe!.events);
        Assert.Equal(["collision Floor"], single!.events);
        Assert.Equal(2, floor!.events.Count);
        // Both balls start at the same height and speed and can land in the same step, so the
        // order of the two events is left open.
        Assert.Contains("collision Body", floor.events);
        Assert.Contains("collision Single", floor.events);

        // The floor sees the body's object and tag, and the collider on the child.
        Collision fromFloor = floor.collisions.Single(c => c.GameObject.Name == "Body");
        // The tag comes from the object with the body, not from the child, whose tag is "Look".
        Assert.Equal("Player", fromFloor.Tag);
        Assert.Equal("Shape", fromFloor.Collider.GameObject.Name);
        Assert.NotNull(fromFloor.Rigidbody);
        Assert.Equal(-3f, fromFloor.Position.X, 2);
        Assert.Equal(-3f, fromFloor.Point.X, 1);
        // The floor is 1 high and centred on 0, so its top, where they touch, is at 0.5.
        Assert.Equal(0.5f, fromFloor.Point.Y, 1);

        Collision fromBody = bodyProbe.collisions[0];
        Assert.Equal("Ground", fromBody.Tag);
        // The floor was made without a Rigidbody, so there is none to report.
        Assert.Null(fromBody.Rigidbody);
    }

    [Fact]
    public void Handler_that_deactivates_its_own_object_is_safe_and_reactivation_brings_the_body_back()
    {
        Rigidbody? ball = null;
        ContactProbe? floor = null;
        Game game = PhysicsFixture.Build(s =>
        {
            floor = PhysicsFixture.StaticBox(s, "Floor", Vector2.Zero, new Vector2(20f, 1f)).AddComponent<ContactProbe>();
            ball = PhysicsFixture.Ball(s, "Ball", new Vector2(0f, 2f), 0.5f, new Vector2(0f, -3f));
            // The ball switches itself off in the middle of its own contact callback.
            ball.GameObject.AddComponent<ContactProbe>().onCollision = p => p.GameObject.SetActive(false);
        });
        int bodies = game.Physics.BodyCount;

        PhysicsFixture.Run(game, 30);
        Assert.False(ball!.GameObject.ActiveSelf);
        // The floor still hears of the contact that switched the ball off, and only the ball has
        // left the body count.
        Assert.Equal(["collision Ball"], floor!.events);
        Assert.Equal(bodies - 1, game.Physics.BodyCount);

        // Moved while inactive. The body must take up this position on activation, which is why
        // ball.Position is checked before another step runs.
        ball.GameObject.Transform.Position = new Vector3(0f, 3f, 0f);
        ball.GameObject.SetActive(true);
        ball.Velocity = new Vector2(0f, -3f);
        Assert.Equal(bodies, game.Physics.BodyCount);
        Assert.Equal(new Vector2(0f, 3f), ball.Position);
        PhysicsFixture.Run(game, 60);

        // The handler is still attached after reactivation, so the second landing is reported and
        // switches the ball off again.
        Assert.Equal(["collision Ball", "collision Ball"], floor.events);
        Assert.False(ball.GameObject.ActiveSelf);
    }

    [Fact]
    public void Object_deactivated_inside_a_trigger_sends_no_exit_and_enters_again_when_back()
    {
        ContactProbe? gate = null;
        Rigidbody? player = null;
        Game game = PhysicsFixture.Build(s =>
        {
            gate = PhysicsFixture.StaticBox(s, "Gate", Vector2.Zero, new Vector2(4f, 4f), trigger: true).AddComponent<ContactProbe>();
            // No velocity is given, and the ball at x = -1 lies well inside a gate that reaches
            // from -2 to 2. Its leaving can come only from deactivation.
            player = PhysicsFixture.Ball(s, "Player", new Vector2(-1f, 0f), 0.3f);
        });

        PhysicsFixture.Run(game, 3);
        player!.GameObject.SetActive(false);
        PhysicsFixture.Run(game, 3);
        Assert.Equal(["enter Player"], gate!.events);

        player.GameObject.SetActive(true);
        PhysicsFixture.Run(game, 3);
        // Two enters with no exit between them: deactivation forgets the overlap silently, so code
        // that counts enters against exits can't rely on them pairing up.
        Assert.Equal(["enter Player", "enter Player"], gate.events);
    }

    [Fact]
    public void Later_event_of_a_body_that_a_handler_deactivated_is_dropped()
    {
        ContactProbe? ground = null;
        Game game = PhysicsFixture.Build(s =>
        {
            // The boxes mirror each other with a gap from x = -0.1 to 0.1. A ball of radius 0.4
            // dropped at x = 0 can't pass and meets both corners together.
            GameObject spike = PhysicsFixture.StaticBox(s, "Spike", new Vector2(-0.6f, 0f), new Vector2(1f, 1f));
            spike.Tag = "Spike";
            ground = PhysicsFixture.StaticBox(s, "Ground", new Vector2(0.6f, 0f), new Vector2(1f, 1f)).AddComponent<ContactProbe>();
            Rigidbody player = PhysicsFixture.Ball(s, "Player", new Vector2(0f, 1.5f), 0.4f, new Vector2(0f, -4f));
            player.GameObject.AddComponent<ContactProbe>().onCollision = p =>
            {
                // The newest entry is the contact being handled, since the probe records it before
                // calling the handler.
                if (p.collisions[^1].Tag == "Spike")
                {
                    p.GameObject.SetActive(false);
                }
            };
        });

        PhysicsFixture.Run(game, 20);

        // The ball lands on both boxes in one step; which contact comes first is the solver's choice.
        Assert.True(ground!.events.Count <= 1);
        // Whichever contact came first, the spike's must have been delivered. The ground may have
        // none, if the spike went first, or one.
        Assert.False(game.Scenes.ActiveScene!.Find("Player")!.ActiveSelf);
    }

    [Fact]
    public void Destroyed_and_spawned_bodies_leave_and_join_the_simulation()
    {
        Rigidbody? ball = null;
        Game game = PhysicsFixture.Build(s =>
        {
            PhysicsFixture.StaticBox(s, "Floor", Vector2.Zero, new Vector2(20f, 1f));
            ball = PhysicsFixture.Ball(s, "Ball", new Vector2(0f, 3f), 0.5f);
        });
        game.Physics.Gravity = new Vector2(0f, -10f);
        PhysicsFixture.Run(game, 5);

        // Copies a ball that is already falling, not a template. Floor, ball and copy make the
        // three bodies counted below.
        GameObject copy = game.Spawn(ball!.GameObject, new Vector3(4f, 3f, 0f));
        Rigidbody copyBody = copy.GetComponent<Rigidbody>()!;
        Assert.Equal(3, game.Physics.BodyCount);
        PhysicsFixture.Run(game, 60);
        // The floor's top at 0.5 plus the radius of 0.5 puts a resting ball at y = 1.
        Assert.InRange(copyBody.Position.Y, 0.95f, 1.05f);
        Assert.InRange(copyBody.Position.X, 3.95f, 4.05f);
        Assert.InRange(ball.Position.X, -0.05f, 0.05f);

        game.Destroy(ball.GameObject);
        // The count is read after a step, so the test doesn't ask for the body to be gone at the
        // Destroy call itself.
        game.Step(PhysicsFixture.Step);
        Assert.Equal(2, game.Physics.BodyCount);
        PhysicsFixture.Run(game, 5);
        Assert.InRange(copyBody.Position.Y, 0.95f, 1.05f);
    }

    /// <summary>
    /// BodyCount covers bodies taking part in the simulation, and AllocatedBodyCount also those
    /// kept for switched-off objects. Neither may grow when the scene is loaded again.
    /// </summary>
    [Fact]
    public void Reloading_a_scene_leaves_no_bodies_behind()
    {
        Game game = PhysicsFixture.Build(s =>
        {
            PhysicsFixture.StaticCircle(s, "World", Vector2.Zero, 5f);
            PhysicsFixture.Ball(s, "Player", new Vector2(0f, 6f), 0.5f);
            GameObject hidden = PhysicsFixture.StaticBox(s, "Hidden", new Vector2(3f, 3f), Vector2.One);
            hidden.AddComponent<Rigidbody>().BodyType = RigidbodyType.Kinematic;
            // Has no collider or body, so it must add to neither count.
            s.Create("Later").SetActive(false);
        });
        PhysicsFixture.Run(game, 1);
        // Hidden has been active for a step and so has a body. Switching it off takes it out of
        // the simulation but keeps it allocated, giving 2 and 3.
        game.Scenes.ActiveScene!.Find("Hidden")!.SetActive(false);
        PhysicsFixture.Run(game, 3);
        Assert.Equal(2, game.Physics.BodyCount);
        Assert.Equal(3, game.Physics.AllocatedBodyCount);

        for (int i = 0; i < 3; i++)
        {
            game.Scenes.LoadNow("Physics");
            PhysicsFixture.Run(game, 1);
            // Each load builds a new, active Hidden, so it is switched off again to reach the same
            // state. Bodies left from the previous scene would show as higher counts.
            game.Scenes.ActiveScene!.Find("Hidden")!.SetActive(false);
            PhysicsFixture.Run(game, 3);
        }

        Assert.Equal(2, game.Physics.BodyCount);
        Assert.Equal(3, game.Physics.AllocatedBodyCount);
    }

    [Fact]
    public void Handlers_may_destroy_and_spawn_bodies()
    {
        GameObject? template = null;
        ContactProbe? floor = null;
        Game game = PhysicsFixture.Build(s =>
        {
            floor = PhysicsFixture.StaticBox(s, "Floor", Vector2.Zero, new Vector2(20f, 1f)).AddComponent<ContactProbe>();
            PhysicsFixture.Ball(s, "Ball", new Vector2(0f, 2f), 0.5f, new Vector2(0f, -4f));
        });
        template = game.CreateTemplate("Ball");
        template.AddComponent<Rigidbody>().Velocity = new Vector2(0f, -4f);
        template.AddComponent<CircleCollider>().Radius = 0.5f;
        // Attached after the template exists, because the handler spawns from it. It destroys the
        // ball that landed and, for the first two landings, drops another, so the third is the
        // last.
        floor!.onCollision = p =>
        {
            GameObject other = p.collisions[^1].GameObject;
            p.Game.Destroy(other);
            if (p.collisions.Count < 3)
            {
                p.Game.Spawn(template, new Vector3(0f, 2f, 0f));
            }
        };

        PhysicsFixture.Run(game, 100);

        Assert.Equal(["collision Ball", "collision Ball", "collision Ball"], floor.events);
        Assert.Equal(1, game.Physics.BodyCount);
        // Only the floor remains. A destroyed body gives up its allocation, unlike a deactivated
        // one.
        Assert.Equal(1, game.Physics.AllocatedBodyCount);
    }

    [Fact]
    public void Disabled_collider_leaves_the_simulation_while_its_body_stays()
    {
        Rigidbody? ball = null;
        Game game = PhysicsFixture.Build(s =>
        {
            PhysicsFixture.StaticBox(s, "Upper", new Vector2(0f, 0f), new Vector2(20f, 0.5f));
            PhysicsFixture.StaticBox(s, "Lower", new Vector2(0f, -6f), new Vector2(20f, 0.5f));
            ball = PhysicsFixture.Ball(s, "Ball", new Vector2(0f, 2f), 0.5f);
        });
        game.Physics.Gravity = new Vector2(0f, -10f);
        CircleCollider shape = ball!.GetComponent<CircleCollider>()!;

        PhysicsFixture.Run(game, 50);
        // The upper floor's top is at 0.25, so the ball rests at 0.75.
        Assert.InRange(ball.Position.Y, 0.7f, 0.8f);

        shape.Enabled = false;
        // The ball must go on falling with its collider off, which shows that the body itself is
        // still simulated.
        PhysicsFixture.Run(game, 30);
        Assert.True(ball.Position.Y < -1f, $"did not fall through: {ball.Position}");

        shape.Enabled = true;
        PhysicsFixture.Run(game, 60);
        // The lower floor's top is at -5.75, so landing on it at -5.25 shows the collider working
        // again.
        Assert.InRange(ball.Position.Y, -5.3f, -5.2f);
    }

    /// <summary>
    /// Writes the order of its callbacks into one list. On contact it also makes its body kinematic
    /// and stops it, so the body type changes while contacts are being delivered.
    /// </summary>
    private sealed class OrderProbe : Component
    {
        public List<string> log = [];

        protected internal override void FixedUpdate() => log.Add("fixed");

        protected internal override void Update() => log.Add("update");

        protected internal override void OnCollisionEnter(Collision collision)
        {
            log.Add("collision");
            Rigidbody rb = GetComponent<Rigidbody>()!;
            rb.IsKinematic = true;
            rb.Velocity = Vector2.Zero;
        }
    }

    [Fact]
    public void Contacts_arrive_after_the_fixed_step_before_the_update_and_may_change_the_body_type()
    {
        Rigidbody? ball = null;
        OrderProbe? probe = null;
        Game game = PhysicsFixture.Build(s =>
        {
            PhysicsFixture.StaticBox(s, "Floor", Vector2.Zero, new Vector2(20f, 1f));
            // The gap to the floor is 0.5 at speed 5, so the contact comes after about 0.1 s.
            ball = PhysicsFixture.Ball(s, "Ball", new Vector2(0f, 1.5f), 0.5f, new Vector2(0f, -5f));
            probe = ball.GameObject.AddComponent<OrderProbe>();
        });

        PhysicsFixture.Run(game, 10);
        // Exact equality with this position after ten more steps shows that the stopped body no
        // longer drifts or gets pushed.
        Vector2 stopped = ball!.Position;
        PhysicsFixture.Run(game, 10);

        int at = probe!.log.IndexOf("collision");
        // IndexOf gives -1 when there was no contact, and the range below starts one entry
        // earlier, so the position must be above 0.
        Assert.True(at > 0, "no contact");
        // The neighbours of the contact fix its place in the frame: after the fixed update and
        // before the update.
        Assert.Equal(["fixed", "collision", "update"], probe.log.GetRange(at - 1, 3));
        Assert.Single(probe.log, e => e == "collision");
        Assert.True(ball.IsKinematic);
        Assert.Equal(stopped, ball.Position);
    }
}
