using Engine.Core;
using Engine.Rendering;

namespace Engine.Effects;

/// <summary>Shakes a camera (the main one unless set) by punching its local position.</summary>
public sealed class CameraShakeFeedback : PunchFeedback
{
    public Camera? camera;

    protected override Transform? PunchTarget => (camera ?? Game.MainCamera)?.Transform;

    protected override bool PunchesScale => false;
}
