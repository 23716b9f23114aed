namespace Brimble.Core;

/// <summary>The steps of a run, announced by the game manager before its state machine moves.</summary>
public enum GameAction
{
    Start = 0,
    End = 1,
    Lose = 2,
    Win = 3,
    Restart = 4,
    Pause = 5,
    PauseContinue = 6,
}
