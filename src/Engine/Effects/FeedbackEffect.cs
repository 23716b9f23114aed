using Engine.Core;

namespace Engine.Effects;

/// <summary>
/// One effect of a feedback set: a component on the object of its <see cref="Feedbacks"/>, played
/// with the rest of the set after its own <see cref="Delay"/>. A disabled effect is left out.
/// </summary>
public abstract class FeedbackEffect : Component
{
    /// <summary>Seconds of scaled time between the set's play and this effect's.</summary>
    public float Delay { get; set; }

    /// <summary>The effect shakes, punches or flashes the picture, so it is left out while the player asks for reduced motion.</summary>
    protected internal virtual bool Moves => false;

    /// <summary>Starts the effect now.</summary>
    protected internal abstract void Play();
}
