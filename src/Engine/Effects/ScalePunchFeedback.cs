using Engine.Core;

namespace Engine.Effects;

/// <summary>Punches a target's local scale.</summary>
public sealed class ScalePunchFeedback : PunchFeedback
{
    public Transform? target;

    protected override Transform? PunchTarget => target;

    protected override bool PunchesScale => true;
}
