namespace Engine.Audio.Synthesis;

/// <summary>
/// A mono mixing buffer of fixed length that tones, noise and other buffers are added into, then
/// normalized into an <see cref="AudioClip"/>. A looping buffer is circular: whatever runs past its
/// end continues from its start, so the finished clip joins end to start like any two neighbouring
/// samples. A one-shot buffer drops what runs past its end and gets short fades at both edges.
/// </summary>
public sealed class SynthBuffer
{
    private const float EdgeFadeSeconds = 0.003f;
    private const int EnvelopeBlock = 32;

    private readonly float[] _samples;
    private bool _spent;

    public SynthBuffer(int sampleRate, float seconds, bool looping = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(sampleRate, 0);
        SampleRate = sampleRate;
        Looping = looping;
        _samples = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
    }

    public int SampleRate { get; }

    public bool Looping { get; }

    public int SampleCount => _samples.Length;

    public ReadOnlySpan<float> Samples => _samples;

    public SynthBuffer Add(in Tone tone)
    {
        ThrowIfSpent();
        int count = (int)(tone.Duration * SampleRate);
        int first = FirstAudible((int)MathF.Round(tone.Start * SampleRate), out int index);
        float invRate = 1f / SampleRate;
        double from = tone.Frequency;
        double to = tone.EndFrequency > 0f ? tone.EndFrequency : tone.Frequency;
        double glideStep = Math.Exp(Math.Log(to / from) / Math.Max(1, count));
        double vibrato = tone.VibratoDepth * Math.Log(2.0) / 12.0;
        float lowpass = LowpassCoefficient(tone.Cutoff);
        Envelope envelope = tone.Envelope;
        float filtered = 0f;
        double phase = 0.0;
        double frequency = from;
        float gain = 0f;
        float gainStep = 0f;
        for (int i = 0; i < count; i++, frequency *= glideStep)
        {
            float t = i * invRate;
            if ((i & (EnvelopeBlock - 1)) == 0)
            {
                // The envelope moves slowly: evaluate it per block and interpolate in between.
                float next = tone.Amplitude * envelope.Gain((i + EnvelopeBlock) * invRate, tone.Duration);
                gain = tone.Amplitude * envelope.Gain(t, tone.Duration);
                gainStep = (next - gain) / EnvelopeBlock;
            }

            double f = frequency;
            if (vibrato != 0.0)
            {
                // First order of 2^(depth/12 * sin): exact enough for depths of a semitone or so.
                f *= 1.0 + (vibrato * Oscillator.Sine(Fraction(tone.VibratoRate * t)));
            }

            double step = f * invRate;
            float sample = Oscillator.Sample(tone.Waveform, phase, step);
            phase += step;
            if (phase >= 1.0)
            {
                phase -= Math.Floor(phase);
            }

            if (lowpass < 1f)
            {
                filtered += lowpass * (sample - filtered);
                sample = filtered;
            }

            if (i >= first && !Write(ref index, sample * gain))
            {
                break;
            }

            gain += gainStep;
        }

        return this;
    }

    public SynthBuffer Add(in NoiseBurst noise)
    {
        ThrowIfSpent();
        int count = (int)(noise.Duration * SampleRate);
        int first = FirstAudible((int)MathF.Round(noise.Start * SampleRate), out int index);
        uint state = noise.Seed == 0 ? 0x9E3779B9u : noise.Seed;
        float filtered = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            float cutoff = noise.CutoffFrom + ((noise.CutoffTo - noise.CutoffFrom) * i / count);
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = (state / (float)uint.MaxValue * 2f) - 1f;
            filtered += LowpassCoefficient(cutoff) * (white - filtered);
            if (i >= first && !Write(ref index, filtered * noise.Amplitude * noise.Envelope.Gain(t, noise.Duration)))
            {
                break;
            }
        }

        return this;
    }

    /// <summary>Adds <paramref name="other"/> (same rate) scaled by <paramref name="gain"/>, starting at <paramref name="start"/> seconds.</summary>
    public SynthBuffer Mix(SynthBuffer other, float gain = 1f, float start = 0f)
    {
        ThrowIfSpent();
        if (other.SampleRate != SampleRate)
        {
            throw new ArgumentException($"Sample rates differ: {other.SampleRate} and {SampleRate}.", nameof(other));
        }

        AddScaled(other._samples, (int)MathF.Round(start * SampleRate), gain);
        return this;
    }

    /// <summary>
    /// Repeats the sound every <paramref name="delay"/> seconds, each repeat <paramref name="feedback"/>
    /// times the one before, until the repeats fall below a thousandth.
    /// </summary>
    public SynthBuffer Echo(float delay, float feedback)
    {
        ThrowIfSpent();
        int d = (int)MathF.Round(delay * SampleRate);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(d, 0, nameof(delay));
        if (feedback is <= 0f or >= 1f)
        {
            throw new ArgumentOutOfRangeException(nameof(feedback), feedback, "Echo feedback must lie in (0, 1).");
        }

        // A one-shot sample hears only earlier ones, so from the end backwards every sample read is still
        // dry and no copy is needed; a loop also hears later ones, wrapped round, so it reads a dry copy.
        float[] dry = Looping ? (float[])_samples.Clone() : _samples;
        int n = _samples.Length;
        for (int i = n - 1; i >= 0; i--)
        {
            float sample = dry[i];
            float gain = feedback;
            for (int k = 1; gain >= 0.001f; k++, gain *= feedback)
            {
                int from = i - (k * d);
                if (from < 0)
                {
                    if (!Looping)
                    {
                        break;
                    }

                    from = ((from % n) + n) % n;
                }

                sample += dry[from] * gain;
            }

            _samples[i] = sample;
        }

        return this;
    }

    /// <summary>
    /// Scales the mix so its loudest sample reaches <paramref name="peak"/> and wraps it as a clip. The clip
    /// takes the buffer's samples over, with no copy: the buffer is spent and takes nothing more.
    /// </summary>
    public AudioClip ToClip(string name, float peak)
    {
        ThrowIfSpent();
        _spent = true;
        float[] samples = _samples;
        float max = 0f;
        foreach (float s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        float scale = max > 0f ? Math.Clamp(peak, 0f, 1f) / max : 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= scale;
        }

        if (!Looping)
        {
            FadeEdges(samples, Math.Min(samples.Length / 2, (int)(EdgeFadeSeconds * SampleRate)));
        }

        return new AudioClip(name, SampleRate, samples);
    }

    private void ThrowIfSpent()
    {
        if (_spent)
        {
            throw new InvalidOperationException("The buffer became a clip; start a new buffer for another sound.");
        }
    }

    private void AddScaled(float[] source, int offset, float gain)
    {
        int first = FirstAudible(offset, out int index);
        for (int i = first; i < source.Length; i++)
        {
            if (!Write(ref index, source[i] * gain))
            {
                return;
            }
        }
    }

    /// <summary>
    /// Where a sound starting at sample <paramref name="start"/> begins to be heard: the count of its
    /// samples to skip, and the buffer index of the first heard one. A loop hears everything, wrapped.
    /// </summary>
    private int FirstAudible(int start, out int index)
    {
        int n = _samples.Length;
        if (Looping)
        {
            index = ((start % n) + n) % n;
            return 0;
        }

        index = Math.Max(start, 0);
        return Math.Max(-start, 0);
    }

    /// <summary>Adds at <paramref name="index"/> and moves it on; false once a one-shot buffer is full.</summary>
    private bool Write(ref int index, float value)
    {
        if (index >= _samples.Length)
        {
            return false;
        }

        _samples[index] += value;
        if (++index == _samples.Length && Looping)
        {
            index = 0;
        }

        return true;
    }

    private static void FadeEdges(float[] samples, int fade)
    {
        for (int i = 0; i < fade; i++)
        {
            float g = (float)i / fade;
            samples[i] *= g;
            samples[^(i + 1)] *= g;
        }
    }

    private float LowpassCoefficient(float cutoff) =>
        cutoff <= 0f ? 1f : 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);

    private static double Fraction(double x) => x - Math.Floor(x);
}
