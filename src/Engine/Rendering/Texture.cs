namespace Engine.Rendering;

/// <summary>
/// A PNG picture for sprites and UI images: its file, its size in pixels and its encoded bytes. The engine
/// knows only its size, so a headless game loads it without a GPU; a window makes a GPU texture of it when it
/// is first drawn and frees that when the texture is released. Textures come from
/// <see cref="Scenes.Scene.LoadTexture"/> and live while a scene that loaded them is loaded.
/// </summary>
public sealed class Texture
{
    internal Texture(string path, int width, int height, byte[] png)
    {
        Path = path;
        Width = width;
        Height = height;
        Png = png;
    }

    /// <summary>The file it was read from, as the scene named it.</summary>
    public string Path { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The file's bytes, for the window to decode.</summary>
    public ReadOnlyMemory<byte> Png { get; }

    /// <summary>True once no loaded scene holds it: its GPU copy is freed and it is not drawn again.</summary>
    public bool IsReleased { get; internal set; }

    public override string ToString() => $"{Path} ({Width} x {Height})";
}
