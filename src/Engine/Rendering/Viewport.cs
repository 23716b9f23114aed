using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The portrait view every layer works in: 1080 x 1920 reference pixels, origin top left, y down.
/// The window shows it letterboxed: scaled to fit, centred, with bars on the long side.
/// </summary>
public sealed class Viewport
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    private Vector2 _windowSize = new(ReferenceWidth, ReferenceHeight);

    /// <summary>The window's size in pixels; the host sets it each frame.</summary>
    public Vector2 WindowSize
    {
        get => _windowSize;
        set => _windowSize = new Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y));
    }

    /// <summary>Window pixels per reference pixel.</summary>
    public float Scale => MathF.Min(_windowSize.X / ReferenceWidth, _windowSize.Y / ReferenceHeight);

    /// <summary>Top-left corner of the view inside the window, in window pixels.</summary>
    public Vector2 Offset => (_windowSize - (new Vector2(ReferenceWidth, ReferenceHeight) * Scale)) / 2f;

    public Vector2 WindowToReference(Vector2 windowPoint) => (windowPoint - Offset) / Scale;

    public Vector2 ReferenceToWindow(Vector2 referencePoint) => (referencePoint * Scale) + Offset;

    public static bool Contains(Vector2 referencePoint) =>
        referencePoint.X >= 0f && referencePoint.Y >= 0f && referencePoint.X <= ReferenceWidth && referencePoint.Y <= ReferenceHeight;
}
