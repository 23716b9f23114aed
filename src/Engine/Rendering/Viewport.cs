using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The view every layer works in: the game's reference size in reference pixels, origin top left, y
/// down; portrait 1080 x 1920 unless the game chooses another, such as landscape 1920 x 1080. The
/// window shows it letterboxed: scaled to fit, centred, with bars on the long side.
/// </summary>
public sealed class Viewport
{
    /// <summary>The portrait reference size, the default: 1080 x 1920.</summary>
    public static readonly Vector2 Portrait = new(1080f, 1920f);

    /// <summary>The landscape reference size: 1920 x 1080.</summary>
    public static readonly Vector2 Landscape = new(1920f, 1080f);

    private Vector2 _windowSize;

    public Viewport()
        : this(Portrait)
    {
    }

    /// <exception cref="ArgumentOutOfRangeException">A side is not a positive, finite number of pixels.</exception>
    public Viewport(Vector2 referenceSize)
    {
        if (!(float.IsFinite(referenceSize.X) && float.IsFinite(referenceSize.Y) && referenceSize.X >= 1f && referenceSize.Y >= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(referenceSize), referenceSize, "A reference size has two sides of at least one pixel.");
        }

        ReferenceSize = referenceSize;
        _windowSize = referenceSize;
    }

    /// <summary>The view's size in reference pixels, fixed for the game's life.</summary>
    public Vector2 ReferenceSize { get; }

    /// <summary>The middle of the view, in reference pixels.</summary>
    public Vector2 Center => ReferenceSize / 2f;

    /// <summary>The window's size in pixels; the host sets it each frame.</summary>
    public Vector2 WindowSize
    {
        get => _windowSize;
        set => _windowSize = new Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y));
    }

    /// <summary>Window pixels per reference pixel.</summary>
    public float Scale => MathF.Min(_windowSize.X / ReferenceSize.X, _windowSize.Y / ReferenceSize.Y);

    /// <summary>Top-left corner of the view inside the window, in window pixels.</summary>
    public Vector2 Offset => (_windowSize - (ReferenceSize * Scale)) / 2f;

    public Vector2 WindowToReference(Vector2 windowPoint) => (windowPoint - Offset) / Scale;

    public Vector2 ReferenceToWindow(Vector2 referencePoint) => (referencePoint * Scale) + Offset;

    public bool Contains(Vector2 referencePoint) =>
        referencePoint.X >= 0f && referencePoint.Y >= 0f && referencePoint.X <= ReferenceSize.X && referencePoint.Y <= ReferenceSize.Y;
}
