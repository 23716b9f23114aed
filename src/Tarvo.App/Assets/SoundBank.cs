using Brimble.Core;
using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Tarvo.App.Assets;

/// <summary>The game's synthesized clips, made once per process: every scene that authors sound shares them.</summary>
internal static class SoundBank
{
    private static readonly Lazy<Dictionary<SfxType, AudioClip>> Effects = new(() => new Dictionary<SfxType, AudioClip>
    {
        [SfxType.Click] = SoundPresets.Click(),
        [SfxType.Win] = SoundPresets.Win(),
        [SfxType.Lose] = SoundPresets.Lose(),
        [SfxType.StartGame] = SoundPresets.StartGame(),
        [SfxType.Coin] = SoundPresets.Coin(),
        [SfxType.Score] = SoundPresets.Score(),
        [SfxType.TakeHostage] = SoundPresets.TakeHostage(),
        [SfxType.TakeKey] = SoundPresets.TakeKey(),
        [SfxType.OpenDoor] = SoundPresets.OpenDoor(),
    });

    private static readonly Lazy<AudioClip> AmbientLoop = new(SoundPresets.Ambient);

    public static AudioClip Effect(SfxType type) => Effects.Value[type];

    public static AudioClip Ambient => AmbientLoop.Value;
}
