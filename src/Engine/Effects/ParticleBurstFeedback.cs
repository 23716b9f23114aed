namespace Engine.Effects;

/// <summary>Restarts a particle emitter's burst where the emitter stands.</summary>
public sealed class ParticleBurstFeedback : FeedbackEffect
{
    public ParticleEmitter? Emitter { get; set; }

    protected internal override void Play() => Emitter?.Play();
}
