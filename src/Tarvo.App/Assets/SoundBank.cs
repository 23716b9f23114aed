using Brimble.Core;
using Engine.Audio;

namespace Tarvo.App.Assets;

/// <summary>
/// The game's synthesized clips, one set per process shared by every scene that authors sound. Their
/// samples are made on a worker thread from the moment the bank is first used, so scenes are built
/// and drawn meanwhile; a clip played before its turn is made at once by the caller.
/// </summary>
internal static class SoundBank
{
    private static readonly Dictionary<SfxType, AudioClip> Effects = new()
    {
        [SfxType.Click] = Later(SfxType.Click, SoundPresets.Click),
        [SfxType.Win] = Later(SfxType.Win, SoundPresets.Win),
        [SfxType.Lose] = Later(SfxType.Lose, SoundPresets.Lose),
        [SfxType.StartGame] = Later(SfxType.StartGame, SoundPresets.StartGame),
        [SfxType.Coin] = Later(SfxType.Coin, SoundPresets.Coin),
        [SfxType.Score] = Later(SfxType.Score, SoundPresets.Score),
        [SfxType.TakeHostage] = Later(SfxType.TakeHostage, SoundPresets.TakeHostage),
        [SfxType.TakeKey] = Later(SfxType.TakeKey, SoundPresets.TakeKey),
        [SfxType.OpenDoor] = Later(SfxType.OpenDoor, SoundPresets.OpenDoor),
        [SfxType.Jump] = Later(SfxType.Jump, SoundPresets.Jump),
        [SfxType.Purchase] = Later(SfxType.Purchase, SoundPresets.Purchase),
        [SfxType.NewBest] = Later(SfxType.NewBest, SoundPresets.NewBest),
    };

    private static readonly AudioClip AmbientLoop = new("Ambient", SoundPresets.AmbientSampleRate, () => SoundPresets.Ambient().Samples.ToArray());

    static SoundBank() => Task.Run(MakeAll);

    public static AudioClip Effect(SfxType type) => Effects[type];

    public static AudioClip Ambient => AmbientLoop;

    private static AudioClip Later(SfxType type, Func<AudioClip> make) =>
        new(type.ToString(), SoundPresets.SampleRate, () => make().Samples.ToArray());

    /// <summary>The loop first: it is the one a scene starts with.</summary>
    private static void MakeAll()
    {
        _ = AmbientLoop.SampleCount;
        foreach (AudioClip clip in Effects.Values)
        {
            _ = clip.SampleCount;
        }
    }
}
