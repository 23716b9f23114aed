namespace Engine.UI;

/// <summary>How an <see cref="Image"/> shows less than all of itself by its fill amount.</summary>
public enum ImageFill
{
    /// <summary>Always whole; the fill amount is ignored.</summary>
    None,

    /// <summary>A part of the width, growing from the left or the right edge.</summary>
    Horizontal,

    /// <summary>A pie slice of a full turn, from the top, clockwise or not.</summary>
    Radial,
}
