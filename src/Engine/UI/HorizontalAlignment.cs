namespace Engine.UI;

/// <summary>Placement of text lines across the width of a label's rectangle.</summary>
public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}
