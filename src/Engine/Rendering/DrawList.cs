using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// What a frame shows, in drawing order, in reference pixels of the game's view (y down): the backend draws
/// the commands one after the other and knows nothing else. Rebuilt every frame; its buffers keep
/// their capacity, so building it allocates nothing once warmed up.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[256];
    private Vector2[] _points = new Vector2[256];

    public Color Background { get; set; } = Color.Black;

    /// <summary>The view's size in reference pixels; a command covering all of it hides those before it.</summary>
    public Vector2 ViewSize { get; init; } = Viewport.Portrait;

    public int Count { get; private set; }

    public int PointCount { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, Count);

    public ReadOnlySpan<Vector2> Points => _points.AsSpan(0, PointCount);

    public void Clear(Color background)
    {
        Background = background;
        Count = 0;
        PointCount = 0;
    }

    public void Circle(Vector2 center, float radius, Color color) =>
        Add(new DrawCommand { Shape = DrawShape.Circle, A = center, Size = new Vector2(radius, radius), Color = color });

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        Add(new DrawCommand { Shape = DrawShape.Triangle, A = a, B = b, C = c, Color = color });

    public void Polygon(ReadOnlySpan<Vector2> points, Color color) => points.CopyTo(Polygon(points.Length, color));

    /// <summary>Adds a convex polygon of <paramref name="count"/> points and returns them for the caller to fill.</summary>
    public Span<Vector2> Polygon(int count, Color color) => WithPoints(DrawShape.Polygon, count, color);

    /// <summary>
    /// A rectangle turned about its centre. An opaque one over the whole view hides everything drawn before
    /// it, which is then dropped: a full-screen menu over a moving world is neither painted over it nor seen
    /// to move.
    /// </summary>
    public void Rectangle(Vector2 center, Vector2 size, float rotationDegrees, Color color)
    {
        if (color.A >= 1f && rotationDegrees == 0f && CoversView(center, size))
        {
            Count = 0;
            PointCount = 0;
        }

        Add(new DrawCommand { Shape = DrawShape.Rectangle, A = center, Size = size, Rotation = rotationDegrees, Color = color });
    }

    public void RoundedRectangle(Vector2 topLeft, Vector2 size, float cornerRadius, Color color) =>
        Add(new DrawCommand { Shape = DrawShape.RoundedRectangle, A = topLeft, Size = size, Radius = cornerRadius, Color = color });

    public void Sector(Vector2 center, float radius, float startDegrees, float endDegrees, Color color) =>
        Add(new DrawCommand { Shape = DrawShape.Sector, A = center, Size = new Vector2(radius, radius), StartAngle = startDegrees, EndAngle = endDegrees, Color = color });

    /// <summary>A circular band: only its own pixels are painted, where a disc under a disc would paint the inner one twice.</summary>
    public void Ring(Vector2 center, float outerRadius, float innerRadius, Color color) =>
        Add(new DrawCommand { Shape = DrawShape.Ring, A = center, Size = new Vector2(outerRadius, innerRadius), Color = color });

    /// <summary>Adds a band of <paramref name="count"/> outer then <paramref name="count"/> inner points and returns them for the caller to fill.</summary>
    public Span<Vector2> Ring(int count, Color color) => WithPoints(DrawShape.Ring, 2 * count, color);

    public void Text(string text, Vector2 topLeft, float fontSize, Color color) =>
        Add(new DrawCommand { Shape = DrawShape.Text, Text = text, A = topLeft, FontSize = fontSize, Color = color });

    /// <summary>
    /// Adds a picture of <paramref name="region"/> of <paramref name="texture"/> and returns its four corners
    /// (top-left, top-right, bottom-right, bottom-left of the picture) for the caller to fill.
    /// </summary>
    public Span<Vector2> Image(Texture texture, TextureRegion region, Color color)
    {
        Span<Vector2> corners = WithPoints(DrawShape.Image, 4, color);
        if (color.A > 0f)
        {
            ref DrawCommand command = ref _commands[Count - 1];
            command.Texture = texture;
            command.B = new Vector2(region.X, region.Y);
            command.C = new Vector2(region.Width, region.Height);
        }

        return corners;
    }

    /// <summary>Whether the two lists draw the same picture: the same background, commands and points.</summary>
    public bool SameAs(DrawList other) =>
        Background == other.Background && Commands.SequenceEqual(other.Commands) && Points.SequenceEqual(other.Points);

    /// <summary>Makes this list a copy of <paramref name="other"/>; its buffers grow to fit and are kept.</summary>
    public void CopyFrom(DrawList other)
    {
        Clear(other.Background);
        if (other.Count > _commands.Length)
        {
            Array.Resize(ref _commands, other._commands.Length);
        }

        EnsurePoints(other.PointCount);
        other.Commands.CopyTo(_commands);
        other.Points.CopyTo(_points);
        Count = other.Count;
        PointCount = other.PointCount;
    }

    /// <summary>
    /// A command of <paramref name="count"/> points for the caller to fill; an invisible one is not kept,
    /// and the span it gets is then overwritten by the next.
    /// </summary>
    private Span<Vector2> WithPoints(DrawShape shape, int count, Color color)
    {
        EnsurePoints(PointCount + count);
        Span<Vector2> points = _points.AsSpan(PointCount, count);
        if (color.A > 0f)
        {
            Add(new DrawCommand { Shape = shape, PointStart = PointCount, PointCount = count, Color = color });
            PointCount += count;
        }

        return points;
    }

    private void Add(in DrawCommand command)
    {
        if (command.Color.A <= 0f)
        {
            return;
        }

        if (Count == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }

        _commands[Count++] = command;
    }

    private bool CoversView(Vector2 center, Vector2 size)
    {
        Vector2 half = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) / 2f;
        return center.X - half.X <= 0f && center.Y - half.Y <= 0f
            && center.X + half.X >= ViewSize.X && center.Y + half.Y >= ViewSize.Y;
    }

    private void EnsurePoints(int needed)
    {
        if (needed > _points.Length)
        {
            Array.Resize(ref _points, Math.Max(needed, _points.Length * 2));
        }
    }
}
