using System.Numerics;

namespace Engine.Mathematics;

/// <summary>
/// Rotation helpers with the conventions the game code expects: Euler angles in degrees applied
/// z first, then x, then y; products read right to left (<c>a * b</c> turns by b, then by a).
/// </summary>
public static class Rotations
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DegToRad, degrees.X * DegToRad, degrees.Z * DegToRad);

    public static Quaternion FromZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * DegToRad);

    /// <summary>Euler angles in degrees, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Inverse of yaw(Y) * pitch(X) * roll(Z).
        float sinPitch = 2f * ((q.W * q.X) - (q.Y * q.Z));
        float pitch = MathF.Abs(sinPitch) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinPitch) : MathF.Asin(sinPitch);
        float yaw = MathF.Atan2(2f * ((q.W * q.Y) + (q.X * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
        float roll = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        return new Vector3(Wrap(pitch * RadToDeg), Wrap(yaw * RadToDeg), Wrap(roll * RadToDeg));
    }

    /// <summary>The shortest turn that carries direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float lengths = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (lengths < 1e-12f)
        {
            return Quaternion.Identity;
        }

        float dot = Vector3.Dot(from, to) / lengths;
        if (dot >= 1f - 1e-6f)
        {
            return Quaternion.Identity;
        }

        if (dot <= -1f + 1e-6f)
        {
            // Opposite directions: half a turn about any axis perpendicular to from.
            Vector3 axis = Vector3.Cross(Vector3.UnitX, from);
            if (axis.LengthSquared() < 1e-8f)
            {
                axis = Vector3.Cross(Vector3.UnitY, from);
            }

            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }

        Vector3 cross = Vector3.Cross(from, to);
        var q = new Quaternion(cross, lengths + Vector3.Dot(from, to));
        return Quaternion.Normalize(q);
    }

    /// <summary>Spherical interpolation with the factor clamped to 0..1.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(a, b, Math.Clamp(t, 0f, 1f)));

    /// <summary>
    /// Spherical interpolation of vectors: the direction turns on the great arc and the length
    /// moves linearly; the factor is clamped to 0..1.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float la = a.Length();
        float lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f)
        {
            return Vector3.Lerp(a, b, t);
        }

        Vector3 da = a / la;
        Vector3 db = b / lb;
        float dot = Math.Clamp(Vector3.Dot(da, db), -1f, 1f);
        float angle = MathF.Acos(dot);
        float length = la + ((lb - la) * t);
        if (angle < 1e-5f)
        {
            return Vector3.Normalize(Vector3.Lerp(da, db, t)) * length;
        }

        if (MathF.PI - angle < 1e-5f)
        {
            // Opposite: turn about an axis perpendicular to a.
            Vector3 axis = Vector3.Cross(da, Vector3.UnitZ);
            if (axis.LengthSquared() < 1e-8f)
            {
                axis = Vector3.Cross(da, Vector3.UnitX);
            }

            Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t);
            return Vector3.Transform(da, turn) * length;
        }

        float sin = MathF.Sin(angle);
        Vector3 dir = (da * (MathF.Sin((1f - t) * angle) / sin)) + (db * (MathF.Sin(t * angle) / sin));
        return dir * length;
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees < 0f)
        {
            degrees += 360f;
        }

        // Snap values a hair below 360 to 0 so that round trips read cleanly.
        return degrees >= 360f - 1e-4f ? 0f : degrees;
    }
}
