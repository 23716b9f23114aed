namespace Engine.Animation;

/// <summary>
/// One authored state of an <see cref="Animator"/>: how long it lasts, whether it loops, the property
/// tracks it plays, the events it fires, and the state that follows when it ends.
/// </summary>
public sealed class AnimatorState
{
    public string name = "";

    /// <summary>Seconds; tracks are sampled from 0 to this length.</summary>
    public float length;

    /// <summary>A looping state starts over at its end and fires its events again on every pass.</summary>
    public bool loop;

    /// <summary>The state entered when this one ends; empty to hold the last pose.</summary>
    public string next = "";

    public List<AnimatorTrack> tracks = [];

    public List<AnimatorEvent> events = [];

    public List<StateBehaviour> behaviours = [];
}
