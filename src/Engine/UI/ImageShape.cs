namespace Engine.UI;

/// <summary>The flat shape an <see cref="Image"/> fills its rectangle with.</summary>
public enum ImageShape
{
    /// <summary>The whole rectangle.</summary>
    Box,

    /// <summary>The rectangle with rounded corners of the image's corner radius.</summary>
    RoundedBox,

    /// <summary>The largest circle centred in the rectangle.</summary>
    Circle,
}
