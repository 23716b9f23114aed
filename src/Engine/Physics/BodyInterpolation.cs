using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Draw-time interpolation: an interpolated dynamic body is shown part of the way between its placements
/// before and after the last fixed step, and put back exactly once the frame is drawn.
/// </summary>
internal static class BodyInterpolation
{
    /// <summary>
    /// Before a step: where each body starts its glide. Bodies that do not interpolate now are kept too, so
    /// that one made dynamic between two steps glides from where it stood, not from the world's origin.
    /// </summary>
    public static void Remember(List<BodyHandle> bodies)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].BeforeStep = bodies[i].Synced;
        }
    }

    /// <summary>
    /// Shows interpolated bodies at <paramref name="alpha"/> (0 to 1) of the way from their placement
    /// before the last step to the one after it; <see cref="End"/> puts them back exactly.
    /// </summary>
    public static void Begin(List<BodyHandle> bodies, float alpha)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        for (int i = 0; i < bodies.Count; i++)
        {
            BodyHandle h = bodies[i];
            if (!Interpolates(h))
            {
                continue;
            }

            Transform t = h.GameObject.Transform;
            // Moved by code since the last step: drawn where it was put, not on its way there.
            h.ShowsGlide = t.WorldVersion == h.ChainVersion;
            if (!h.ShowsGlide)
            {
                continue;
            }

            h.Held = (t.LocalPosition, t.LocalRotation);
            Pose2 from = h.BeforeStep;
            Pose2 to = h.Synced;
            Vector2 position = Vector2.Lerp(from.Position, to.Position, alpha);
            float angle = from.Angle + (MathF.IEEERemainder(to.Angle - from.Angle, MathF.Tau) * alpha);
            t.Position = new Vector3(position, t.Position.Z);
            t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        }
    }

    public static void End(List<BodyHandle> bodies)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            BodyHandle h = bodies[i];
            if (h.ShowsGlide)
            {
                h.ShowsGlide = false;
                Transform t = h.GameObject.Transform;
                t.LocalPosition = h.Held.Position;
                t.LocalRotation = h.Held.Rotation;
                // Put back exactly: the next frame must not take the glide for a move by code.
                h.ChainVersion = t.WorldVersion;
            }
        }
    }

    public static bool Interpolates(BodyHandle h) =>
        h.Rigidbody is { Interpolate: true, BodyType: RigidbodyType.Dynamic } && !h.IsRemoved;
}
