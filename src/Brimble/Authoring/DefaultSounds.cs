using Brimble.Core;
using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Brimble.Authoring;

/// <summary>
/// Sounds a game can start with before it has its own: one short synthesized blip for each kind of effect,
/// rising for a coin, falling for a loss. Each call makes fresh clips.
/// </summary>
public static class DefaultSounds
{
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
}
