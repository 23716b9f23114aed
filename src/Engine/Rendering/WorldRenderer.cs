using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Something drawn in the world through the main camera. Renderers are drawn by
/// <see cref="SortingOrder"/>, lowest first; within one order, in hierarchy order.
/// Subclasses that override <see cref="OnEnable"/> or <see cref="OnDisable"/> call the base.
/// </summary>
public abstract class WorldRenderer : Component
{
    public int SortingOrder { get; set; }

    /// <summary>Position in hierarchy order among the live renderers, set by the scene renderer.</summary>
    internal int HierarchyRank { get; set; }

    internal bool IsRegistered { get; set; }

    /// <summary>Adds this renderer's commands; <paramref name="toView"/> maps world points to reference pixels.</summary>
    internal abstract void Draw(DrawList list, in Matrix3x2 toView, float pixelsPerUnit);

    protected internal override void OnEnable() => Game.Renderer.AddRenderer(this);

    protected internal override void OnDisable() => Game.Renderer.RemoveRenderer(this);
}
