namespace Engine.Audio;

/// <summary>
/// A sound held in memory: mono float samples in [-1, 1] at a sample rate, with a name for logs.
/// Clips are immutable once made, so a device may upload one once and keep it. A synthesized clip
/// may make its samples when first asked for them, on whichever thread asks first.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;

    /// <summary>Takes ownership of <paramref name="samples"/>; the caller must not change them afterwards.</summary>
    public AudioClip(string name, int sampleRate, float[] samples)
        : this(name, sampleRate, new Lazy<float[]>(samples))
    {
    }

    /// <summary>A clip whose samples <paramref name="synthesize"/> makes once, when they are first needed.</summary>
    public AudioClip(string name, int sampleRate, Func<float[]> synthesize)
        : this(name, sampleRate, new Lazy<float[]>(synthesize, LazyThreadSafetyMode.ExecutionAndPublication))
    {
    }

    /// <summary>
    /// A clip whose samples are those of the clip <paramref name="make"/> returns, made once, when they are
    /// first needed; they are taken over, not copied. That clip's rate must be <paramref name="sampleRate"/>.
    /// </summary>
    public static AudioClip Later(string name, int sampleRate, Func<AudioClip> make) =>
        new(name, sampleRate, new Lazy<float[]>(() => TakeSamples(make(), sampleRate), LazyThreadSafetyMode.ExecutionAndPublication));

    private AudioClip(string name, int sampleRate, Lazy<float[]> samples)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(sampleRate, 0);
        Name = name;
        SampleRate = sampleRate;
        _samples = samples;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public ReadOnlySpan<float> Samples => _samples.Value;

    public int SampleCount => _samples.Value.Length;

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => (float)SampleCount / SampleRate;

    public override string ToString() => Name;

    private static float[] TakeSamples(AudioClip made, int sampleRate) =>
        made.SampleRate == sampleRate
            ? made._samples.Value
            : throw new InvalidOperationException($"{made.Name} was made at {made.SampleRate} Hz, not the {sampleRate} Hz promised.");
}
