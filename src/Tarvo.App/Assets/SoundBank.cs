using Brimble.Core;
using Engine.Audio;

namespace Tarvo.App.Assets;

/// <summary>
/// The game's synthesized clips, one set per process shared by every scene that authors sound. Their
/// samples are made on a worker thread once a scene asks for them on a device that reads them (see
/// <see cref="MakeFor"/>), so scenes are built and drawn meanwhile; a clip played before its turn is made
/// at once by the caller. On an output that failed to open, nothing is made.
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

    private static readonly AudioClip AmbientLoop = AudioClip.Later("Ambient", SoundPresets.AmbientSampleRate, SoundPresets.Ambient);

    private static int _making;

    public static AudioClip Effect(SfxType type) => Effects[type];

    public static AudioClip Ambient => AmbientLoop;

    /// <summary>Starts making every clip's samples on a worker thread, once a process, if <paramref name="audio"/> reads them.</summary>
    public static void MakeFor(IAudioDevice audio)
    {
        if (audio.ReadsSamples && Interlocked.Exchange(ref _making, 1) == 0)
        {
            _ = Task.Run(MakeAll);
        }
    }

    private static AudioClip Later(SfxType type, Func<AudioClip> make) =>
        AudioClip.Later(type.ToString(), SoundPresets.SampleRate, make);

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
