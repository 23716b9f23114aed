using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Tarvo.App.Assets;

/// <summary>
/// The game's sounds, made in code: short effects for each kind the kit plays and a calm ambient loop.
/// Each call builds a fresh clip; the same call always gives the same samples.
/// </summary>
internal static class SoundPresets
{
    public const int SampleRate = 44100;

    /// <summary>The ambient loop is soft and low, so half the rate carries all of it at half the cost.</summary>
    public const int AmbientSampleRate = 22050;

    private const float EffectPeak = 0.7f;
    private const float AmbientPeak = 0.3f;

    /// <summary>A soft tick for buttons.</summary>
    public static AudioClip Click() => Effect(0.07f)
        .Add(new Tone(0f, 0.05f, 1800f) { Waveform = Waveform.Triangle, EndFrequency = 1200f, Envelope = new(0.002f, 0.02f, 0.2f, 0.025f) })
        .Add(new Tone(0f, 0.05f, 900f) { Amplitude = 0.5f, Envelope = new(0.002f, 0.02f, 0.2f, 0.025f) })
        .ToClip("Click", EffectPeak * 0.85f);

    /// <summary>A soft upward swoop with a puff of air for each leap: short, so that quick taps never pile up.</summary>
    public static AudioClip Jump() => Effect(0.16f)
        .Add(new Tone(0f, 0.13f, 300f) { Waveform = Waveform.Triangle, EndFrequency = 720f, Cutoff = 3000f, Envelope = new(0.004f, 0.05f, 0.4f, 0.06f) })
        .Add(new NoiseBurst(0f, 0.09f, 1500f, 5000f) { Amplitude = 0.25f, Envelope = new(0.002f, 0.03f, 0.3f, 0.04f), Seed = 3 })
        .ToClip("Jump", EffectPeak * 0.6f);

    /// <summary>A coin drop and a bright rising chord for a purchase.</summary>
    public static AudioClip Purchase()
    {
        SynthBuffer buffer = Effect(0.75f)
            .Add(new Tone(0f, 0.08f, Notes.Frequency(88)) { Waveform = Waveform.Square, Amplitude = 0.5f, Cutoff = 3500f, Envelope = new(0.002f, 0.03f, 0.6f, 0.02f) })
            .Add(new Tone(0.06f, 0.12f, Notes.Frequency(95)) { Waveform = Waveform.Square, Amplitude = 0.5f, Cutoff = 3500f, Envelope = new(0.002f, 0.04f, 0.5f, 0.05f) });
        int[] notes = [76, 79, 84];
        for (int i = 0; i < notes.Length; i++)
        {
            buffer.Add(new Tone(0.16f + (i * 0.06f), 0.45f, Notes.Frequency(notes[i])) { Waveform = Waveform.Triangle, Amplitude = 0.6f, Cutoff = 5000f, Envelope = new(0.004f, 0.12f, 0.35f, 0.25f) });
        }

        return buffer.Echo(0.09f, 0.25f).ToClip("Purchase", EffectPeak * 0.85f);
    }

    /// <summary>A quick fanfare for a new best score: three rising notes and a held sparkle on top.</summary>
    public static AudioClip NewBest()
    {
        SynthBuffer buffer = Effect(1.1f);
        int[] notes = [79, 84, 88];
        for (int i = 0; i < notes.Length; i++)
        {
            buffer.Add(new Tone(i * 0.09f, 0.2f, Notes.Frequency(notes[i])) { Waveform = Waveform.Square, Amplitude = 0.45f, Cutoff = 4500f, Envelope = Envelope.Pluck });
        }

        buffer.Add(new Tone(0.27f, 0.6f, Notes.Frequency(91)) { Waveform = Waveform.Triangle, VibratoRate = 7f, VibratoDepth = 0.2f, Envelope = new(0.004f, 0.15f, 0.5f, 0.35f) })
            .Add(new Tone(0.27f, 0.6f, Notes.Frequency(96)) { Amplitude = 0.35f, Envelope = new(0.004f, 0.15f, 0.4f, 0.35f) });
        return buffer.Echo(0.1f, 0.3f).ToClip("NewBest", EffectPeak);
    }

    /// <summary>A bright rising blip for each point.</summary>
    public static AudioClip Score() => Effect(0.2f)
        .Add(new Tone(0f, 0.17f, Notes.Frequency(88)) { EndFrequency = Notes.Frequency(88) * 1.03f, Envelope = new(0.003f, 0.05f, 0.35f, 0.09f) })
        .Add(new Tone(0f, 0.17f, Notes.Frequency(95)) { Waveform = Waveform.Triangle, Amplitude = 0.25f, Cutoff = 4000f, Envelope = new(0.003f, 0.04f, 0.2f, 0.08f) })
        .ToClip("Score", EffectPeak * 0.85f);

    /// <summary>Two quick notes, a fourth apart, for coins.</summary>
    public static AudioClip Coin() => Effect(0.34f)
        .Add(new Tone(0f, 0.075f, Notes.Frequency(83)) { Waveform = Waveform.Square, Amplitude = 0.6f, Cutoff = 3500f, Envelope = new(0.002f, 0.03f, 0.7f, 0.02f) })
        .Add(new Tone(0.07f, 0.26f, Notes.Frequency(88)) { Waveform = Waveform.Square, Amplitude = 0.6f, Cutoff = 3500f, Envelope = new(0.002f, 0.08f, 0.4f, 0.16f) })
        .Add(new Tone(0.07f, 0.26f, Notes.Frequency(88)) { Amplitude = 0.4f, Envelope = new(0.002f, 0.08f, 0.4f, 0.16f) })
        .ToClip("Coin", EffectPeak * 0.85f);

    /// <summary>A rising major arpeggio that settles on a soft chord.</summary>
    public static AudioClip Win()
    {
        SynthBuffer buffer = Effect(1.3f);
        int[] notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            buffer.Add(new Tone(i * 0.1f, last ? 0.8f : 0.25f, Notes.Frequency(notes[i]))
            {
                Waveform = Waveform.Triangle,
                Cutoff = 5000f,
                Envelope = last ? new(0.004f, 0.2f, 0.45f, 0.45f) : Envelope.Pluck,
            });
        }

        foreach (int note in (ReadOnlySpan<int>)[72, 76, 79])
        {
            buffer.Add(new Tone(0.3f, 0.8f, Notes.Frequency(note)) { Amplitude = 0.3f, Envelope = new(0.05f, 0.2f, 0.5f, 0.4f) });
        }

        return buffer.Echo(0.12f, 0.3f).ToClip("Win", EffectPeak);
    }

    /// <summary>Three falling notes, the last one sagging, muted and round.</summary>
    public static AudioClip Lose()
    {
        var shape = new Envelope(0.005f, 0.1f, 0.6f, 0.15f);
        return Effect(0.95f)
            .Add(new Tone(0f, 0.22f, Notes.Frequency(67)) { Waveform = Waveform.Triangle, Cutoff = 2000f, Envelope = shape })
            .Add(new Tone(0.2f, 0.22f, Notes.Frequency(63)) { Waveform = Waveform.Triangle, Cutoff = 2000f, Envelope = shape })
            .Add(new Tone(0.4f, 0.5f, Notes.Frequency(60))
            {
                Waveform = Waveform.Triangle,
                Cutoff = 2000f,
                EndFrequency = Notes.Frequency(59),
                VibratoRate = 5f,
                VibratoDepth = 0.3f,
                Envelope = new(0.005f, 0.15f, 0.6f, 0.3f),
            })
            .ToClip("Lose", EffectPeak);
    }

    /// <summary>An upward sweep with a breath of air, landing on an open fifth.</summary>
    public static AudioClip StartGame() => Effect(0.62f)
        .Add(new Tone(0f, 0.26f, 330f) { EndFrequency = 880f, Envelope = new(0.01f, 0.05f, 0.8f, 0.1f) })
        .Add(new NoiseBurst(0f, 0.3f, 800f, 3000f) { Amplitude = 0.6f, Envelope = new(0.08f, 0.1f, 0.6f, 0.12f), Seed = 7 })
        .Add(new Tone(0.22f, 0.38f, Notes.Frequency(79)) { Waveform = Waveform.Triangle, Cutoff = 4000f, Envelope = new(0.004f, 0.12f, 0.35f, 0.2f) })
        .Add(new Tone(0.22f, 0.38f, Notes.Frequency(86)) { Amplitude = 0.5f, Envelope = new(0.004f, 0.12f, 0.35f, 0.2f) })
        .ToClip("StartGame", EffectPeak);

    /// <summary>A cheerful two-note chirp with a little vibrato.</summary>
    public static AudioClip TakeHostage() => Effect(0.48f)
        .Add(new Tone(0f, 0.15f, Notes.Frequency(81)) { Waveform = Waveform.Triangle, Cutoff = 5000f, Envelope = new(0.004f, 0.05f, 0.6f, 0.05f) })
        .Add(new Tone(0.12f, 0.34f, Notes.Frequency(86))
        {
            Waveform = Waveform.Triangle,
            Cutoff = 5000f,
            VibratoRate = 6f,
            VibratoDepth = 0.25f,
            Envelope = new(0.006f, 0.08f, 0.55f, 0.18f),
        })
        .ToClip("TakeHostage", EffectPeak * 0.85f);

    /// <summary>A quick sparkle of high bell notes.</summary>
    public static AudioClip TakeKey()
    {
        SynthBuffer buffer = Effect(0.6f);
        int[] notes = [88, 92, 95, 100];
        for (int i = 0; i < notes.Length; i++)
        {
            buffer.Add(new Tone(i * 0.05f, 0.35f, Notes.Frequency(notes[i])) { Envelope = new(0.002f, 0.1f, 0.25f, 0.2f) });
        }

        return buffer.Echo(0.07f, 0.35f).ToClip("TakeKey", EffectPeak * 0.8f);
    }

    /// <summary>A low creak over a rush of air, ending in a soft thud.</summary>
    public static AudioClip OpenDoor() => Effect(0.78f)
        .Add(new Tone(0f, 0.6f, 110f)
        {
            Waveform = Waveform.Square,
            EndFrequency = 82f,
            Amplitude = 0.7f,
            Cutoff = 600f,
            VibratoRate = 9f,
            VibratoDepth = 0.6f,
            Envelope = new(0.02f, 0.2f, 0.6f, 0.3f),
        })
        .Add(new NoiseBurst(0f, 0.6f, 400f, 1500f) { Amplitude = 0.8f, Envelope = new(0.05f, 0.2f, 0.5f, 0.3f), Seed = 11 })
        .Add(new Tone(0.52f, 0.24f, 70f) { Amplitude = 0.7f, EndFrequency = 55f, Envelope = new(0.003f, 0.08f, 0.3f, 0.12f) })
        .ToClip("OpenDoor", EffectPeak);

    /// <summary>
    /// Eight seconds of soft pads over a slow arpeggio (C, A minor, F, G with added sevenths and sixths),
    /// quiet, and seamless when looped.
    /// </summary>
    public static AudioClip Ambient()
    {
        const float chordSeconds = 2f;
        int[][] chords = [[60, 64, 67, 71], [57, 60, 64, 67], [53, 57, 60, 64], [55, 59, 62, 64]];
        int[] roots = [48, 45, 41, 43];
        int[] pattern = [2, 3, 1, 3];
        float seconds = chords.Length * chordSeconds;
        var pads = new SynthBuffer(AmbientSampleRate, seconds, looping: true);
        var arpeggio = new SynthBuffer(AmbientSampleRate, seconds, looping: true);
        for (int c = 0; c < chords.Length; c++)
        {
            float start = (c * chordSeconds) - 0.4f;
            foreach (int note in chords[c])
            {
                pads.Add(new Tone(start, chordSeconds + 0.9f, Notes.Frequency(note)) { Waveform = Waveform.Triangle, Amplitude = 0.35f, Cutoff = 900f, Envelope = Envelope.Pad });
            }

            pads.Add(new Tone(start, chordSeconds + 0.6f, Notes.Frequency(roots[c])) { Amplitude = 0.6f, Envelope = new(0.4f, 0.6f, 0.7f, 0.8f) });
            for (int step = 0; step < pattern.Length; step++)
            {
                int note = chords[c][pattern[step]] + 12;
                arpeggio.Add(new Tone((c * chordSeconds) + (step * 0.5f), 0.9f, Notes.Frequency(note))
                {
                    Amplitude = 0.22f,
                    Envelope = new(0.01f, 0.3f, 0.15f, 0.35f),
                });
            }
        }

        return pads.Mix(arpeggio.Echo(0.375f, 0.35f)).ToClip("Ambient", AmbientPeak);
    }

    private static SynthBuffer Effect(float seconds) => new(SampleRate, seconds);
}
