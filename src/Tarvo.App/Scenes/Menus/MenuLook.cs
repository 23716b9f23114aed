using Engine.Mathematics;

namespace Tarvo.App.Scenes.Menus;

/// <summary>
/// The menus' palette and sizes: dark ink on white rounded buttons, one warm accent, and veils and
/// cards light enough that the pastel stage shows through.
/// </summary>
internal static class MenuLook
{
    public static readonly Color Ink = Color.FromHex(0x2B2D42);
    public static readonly Color SoftInk = Color.FromHex(0x2B2D42, 0.7f);
    public static readonly Color Accent = Color.FromHex(0xF2665C);
    public static readonly Color ButtonWhite = Color.White;
    public static readonly Color Quiet = Color.FromHex(0xE9E9F0);

    /// <summary>A full-screen veil over the stage behind pause, lose, win and the side menus.</summary>
    public static readonly Color Veil = Color.FromHex(0xFFFFFF, 0.45f);

    /// <summary>The veil of the menus opened over the start menu: thick enough to hide its text, thin enough to show the stage.</summary>
    public static readonly Color SideVeil = Color.FromHex(0xE6E9F0, 0.92f);

    /// <summary>The darker veil behind a question, so the question reads as the one thing to answer.</summary>
    public static readonly Color QuestionVeil = Color.FromHex(0x2B2D42, 0.45f);

    public static readonly Color Card = Color.FromHex(0xFFFFFF, 0.82f);
    public static readonly Color Toast = Color.FromHex(0x2B2D42, 0.92f);

    public const float ButtonHeight = 160f;
    public const float ButtonRadius = 56f;
    public const float CaptionSize = 64f;
    public const float TitleSize = 190f;
    public const float HeadingSize = 120f;
    public const float BodySize = 60f;
    public const float CardRadius = 48f;
}
