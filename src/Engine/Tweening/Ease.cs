/*
 * Shapes a tween's linear progress into curved progress, holding no state. Tween.Advance passes
 * elapsed time over duration to Evaluate, which settles the two ends itself and hands what lies
 * between to one curve method chosen by EaseType. The curve methods can also be called directly,
 * but they do not clamp, so the caller must then keep t within 0..1. InOut curves other than the
 * sine one switch formula at t = 0.5, and both formulas must give 0.5 there or the motion would
 * jump.
 */
namespace Engine.Tweening;

/// <summary>
/// Pure easing functions. Each takes progress in 0..1 and returns eased progress; back and elastic
/// curves leave 0..1 on the way. <see cref="Evaluate"/> clamps its input and returns exactly 0 and 1 at
/// the ends, so a finished tween lands on its end value whatever the curve.
/// </summary>
public static class Ease
{
    /// <summary>The curve of a tween that sets none.</summary>
    public const EaseType Default = EaseType.OutQuad;

    /// <summary>
    /// Sets how far the back curves leave the range: with this value InBack dips to about -0.1 near
    /// t = 0.42.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// InOutBack halves the height of each half, so it needs a larger factor to keep a dip of about
    /// 0.1.
    /// </summary>
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// Radians per unit of 10t, not a length of time: one full swing takes 3 units, or 0.3 of the
    /// progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    /// <summary>
    /// Applied to 20t, so one swing takes 4.5 / 20 = 0.225 of the progress.
    /// </summary>
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    public static float Evaluate(EaseType type, float t)
    {
        // Negated rather than written as t <= 0 so that NaN also lands here and yields 0.
        if (!(t > 0f))
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        // An unknown type throws only for progress strictly between 0 and 1, since the ends have
        // already returned.
        return type switch
        {
            EaseType.Linear => t,
            EaseType.InSine => InSine(t),
            EaseType.OutSine => OutSine(t),
            EaseType.InOutSine => InOutSine(t),
            EaseType.InQuad => InQuad(t),
            EaseType.OutQuad => OutQuad(t),
            EaseType.InOutQuad => InOutQuad(t),
            EaseType.InCubic => InCubic(t),
            EaseType.OutCubic => OutCubic(t),
            EaseType.InOutCubic => InOutCubic(t),
            EaseType.InQuart => InQuart(t),
            EaseType.OutQuart => OutQuart(t),
            EaseType.InOutQuart => InOutQuart(t),
            EaseType.InQuint => InQuint(t),
            EaseType.OutQuint => OutQuint(t),
            EaseType.InOutQuint => InOutQuint(t),
            EaseType.InExpo => InExpo(t),
            EaseType.OutExpo => OutExpo(t),
            EaseType.InOutExpo => InOutExpo(t),
            EaseType.InCirc => InCirc(t),
            EaseType.OutCirc => OutCirc(t),
            EaseType.InOutCirc => InOutCirc(t),
            EaseType.InBack => InBack(t),
            EaseType.OutBack => OutBack(t),
            EaseType.InOutBack => InOutBack(t),
            EaseType.InElastic => InElastic(t),
            EaseType.OutElastic => OutElastic(t),
            EaseType.InOutElastic => InOutElastic(t),
            EaseType.InBounce => InBounce(t),
            EaseType.OutBounce => OutBounce(t),
            EaseType.InOutBounce => InOutBounce(t),
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown easing curve."),
        };
    }

    public static float InSine(float t) => 1f - MathF.Cos(t * MathF.PI / 2f);

    public static float OutSine(float t) => MathF.Sin(t * MathF.PI / 2f);

    public static float InOutSine(float t) => -(MathF.Cos(MathF.PI * t) - 1f) / 2f;

    public static float InQuad(float t) => t * t;

    public static float OutQuad(float t) => 1f - ((1f - t) * (1f - t));

    /// <summary>
    /// For example 0.25 gives 0.125 and 0.75 gives 0.875; the halves mirror each other around 0.5.
    /// </summary>
    public static float InOutQuad(float t) => t < 0.5f ? 2f * t * t : 1f - (Square(-2f * t + 2f) / 2f);

    public static float InCubic(float t) => t * t * t;

    public static float OutCubic(float t) => 1f - Cube(1f - t);

    public static float InOutCubic(float t) => t < 0.5f ? 4f * t * t * t : 1f - (Cube(-2f * t + 2f) / 2f);

    public static float InQuart(float t) => t * t * t * t;

    public static float OutQuart(float t) => 1f - Square(Square(1f - t));

    public static float InOutQuart(float t) => t < 0.5f ? 8f * t * t * t * t : 1f - (Square(Square(-2f * t + 2f)) / 2f);

    public static float InQuint(float t) => t * t * t * t * t;

    public static float OutQuint(float t) => 1f - (Square(Square(1f - t)) * (1f - t));

    /// <summary>
    /// The factor 16 is 2 to the 4th, which brings the first half to 16 * 0.5^5 = 0.5 at the
    /// middle.
    /// </summary>
    public static float InOutQuint(float t) => t < 0.5f ? 16f * t * t * t * t * t : 1f - ((Square(Square(-2f * t + 2f)) * (-2f * t + 2f)) / 2f);

    /// <summary>
    /// The power alone would give 2^-10, about 0.001, at t = 0, hence the guard.
    /// </summary>
    public static float InExpo(float t) => t <= 0f ? 0f : MathF.Pow(2f, (10f * t) - 10f);

    public static float OutExpo(float t) => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);

    public static float InOutExpo(float t) => t switch
    {
        <= 0f => 0f,
        >= 1f => 1f,
        < 0.5f => MathF.Pow(2f, (20f * t) - 10f) / 2f,
        _ => (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f,
    };

    /// <summary>
    /// Beyond 1 the root's argument turns negative and the result is NaN.
    /// </summary>
    public static float InCirc(float t) => 1f - MathF.Sqrt(1f - (t * t));

    public static float OutCirc(float t) => MathF.Sqrt(1f - Square(t - 1f));

    public static float InOutCirc(float t) => t < 0.5f
        ? (1f - MathF.Sqrt(1f - Square(2f * t))) / 2f
        : (MathF.Sqrt(1f - Square(-2f * t + 2f)) + 1f) / 2f;

    public static float InBack(float t) => ((BackOvershoot + 1f) * t * t * t) - (BackOvershoot * t * t);

    /// <summary>
    /// Equals 1 - InBack(1 - t), so it peaks near 1.1 at about t = 0.58 before settling.
    /// </summary>
    public static float OutBack(float t) =>
        1f + ((BackOvershoot + 1f) * Cube(t - 1f)) + (BackOvershoot * Square(t - 1f));

    public static float InOutBack(float t) => t < 0.5f
        ? Square(2f * t) * (((BackInOutOvershoot + 1f) * 2f * t) - BackInOutOvershoot) / 2f
        : ((Square(2f * t - 2f) * (((BackInOutOvershoot + 1f) * (t * 2f - 2f)) + BackInOutOvershoot)) + 2f) / 2f;

    /// <summary>
    /// The phase 10.75 leaves -0.75 units at t = 1, a quarter swing back, where the formula reaches
    /// 1 and meets the guard.
    /// </summary>
    public static float InElastic(float t) => t switch
    {
        <= 0f => 0f,
        >= 1f => 1f,
        _ => -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((t * 10f) - 10.75f) * ElasticPeriod),
    };

    public static float OutElastic(float t) => t switch
    {
        <= 0f => 0f,
        >= 1f => 1f,
        _ => (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * ElasticPeriod)) + 1f,
    };

    /// <summary>
    /// At t = 0.5 the angle is -1.125 units, or -pi/2, so both formulas give 0.5.
    /// </summary>
    public static float InOutElastic(float t) => t switch
    {
        <= 0f => 0f,
        >= 1f => 1f,
        < 0.5f => -(MathF.Pow(2f, (20f * t) - 10f) * MathF.Sin(((20f * t) - 11.125f) * ElasticInOutPeriod)) / 2f,
        _ => (MathF.Pow(2f, (-20f * t) + 10f) * MathF.Sin(((20f * t) - 11.125f) * ElasticInOutPeriod) / 2f) + 1f,
    };

    public static float InBounce(float t) => 1f - OutBounce(1f - t);

    /// <summary>
    /// Four parabolas that touch 1 where they join; each later one is narrower and shallower.
    /// </summary>
    public static float OutBounce(float t)
    {
        // This is 2.75 squared, so the first arc reaches exactly 1 at t = 1 / 2.75.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            // Centres t on the arc's lowest point, 0.75; at either edge the offset is 0.5 / 2.75,
            // which adds 0.25 and gives 1.
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        // The last arc bottoms at 0.984375 and is back at 1 when t = 1.
        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }

    public static float InOutBounce(float t) => t < 0.5f
        ? (1f - OutBounce(1f - (2f * t))) / 2f
        : (1f + OutBounce((2f * t) - 1f)) / 2f;

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;
}
