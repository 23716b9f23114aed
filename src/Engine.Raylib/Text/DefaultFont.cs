using Engine.Platform;

namespace Engine.Raylib.Text;

/// <summary>
/// The font this layer ships and draws with when a game names none: Fredoka SemiBold, a rounded font under
/// the SIL Open Font License 1.1, whose text is beside it. It is copied beside every program built on this layer.
/// </summary>
public static class DefaultFont
{
    /// <summary>Where the font is among the program's shipped files.</summary>
    public static string Path { get; } = ShippedFiles.PathOf("Assets", "Fonts", "Fredoka-SemiBold.ttf");
}
