namespace Engine.Effects;

/// <summary>A haptic pulse, dropped while the game's haptics switch is off.</summary>
public sealed class HapticFeedback : FeedbackEffect
{
    /// <summary>From 0 to 1.</summary>
    public float Strength { get; set; } = 0.5f;

    public float Duration { get; set; } = 0.05f;

    protected internal override void Play() => Game.Haptics.Pulse(Strength, Duration);
}
