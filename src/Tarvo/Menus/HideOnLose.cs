using Brimble.Core;
using Engine.Core;
using Engine.UI;

namespace Tarvo.Menus;

/// <summary>
/// Fades the in-game bar out as the lose menu comes up with the run's score on its card, so the score is
/// not shown twice, one copy behind the veil; the bar takes no more taps once the run is over.
/// </summary>
public sealed class HideOnLose : GameActionListener
{
    public CanvasGroup? group;

    /// <summary>How long after the loss the lose menu appears; the fade starts then.</summary>
    public float delay;
    public float duration = 0.2f;

    protected override void OnGameAction(GameAction action)
    {
        if (action == GameAction.Lose && group is not null)
        {
            group.BlocksRaycasts = false;
            Game.Tweens.Alpha(group, 0f, duration).SetDelay(delay);
        }
    }
}
