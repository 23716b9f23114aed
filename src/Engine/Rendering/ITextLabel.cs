using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Text shown somewhere, in the interface or in the world, that other code writes and colours.</summary>
public interface ITextLabel
{
    string Text { get; set; }

    Color Color { get; set; }
}
