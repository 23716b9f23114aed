using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// An orthographic camera looking down the world's z axis from its object's position. The view is
/// the game's reference frame (<see cref="Viewport.ReferenceSize"/>, y down); the world is y up. The first camera enabled and still
/// live is the game's main camera.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>What the view shows where nothing is drawn.</summary>
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Reference pixels per world unit.</summary>
    public float PixelsPerUnit => Game.View.ReferenceSize.Y / (2f * OrthographicSize);

    /// <summary>A world point to reference pixels; z is ignored.</summary>
    public Vector2 WorldToView(Vector3 world)
    {
        Vector3 eye = Transform.Position;
        float ppu = PixelsPerUnit;
        Vector2 center = Game.View.Center;
        return new Vector2(
            center.X + ((world.X - eye.X) * ppu),
            center.Y - ((world.Y - eye.Y) * ppu));
    }

    /// <summary>Reference pixels to the world point under them, at z = 0.</summary>
    public Vector3 ViewToWorld(Vector2 view)
    {
        Vector3 eye = Transform.Position;
        float ppu = PixelsPerUnit;
        Vector2 center = Game.View.Center;
        return new Vector3(
            eye.X + ((view.X - center.X) / ppu),
            eye.Y - ((view.Y - center.Y) / ppu),
            0f);
    }

    /// <summary>The world-to-view mapping as a matrix, for drawing many points.</summary>
    internal Matrix3x2 WorldToViewMatrix()
    {
        Vector3 eye = Transform.Position;
        float ppu = PixelsPerUnit;
        Vector2 center = Game.View.Center;
        return new Matrix3x2(
            ppu, 0f,
            0f, -ppu,
            center.X - (eye.X * ppu),
            center.Y + (eye.Y * ppu));
    }

    protected internal override void OnEnable() => Game.Renderer.AddCamera(this);

    protected internal override void OnDisable() => Game.Renderer.RemoveCamera(this);
}
