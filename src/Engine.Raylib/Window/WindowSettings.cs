using System.Numerics;
using Engine.Raylib.Text;
using Engine.Rendering;

namespace Engine.Raylib.Window;

/// <summary>
/// How the window opens. Without a size it takes the largest size of the view's shape that fits the
/// screen, centred; with a size from an earlier run (<see cref="FitToScreen"/>) it is held to the screen
/// and put back where it was.
/// </summary>
public sealed record WindowSettings
{
    public string Title { get; init; } = "";

    public int? Width { get; init; }

    public int? Height { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Where the window's top left corner goes on the screen; the system's choice when not set.</summary>
    public int? X { get; init; }

    public int? Y { get; init; }

    /// <summary>The size and position are held to the current screen: a size remembered on a larger one must still fit.</summary>
    public bool FitToScreen { get; init; }

    /// <summary>The game's reference size, whose shape a window of no given size takes.</summary>
    public Vector2 ReferenceSize { get; init; } = Viewport.Portrait;

    /// <summary>Frames a second to pace to in place of the game's target frame rate; 0 does not pace.</summary>
    public int? FrameRate { get; init; }

    /// <summary>A PNG shown as the window's icon (title bar, task bar); none keeps the system's.</summary>
    public string? IconPath { get; init; }

    /// <summary>The TTF font every text is drawn with; none draws with <see cref="DefaultFont"/>.</summary>
    public string? FontPath { get; init; }
}
