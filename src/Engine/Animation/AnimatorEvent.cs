namespace Engine.Animation;

/// <summary>An operation a state calls when its time reaches <see cref="Time"/>; the scene builder sets it.</summary>
public sealed class AnimatorEvent
{
    /// <summary>Seconds from the start of the state.</summary>
    public float Time { get; set; }

    public Action? Action { get; set; }
}
