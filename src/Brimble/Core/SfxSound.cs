using Engine.Audio;

namespace Brimble.Core;

/// <summary>An authored sound effect: its kind, clip, volume and random pitch band.</summary>
public class SfxSound
{
    public SfxType type = SfxType.Click;
    public AudioClip? clip;
    public float volume = 1f;
    public float pitchOffset = 0.25f;
    public bool randomPitch = true;

    public SfxType Type => type;

    /// <summary>
    /// Plays the clip once over whatever the source is playing. Without a random pitch the source's
    /// pitch is left as the last random-pitched effect set it.
    /// </summary>
    public void Play(AudioSource source)
    {
        if (randomPitch)
        {
            source.Pitch = 1f + source.Game.Random.Range(-pitchOffset, pitchOffset);
        }

        source.PlayOneShot(clip, volume);
    }
}
