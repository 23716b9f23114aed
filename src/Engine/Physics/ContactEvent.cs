using System.Numerics;

namespace Engine.Physics;

/// <summary>A contact event recorded during a step, delivered after it.</summary>
internal readonly struct ContactEvent
{
    public ContactEvent(ContactKind kind, Collider a, Collider b, Vector2 point)
    {
        Kind = kind;
        A = a;
        B = b;
        Point = point;
    }

    public ContactKind Kind { get; }

    public Collider A { get; }

    public Collider B { get; }

    public Vector2 Point { get; }
}
