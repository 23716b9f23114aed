using Brimble.Core;

namespace Tarvo.Core;

/// <summary>The game manager's services the gameplay uses, reached through its static instance.</summary>
internal static class GameManagerAccess
{
    public static GameManager Manager => GameManager.Instance!;

    public static ScoreManager Score => GameManager.Instance!.ScoreManager;
}
