namespace Engine.Effects;

/// <summary>Restarts a particle emitter's burst where the emitter stands.</summary>
public sealed class ParticleBurstFeedback : FeedbackEffect
{
    public ParticleEmitter? emitter;

    protected internal override void Play() => emitter?.Play();
}
