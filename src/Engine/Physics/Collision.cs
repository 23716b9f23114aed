using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>A contact as the receiving component sees it: the other collider, its object, tag and position.</summary>
public sealed class Collision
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

    /// <summary>A world point where the shapes touch.</summary>
    public Vector2 Point { get; }
}
