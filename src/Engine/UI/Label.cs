using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI.Drawing;
using Engine.UI.Typography;

namespace Engine.UI;

/// <summary>
/// A text label in its rectangle: text, colour, font size in the rectangle's units, alignment on both
/// axes and optional wrapping at the rectangle's width. Lines are laid out once per change of text,
/// size, wrapping, width or measurer, so an unchanged label costs no allocation; each line is drawn as
/// one Text command. Text is drawn upright even in a turned rectangle. Not a raycast target by default,
/// so a label on a button lets the press through to it.
/// </summary>
public sealed class Label : Graphic, ITextLabel
{
    // Room for the one or two lines of most labels from the start, so that a label first drawn in
    // play (a menu shown at a run's end) lays its text out without growing the lists then.
    private readonly List<string> _lines = new(2);
    private readonly List<float> _widths = new(2);
    private string _text = "";
    private float _fontSize = 48f;
    private bool _wrap = true;
    private bool _linesDirty = true;
    private float _laidOutWidth = float.NaN;
    private ITextMeasurer? _laidOutWith;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (!string.Equals(_text, value, StringComparison.Ordinal))
            {
                _text = value;
                _linesDirty = true;
            }
        }
    }

    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (_fontSize != value)
            {
                _fontSize = MathF.Max(0f, value);
                _linesDirty = true;
            }
        }
    }

    /// <summary>Break lines between words to fit the rectangle's width.</summary>
    public bool Wrap
    {
        get => _wrap;
        set
        {
            if (_wrap != value)
            {
                _wrap = value;
                _linesDirty = true;
            }
        }
    }

    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Left;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Top;

    /// <summary>Distance between the tops of two lines, in font sizes.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    /// <summary>The laid-out lines, as drawn.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            if (RectTransform is { } rect)
            {
                EnsureLines(rect.Rect.Width);
            }

            return _lines;
        }
    }

    internal override void Draw(UIDrawContext context, RectTransform rect, Color color)
    {
        UIRect r = rect.LocalRect;
        EnsureLines(r.Width);
        if (_lines.Count == 0 || _fontSize <= 0f)
        {
            return;
        }

        Matrix3x2 m = rect.ToCanvasMatrix;
        float scale = new Vector2(m.M21, m.M22).Length();
        float lineHeight = _fontSize * LineSpacing;
        float blockHeight = lineHeight * _lines.Count;
        float top = VerticalAlignment switch
        {
            VerticalAlignment.Middle => r.Y + ((r.Height - blockHeight) / 2f),
            VerticalAlignment.Bottom => r.Y + r.Height - blockHeight,
            _ => r.Y,
        };
        float glyphTop = (lineHeight - _fontSize) / 2f;
        for (int i = 0; i < _lines.Count; i++)
        {
            if (_lines[i].Length == 0)
            {
                continue;
            }

            float width = _widths[i];
            float x = HorizontalAlignment switch
            {
                HorizontalAlignment.Center => r.X + ((r.Width - width) / 2f),
                HorizontalAlignment.Right => r.X + r.Width - width,
                _ => r.X,
            };
            Vector2 topLeft = Vector2.Transform(new Vector2(x, top + (i * lineHeight) + glyphTop), m);
            context.List.Text(_lines[i], topLeft, _fontSize * scale, color);
        }
    }

    private void EnsureLines(float width)
    {
        ITextMeasurer measurer = Game.UI.TextMeasurer;
        bool widthMatters = _wrap && _laidOutWidth != width;
        if (!_linesDirty && !widthMatters && ReferenceEquals(measurer, _laidOutWith))
        {
            return;
        }

        TextLayout.Break(_text, _fontSize, width, _wrap, measurer, _lines, _widths);
        _linesDirty = false;
        _laidOutWidth = width;
        _laidOutWith = measurer;
    }
}
