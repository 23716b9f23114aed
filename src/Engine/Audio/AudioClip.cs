namespace Engine.Audio;

/// <summary>
/// A sound held in memory: mono float samples in [-1, 1] at a sample rate, with a name for logs.
/// Clips are immutable once made, so a device may upload one once and keep it.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <summary>Takes ownership of <paramref name="samples"/>; the caller must not change them afterwards.</summary>
    public AudioClip(string name, int sampleRate, float[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(sampleRate, 0);
        Name = name;
        SampleRate = sampleRate;
        _samples = samples;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public ReadOnlySpan<float> Samples => _samples;

    public int SampleCount => _samples.Length;

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => (float)_samples.Length / SampleRate;

    public override string ToString() => Name;
}
