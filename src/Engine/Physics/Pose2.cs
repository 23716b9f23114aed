using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>A rigid 2D placement: a position and a turn about z in radians.</summary>
internal readonly struct Pose2 : IEquatable<Pose2>
{
    public Pose2(Vector2 position, float angle)
    {
        Position = position;
        Angle = angle;
    }

    public static Pose2 Identity => new(Vector2.Zero, 0f);

    public Vector2 Position { get; }

    public float Angle { get; }

    /// <summary>The placement of a transform in the xy plane; the turn is read from its right direction.</summary>
    public static Pose2 Of(Transform transform)
    {
        Vector3 p = transform.Position;
        Vector3 right = transform.Right;
        return new Pose2(new Vector2(p.X, p.Y), MathF.Atan2(right.Y, right.X));
    }

    public Vector2 Apply(Vector2 local) => Position + Rotate(local, Angle);

    public Vector2 InverseApply(Vector2 world) => Rotate(world - Position, -Angle);

    /// <summary>Where <paramref name="world"/> sits in this placement's frame.</summary>
    public Pose2 Relative(Pose2 world) => new(InverseApply(world.Position), world.Angle - Angle);

    /// <summary>Equal within float noise, for comparing placements computed along different paths.</summary>
    public bool IsNear(Pose2 other, float tolerance) =>
        Vector2.DistanceSquared(Position, other.Position) <= tolerance * tolerance && MathF.Abs(MathF.IEEERemainder(Angle - other.Angle, MathF.Tau)) <= tolerance;

    public bool Equals(Pose2 other) => Position == other.Position && Angle == other.Angle;

    public override bool Equals(object? obj) => obj is Pose2 other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Position, Angle);

    public static bool operator ==(Pose2 left, Pose2 right) => left.Equals(right);

    public static bool operator !=(Pose2 left, Pose2 right) => !left.Equals(right);

    private static Vector2 Rotate(Vector2 v, float angle)
    {
        (float sin, float cos) = MathF.SinCos(angle);
        return new Vector2((cos * v.X) - (sin * v.Y), (sin * v.X) + (cos * v.Y));
    }
}
