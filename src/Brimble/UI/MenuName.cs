namespace Brimble.UI;

/// <summary>The names menus register under with their <see cref="MenuManager"/>.</summary>
public enum MenuName
{
    None = 0,
    Start = 1,
    Game = 2,
    Win = 3,
    Lose = 4,
    Pause = 5,
    Settings = 6,
    Shops = 7,
    Tutorial = 8,
}
