using Engine.Core;

namespace Engine.Physics;

/// <summary>A shape attached to a body, solid or a trigger.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
}
