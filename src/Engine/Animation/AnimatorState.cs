namespace Engine.Animation;

/// <summary>
/// One authored state of an <see cref="Animator"/>: how long it lasts, whether it loops, the property
/// tracks it plays, the events it fires, and the state that follows when it ends.
/// </summary>
public sealed class AnimatorState
{
    public string Name { get; set; } = "";

    /// <summary>Seconds; tracks are sampled from 0 to this length.</summary>
    public float Length { get; set; }

    /// <summary>A looping state starts over at its end and fires its events again on every pass.</summary>
    public bool Loop { get; set; }

    /// <summary>The state entered when this one ends; empty to hold the last pose.</summary>
    public string Next { get; set; } = "";

    public List<AnimatorTrack> Tracks { get; set; } = [];

    public List<AnimatorEvent> Events { get; set; } = [];

    public List<StateBehaviour> Behaviours { get; set; } = [];
}
