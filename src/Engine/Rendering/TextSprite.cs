using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// One line of text in the world, centred on its object and sized in world units; it follows the
/// object's position and scale (not its rotation). The text is measured once per change.
/// </summary>
public sealed class TextSprite : WorldRenderer, ITextLabel
{
    /// <summary>Height of the text in world units at a scale of 1.</summary>
    public float FontSize { get; set; } = 1f;

    private string _text = "";
    private const float MeasureSize = 100f;

    // Measured at one size and scaled, so a punching label is measured once per text, not each frame.
    private float _measuredWidth = -1f;

    public string Text
    {
        get => _text;
        set
        {
            if (!string.Equals(_text, value, StringComparison.Ordinal))
            {
                _text = value ?? "";
                _measuredWidth = -1f;
            }
        }
    }

    public Color Color { get; set; } = Color.White;

    internal override void Draw(DrawList list, in Matrix3x2 toView, float pixelsPerUnit)
    {
        if (_text.Length == 0 || Color.A <= 0f)
        {
            return;
        }

        Vector3 position = Transform.Position;
        Vector3 scale = Transform.LossyScale;
        float pixels = FontSize * MathF.Abs(scale.Y) * pixelsPerUnit;
        if (pixels < 0.5f)
        {
            return;
        }

        if (_measuredWidth < 0f)
        {
            _measuredWidth = Game.UI.TextMeasurer.MeasureWidth(_text, MeasureSize);
        }

        float width = _measuredWidth * (pixels / MeasureSize);
        Vector2 center = Vector2.Transform(new Vector2(position.X, position.Y), toView);
        list.Text(_text, center - new Vector2(width / 2f, pixels / 2f), pixels, Color);
    }
}
