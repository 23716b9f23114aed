/*
 * Each report builds its own AutoplayRig, drives it frame by frame on the calling thread and
 * prints totals to the console. Allocations runs the phases of its measured frames itself, to read
 * the allocation counter between them; the others call the rig's Frame. The rig's loss count marks
 * where a run ends, and GameManager.Instance supplies state and score. Building a rig resets that
 * static, so one rig's results must be read before the next is built.
 */
using System.Diagnostics;
using Brimble.Core;
using Engine.Core;

namespace Tarvo.Bench.Gameplay;

/// <summary>
/// Figures that a micro-benchmark does not give: where a gameplay frame's bytes are allocated, the
/// frame rate of a hundred complete runs, and what a long soak of runs leaves behind.
/// </summary>
internal static class GameplayReports
{
    /// <summary>
    /// The bytes of frames of play, phase by phase, and split between the physics library's own steps
    /// and ours (everything else, the contact recording inside the step excepted); with
    /// <paramref name="continuous"/> off, the physics library's continuous collision (whose proxies
    /// allocate on every step) is switched off, so the difference between the two reports is its share.
    /// </summary>
    public static void Allocations(int frames, bool continuous)
    {
        // The setting is static and stays as set after this method returns, so it also applies to
        // rigs that run later in the process.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = continuous;
        Console.WriteLine($"continuous collision {(continuous ? "on" : "off")}");
        var rig = new AutoplayRig("Level 1", 1);
        // Start-up allocations, such as buffers growing to their working size, are spent here and
        // stay out of the figures.
        for (int i = 0; i < 3000; i++)
        {
            rig.Frame();
        }

        Game game = rig.Game;
        long feed = 0, step = 0, render = 0, stepWithPhysics = 0, stepWithout = 0, library = 0, ours = 0, oursMax = 0;
        int playFrames = 0, physicsFrames = 0, physicsSteps = 0, allocatingFrames = 0, oursFrames = 0, skipped = 0;
        long loadBytes = 0;
        long maxStep = 0;
        while (playFrames < frames)
        {
            bool playing = GameManager.Instance!.GameStateMachine.CurrentState == GameState.InGame;
            int losses = rig.Losses;
            // Predicts how many fixed steps this frame will run, so it must be read before Step
            // changes the accumulator. With a fixed step of 0.02 s and a scaled frame of 0.0167 s,
            // an accumulator of 0.010 gives 1.33, cut to 1, and an empty one gives 0.83, cut to 0.
            // The 1e-6 keeps a sum that rounding left just short of a whole step from losing it.
            int fixedSteps = (int)((game.Time.FixedAccumulator + (Engine.Hosting.HeadlessPlatform.FrameSeconds * game.Time.Scale) + 1e-6f) / game.Time.FixedDeltaTime);
            long libraryBefore = game.Physics.LibraryStepBytes;
            // The readings a to d bracket input, step and draw list, in the same order as
            // AutoplayRig.Frame. The counter covers this thread only.
            long a = GC.GetAllocatedBytesForCurrentThread();
            rig.Player.Feed(game, rig.Frames);
            long b = GC.GetAllocatedBytesForCurrentThread();
            game.Step(Engine.Hosting.HeadlessPlatform.FrameSeconds);
            long c = GC.GetAllocatedBytesForCurrentThread();
            game.Render();
            long d = GC.GetAllocatedBytesForCurrentThread();
            rig.AdvanceFrame();
            // A frame counts only if it starts and ends in play with no loss in between; other
            // frames go to the skipped totals and do not advance the loop's count.
            bool stillPlaying = GameManager.Instance!.GameStateMachine.CurrentState == GameState.InGame && rig.Losses == losses;
            if (!playing || !stillPlaying)
            {
                skipped++;
                loadBytes += d - a;
                continue;
            }

            playFrames++;
            long libraryBytes = game.Physics.LibraryStepBytes - libraryBefore;
            // Input and draw list count as ours too: a frame of 1,000 bytes with 600 in the
            // library's steps leaves 400.
            long ourBytes = d - a - libraryBytes;
            library += libraryBytes;
            physicsSteps += fixedSteps;
            ours += ourBytes;
            oursMax = Math.Max(oursMax, ourBytes);
            if (ourBytes > 0)
            {
                oursFrames++;
            }

            feed += b - a;
            step += c - b;
            render += d - c;
            maxStep = Math.Max(maxStep, c - b);
            if (fixedSteps > 0)
            {
                physicsFrames++;
                stepWithPhysics += c - b;
            }
            else
            {
                stepWithout += c - b;
            }

            if (d - a > 0)
            {
                allocatingFrames++;
            }
        }

        Console.WriteLine($"{playFrames} frames of play (after 3000 warm-up frames; {skipped} frames of menus, losses and reloads left out, {loadBytes} bytes in them)");
        Console.WriteLine($"  autoplayer input: {feed} bytes in all, {feed / (double)playFrames:F2} a frame");
        Console.WriteLine($"  game step:        {step} bytes in all, {step / (double)playFrames:F2} a frame, at most {maxStep} in one frame");
        // Math.Max keeps the divisor at 1 or more, so a report without such frames prints 0 and
        // not NaN.
        Console.WriteLine($"    frames with a physics step:    {physicsFrames}, {stepWithPhysics / (double)Math.Max(1, physicsFrames):F2} bytes a frame");
        Console.WriteLine($"    frames without a physics step: {playFrames - physicsFrames}, {stepWithout / (double)Math.Max(1, playFrames - physicsFrames):F2} bytes a frame");
        Console.WriteLine($"  draw list:        {render} bytes in all, {render / (double)playFrames:F2} a frame");
        Console.WriteLine($"  frames that allocated anything: {allocatingFrames}");
        Console.WriteLine($"  the physics library's own steps: {library} bytes in {physicsSteps} steps, {library / (double)Math.Max(1, physicsSteps):F2} a step");
        Console.WriteLine($"  ours (all but the library's steps): {ours} bytes, {ours / (double)playFrames:F2} a frame; {oursFrames} frames allocated, at most {oursMax} in one");
    }

    /// <summary>Which types the allocations of many frames of play are, from the runtime's allocation ticks.</summary>
    public static void AllocatedTypes(int frames)
    {
        // The sampler ignores ticks until Start is called, so the warm-up below is not counted.
        using var sampler = new AllocationSampler();
        var rig = new AutoplayRig("Level 1", 1);
        for (int i = 0; i < 3000; i++)
        {
            rig.Frame();
        }

        // This byte total spans all the frames that follow, menus and reloads included, whereas
        // the ticks come only from frames that began in play.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            // Only frames of play: the menus, the losses and the reloads allocate, as they may.
            if (GameManager.Instance!.GameStateMachine.CurrentState == GameState.InGame)
            {
                sampler.Start();
            }

            rig.Frame();
            sampler.Stop();
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{frames} frames, {rig.Losses} runs lost in all, {bytes} bytes, {bytes / (double)frames:F1} a frame; allocation ticks in frames of play, by type:");
        foreach ((string type, int ticks) in sampler.Ticks.OrderByDescending(t => t.Value))
        {
            Console.WriteLine($"  {ticks,5}  {type}");
        }
    }

    /// <summary>One run for each seed from 1 to <paramref name="seeds"/> in every level: the spread of the scores, and frames out of view.</summary>
    public static void Levels(int seeds)
    {
        for (int level = 1; level <= Tarvo.App.Scenes.Levels.LevelDesigns.All.Length; level++)
        {
            var scores = new List<int>();
            long frames = 0;
            long outOfView = 0;
            for (int seed = 1; seed <= seeds; seed++)
            {
                var rig = new AutoplayRig("Level " + level, seed);
                // A run that is never lost stops at 36,000 frames, and its score still enters the
                // statistics.
                while (rig.Losses == 0 && rig.Frames < 60 * 60 * 10)
                {
                    rig.Frame();
                    if (Tarvo.Core.LevelManager.Instance?.playerController is { } player && player.GameObject.ActiveInHierarchy && OutOfView(rig.Game, player))
                    {
                        outOfView++;
                    }
                }

                frames += rig.Frames;
                scores.Add(GameManager.Instance!.ScoreManager.CurrentScore);
            }

            double mean = scores.Average();
            // Population standard deviation: scores 2, 4 and 6 have mean 4 and squared distances
            // 4, 0 and 4, so the result is the root of 8/3, about 1.63.
            double spread = Math.Sqrt(scores.Average(x => (x - mean) * (x - mean)));
            Console.WriteLine($"Level {level}: average {mean:F2}, min {scores.Min()}, max {scores.Max()}, standard deviation {spread:F2}, {frames} frames, {outOfView} with the character partly out of view: {string.Join(' ', scores)}");
        }
    }

    /// <summary>
    /// Tests the circle's extent against the camera's half sizes on each axis, taking the view as
    /// unrotated; touching the edge exactly is still in view. With a half width of 2.8, a radius of
    /// 0.3 is out once the centre is more than 2.5 from the camera.
    /// </summary>
    private static bool OutOfView(Game game, Tarvo.Core.PlayerController player)
    {
        Engine.Rendering.Camera camera = game.MainCamera!;
        System.Numerics.Vector3 at = camera.Transform.Position;
        System.Numerics.Vector2 p = player.Rb.Position;
        float r = player.GetComponent<Engine.Physics.CircleCollider>()!.Radius;
        float halfHeight = camera.OrthographicSize;
        float halfWidth = halfHeight * Engine.Rendering.Viewport.Portrait.X / Engine.Rendering.Viewport.Portrait.Y;
        return MathF.Abs(p.X - at.X) + r > halfWidth || MathF.Abs(p.Y - at.Y) + r > halfHeight;
    }

    /// <summary>
    /// Times play until the given number of losses. The rig is built before the clock starts, but
    /// menus and reloads between runs are included.
    /// </summary>
    public static void Runs(int runs)
    {
        var rig = new AutoplayRig("Level 1", 1);
        var watch = Stopwatch.StartNew();
        while (rig.Losses < runs)
        {
            rig.Frame();
        }

        watch.Stop();
        Console.WriteLine($"{runs} runs: {rig.Frames} frames in {watch.Elapsed.TotalSeconds:F2} s, {rig.Frames / watch.Elapsed.TotalSeconds:F0} frames a second");
    }

    /// <summary>
    /// Prints live counts at run 1 and then at every tenth of the runs, so figures that climb from
    /// line to line show something being kept. The interval is a whole-number division, so runs
    /// should be 10 or more.
    /// </summary>
    public static void Soak(int runs)
    {
        var rig = new AutoplayRig("Level 1", 1);
        int sampled = 0;
        while (rig.Losses < runs)
        {
            rig.Frame();
            GameManager manager = GameManager.Instance!;

            // Sampled on the first frame of each run, when the start is the same every time.
            if (manager.GameStateMachine.CurrentState == GameState.InGame && sampled == rig.Losses)
            {
                // Moving ahead of the loss count blocks further samples until the next loss: 0
                // losses lets run 1 in, 1 loss lets run 2 in.
                sampled++;
                if (sampled == 1 || sampled % (runs / 10) == 0)
                {
                    Game game = rig.Game;
                    int listeners = ListenerCount.Of(manager, manager.ScoreManager, manager.SceneLoader, game, game.Scenes, game.UI);
                    // The second collection frees objects that the first one only queued for
                    // finalization, so the memory printed is what is still referenced.
                    GC.Collect();
                    GC.WaitForPendingFinalizers();
                    GC.Collect();
                    Console.WriteLine($"run {sampled,5}: objects {game.AllObjects().Count}, tweens {game.Tweens.Count}, routines {game.RoutineCount}, listeners {listeners}, bodies {game.Physics.BodyCount}, memory {GC.GetTotalMemory(true) / 1024} KiB");
                }
            }
        }

        Console.WriteLine($"{runs} runs in {rig.Frames} frames");
    }
}
