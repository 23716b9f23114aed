namespace Engine.Effects;

/// <summary>
/// The player's wish for a calmer screen: while <see cref="Reduced"/> is set, feedback sets leave out
/// the effects that shake, punch or flash (<see cref="FeedbackEffect.Moves"/>), and game code skips
/// its own punches. Only the picture changes, never what happens in play.
/// </summary>
public sealed class MotionPreference
{
    public bool Reduced { get; set; }
}
