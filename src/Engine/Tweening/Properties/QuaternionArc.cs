using System.Numerics;

namespace Engine.Tweening.Properties;

/// <summary>Spherical interpolation of packed rotations, the short way round.</summary>
internal static class QuaternionArc
{
    public static Vector4 Interpolate(Vector4 from, Vector4 to, float t)
    {
        var a = new Quaternion(from.X, from.Y, from.Z, from.W);
        var b = new Quaternion(to.X, to.Y, to.Z, to.W);
        // Slerp picks the short arc itself; normalising keeps overshooting curves on unit rotations.
        Quaternion q = Quaternion.Normalize(Quaternion.Slerp(a, b, t));
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }
}
