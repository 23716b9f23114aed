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

    /// <summary>Starts the effect now.</summary>
    protected internal abstract void Play();
}
