/*
 * Checks how frame time, fixed steps and routines relate, and that seeded random numbers repeat.
 * Most tests load a scene with one probe component through `Single`, step the game by hand and
 * read what the probe recorded. `FixedCounter` counts fixed steps, `DeltaProbe` reports the delta
 * time seen inside one, and `Waiter` notes the frame in which its wait ended. The expected numbers
 * come from frames of 1/60 s against fixed steps of 0.02 s.
 */
using System.Collections;
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class FrameTimingTests
{
    private sealed class FixedCounter : Component
    {
        public int steps;

        protected internal override void FixedUpdate() => steps++;
    }

    private sealed class Waiter : Component
    {
        public bool real;
        public float seconds;
        /// <summary>
        /// Stays at -1 until the wait ends, so -1 in a check means that the routine never resumed.
        /// </summary>
        public int resumedAtFrame = -1;

        public IEnumerator Wait()
        {
            // The wait is chosen when the routine starts, so `real` and `seconds` must be set
            // before `StartRoutine`.
            yield return real ? new WaitRealSeconds(seconds) : new WaitSeconds(seconds);
            resumedAtFrame = (int)Game.Time.FrameCount;
        }
    }

    /// <summary>
    /// The component is created in the scene callback, which has run by the time `LoadNow` returns.
    /// No frame has been stepped yet, so the frame count starts from the test's own steps.
    /// </summary>
    private static (Game Game, T Component) Single<T>() where T : Component, new()
    {
        var game = new Game();
        T? component = null;
        game.Scenes.Register("Main", s => component = s.Create("Probe").AddComponent<T>());
        game.Scenes.LoadNow("Main");
        return (game, component!);
    }

    /// <summary>
    /// Sixty frames make 1 s, which holds 1 / 0.02 = 50 fixed steps. At half scale only 0.5 s
    /// passes, giving 25, and at scale 0 none run.
    /// </summary>
    [Theory]
    [InlineData(1f, 60, 50)]
    [InlineData(0.5f, 60, 25)]
    [InlineData(0f, 60, 0)]
    public void Fixed_steps_follow_scaled_time(float scale, int frames, int expectedSteps)
    {
        (Game game, FixedCounter counter) = Single<FixedCounter>();
        game.Time.Scale = scale;
        for (int i = 0; i < frames; i++)
        {
            game.Step(1f / 60f);
        }

        Assert.Equal(expectedSteps, counter.steps);
    }

    [Fact]
    public void A_long_stall_costs_at_most_seventeen_fixed_steps()
    {
        (Game game, FixedCounter counter) = Single<FixedCounter>();
        // Uncut, 5 s would take 250 fixed steps. The frame is cut to `MaxFrameStep` first, which
        // also shows in the unscaled delta time.
        game.Step(5f);
        Assert.InRange(counter.steps, 16, 17);
        Assert.Equal(GameTime.MaxFrameStep, game.Time.UnscaledDeltaTime);
    }

    [Fact]
    public void Delta_time_inside_a_fixed_step_is_the_fixed_step()
    {
        var game = new Game();
        float seen = -1f;
        game.Scenes.Register("Main", s => s.Create("P").AddComponent<DeltaProbe>().seen = v => seen = v);
        game.Scenes.LoadNow("Main");
        // A frame of 0.05 s holds two fixed steps of 0.02 s. The probe must see 0.02 and not the
        // frame's own 0.05.
        game.Step(0.05f);
        Assert.Equal(0.02f, seen);
    }

    private sealed class DeltaProbe : Component
    {
        public Action<float>? seen;

        protected internal override void FixedUpdate() => seen!(Game.Time.DeltaTime);
    }

    /// <summary>
    /// One frame runs before the wait starts, and 0.5 s is 30 frames, so the real wait ends at
    /// frame 1 + 30 = 31. The scaled wait gets no time at scale 0 and is still waiting after 120
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(true, 31)]
    [InlineData(false, -1)]
    public void Only_real_time_waits_run_while_time_is_frozen(bool real, int expectedFrame)
    {
        (Game game, Waiter waiter) = Single<Waiter>();
        waiter.real = real;
        waiter.seconds = 0.5f;
        game.Time.Scale = 0f;
        game.Step(1f / 60f);
        waiter.StartRoutine(waiter.Wait());
        for (int i = 0; i < 120; i++)
        {
            game.Step(1f / 60f);
        }

        Assert.Equal(expectedFrame, waiter.resumedAtFrame);
    }

    [Fact]
    public void Scaled_wait_resumes_after_its_seconds_of_scaled_time()
    {
        (Game game, Waiter waiter) = Single<Waiter>();
        waiter.seconds = 0.5f;
        game.Time.Scale = 0.5f;
        waiter.StartRoutine(waiter.Wait());
        // At half scale, 0.5 s of game time takes 1 s, or 60 frames. The loop stops at the
        // resumption, and 70 only bounds it in case that never comes.
        for (int i = 0; i < 70 && waiter.resumedAtFrame < 0; i++)
        {
            game.Step(1f / 60f);
        }

        Assert.Equal(60, waiter.resumedAtFrame);
    }

    [Fact]
    public void Disabling_the_object_stops_its_routines()
    {
        (Game game, Waiter waiter) = Single<Waiter>();
        waiter.seconds = 0.1f;
        Routine routine = waiter.StartRoutine(waiter.Wait());
        waiter.GameObject.SetActive(false);
        // Switching the object back on must not revive the routine. The 30 frames that follow are
        // 0.5 s, well beyond its wait of 0.1 s.
        waiter.GameObject.SetActive(true);
        for (int i = 0; i < 30; i++)
        {
            game.Step(1f / 60f);
        }

        Assert.False(routine.IsRunning);
        Assert.Equal(-1, waiter.resumedAtFrame);
        Assert.Equal(0, game.RoutineCount);
    }

    [Fact]
    public void A_routine_whose_first_step_deactivates_its_owner_ends_there()
    {
        (Game game, Waiter waiter) = Single<Waiter>();
        int resumed = 0;
        // The first step runs inside `StartRoutine`, so the owner is switched off before the call
        // has returned the routine. It must still end up stopped and uncounted, and the loop after
        // the first yield must never be reached.
        Routine routine = waiter.StartRoutine(HideThenCount());
        for (int i = 0; i < 10; i++)
        {
            game.Step(1f / 60f);
        }

        Assert.False(routine.IsRunning);
        Assert.Equal(0, resumed);
        Assert.Equal(0, game.RoutineCount);

        IEnumerator HideThenCount()
        {
            waiter.GameObject.SetActive(false);
            while (true)
            {
                yield return null;
                resumed++;
            }
        }
    }

    [Fact]
    public void Stop_all_routines_of_a_component_leaves_others_running()
    {
        var game = new Game();
        Waiter? a = null;
        Waiter? b = null;
        game.Scenes.Register("Main", s =>
        {
            a = s.Create("A").AddComponent<Waiter>();
            b = s.Create("B").AddComponent<Waiter>();
        });
        game.Scenes.LoadNow("Main");
        // A wait of 0.05 s is 3 frames, so 10 frames are plenty for `b` to resume, and `a` would
        // have done so too had it not been stopped.
        a!.seconds = b!.seconds = 0.05f;
        a.StartRoutine(a.Wait());
        b.StartRoutine(b.Wait());
        a.StopAllRoutines();
        for (int i = 0; i < 10; i++)
        {
            game.Step(1f / 60f);
        }

        Assert.Equal(-1, a.resumedAtFrame);
        Assert.True(b.resumedAtFrame > 0);
    }

    [Fact]
    public void A_routine_runs_its_first_step_at_once()
    {
        (_, Waiter waiter) = Single<Waiter>();
        bool ranAtOnce = false;
        waiter.StartRoutine(Immediate());
        // No frame has been stepped, so only `StartRoutine` itself can have run the body.
        Assert.True(ranAtOnce);

        IEnumerator Immediate()
        {
            ranAtOnce = true;
            yield break;
        }
    }

    [Fact]
    public void Seeded_random_sources_agree_and_respect_their_bounds()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        // Both sources must be asked for the same kinds of numbers in the same order, since each
        // draw moves its sequence on.
        for (int i = 0; i < 1000; i++)
        {
            float f = a.Range(-2f, 3f);
            Assert.Equal(f, b.Range(-2f, 3f));
            Assert.InRange(f, -2f, 3f);
            int n = a.Range(0, 7);
            Assert.Equal(n, b.Range(0, 7));
            // The upper bound of a whole-number range is left out, so `Range(0, 7)` gives 0 to 6.
            Assert.InRange(n, 0, 6);
        }

        // An empty range gives its lower bound and does not throw.
        Assert.Equal(5, a.Range(5, 5));
    }
}
