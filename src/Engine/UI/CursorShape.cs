namespace Engine.UI;

/// <summary>The pointer's shape that the UI asks the window for.</summary>
public enum CursorShape
{
    /// <summary>The system's arrow.</summary>
    Default,

    /// <summary>The pointing hand, over something a click would press.</summary>
    PointingHand,
}
