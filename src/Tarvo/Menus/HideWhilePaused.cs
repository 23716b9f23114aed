using Brimble.Core;
using Engine.Core;

namespace Tarvo.Menus;

/// <summary>
/// Hides an object (the pause button) while the pause menu is up, so the game's corner shows no dead
/// control under the veil, and shows it again when the run goes on or starts over.
/// </summary>
public sealed class HideWhilePaused : GameActionListener
{
    public GameObject? target;

    protected override void OnGameAction(GameAction action)
    {
        if (target is null)
        {
            return;
        }

        if (action == GameAction.Pause)
        {
            target.SetActive(false);
        }
        else if (action is GameAction.PauseContinue or GameAction.Start or GameAction.Restart)
        {
            target.SetActive(true);
        }
    }
}
