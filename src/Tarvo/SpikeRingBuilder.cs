using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Tarvo.Core;

/// <summary>
/// Builds a ring of spikes round a world: each spike on a holder turned to its place on the rim, with the
/// lowered and raised markers its body slides between and the body itself, a solid kinematic triangle
/// that waits lowered. A level adds its looks: the body's drawing order and, for spikes that tell, the
/// mark each holder shows.
/// </summary>
public static class SpikeRingBuilder
{
    /// <summary>How far below the rim a raised spike's foot stands, so that it seems to grow out of the world.</summary>
    private const float RaisedFootDepth = 0.07f;

    /// <summary>
    /// A ring of <paramref name="count"/> spikes on <paramref name="world"/>, the first turned
    /// <paramref name="offsetSteps"/> of a step from the top; <paramref name="tell"/> makes each holder's
    /// mark and says how long it shows before its spike rises.
    /// </summary>
    public static SpikeRound Build(
        GameObject world,
        string name,
        int count,
        float offsetSteps,
        SpikeRingShape shape,
        Color color,
        int sortingOrder = 0,
        (Func<GameObject, SpriteRenderer> Mark, float Seconds)? tell = null)
    {
        GameObject ringObject = world.CreateChild(name);
        SpikeRound ring = ringObject.AddComponent<SpikeRound>();
        float step = 360f / count;
        Vector2[] triangle = [new(-shape.Base / 2f, 0f), new(shape.Base / 2f, 0f), new(0f, shape.Height)];
        for (int i = 0; i < count; i++)
        {
            GameObject holder = ringObject.CreateChild("Spike");
            holder.Transform.LocalRotation = Rotations.FromZ((i + offsetSteps) * step);
            GameObject hide = holder.CreateChild("Hide");
            hide.Transform.LocalPosition = new Vector3(0f, shape.WorldRadius - shape.Height - shape.Sink, 0f);
            GameObject active = holder.CreateChild("Active");
            active.Transform.LocalPosition = new Vector3(0f, shape.WorldRadius - RaisedFootDepth, 0f);
            SpriteRenderer? mark = tell?.Mark(holder);

            GameObject bodyObject = holder.CreateChild("Body");
            bodyObject.Tag = Tags.Spike;
            bodyObject.Transform.LocalPosition = hide.Transform.LocalPosition;
            bodyObject.AddComponent(new Rigidbody { BodyType = RigidbodyType.Kinematic });
            bodyObject.AddComponent(new PolygonCollider { Points = triangle });
            SpriteRenderer sprite = bodyObject.AddComponent(new SpriteRenderer { Shape = SpriteShape.Polygon, Points = triangle, Color = color, SortingOrder = sortingOrder });
            var spike = new Spike { hidePoint = hide, activePoint = active, body = sprite, tell = mark };
            if (tell is { Seconds: float seconds })
            {
                spike.tellSeconds = seconds;
            }

            ring.spikes.Add(holder.AddComponent(spike));
        }

        return ring;
    }
}
