/*
 * Converts between T and the Vector4 in which Tween keeps its start and end. Pack runs when a
 * value enters a tween, from an argument or a property's getter, and Unpack when
 * TweenProperty.Write hands one to the setter. Both must agree on component order, and a new kind
 * has to be added to IsSupported, Pack and Unpack alike.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>
/// Packs the value kinds a tween can carry into one <see cref="Vector4"/>, so one pooled tween type
/// serves them all. The type tests are constants for each value type and fold away when compiled.
/// </summary>
internal static class TweenValue<T>
{
    /// <summary>
    /// Checked by the TweenProperty constructor, so a property of another kind fails when it is
    /// created, not in mid-tween.
    /// </summary>
    public static bool IsSupported =>
        typeof(T) == typeof(float) || typeof(T) == typeof(Vector2) || typeof(T) == typeof(Vector3)
        || typeof(T) == typeof(Quaternion) || typeof(T) == typeof(Color);

    public static Vector4 Pack(T value)
    {
        if (typeof(T) == typeof(float))
        {
            // Reinterprets the value without boxing, which is valid only because the test above
            // proved that T is float.
            return new Vector4(Unsafe.As<T, float>(ref value), 0f, 0f, 0f);
        }

        if (typeof(T) == typeof(Vector2))
        {
            Vector2 v = Unsafe.As<T, Vector2>(ref value);
            // Unused components are zero at both ends, so linear interpolation keeps them zero.
            return new Vector4(v.X, v.Y, 0f, 0f);
        }

        if (typeof(T) == typeof(Vector3))
        {
            return new Vector4(Unsafe.As<T, Vector3>(ref value), 0f);
        }

        if (typeof(T) == typeof(Quaternion))
        {
            Quaternion q = Unsafe.As<T, Quaternion>(ref value);
            return new Vector4(q.X, q.Y, q.Z, q.W);
        }

        if (typeof(T) == typeof(Color))
        {
            Color c = Unsafe.As<T, Color>(ref value);
            return new Vector4(c.R, c.G, c.B, c.A);
        }

        throw Unsupported();
    }

    public static T Unpack(Vector4 packed)
    {
        if (typeof(T) == typeof(float))
        {
            // Unsafe.As needs a reference, hence the local.
            float f = packed.X;
            return Unsafe.As<float, T>(ref f);
        }

        if (typeof(T) == typeof(Vector2))
        {
            var v = new Vector2(packed.X, packed.Y);
            return Unsafe.As<Vector2, T>(ref v);
        }

        if (typeof(T) == typeof(Vector3))
        {
            var v = new Vector3(packed.X, packed.Y, packed.Z);
            return Unsafe.As<Vector3, T>(ref v);
        }

        if (typeof(T) == typeof(Quaternion))
        {
            var q = new Quaternion(packed.X, packed.Y, packed.Z, packed.W);
            return Unsafe.As<Quaternion, T>(ref q);
        }

        if (typeof(T) == typeof(Color))
        {
            var c = new Color(packed.X, packed.Y, packed.Z, packed.W);
            return Unsafe.As<Color, T>(ref c);
        }

        throw Unsupported();
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write throw and the compiler sees
    /// their path end.
    /// </summary>
    public static NotSupportedException Unsupported() =>
        new($"Tweens carry float, Vector2, Vector3, Quaternion or Color values, not {typeof(T).Name}.");
}
