/*
 * Runs a ParticleEmitter inside a real Game and checks its live count, its pool capacity and the
 * circles it draws. Load builds a scene with a camera and one emitter, lets the test set the
 * emitter up, and loads the scene without stepping it, so a burst on enable can be seen at age
 * zero. Run then moves time on in fixed frames, which lets the tests compare particle ages with
 * their lifetimes exactly. Several tests call Play, Stop or Clear by hand or spawn further
 * emitters.
 */
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests.Effects;

public sealed class ParticleEmitterTests
{
    /// <summary>
    /// Length of one step in seconds. The fall worked out in the world-space test holds for this
    /// step size, because it sums the motion step by step.
    /// </summary>
    private const float Frame = 0.05f;

    /// <summary>
    /// The author callback runs after the 0.5 s lifetimes are set, so a test can override them, and
    /// before loading ends, so its settings are in place for the first burst.
    /// </summary>
    private static (Game Game, ParticleEmitter Emitter) Load(Action<ParticleEmitter> author)
    {
        var game = new Game();
        ParticleEmitter? emitter = null;
        game.Scenes.Register("Main", s =>
        {
            s.Create("Camera").AddComponent<Camera>();
            emitter = s.Create("Sparks").AddComponent<ParticleEmitter>();
            emitter.LifetimeMin = 0.5f;
            emitter.LifetimeMax = 0.5f;
            author(emitter);
        });
        game.Scenes.LoadNow("Main");
        return (game, emitter!);
    }

    /// <summary>
    /// Renders a new frame and counts circles whose colour is exactly equal to the given one; a
    /// circle that has begun to change colour is not counted.
    /// </summary>
    private static int CirclesDrawn(Game game, Color color)
    {
        game.Render();
        int n = 0;
        foreach (DrawCommand c in game.DrawList.Commands)
        {
            if (c.Shape == DrawShape.Circle && c.Color == color)
            {
                n++;
            }
        }

        return n;
    }

    private static void Run(Game game, float seconds)
    {
        // The small margin keeps rounding in the summed time from adding a step: 0.5 s gives ten
        // steps of 0.05 s, not eleven.
        for (float t = 0f; t < seconds - 1e-4f; t += Frame)
        {
            game.Step(Frame);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(24)]
    [InlineData(64)]
    public void A_burst_emits_its_count_in_the_start_colour_and_they_die_after_their_lifetime(int count)
    {
        var orange = new Color(1f, 0.5f, 0f);
        (Game game, ParticleEmitter emitter) = Load(e =>
        {
            e.BurstCount = count;
            e.StartColor = orange;
        });

        // No step has run yet, so the burst must have happened while the scene loaded.
        Assert.True(emitter.IsPlaying);
        Assert.Equal(count, emitter.AliveCount);
        Assert.Equal(count, CirclesDrawn(game, orange));

        // Nine steps bring the particles to 0.45 s, just short of their 0.5 s life; two more take
        // them to 0.55 s.
        Run(game, 0.45f);
        Assert.Equal(count, emitter.AliveCount);
        Run(game, 0.1f);
        Assert.Equal(0, emitter.AliveCount);
        Assert.False(emitter.IsPlaying);
        Assert.Equal(0, CirclesDrawn(game, orange));
    }

    [Fact]
    public void Replaying_reuses_the_pool_and_a_full_pool_drops_the_excess()
    {
        (Game game, ParticleEmitter emitter) = Load(e =>
        {
            e.PlayOnEnable = false;
            e.BurstCount = 10;
            e.MaxParticles = 25;
        });
        Assert.Equal(0, emitter.AliveCount);

        // Three bursts ask for 30 particles while the pool holds 25, so the last burst loses five.
        emitter.Play();
        emitter.Play();
        emitter.Play();
        Assert.Equal(25, emitter.AliveCount);

        Run(game, 0.6f);
        Assert.Equal(0, emitter.AliveCount);
        emitter.Play();
        Assert.Equal(10, emitter.AliveCount);
        Assert.Equal(25, emitter.Capacity);
    }

    [Fact]
    public void A_new_start_colour_applies_to_particles_born_after_it()
    {
        var red = new Color(1f, 0f, 0f);
        var blue = new Color(0f, 0f, 1f);
        (Game game, ParticleEmitter emitter) = Load(e =>
        {
            e.BurstCount = 3;
            e.StartColor = red;
        });

        // The first three particles were born red during loading. No time passes before the second
        // burst, so both groups are alive when counted.
        emitter.StartColor = blue;
        emitter.Play();

        Assert.Equal(3, CirclesDrawn(game, red));
        Assert.Equal(3, CirclesDrawn(game, blue));
    }

    [Fact]
    public void Particles_live_in_world_space_move_outward_fall_and_shrink()
    {
        (Game game, ParticleEmitter emitter) = Load(e =>
        {
            e.BurstCount = 20;
            e.StartSpeedMin = 2f;
            e.StartSpeedMax = 2f;
            e.LifetimeMin = 1f;
            e.LifetimeMax = 1f;
            e.StartSize = 0.4f;
            e.EndSize = 0f;
            e.Gravity = new Vector2(0f, -10f);
        });
        Camera camera = game.MainCamera!;

        // Moving the emitter after the burst leaves its particles where they are.
        emitter.Transform.Position = new Vector3(100f, 100f, 0f);
        Run(game, 0.5f);
        game.Render();

        Assert.Equal(20, game.DrawList.Count);
        foreach (DrawCommand c in game.DrawList.Commands)
        {
            Vector3 p = camera.ViewToWorld(c.A);
            // After ten steps of 0.05 s: 1 unit out from the origin, and a fall of g dt^2 (1 + ... + 10).
            Assert.InRange(new Vector2(p.X, p.Y + 1.375f).Length(), 0.99f, 1.01f);
            // Halfway through a 1 s life the size has gone from 0.4 to 0.2 units, and the circle
            // command carries half of that, 0.1 units, in view scale.
            Assert.Equal(0.1f * camera.PixelsPerUnit, c.Size.X, 2);
        }
    }

    [Fact]
    public void A_cone_emits_around_the_objects_up_direction_from_within_its_radius()
    {
        (Game game, ParticleEmitter emitter) = Load(e =>
        {
            e.BurstCount = 50;
            e.ConeAngle = 30f;
            e.Radius = 0.5f;
            e.PlayOnEnable = false;
        });
        // Turns the object's up direction onto +X, so the cone is centred on zero degrees. The
        // burst has to wait for this turn, which is why PlayOnEnable is off.
        emitter.Transform.LocalRotation = Rotations.FromZ(-90f);

        emitter.Play();
        game.Render();

        foreach (DrawCommand c in game.DrawList.Commands)
        {
            Vector3 p = game.MainCamera!.ViewToWorld(c.A);
            Assert.True(p.Length() <= 0.5f + 1e-3f);
            // Close to the origin the angle of so short a vector is mostly rounding, so such
            // particles are checked for distance alone.
            if (p.Length() > 1e-3f)
            {
                float degrees = MathF.Atan2(p.Y, p.X) * 180f / MathF.PI;
                // A cone angle of 30 is the full opening, 15 degrees to each side.
                Assert.InRange(degrees, -15.01f, 15.01f);
            }
        }
    }

    [Fact]
    public void Steady_emission_runs_for_its_duration_and_stop_ends_it()
    {
        (Game game, ParticleEmitter emitter) = Load(e =>
        {
            e.BurstCount = 0;
            e.RateOverTime = 20f;
            e.Duration = 0.5f;
            e.LifetimeMin = 10f;
            e.LifetimeMax = 10f;
        });

        // At 20 a second for a duration of 0.5 s, ten particles are born and the rest of the
        // second adds none. Lives of 10 s keep deaths out of the count.
        Run(game, 1f);
        Assert.Equal(10, emitter.AliveCount);

        // Looping carries emission past the 0.5 s duration, so a full second adds 20 to the first
        // 10.
        emitter.Looping = true;
        emitter.Play();
        Run(game, 1f);
        Assert.Equal(30, emitter.AliveCount);
        emitter.Stop();
        Run(game, 1f);
        Assert.Equal(30, emitter.AliveCount);
        // Stop ends the births but not the particles, and the emitter counts as playing while some
        // are still alive.
        Assert.True(emitter.IsPlaying);
    }

    [Fact]
    public void A_spawned_effect_bursts_where_it_appears_and_can_remove_itself_when_done()
    {
        (Game game, _) = Load(e => e.BurstCount = 0);
        // The scene's own emitter has a burst of zero, so the circles drawn here belong to the
        // spawned copy.
        GameObject template = game.CreateTemplate("Death");
        ParticleEmitter burst = template.AddComponent<ParticleEmitter>();
        burst.BurstCount = 8;
        burst.LifetimeMin = 0.2f;
        burst.LifetimeMax = 0.2f;
        burst.StartSpeedMin = 0f;
        burst.StartSpeedMax = 0f;
        burst.DestroyWhenDone = true;

        GameObject copy = game.Spawn(template, new Vector3(2f, -1f, 0f));
        ParticleEmitter spawned = copy.GetComponent<ParticleEmitter>()!;
        game.Render();

        Assert.Equal(8, spawned.AliveCount);
        // With no step since the spawn, the circles must sit exactly at the spawn position, which
        // shows that the copy was placed before it burst.
        Assert.All(game.DrawList.Commands.ToArray(), c => Assert.Equal(game.MainCamera!.WorldToView(new Vector3(2f, -1f, 0f)), c.A));
        // The template itself has not played, so it has no pool.
        Assert.Equal(0, burst.Capacity);
        Run(game, 0.3f);
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void An_inactive_emitter_does_not_play_and_disabling_clears_it()
    {
        (Game game, ParticleEmitter emitter) = Load(e => e.BurstCount = 5);
        // Clearing takes effect at once, with no step in between, and Play on the inactive object
        // must leave it empty.
        emitter.GameObject.SetActive(false);
        Assert.Equal(0, emitter.AliveCount);
        Assert.False(emitter.IsPlaying);

        emitter.Play();

        Assert.Equal(0, emitter.AliveCount);
        game.Render();
        Assert.Equal(0, game.DrawList.Count);
    }

    [Fact]
    public void Paused_time_freezes_particles()
    {
        (Game game, ParticleEmitter emitter) = Load(e => e.BurstCount = 4);
        game.Time.Scale = 0f;

        // Two seconds would outlast the 0.5 s lives four times over if scaled time were moving.
        Run(game, 2f);

        Assert.Equal(4, emitter.AliveCount);
    }

    [Fact]
    public void A_copy_of_a_live_emitter_gets_its_own_pool()
    {
        (Game game, ParticleEmitter emitter) = Load(e =>
        {
            e.BurstCount = 5;
            e.PlayOnEnable = true;
        });

        // The source already holds five live particles. The copy must start with its own burst of
        // five, and clearing the source must not empty it, as it would if the two shared storage.
        GameObject copy = game.Spawn(emitter.GameObject, new Vector3(3f, 0f, 0f));
        ParticleEmitter twin = copy.GetComponent<ParticleEmitter>()!;
        Run(game, 0.1f);
        emitter.Clear();

        Assert.Equal(5, twin.AliveCount);
        Assert.Equal(0, emitter.AliveCount);
    }
}
