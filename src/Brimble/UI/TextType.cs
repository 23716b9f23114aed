namespace Brimble.UI;

/// <summary>The live value a <see cref="TextDisplay"/> shows.</summary>
public enum TextType
{
    Score = 0,
    BestScore = 1,
    Wallet = 2,
    CurrentLevelName = 3,
    CurrentContinuesLevelName = 4,

    /// <summary>Nothing: the label keeps its own text.</summary>
    CurrentWord = 5,

    /// <summary>The best score on the level being played.</summary>
    LevelBestScore = 6,

    /// <summary>The name of the level being played, which stays the won level's on the win menu.</summary>
    PlayedLevelName = 7,
}
