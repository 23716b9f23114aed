using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// One primitive of a frame's <see cref="DrawList"/>, in reference pixels; see <see cref="DrawShape"/> for what
/// each field means. Equal commands draw the same pixels.
/// </summary>
public record struct DrawCommand
{
    public DrawShape Shape;
    public Color Color;
    public Vector2 A;
    public Vector2 B;
    public Vector2 C;
    public Vector2 Size;
    public float Rotation;
    public float Radius;
    public float StartAngle;
    public float EndAngle;
    public int PointStart;
    public int PointCount;
    public float FontSize;
    public string? Text;
    public Texture? Texture;
}
