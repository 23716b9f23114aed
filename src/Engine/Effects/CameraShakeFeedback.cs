using Engine.Core;
using Engine.Rendering;

namespace Engine.Effects;

/// <summary>Shakes a camera (the main one unless set) by punching its local position.</summary>
public sealed class CameraShakeFeedback : PunchFeedback
{
    public Camera? Camera { get; set; }

    protected override Transform? PunchTarget => (Camera ?? Game.MainCamera)?.Transform;

    protected override bool PunchesScale => false;
}
