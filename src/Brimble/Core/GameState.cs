namespace Brimble.Core;

/// <summary>The states of the game manager's state machine.</summary>
public enum GameState
{
    InMenu = 0,
    InGame = 1,
    Lose = 2,
    Win = 3,
    Pause = 4,
}
