using Brimble.Authoring;
using Engine.Mathematics;

namespace Tarvo.App.Scenes.Menus;

/// <summary>
/// The menus' palette and sizes: dark ink on white rounded buttons, one warm accent deep enough for
/// white captions, opaque paper under the menus opened from the start menu and opaque cards, and a
/// veil of the stage's own colour behind pause, lose and win.
/// </summary>
internal static class MenuLook
{
    public static readonly Color Ink = Color.FromHex(0x2B2D42);
    public static readonly Color SoftInk = Color.FromHex(0x2B2D42, 0.7f);
    public static readonly Color Accent = Color.FromHex(0xCF4436);
    public static readonly Color ButtonWhite = Color.White;
    public static readonly Color Quiet = Color.FromHex(0xE9E9F0);

    /// <summary>Text straight on a dark stage; <see cref="Ink"/> is the text on a light one.</summary>
    public static readonly Color LightInk = Color.White;

    /// <summary>The veil over the stage behind pause, lose and win; it takes each stage's background colour.</summary>
    public static readonly Color Veil = Color.FromHex(0xFFFFFF, 0.7f);

    /// <summary>The opaque ground of the menus opened over the start menu, so nothing of it shows through.</summary>
    public static readonly Color Paper = Color.FromHex(0xE9EDF3);

    /// <summary>The darker veil behind a question, so the question reads as the one thing to answer.</summary>
    public static readonly Color QuestionVeil = Color.FromHex(0x2B2D42, 0.45f);

    public static readonly Color Card = Color.White;
    public static readonly Color SwitchOn = Color.FromHex(0x2F9E6E);
    public static readonly Color SwitchOff = Color.FromHex(0xC3C9D4);
    public static readonly Color Toast = Color.FromHex(0x2B2D42, 0.92f);
    public static readonly Color Coin = Color.FromHex(0xFFC857);
    public static readonly Color CoinRim = Color.FromHex(0xD99A1E);

    /// <summary>The look the kit's menu builders build Tarvo's menus in.</summary>
    public static readonly MenuStyle Style = new()
    {
        Ink = Ink,
        ButtonFill = ButtonWhite,
        Accent = Accent,
        AccentInk = Color.White,
        Quiet = Quiet,
        Card = Card,
        QuestionVeil = QuestionVeil,
        Toast = Toast,
        SwitchOn = SwitchOn,
        SwitchOff = SwitchOff,
        Coin = Coin,
        CoinRim = CoinRim,
        ButtonRadius = ButtonRadius,
        CaptionSize = CaptionSize,
        CardRadius = CardRadius,
    };

    public const float ButtonHeight = 160f;
    public const float ButtonRadius = 56f;
    public const float CaptionSize = 64f;
    public const float TitleSize = 190f;
    public const float HeadingSize = 120f;
    public const float BodySize = 60f;
    public const float CardRadius = 48f;
}
