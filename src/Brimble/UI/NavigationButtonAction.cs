namespace Brimble.UI;

/// <summary>What a <see cref="NavigationButton"/> does when it is used.</summary>
public enum NavigationButtonAction
{
    /// <summary>Opens <c>openMenuName</c>, then closes <c>closeMenuName</c>; <see cref="MenuName.None"/> skips either.</summary>
    Custom = 0,
    StartGame = 1,
    Pause = 2,
    ContinuePause = 3,
    RestartGame = 4,
    Lose = 5,
    Win = 6,
    AddScore = 7,
    AddCoin = 8,
    TestAsk = 9,
    OpenPrivacyPolicy = 10,
    TestAlert = 11,
    OpenNextLevel = 12,
}
