using Engine.Core;

namespace Engine.Effects;

/// <summary>Punches a target's local position.</summary>
public sealed class PositionPunchFeedback : PunchFeedback
{
    public Transform? target;

    protected override Transform? PunchTarget => target;

    protected override bool PunchesScale => false;
}
