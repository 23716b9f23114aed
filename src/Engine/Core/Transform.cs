using System.Numerics;
using Engine.Mathematics;

namespace Engine.Core;

/// <summary>
/// Position, rotation and scale of a <see cref="GameObject"/> relative to its parent. World values are
/// composed through the parent chain when first asked for and kept until a local value of this
/// transform or of an ancestor changes, or the object moves to another parent; the hierarchy itself
/// lives on the object.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    private Vector3 _position;
    private Quaternion _rotation;
    private Vector3 _lossyScale;
    private (Vector3 Origin, Vector3 UnitX, Vector3 UnitY) _basis;
    private Cached _cached;

    /// <summary>
    /// Set when every cached world value here and below is invalid. A transform that is not stale has no
    /// stale ancestor, so a change marks the subtree down to the first transform that already is.
    /// </summary>
    private bool _stale = true;
    private int _worldVersion;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    public Transform? Parent => GameObject.Parent?.Transform;

    [Flags]
    private enum Cached : byte
    {
        None = 0,
        Position = 1,
        Rotation = 2,
        Scale = 4,
        Basis = 8,
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Changed(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); Changed(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Changed(); }
    }

    /// <summary>Bumped on every local change; lets caches of world values notice edits.</summary>
    public int Version { get; private set; }

    /// <summary>Changes whenever the world placement may have: a local edit here or up the chain, or a new parent.</summary>
    public int WorldVersion
    {
        get
        {
            Refresh();
            return _worldVersion;
        }
    }

    public Vector3 Position
    {
        get
        {
            if ((_cached & Cached.Position) == 0)
            {
                Refresh();
                _position = Parent is { } p ? p.TransformPoint(_localPosition) : _localPosition;
                _cached |= Cached.Position;
            }

            return _position;
        }
        set => LocalPosition = Parent is { } p ? p.InverseTransformPoint(value) : value;
    }

    public Quaternion Rotation
    {
        get
        {
            if ((_cached & Cached.Rotation) == 0)
            {
                Refresh();
                _rotation = Parent is { } p ? Quaternion.Normalize(p.Rotation * _localRotation) : _localRotation;
                _cached |= Cached.Rotation;
            }

            return _rotation;
        }
        set => LocalRotation = Parent is { } p ? Quaternion.Inverse(p.Rotation) * value : value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    /// <summary>The product of the scales up the chain; exact only without skew.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if ((_cached & Cached.Scale) == 0)
            {
                Refresh();
                _lossyScale = Parent is { } p ? p.LossyScale * _localScale : _localScale;
                _cached |= Cached.Scale;
            }

            return _lossyScale;
        }
    }

    /// <summary>Where the local origin and the tips of the local x and y unit vectors land in the world: a drawn shape's whole map.</summary>
    internal (Vector3 Origin, Vector3 UnitX, Vector3 UnitY) WorldBasis
    {
        get
        {
            if ((_cached & Cached.Basis) == 0)
            {
                Refresh();
                _basis = (TransformPoint(Vector3.Zero), TransformPoint(Vector3.UnitX), TransformPoint(Vector3.UnitY));
                _cached |= Cached.Basis;
            }

            return _basis;
        }
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local point of this transform to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        Vector3 p = Vector3.Transform(local * _localScale, _localRotation) + _localPosition;
        return Parent is { } parent ? parent.TransformPoint(p) : p;
    }

    /// <summary>World point to this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Vector3 p = Parent is { } parent ? parent.InverseTransformPoint(world) : world;
        p = Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation));
        return new Vector3(SafeDivide(p.X, _localScale.X), SafeDivide(p.Y, _localScale.Y), SafeDivide(p.Z, _localScale.Z));
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>The object now hangs under another parent (or none): its world values and those below it are new.</summary>
    internal void ParentChanged() => Invalidate();

    private void Changed()
    {
        Version++;
        Invalidate();
    }

    private void Invalidate()
    {
        if (_stale)
        {
            return;
        }

        _stale = true;
        _cached = Cached.None;
        _worldVersion++;
        List<GameObject> children = GameObject.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].Transform.Invalidate();
        }
    }

    /// <summary>About to cache a value or hand out the version: later changes here or above must reach this transform.</summary>
    private void Refresh()
    {
        for (Transform? t = this; t is { _stale: true }; t = t.Parent)
        {
            t._stale = false;
        }
    }

    private static float SafeDivide(float value, float by) => MathF.Abs(by) < 1e-12f ? 0f : value / by;
}
