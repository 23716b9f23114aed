using Engine.Audio;

namespace Engine.Effects;

/// <summary>Plays a clip once on a source, over whatever the source is playing.</summary>
public sealed class SoundFeedback : FeedbackEffect
{
    public AudioSource? Source { get; set; }

    public AudioClip? Clip { get; set; }

    /// <summary>Scales the source's volume for this play.</summary>
    public float Volume { get; set; } = 1f;

    protected internal override void Play() => Source?.PlayOneShot(Clip, Volume);
}
