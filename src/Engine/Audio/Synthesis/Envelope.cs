namespace Engine.Audio.Synthesis;

/// <summary>
/// Loudness over a note's life: a rise over <see cref="Attack"/>, a fall over <see cref="Decay"/> to
/// <see cref="Sustain"/>, held, and a fall to silence over the last <see cref="Release"/> seconds.
/// The rise and the fall are smooth curves that start and end at zero, so a note never clicks.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A quick pluck: fast rise, falls away to a low level.</summary>
    public static Envelope Pluck => new(0.004f, 0.12f, 0.25f, 0.08f);

    /// <summary>A soft swell for pads: slow rise, held, slow fall.</summary>
    public static Envelope Pad => new(0.7f, 0.5f, 0.8f, 1.0f);

    /// <summary>Gain at <paramref name="t"/> seconds into a note of <paramref name="duration"/> seconds.</summary>
    public float Gain(float t, float duration)
    {
        if (t <= 0f || t >= duration)
        {
            return 0f;
        }

        float level;
        if (t < Attack)
        {
            level = Smooth(t / Attack);
        }
        else if (t < Attack + Decay)
        {
            level = 1f - ((1f - Sustain) * Smooth((t - Attack) / Decay));
        }
        else
        {
            level = Sustain;
        }

        float release = MathF.Min(Release, duration);
        float left = duration - t;
        if (left < release)
        {
            level *= Smooth(left / release);
        }

        return level;
    }

    private static float Smooth(float x) => x * x * (3f - (2f * x));
}
