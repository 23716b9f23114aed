namespace Engine.Audio.Synthesis;

/// <summary>
/// A breath of filtered noise for a <see cref="SynthBuffer"/>: white noise from a seeded generator,
/// through a low-pass whose corner sweeps from <see cref="CutoffFrom"/> to <see cref="CutoffTo"/>.
/// The same seed always gives the same noise.
/// </summary>
public readonly record struct NoiseBurst(float Start, float Duration, float CutoffFrom, float CutoffTo)
{
    public float Amplitude { get; init; } = 1f;

    public Envelope Envelope { get; init; } = Envelope.Pluck;

    public uint Seed { get; init; } = 1;
}
