namespace Engine.UI;

/// <summary>Placement of a label's block of lines across the height of its rectangle.</summary>
public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
