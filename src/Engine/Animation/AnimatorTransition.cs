namespace Engine.Animation;

/// <summary>An authored move to state <see cref="To"/> when trigger <see cref="Trigger"/> is set.</summary>
public sealed class AnimatorTransition
{
    /// <summary>The state it leaves; empty for any state.</summary>
    public string From { get; set; } = "";

    public string Trigger { get; set; } = "";

    public string To { get; set; } = "";
}
