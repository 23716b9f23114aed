using Engine.Core;

namespace Engine.Effects;

/// <summary>Punches a target's local position.</summary>
public sealed class PositionPunchFeedback : PunchFeedback
{
    public Transform? Target { get; set; }

    protected override Transform? PunchTarget => Target;

    protected override bool PunchesScale => false;
}
