using Engine.Raylib.Text;

namespace Engine.Raylib.Window;

/// <summary>How the window opens. Without a size it takes the largest portrait 9:16 size that fits the screen.</summary>
public sealed record WindowSettings
{
    public string Title { get; init; } = "";

    public int? Width { get; init; }

    public int? Height { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Frames a second to pace to in place of the game's target frame rate; 0 does not pace.</summary>
    public int? FrameRate { get; init; }

    /// <summary>A PNG shown as the window's icon (title bar, task bar); none keeps the system's.</summary>
    public string? IconPath { get; init; }

    /// <summary>The TTF font every text is drawn with; none draws with <see cref="DefaultFont"/>.</summary>
    public string? FontPath { get; init; }
}
