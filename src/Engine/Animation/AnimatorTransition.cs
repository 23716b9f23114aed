namespace Engine.Animation;

/// <summary>An authored move to state <see cref="to"/> when trigger <see cref="trigger"/> is set.</summary>
public sealed class AnimatorTransition
{
    /// <summary>The state it leaves; empty for any state.</summary>
    public string from = "";

    public string trigger = "";

    public string to = "";
}
