using Brimble.Core;
using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Brimble.Authoring;

/// <summary>
/// Sounds a game can start with before it has its own: one short synthesized blip for each kind of effect,
/// rising for a coin, falling for a loss (each call makes fresh clips), and a quiet ambient loop.
/// </summary>
public static class DefaultSounds
{
    private const int AmbientSampleRate = 22050;
    private const float ChordSeconds = 2.5f;

    // One for the whole program, made the first time it is played, so a scene that authors it again costs nothing.
    private static readonly AudioClip AmbientLoop = AudioClip.Later("Ambient", AmbientSampleRate, SynthesizeAmbient);

    /// <summary>Ten seconds of soft pads over four chords, seamless when looped; for <c>ManagerRigDesign.Ambient</c>.</summary>
    public static AudioClip Ambient => AmbientLoop;

    public static SfxSound[] All() => [.. Enum.GetValues<SfxType>().Select(type => new SfxSound { type = type, clip = Blip(type), volume = 0.8f })];

    private static AudioClip Blip(SfxType type)
    {
        (float from, float to, float seconds) = type switch
        {
            SfxType.Lose => (420f, 110f, 0.45f),
            SfxType.Coin => (990f, 1480f, 0.12f),
            SfxType.Score => (660f, 700f, 0.06f),
            SfxType.Jump => (300f, 520f, 0.08f),
            _ => (800f, 800f, 0.05f),
        };
        return new SynthBuffer(22050, seconds + 0.05f)
            .Add(new Tone(0f, seconds, from) { Waveform = Waveform.Triangle, EndFrequency = to })
            .ToClip(type.ToString(), 0.6f);
    }

    private static AudioClip SynthesizeAmbient()
    {
        int[][] chords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]];
        var pads = new SynthBuffer(AmbientSampleRate, chords.Length * ChordSeconds, looping: true);
        for (int c = 0; c < chords.Length; c++)
        {
            float start = (c * ChordSeconds) - 0.5f;
            foreach (int note in chords[c])
            {
                pads.Add(new Tone(start, ChordSeconds + 1f, Notes.Frequency(note)) { Waveform = Waveform.Triangle, Amplitude = 0.3f, Cutoff = 800f, Envelope = Envelope.Pad });
            }

            pads.Add(new Tone(start, ChordSeconds + 0.8f, Notes.Frequency(chords[c][0] - 12)) { Amplitude = 0.5f, Envelope = Envelope.Pad });
        }

        return pads.ToClip("Ambient", 0.25f);
    }
}
