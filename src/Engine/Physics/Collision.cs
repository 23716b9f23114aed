using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// A contact as the receiving component sees it: the other collider, its object, tag and position,
/// the other body and a world point where the shapes touch. A value, so delivering one allocates nothing.
/// </summary>
public readonly struct Collision
{
    public Collision(Collider other, Vector2 point)
    {
        Collider = other;
        Point = point;
    }

    public Collider Collider { get; }

    public GameObject GameObject => Collider.GameObject;

    public string Tag => GameObject.Tag;

    public Vector3 Position => GameObject.Transform.Position;

    /// <summary>The other collider's body; null when it has no <see cref="Physics.Rigidbody"/> of its own.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>A world point where the shapes touch.</summary>
    public Vector2 Point { get; }
}
