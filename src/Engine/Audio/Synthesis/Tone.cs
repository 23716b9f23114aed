namespace Engine.Audio.Synthesis;

/// <summary>
/// One note for a <see cref="SynthBuffer"/>: a wave that starts at <see cref="Start"/> seconds and
/// lasts <see cref="Duration"/>, gliding from <see cref="Frequency"/> to <see cref="EndFrequency"/>
/// (evenly in pitch), shaped by an envelope, with optional vibrato and a low-pass filter.
/// </summary>
public readonly record struct Tone(float Start, float Duration, float Frequency)
{
    public Waveform Waveform { get; init; } = Waveform.Sine;

    /// <summary>Peak amplitude before the buffer is normalized.</summary>
    public float Amplitude { get; init; } = 1f;

    public Envelope Envelope { get; init; } = Envelope.Pluck;

    /// <summary>Frequency at the end of the note; 0 keeps <see cref="Frequency"/>.</summary>
    public float EndFrequency { get; init; }

    /// <summary>Vibrato cycles a second; 0 for none.</summary>
    public float VibratoRate { get; init; }

    /// <summary>Vibrato depth in semitones.</summary>
    public float VibratoDepth { get; init; }

    /// <summary>Low-pass corner in hertz that softens bright waves; 0 for none.</summary>
    public float Cutoff { get; init; }
}
