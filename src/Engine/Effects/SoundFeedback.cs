using Engine.Audio;

namespace Engine.Effects;

/// <summary>Plays a clip once on a source, over whatever the source is playing.</summary>
public sealed class SoundFeedback : FeedbackEffect
{
    public AudioSource? source;

    public AudioClip? clip;

    /// <summary>Scales the source's volume for this play.</summary>
    public float volume = 1f;

    protected internal override void Play() => source?.PlayOneShot(clip, volume);
}
