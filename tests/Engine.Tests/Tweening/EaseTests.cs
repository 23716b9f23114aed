/*
 * Checks the easing curves against a table of values at progress 0.25 and 0.5, at the exact ends,
 * and with progress outside 0 to 1. The table feeds the value test, and a count test ties its size
 * to the EaseType enum, so a curve added to the enum needs a row as well.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class EaseTests
{
    // Values of the standard curves at a quarter and at half way.
    public static TheoryData<EaseType, float, float> Curves => new()
    {
        { EaseType.Linear, 0.250000f, 0.500000f },
        { EaseType.InSine, 0.076120f, 0.292893f },
        { EaseType.OutSine, 0.382683f, 0.707107f },
        { EaseType.InOutSine, 0.146447f, 0.500000f },
        { EaseType.InQuad, 0.062500f, 0.250000f },
        { EaseType.OutQuad, 0.437500f, 0.750000f },
        { EaseType.InOutQuad, 0.125000f, 0.500000f },
        { EaseType.InCubic, 0.015625f, 0.125000f },
        { EaseType.OutCubic, 0.578125f, 0.875000f },
        { EaseType.InOutCubic, 0.062500f, 0.500000f },
        { EaseType.InQuart, 0.003906f, 0.062500f },
        { EaseType.OutQuart, 0.683594f, 0.937500f },
        { EaseType.InOutQuart, 0.031250f, 0.500000f },
        { EaseType.InQuint, 0.000977f, 0.031250f },
        { EaseType.OutQuint, 0.762695f, 0.968750f },
        { EaseType.InOutQuint, 0.015625f, 0.500000f },
        { EaseType.InExpo, 0.005524f, 0.031250f },
        { EaseType.OutExpo, 0.823223f, 0.968750f },
        { EaseType.InOutExpo, 0.015625f, 0.500000f },
        { EaseType.InCirc, 0.031754f, 0.133975f },
        { EaseType.OutCirc, 0.661438f, 0.866025f },
        { EaseType.InOutCirc, 0.066987f, 0.500000f },
        { EaseType.InBack, -0.064137f, -0.087698f },
        { EaseType.OutBack, 0.817410f, 1.087697f },
        { EaseType.InOutBack, -0.099682f, 0.500000f },
        { EaseType.InElastic, -0.005524f, -0.015625f },
        { EaseType.OutElastic, 0.911612f, 1.015625f },
        { EaseType.InOutElastic, 0.011969f, 0.500000f },
        { EaseType.InBounce, 0.027344f, 0.234375f },
        { EaseType.OutBounce, 0.472656f, 0.765625f },
        { EaseType.InOutBounce, 0.117188f, 0.500000f },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void Curve_passes_known_values_and_lands_exactly_on_its_ends(EaseType ease, float quarter, float half)
    {
        // Compared without tolerance, so a formula that only comes near its end needs pinning: an
        // exponential 2^(10t - 10) would give about 0.001 at 0.
        Assert.Equal(0f, Ease.Evaluate(ease, 0f));
        // Four decimals allow for the rounded table. InQuad at a quarter is 0.25 * 0.25 = 0.0625,
        // and OutQuad is 1 - 0.75 * 0.75 = 0.4375.
        Assert.Equal(quarter, Ease.Evaluate(ease, 0.25f), 4);
        Assert.Equal(half, Ease.Evaluate(ease, 0.5f), 4);
        Assert.Equal(1f, Ease.Evaluate(ease, 1f));
    }

    [Fact]
    public void Every_curve_is_in_the_table()
    {
        Assert.Equal(Enum.GetValues<EaseType>().Length, Curves.Count);
    }

    /// <summary>
    /// NaN fails every ordered comparison, so a clamp made only of less-than and greater-than tests
    /// would let it through; here it must give 0. Curves that overshoot on the way, such as
    /// OutBack, must also rest at exactly 1 past the end.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Progress_outside_the_range_is_clamped(float t, float expected)
    {
        foreach (EaseType ease in Enum.GetValues<EaseType>())
        {
            Assert.Equal(expected, Ease.Evaluate(ease, t));
        }
    }
}
