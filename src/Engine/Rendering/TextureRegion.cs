namespace Engine.Rendering;

/// <summary>A rectangle of a texture in its pixels, from its top-left corner: one picture of a sheet.</summary>
public readonly record struct TextureRegion(int X, int Y, int Width, int Height)
{
    /// <summary>The whole of a texture.</summary>
    public static TextureRegion Whole(Texture texture) => new(0, 0, texture.Width, texture.Height);
}
