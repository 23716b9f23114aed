namespace Engine.Audio.Synthesis;

/// <summary>
/// One sample of a periodic wave at a phase counted in cycles. The sine is a short series; square and
/// saw get a polynomial correction at their jumps so high notes do not alias into harsh overtones.
/// </summary>
public static class Oscillator
{
    /// <summary>
    /// <paramref name="phase"/> is the position in the cycle, in [0, 1); <paramref name="step"/> the phase
    /// advance per sample (frequency over sample rate), which the jump correction needs.
    /// </summary>
    public static float Sample(Waveform waveform, double phase, double step) => waveform switch
    {
        Waveform.Sine => Sine(phase),
        Waveform.Triangle => (float)(phase < 0.5 ? (4.0 * phase) - 1.0 : 3.0 - (4.0 * phase)),
        Waveform.Square => (float)((phase < 0.5 ? 1.0 : -1.0) + Blep(phase, step) - Blep(Wrap(phase + 0.5), step)),
        Waveform.Saw => (float)((2.0 * phase) - 1.0 - Blep(phase, step)),
        _ => 0f,
    };

    /// <summary>Sine of a phase in cycles, folded to a quarter wave and summed as a short series (error below 1e-5).</summary>
    public static float Sine(double phase)
    {
        float p = (float)(phase - Math.Floor(phase));
        float u = p < 0.25f ? p : p < 0.75f ? 0.5f - p : p - 1f;
        float x = u * 2f * MathF.PI;
        float x2 = x * x;
        return x * (1f - (x2 * (1f / 6f) * (1f - (x2 * (1f / 20f) * (1f - (x2 * (1f / 42f) * (1f - (x2 * (1f / 72f)))))))));
    }

    private static double Wrap(double phase) => phase >= 1.0 ? phase - 1.0 : phase;

    private static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1.0;
        }

        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return (t * t) + t + t + 1.0;
        }

        return 0.0;
    }
}
