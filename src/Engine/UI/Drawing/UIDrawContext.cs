using System.Numerics;
using Engine.Rendering;

namespace Engine.UI.Drawing;

/// <summary>The draw list of the frame and the scratch buffers shapes are built in, kept across frames.</summary>
internal sealed class UIDrawContext
{
    public const int MaxOutline = 64;

    public DrawList List { get; set; } = null!;

    public Vector2[] Outline { get; } = new Vector2[MaxOutline];

    public Vector2[] Clipped { get; } = new Vector2[MaxOutline + 8];

    public Vector2[] Transformed { get; } = new Vector2[MaxOutline + 8];
}
