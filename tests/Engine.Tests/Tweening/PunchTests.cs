/*
 * Checks punch tweens, which push a position or scale away from its start along a vector and let
 * it swing back to rest. Each test starts a punch on the fixture's child object, then Trace steps
 * the game past the end and turns every frame into a signed distance along the punch. The
 * assertions read that list for peaks, troughs and crossings, and the property itself for the
 * exact return to its start.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class PunchTests
{
    /// <summary>
    /// Fine enough to sample the swings: 10 oscillations in one second still get 12 frames each.
    /// </summary>
    private const float Frame = 1f / 120f;

    /// <summary>Runs a punch to its end and returns the displacement along the punch after every frame.</summary>
    private static List<float> Trace(TweenFixture stage, Func<Vector3> read, Vector3 start, Vector3 punch, Tween tween, float duration)
    {
        var along = new List<float>();
        // The dot product with a unit vector keeps distances in the property's own units: positive
        // ahead of the start, negative behind it.
        Vector3 unit = Vector3.Normalize(punch);
        // The two spare frames keep rounding in the summed steps from leaving the tween short of
        // its end; one second takes about 120 frames plus these.
        int frames = (int)MathF.Ceiling(duration / Frame) + 2;
        for (int i = 0; i < frames; i++)
        {
            stage.Run(Frame);
            along.Add(Vector3.Dot(read() - start, unit));
        }

        Assert.False(tween.IsActive);
        return along;
    }

    [Fact]
    public void Position_punch_first_moves_along_the_vector_and_ends_exactly_at_the_start()
    {
        var stage = new TweenFixture();
        var start = new Vector3(0.3f, -2f, 0.7f);
        stage.Transform.LocalPosition = start;
        var punch = new Vector3(0.25f, 0.5f, 0f);
        bool completed = false;
        Tween tween = stage.Tweens.PunchLocalPosition(stage.Transform, punch, 0.5f, vibrato: 10, elasticity: 1f)
            .OnComplete(() => completed = true);

        List<float> along = Trace(stage, () => stage.Transform.LocalPosition, start, punch, tween, 0.5f);

        Assert.True(along[0] > 0f);
        Assert.Equal(start, stage.Transform.LocalPosition);
        Assert.True(completed);
        // Stays on the line of the punch, never beyond its length, and swings back behind the start.
        Assert.All(along, d => Assert.True(d <= punch.Length() + 1e-5f));
        // The punch is about 0.56 long, so at least one frame must lie more than 0.056 behind the
        // start.
        Assert.Contains(along, d => d < -0.1f * punch.Length());
    }

    [Fact]
    public void Scale_punch_with_out_back_ends_exactly_at_the_start()
    {
        var stage = new TweenFixture();
        var start = new Vector3(1.5f, 1.5f, 1f);
        stage.Transform.LocalScale = start;
        var punch = new Vector3(0.1f, 0.1f, 0.1f);
        // OutBack carries progress beyond 1 before it settles, so this covers a punch whose eased
        // progress overshoots and must still come to rest on the start.
        Tween tween = stage.Tweens.PunchLocalScale(stage.Transform, punch, 0.2f, vibrato: 2).SetEase(EaseType.OutBack);

        List<float> along = Trace(stage, () => stage.Transform.LocalScale, start, punch, tween, 0.2f);

        Assert.True(along[0] > 0f);
        Assert.Equal(start, stage.Transform.LocalScale);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Elasticity_sets_how_far_it_swings_back_behind_the_start(float elasticity)
    {
        var stage = new TweenFixture();
        Vector3 punch = Vector3.UnitX;
        Tween tween = stage.Tweens.PunchLocalPosition(stage.Transform, punch, 1f, vibrato: 2, elasticity)
            .SetEase(EaseType.Linear);

        List<float> along = Trace(stage, () => stage.Transform.LocalPosition, Vector3.Zero, punch, tween, 1f);

        float forward = along.Max();
        float back = -along.Min();
        // Two oscillations under a linear fade: the first peak is near 0.875, the first trough near 0.625.
        Assert.Equal(0.875f, forward, 0.02f);
        // Elasticity scales the backward swing and leaves the forward peak alone: 0.5 gives a
        // trough near 0.3125, and 0 gives none.
        Assert.Equal(0.625f * elasticity, back, 0.02f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(10)]
    public void Vibrato_counts_the_oscillations_over_the_duration(int vibrato)
    {
        var stage = new TweenFixture();
        Tween tween = stage.Tweens.PunchLocalPosition(stage.Transform, Vector3.UnitX, 1f, vibrato, 1f)
            .SetEase(EaseType.Linear);

        List<float> along = Trace(stage, () => stage.Transform.LocalPosition, Vector3.Zero, Vector3.UnitX, tween, 1f);

        int forwardCrossings = 0;
        for (int i = 1; i < along.Count; i++)
        {
            // The list begins after the first frame, when the punch is already ahead, so the
            // initial push is not counted: vibrato 4 gives 3 crossings and vibrato 1 gives none. A
            // sample exactly on the start counts as behind, so a swing that touches zero is not
            // missed.
            if (along[i - 1] <= 0f && along[i] > 0f)
            {
                forwardCrossings++;
            }
        }

        // One crossing from behind to ahead of the start between each pair of oscillations.
        Assert.Equal(vibrato - 1, forwardCrossings);
    }
}
