using Engine.Mathematics;

namespace Brimble.Authoring;

/// <summary>The palette and sizes that <see cref="MenuWidgets"/> builds with; the defaults are a plain light look.</summary>
public sealed record MenuStyle
{
    /// <summary>Text and captions on light ground.</summary>
    public Color Ink { get; init; } = Color.FromHex(0x2B2D42);

    /// <summary>The fill of a plain button.</summary>
    public Color ButtonFill { get; init; } = Color.White;

    /// <summary>The fill of the button to press (play, yes), with <see cref="AccentInk"/> captions.</summary>
    public Color Accent { get; init; } = Color.FromHex(0xCF4436);

    public Color AccentInk { get; init; } = Color.White;

    /// <summary>The fill of a quiet answer (no).</summary>
    public Color Quiet { get; init; } = Color.FromHex(0xE9E9F0);

    /// <summary>The question's card and the ground of a price tag.</summary>
    public Color Card { get; init; } = Color.White;

    /// <summary>The veil behind a question.</summary>
    public Color QuestionVeil { get; init; } = Color.FromHex(0x2B2D42, 0.45f);

    /// <summary>The alert's toast, with <see cref="AccentInk"/> text.</summary>
    public Color Toast { get; init; } = Color.FromHex(0x2B2D42, 0.92f);

    public Color SwitchOn { get; init; } = Color.FromHex(0x2F9E6E);

    public Color SwitchOff { get; init; } = Color.FromHex(0xC3C9D4);

    public Color Coin { get; init; } = Color.FromHex(0xFFC857);

    public Color CoinRim { get; init; } = Color.FromHex(0xD99A1E);

    public float ButtonRadius { get; init; } = 56f;

    public float CaptionSize { get; init; } = 64f;

    public float CardRadius { get; init; } = 48f;

    public float QuestionSize { get; init; } = 76f;

    public float AlertSize { get; init; } = 56f;
}
