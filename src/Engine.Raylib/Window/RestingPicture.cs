using System.Diagnostics;
using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib.Window;

/// <summary>
/// Lets a window keep its last picture while nothing on screen moves: a frame whose draw list and window
/// size are those last drawn needs no drawing, and drawing is almost all of a frame's cost. Input is still
/// read and the game still steps every frame, so the first frame that changes the picture (a press, a
/// tween, a caret) is drawn at once. A resting picture is drawn again four times a second all the same,
/// for a window system that lost it (a window moved across it).
/// </summary>
internal sealed class RestingPicture
{
    /// <summary>How long a resting picture stays without being drawn again.</summary>
    public static readonly long RedrawTicks = Stopwatch.Frequency / 4;

    private readonly DrawList _shown = new();
    private Vector2 _windowSize = new(-1f);
    private long _shownAt;

    /// <summary>Whether a frame with this draw list, in a window of this size, at <paramref name="now"/> (<see cref="Stopwatch"/> ticks), must be drawn.</summary>
    public bool NeedsDrawing(DrawList list, Vector2 windowSize, long now) =>
        windowSize != _windowSize || now - _shownAt >= RedrawTicks || !_shown.SameAs(list);

    public void Drawn(DrawList list, Vector2 windowSize, long now)
    {
        _shown.CopyFrom(list);
        _windowSize = windowSize;
        _shownAt = now;
    }
}
