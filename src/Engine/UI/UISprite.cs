using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// A picture for an <see cref="Image"/> without a texture: a flat shape with its own colour, which
/// the image's colour tints. Shared by reference, like an asset.
/// </summary>
public sealed record UISprite(ImageShape Shape, Color Color, float CornerRadius = 0f)
{
    public static UISprite Box(Color color) => new(ImageShape.Box, color);

    public static UISprite Circle(Color color) => new(ImageShape.Circle, color);

    public static UISprite RoundedBox(Color color, float cornerRadius) => new(ImageShape.RoundedBox, color, cornerRadius);
}
