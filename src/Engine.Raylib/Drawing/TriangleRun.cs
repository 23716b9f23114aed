using Raylib_cs;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Starts triangles on a texture in rlgl's batch: in the draw call queued last where it holds triangles on
/// that texture already, else in a new one. rlgl's own calls leave a trap: the draw call a change of texture
/// opens keeps the kind of primitive of an unused one (quads), and a change of kind binds the white texture
/// again; so the texture is set, then the kind, then the texture once more. Each step costs nothing where it
/// changes nothing.
/// </summary>
internal static class TriangleRun
{
    /// <summary>Begins the run; end it with <see cref="Rlgl.End"/>.</summary>
    public static void Begin(uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
    }
}
