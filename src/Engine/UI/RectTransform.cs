using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// The rectangle of a UI object inside its parent's. Anchors are fractions of the parent's rectangle
/// (0, 0 is its top left, 1, 1 its bottom right); the pivot is a fraction of the object's own
/// rectangle; the anchored position places the pivot relative to the anchor point (the anchors' box
/// taken at the pivot's fractions); the size delta is the size beyond the anchors' span, so it is the
/// whole size when both anchors coincide. Scale and rotation are the object's own transform: its local
/// scale (x, y) and its local rotation about z, in degrees, clockwise on screen. Canvas space is
/// reference pixels, y down. Objects without a rectangle between a canvas and its elements pass their
/// parent's rectangle through.
/// <para>Layout is lazy: a change marks the rectangle dirty, and the canvas recomputes what is dirty
/// (and what lies below it) once before drawing and before hit testing.</para>
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector3 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f);
    private bool _dirty = true;
    private int _transformVersion = -1;
    private object? _parentFrameOwner;
    private int _parentFrameVersion = -1;
    private UIRect _rect;
    private Matrix3x2 _toCanvas = Matrix3x2.Identity;
    private Matrix3x2 _fromCanvas = Matrix3x2.Identity;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>The pivot's offset from the anchor point, in the parent's units; z is kept and not used.</summary>
    public Vector3 AnchoredPosition3D
    {
        get => _anchoredPosition;
        set
        {
            if (_anchoredPosition != value)
            {
                _anchoredPosition = value;
                _dirty = true;
            }
        }
    }

    public Vector2 AnchoredPosition
    {
        get => new(_anchoredPosition.X, _anchoredPosition.Y);
        set => AnchoredPosition3D = new Vector3(value, _anchoredPosition.Z);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>The object's local scale; only x and y shape the rectangle.</summary>
    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>The object's local rotation about z in degrees, clockwise on screen.</summary>
    public float Rotation
    {
        get => Rotations.ToEuler(Transform.LocalRotation).Z;
        set => Transform.LocalRotation = Rotations.FromZ(value);
    }

    /// <summary>The laid-out rectangle in the object's own space, whose origin is the pivot.</summary>
    public UIRect Rect
    {
        get
        {
            ValidateCanvas();
            return _rect;
        }
    }

    /// <summary>The laid-out rectangle's centre in canvas space.</summary>
    public Vector2 CanvasCenter => ToCanvas(Rect.Center);

    /// <summary>The smallest canvas-space box around the laid-out rectangle.</summary>
    public UIRect CanvasBounds
    {
        get
        {
            UIRect r = Rect;
            Vector2 a = ToCanvasRaw(r.Min);
            Vector2 b = ToCanvasRaw(new Vector2(r.X + r.Width, r.Y));
            Vector2 c = ToCanvasRaw(r.Max);
            Vector2 d = ToCanvasRaw(new Vector2(r.X, r.Y + r.Height));
            Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            Vector2 max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new UIRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>The nearest canvas on this object or its ancestors, looked up at each call.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>A point of the object's own space (origin at the pivot) in canvas space.</summary>
    public Vector2 ToCanvas(Vector2 local)
    {
        ValidateCanvas();
        return ToCanvasRaw(local);
    }

    internal Matrix3x2 ToCanvasMatrix => _toCanvas;

    /// <summary>The last laid-out rectangle, without validating first.</summary>
    internal UIRect LocalRect => _rect;

    /// <summary>Bumped on every recomputation, so children know to follow.</summary>
    internal int LayoutVersion { get; private set; }

    internal Vector2 ToCanvasRaw(Vector2 local) => Vector2.Transform(local, _toCanvas);

    internal bool ContainsRaw(Vector2 canvasPoint) => _rect.Contains(Vector2.Transform(canvasPoint, _fromCanvas));

    /// <summary>Recomputes the layout when it or its parent frame changed; true when it did.</summary>
    internal bool Validate(in LayoutFrame parent)
    {
        if (!_dirty && _transformVersion == Transform.Version && ReferenceEquals(_parentFrameOwner, parent.Owner) && _parentFrameVersion == parent.Version)
        {
            return false;
        }

        _dirty = false;
        _transformVersion = Transform.Version;
        _parentFrameOwner = parent.Owner;
        _parentFrameVersion = parent.Version;

        UIRect p = parent.Rect;
        Vector2 boxMin = p.Min + (p.Size * _anchorMin);
        Vector2 boxMax = p.Min + (p.Size * _anchorMax);
        Vector2 size = boxMax - boxMin + _sizeDelta;
        Vector2 pivotInParent = boxMin + ((boxMax - boxMin) * _pivot) + AnchoredPosition;
        _rect = new UIRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);

        Vector3 scale = Transform.LocalScale;
        float radians = Rotations.ToEuler(Transform.LocalRotation).Z * (MathF.PI / 180f);
        Matrix3x2 local = Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(radians) * Matrix3x2.CreateTranslation(pivotInParent);
        _toCanvas = local * parent.ToCanvas;
        if (!Matrix3x2.Invert(_toCanvas, out _fromCanvas))
        {
            // A zero scale collapses the rectangle: nothing can hit it.
            _fromCanvas = new Matrix3x2(float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN);
        }

        LayoutVersion++;
        return true;
    }

    protected internal override void OnEnable() => _dirty = true;

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field != value)
        {
            field = value;
            _dirty = true;
        }
    }

    private void ValidateCanvas() => Canvas?.ValidateLayout();
}
