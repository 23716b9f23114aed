using Engine.Core;

namespace Engine.Effects;

/// <summary>Punches a target's local scale.</summary>
public sealed class ScalePunchFeedback : PunchFeedback
{
    public Transform? Target { get; set; }

    protected override Transform? PunchTarget => Target;

    protected override bool PunchesScale => true;
}
