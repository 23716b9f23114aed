using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// A contact as the receiving component sees it: the other collider, the other body's object with its
/// tag and position (the collider's own object when it has no <see cref="Physics.Rigidbody"/>), and a
/// world point where the shapes touch. A value, so delivering one allocates nothing.
/// </summary>
public readonly struct Collision
{
    public Collision(Collider other, Vector2 point)
    {
        Collider = other;
        Point = point;
    }

    public Collider Collider { get; }

    /// <summary>The object of the other body: a collider on a child of a body reports the body's object.</summary>
    public GameObject GameObject => Collider.AttachedRigidbody?.GameObject ?? Collider.GameObject;

    public string Tag => GameObject.Tag;

    public Vector3 Position => GameObject.Transform.Position;

    /// <summary>The other collider's body; null when it has no <see cref="Physics.Rigidbody"/> of its own.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>A world point where the shapes touch.</summary>
    public Vector2 Point { get; }
}
