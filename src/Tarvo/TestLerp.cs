/*
 * Places an object on points of an arc between two markers, sampled anew in every Update. Update
 * reads both marker positions and walks EvaluateSlerpPoints with foreach; each point is a
 * spherical interpolation around a pivot at the markers' midpoint, shifted by the offset. The
 * whole pass runs within one call, so the position that stands when Update returns is that of the
 * last point.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Tarvo.Core;

/// <summary>Moves <see cref="body"/> along an eleven-point arc from <see cref="point1"/> to <see cref="point2"/> every frame.</summary>
public sealed class TestLerp : Component
{
    public GameObject? point1;
    public GameObject? point2;
    public GameObject? body;

    /// <summary>How far above the midpoint the arc's centre sits, 0 to 1 world units.</summary>
    public float normal;

    protected override void Update()
    {
        Vector3 start = point1!.Transform.Position;
        Vector3 end = point2!.Transform.Position;
        foreach (Vector3 point in EvaluateSlerpPoints(start, end, normal))
        {
            body!.Transform.Position = point;
        }
    }

    internal static ArcPoints EvaluateSlerpPoints(Vector3 start, Vector3 end, float centerOffset) => new(start, end, centerOffset);

    /// <summary>The arc's points as a struct enumerable, so a frame's pass allocates nothing.</summary>
    internal readonly struct ArcPoints(Vector3 start, Vector3 end, float centerOffset)
    {
        public Enumerator GetEnumerator() => new(start, end, centerOffset);

        internal struct Enumerator
        {
            private const float Step = 0.1f;
            private readonly Vector3 _centerPivot;
            private readonly Vector3 _startRelativeCenter;
            private readonly Vector3 _endRelativeCenter;
            private float _i;
            private bool _started;

            public Enumerator(Vector3 start, Vector3 end, float centerOffset)
            {
                Vector3 center = (start + end) * 0.5f;
                // For start (0,0,0), end (2,0,0) and offset 1 the pivot is (1,1,0), so the ends
                // relative to it are (-1,-1,0) and (1,-1,0).
                center.Y += centerOffset;
                _centerPivot = center;
                _startRelativeCenter = start - center;
                _endRelativeCenter = end - center;
                _i = 0f;
                _started = false;
                Current = default;
            }

            public Vector3 Current { get; private set; }

            public bool MoveNext()
            {
                // The first call must yield the point at _i = 0, so the step is added from the
                // second call on.
                if (_started)
                {
                    _i += Step;
                }

                _started = true;
                // Ten added steps land slightly above 1 in float, so a bound of 1 would drop the
                // end point; one more step exceeds this bound.
                if (!(_i < 1f + Step))
                {
                    return false;
                }

                Current = Rotations.Slerp(_startRelativeCenter, _endRelativeCenter, _i) + _centerPivot;
                return true;
            }
        }
    }
}
