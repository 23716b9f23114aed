using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Something drawn over the world's renderers and under the canvas, placed in world units through the
/// main camera (floating numbers, for example). Register it with the game's renderer while it shows.
/// </summary>
internal interface IWorldOverlay
{
    void Draw(DrawList list, in Matrix3x2 toView);
}
