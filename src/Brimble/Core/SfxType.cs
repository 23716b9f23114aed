namespace Brimble.Core;

/// <summary>The kinds of sound effect the sound manager plays.</summary>
public enum SfxType
{
    Click = 0,
    Win = 1,
    Lose = 2,
    StartGame = 3,
    Coin = 4,
    Score = 5,
    TakeHostage = 6,
    TakeKey = 7,
    OpenDoor = 8,

    /// <summary>The player's jump or leap.</summary>
    Jump = 9,

    /// <summary>An item bought in a shop.</summary>
    Purchase = 10,

    /// <summary>A run that beats the best score.</summary>
    NewBest = 11,
}
