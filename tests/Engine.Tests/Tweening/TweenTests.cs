/*
 * Checks the tween runner through a real game: which properties it can move, how easing, delay,
 * start values and time scale shape the motion, and how tweens end by completion, kill,
 * destruction or scene change. Each test builds its own TweenFixture, starts tweens on its
 * objects, steps frames with Run and compares the property with a value worked out by hand.
 * Several tests also read the runner's Count, which must fall back once tweens have ended, and
 * some check that ended tweens are reused from a pool.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TweenTests
{
    /// <summary>
    /// An exact binary fraction, so four steps add up to exactly one second and a one-second tween
    /// ends on the fourth.
    /// </summary>
    private const float Quarter = 0.25f;

    public static TheoryData<string> PropertyKinds => new()
    {
        "position", "local position", "local scale", "scale x", "scale y", "scale z", "rotation", "local rotation", "alpha",
    };

    /// <summary>Starts a linear one-second tween of one property kind and reads that property back.</summary>
    private static Func<float> StartKind(TweenFixture stage, string kind)
    {
        Transform t = stage.Transform;
        TweenRunner tweens = stage.Tweens;
        switch (kind)
        {
            case "position":
                // This is a world position: the parent stands at x = 10, so the reader subtracts
                // 10 and the end at 14 reads as 4.
                t.Position = new Vector3(10f, 0f, 0f);
                tweens.Position(t, new Vector3(14f, 0f, 0f), 1f).SetEase(EaseType.Linear);
                return () => t.Position.X - 10f;
            case "local position":
                tweens.LocalPosition(t, new Vector3(0f, 4f, 0f), 1f).SetEase(EaseType.Linear);
                return () => t.LocalPosition.Y;
            case "local scale":
                // Scale starts at 1 by default, so it is set to zero to make the reading begin at
                // 0.
                t.LocalScale = Vector3.Zero;
                tweens.LocalScale(t, new Vector3(4f), 1f).SetEase(EaseType.Linear);
                return () => t.LocalScale.Z;
            case "scale x":
                tweens.LocalScaleX(t, 5f, 1f).SetEase(EaseType.Linear);
                // Scale runs from 1 to 5, hence the subtraction. If another axis moves, Untouched
                // returns NaN, which equals no expected number and fails the test.
                return () => Untouched(t.LocalScale.Y, t.LocalScale.Z, t.LocalScale.X - 1f);
            case "scale y":
                tweens.LocalScaleY(t, 5f, 1f).SetEase(EaseType.Linear);
                return () => Untouched(t.LocalScale.X, t.LocalScale.Z, t.LocalScale.Y - 1f);
            case "scale z":
                tweens.LocalScaleZ(t, 5f, 1f).SetEase(EaseType.Linear);
                return () => Untouched(t.LocalScale.X, t.LocalScale.Y, t.LocalScale.Z - 1f);
            case "rotation":
                // With the parent turned by 30 degrees the child's world angle runs from 30 to 60.
                // A quarter of the way is 37.5, and 37.5 / 7.5 - 4 = 1. A tween that wrote the
                // angle as a local one would be off by the parent's 30 degrees.
                stage.Parent.Transform.LocalRotation = Rotations.FromZ(30f);
                tweens.Rotation(t, new Vector3(0f, 0f, 60f), 1f).SetEase(EaseType.Linear);
                return () => t.EulerAngles.Z / 7.5f - 4f;
            case "local rotation":
                tweens.LocalRotation(t, new Vector3(0f, 0f, 40f), 1f).SetEase(EaseType.Linear);
                return () => t.LocalEulerAngles.Z / 10f;
            case "alpha":
                // The fader starts opaque, so it is cleared first; the end of 0.4 times 10 then
                // reads as 4.
                stage.Fader.Alpha = 0f;
                tweens.Alpha(stage.Fader, 0.4f, 1f).SetEase(EaseType.Linear);
                return () => stage.Fader.Alpha * 10f;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    // The other two axes must stay at 1 while one axis is tweened.
    private static float Untouched(float a, float b, float value) => a == 1f && b == 1f ? value : float.NaN;

    [Theory]
    [MemberData(nameof(PropertyKinds))]
    public void Each_property_kind_moves_linearly_and_lands_exactly(string kind)
    {
        var stage = new TweenFixture();
        Func<float> read = StartKind(stage, kind);
        // Every kind is scaled to read 0 at the start and 4 at the end.
        Assert.Equal(0f, read(), 3);
        stage.Run(Quarter);
        Assert.Equal(1f, read(), 3);
        stage.Run(Quarter);
        Assert.Equal(2f, read(), 3);
        stage.Run(Quarter, 2);
        Assert.Equal(4f, read(), 3);
        // A tween that has reached its end must also have left the runner.
        Assert.Equal(0, stage.Tweens.Count);
    }

    [Fact]
    public void Vector_tween_lands_exactly_on_its_end_value()
    {
        var stage = new TweenFixture();
        var end = new Vector3(0.1f, 0.7f, 1.3f);
        // OutElastic swings around the end before settling, and 30 frames of 1/60 s run 0.2 s past
        // the duration. The exact comparison needs the final write to be the end value itself,
        // without rounding left over from interpolation.
        stage.Tweens.LocalPosition(stage.Transform, end, 0.3f).SetEase(EaseType.OutElastic);
        stage.Run(1f / 60f, 30);
        Assert.Equal(end, stage.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(EaseType.OutQuad, 0.4375f, 0.75f)]
    [InlineData(EaseType.InCubic, 0.015625f, 0.125f)]
    [InlineData(EaseType.OutBack, 0.81741f, 1.087697f)]
    [InlineData(EaseType.OutBounce, 0.472656f, 0.765625f)]
    public void Easing_shapes_the_tween(EaseType ease, float atQuarter, float atHalf)
    {
        var stage = new TweenFixture();
        stage.Tweens.LocalPosition(stage.Transform, new Vector3(2f, 0f, 0f), 1f).SetEase(ease);
        stage.Run(Quarter);
        Assert.Equal(2f * atQuarter, stage.Transform.LocalPosition.X, 4);
        stage.Run(Quarter);
        // The travel is 2 units, so OutBack at half way stands at about 2.175: overshoot must
        // reach the property and not be cut off at the end value.
        Assert.Equal(2f * atHalf, stage.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void A_tween_without_an_ease_uses_the_default_curve()
    {
        var stage = new TweenFixture();
        stage.Tweens.LocalPosition(stage.Transform, Vector3.UnitX, 1f);
        stage.Run(Quarter, 2);
        // Reads the default curve from Ease rather than naming one, so the test still holds if
        // that default changes.
        Assert.Equal(Ease.Evaluate(Ease.Default, 0.5f), stage.Transform.LocalPosition.X, 5);
    }

    [Fact]
    public void Rotation_takes_the_shortest_arc()
    {
        var stage = new TweenFixture();
        stage.Transform.LocalEulerAngles = new Vector3(0f, 0f, 350f);
        // The short arc from 350 to 30 is 40 degrees, so a quarter of it lands on 360, read as 0.
        // Going the long way back would show 270 instead.
        stage.Tweens.LocalRotation(stage.Transform, new Vector3(0f, 0f, 30f), 1f).SetEase(EaseType.Linear);
        stage.Run(Quarter);
        Assert.Equal(0f, stage.Transform.LocalEulerAngles.Z, 2);
        stage.Run(Quarter, 3);
        Assert.Equal(30f, stage.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void A_tween_started_during_a_frame_first_moves_in_the_next_frame()
    {
        var stage = new TweenFixture();
        stage.Run(Quarter);
        stage.Tweens.LocalPosition(stage.Transform, Vector3.UnitX, 1f).SetEase(EaseType.Linear);
        // Starting a tween does not move the property by itself; the next step then advances it by
        // its whole 0.25 s.
        Assert.Equal(0f, stage.Transform.LocalPosition.X);
        stage.Run(Quarter);
        Assert.Equal(0.25f, stage.Transform.LocalPosition.X, 5);
    }

    [Fact]
    public void Completion_runs_once_at_the_end_value_and_the_count_returns_to_zero()
    {
        var stage = new TweenFixture();
        int calls = 0;
        Vector3 seen = default;
        stage.Tweens.LocalScale(stage.Transform, new Vector3(2f), 0.5f).OnComplete(() =>
        {
            calls++;
            // Reads the scale from inside the callback, which proves that the end value is written
            // before completion is reported.
            seen = stage.Transform.LocalScale;
        });
        Assert.Equal(1, stage.Tweens.Count);
        stage.Run(Quarter);
        Assert.Equal(0, calls);
        // The first of these four frames reaches the 0.5 s end; the other three would reveal a
        // second call.
        stage.Run(Quarter, 4);
        Assert.Equal(1, calls);
        Assert.Equal(new Vector3(2f), seen);
        Assert.Equal(0, stage.Tweens.Count);
    }

    [Fact]
    public void Kill_leaves_the_property_where_it_was_and_skips_completion()
    {
        var stage = new TweenFixture();
        bool completed = false;
        stage.Tweens.LocalPosition(stage.Transform, new Vector3(4f, 0f, 0f), 1f).SetEase(EaseType.Linear)
            .OnComplete(() => completed = true);
        // Shares the flag with the first tween, so a completion from either one fails the test.
        stage.Tweens.LocalScaleX(stage.Transform, 3f, 1f).OnComplete(() => completed = true);
        // Its target is the parent's transform, so a kill aimed at the child must leave it
        // running.
        var other = stage.Tweens.LocalPosition(stage.Parent.Transform, Vector3.Zero, 1f);
        stage.Run(Quarter);

        // Kill matches by target, whatever the property, and returns how many tweens it stopped; a
        // repeat finds none and returns 0.
        Assert.Equal(2, stage.Tweens.Kill(stage.Transform));
        Assert.Equal(1, stage.Tweens.Count);
        Assert.True(other.IsActive);
        Vector3 where = stage.Transform.LocalPosition;
        Assert.Equal(1f, where.X, 4);
        // Eight frames are two seconds, longer than the killed tweens had left, so any that
        // survived would show by moving or completing.
        stage.Run(Quarter, 8);
        Assert.Equal(where, stage.Transform.LocalPosition);
        Assert.False(completed);
        Assert.Equal(0, stage.Tweens.Kill(stage.Transform));
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_but_not_real_time_ones()
    {
        var stage = new TweenFixture();
        stage.Game.Time.Scale = 0f;
        stage.Tweens.LocalPosition(stage.Transform, Vector3.UnitX, 1f).SetEase(EaseType.Linear);
        stage.Tweens.LocalScaleY(stage.Transform, 2f, 1f).SetEase(EaseType.Linear).UseRealTime();
        // Half a second passes. At time scale 0 the position gets none of it, while the real-time
        // tween is half way from 1 to 2.
        stage.Run(Quarter, 2);
        Assert.Equal(0f, stage.Transform.LocalPosition.X);
        Assert.Equal(1.5f, stage.Transform.LocalScale.Y, 5);

        stage.Game.Time.Scale = 2f;
        // At time scale 2 the position gains 0.25 * 2 = 0.5 in one frame, and the real-time tween
        // still gains only 0.25.
        stage.Run(Quarter);
        Assert.Equal(0.5f, stage.Transform.LocalPosition.X, 5);
        Assert.Equal(1.75f, stage.Transform.LocalScale.Y, 5);
    }

    [Fact]
    public void A_delay_holds_the_tween_which_then_starts_from_the_value_at_that_moment()
    {
        var stage = new TweenFixture();
        stage.Tweens.LocalPosition(stage.Transform, new Vector3(2f, 0f, 0f), 1f).SetEase(EaseType.Linear).SetDelay(0.6f);
        stage.Run(Quarter);
        // Moved while the delay is running, so the tween has to read its start when the delay
        // ends, not when it was created.
        stage.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        stage.Run(Quarter);
        Assert.Equal(1f, stage.Transform.LocalPosition.X);
        // The step that ends the delay moves by what is left of it: 0.15 s.
        stage.Run(Quarter);
        // From the new start the distance is 1, so 0.15 s of a one-second linear tween gives 1 +
        // 0.15.
        Assert.Equal(1.15f, stage.Transform.LocalPosition.X, 4);
        stage.Run(Quarter, 4);
        Assert.Equal(2f, stage.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_start_value_is_applied_at_once_even_behind_a_delay()
    {
        var stage = new TweenFixture();
        stage.Tweens.LocalScaleY(stage.Transform, 1f, 1f).From(0.85f).SetDelay(0.5f).SetEase(EaseType.Linear);
        // No frame has run yet: From writes the value at once, so the object does not show its old
        // scale during the delay.
        Assert.Equal(0.85f, stage.Transform.LocalScale.Y);
        Assert.Equal(1f, stage.Transform.LocalScale.X);
        // These two frames use up exactly the 0.5 s delay and leave no time to move.
        stage.Run(Quarter, 2);
        Assert.Equal(0.85f, stage.Transform.LocalScale.Y);
        stage.Run(Quarter, 2);
        // Half of the way from 0.85 to 1 is 0.075.
        Assert.Equal(0.925f, stage.Transform.LocalScale.Y, 5);
    }

    [Fact]
    public void A_start_value_of_the_wrong_kind_is_refused()
    {
        var stage = new TweenFixture();
        Tween tween = stage.Tweens.LocalScaleY(stage.Transform, 1f, 1f);
        // A single scale axis is tweened as one float, so a Vector3 start does not fit it.
        Assert.Throws<ArgumentException>(() => tween.From(Vector3.One));
        // The refusal must come before anything is written to the target.
        Assert.Equal(Vector3.One, stage.Transform.LocalScale);
    }

    [Fact]
    public void A_rotation_start_value_turns_the_target_at_once()
    {
        var stage = new TweenFixture();
        stage.Tweens.LocalRotation(stage.Transform, new Vector3(0f, 0f, 90f), 1f).From(Rotations.FromZ(-90f)).SetEase(EaseType.Linear);
        // The angle is read back in the range from 0 upwards, so -90 shows as 270.
        Assert.Equal(270f, stage.Transform.LocalEulerAngles.Z, 3);
        stage.Run(Quarter, 2);
        // Half way from -90 to 90 is 0; the remainder turns a reading of 360 into 0.
        Assert.Equal(0f, stage.Transform.LocalEulerAngles.Z % 360f, 2);
    }

    [Fact]
    public void Finished_tweens_are_reused_from_the_pool()
    {
        var stage = new TweenFixture();
        Tween first = stage.Tweens.LocalPosition(stage.Transform, Vector3.UnitX, 0.1f);
        // Outlasts the first tween, so the pool is tested while the runner still has one in
        // progress.
        Tween running = stage.Tweens.LocalScale(stage.Parent.Transform, Vector3.Zero, 1f);
        stage.Run(Quarter);
        Assert.False(first.IsActive);
        Assert.True(running.IsActive);

        Tween second = stage.Tweens.LocalScaleX(stage.Transform, 2f, 0.1f);
        // The same object comes back, so a reference kept after its tween has ended may later
        // stand for an unrelated one.
        Assert.Same(first, second);
        Assert.Same(stage.Transform, second.Target);
        Assert.Equal(2, stage.Tweens.Count);
        stage.Run(Quarter);
        Assert.Equal(2f, stage.Transform.LocalScale.X);
        // The reused tween must write scale only; had it kept its earlier property, the position
        // would have changed.
        Assert.Equal(Vector3.UnitX, stage.Transform.LocalPosition);
    }

    [Fact]
    public void A_killed_tween_goes_back_to_the_pool_with_no_references_left()
    {
        var stage = new TweenFixture();
        bool called = false;
        Tween tween = stage.Tweens.LocalScale(stage.Transform, Vector3.Zero, 1f).OnComplete(() => called = true);
        stage.Tweens.Kill(stage.Transform);
        stage.Run(Quarter);
        // A pooled tween that still pointed at its target would keep that object in memory.
        Assert.Null(tween.Target);
        Tween again = stage.Tweens.LocalScale(stage.Transform, Vector3.Zero, 0.1f);
        Assert.Same(tween, again);
        stage.Run(Quarter);
        // The reused tween has run to its end here, so a callback left over from its earlier use
        // would have been called.
        Assert.False(called);
    }

    [Fact]
    public void A_completion_may_restart_its_target_and_kill_other_tweens()
    {
        var stage = new TweenFixture();
        var blink = new List<string>();
        Transform eye = stage.Transform;
        bool otherCompleted = false;
        stage.Tweens.LocalScale(eye, new Vector3(2f), 0.2f).SetEase(EaseType.Linear).OnComplete(() =>
        {
            blink.Add("open");
            // Changes the runner's tweens while it is still working through them: one is killed
            // and another started inside the callback.
            stage.Tweens.Kill(stage.Parent.Transform);
            stage.Tweens.LocalScale(eye, Vector3.Zero, 0.2f).SetEase(EaseType.Linear).OnComplete(() => blink.Add("shut"));
        });
        // Later in the list than the completing tween: killed before its turn comes in the same pass.
        stage.Tweens.LocalPosition(stage.Parent.Transform, Vector3.Zero, 0.2f).OnComplete(() => otherCompleted = true);

        stage.Run(0.2f);
        Assert.Equal(["open"], blink);
        // The new tween on the same eye must wait for the next frame, so the scale still shows the
        // end value of the first.
        Assert.Equal(new Vector3(2f), eye.LocalScale);
        Assert.False(otherCompleted);
        // The one left is the closing tween started by the callback.
        Assert.Equal(1, stage.Tweens.Count);
        stage.Run(0.1f);
        // Half of its 0.2 s has passed, so the scale is half way from 2 to 0.
        Assert.Equal(1f, eye.LocalScale.X, 4);
        stage.Run(0.1f);
        Assert.Equal(["open", "shut"], blink);
        Assert.Equal(Vector3.Zero, eye.LocalScale);
        Assert.Equal(0, stage.Tweens.Count);
    }

    [Fact]
    public void Tweens_of_a_destroyed_object_are_killed_without_completion()
    {
        var stage = new TweenFixture();
        bool completed = false;
        stage.Tweens.LocalPosition(stage.Transform, Vector3.UnitX, 1f).OnComplete(() => completed = true);
        // Targets the fader component while the other tween targets the transform. Both belong to
        // the child, so destroying the parent has to end tweens on components and transforms
        // further down.
        stage.Tweens.Alpha(stage.Fader, 0f, 1f).OnComplete(() => completed = true);
        stage.Run(Quarter);
        stage.Game.Destroy(stage.Parent);
        stage.Run(Quarter);
        Assert.Equal(0, stage.Tweens.Count);
        // Runs past the full duration of both tweens, so a late completion would be seen.
        stage.Run(1f, 2);
        Assert.False(completed);
    }

    [Fact]
    public void Tweens_end_with_the_scene_that_held_their_target()
    {
        var stage = new TweenFixture();
        stage.Game.Scenes.Register("Other", s => s.Create("Empty"));
        stage.Tweens.LocalPosition(stage.Transform, Vector3.UnitX, 1f);
        stage.Tweens.PunchLocalScale(stage.Transform, Vector3.One, 1f);
        stage.Game.Scenes.Load("Other");
        // Two frames cover only 0.5 s of the one-second tweens, so a count of zero must come from
        // the scene change and not from completion.
        stage.Run(Quarter, 2);
        Assert.Equal(0, stage.Tweens.Count);
    }
}
