namespace Brimble.Core;

/// <summary>Fixed animation parameter names and the stored key of the best score.</summary>
public abstract class GameConstants
{
    public const string ATrigger = "Trigger";
    public const string ASpeed = "Speed";
    public const string AFire = "Fire";
    public const string ALoaded = "Loaded";
    public const string SBestScore = "BestScore";
}
