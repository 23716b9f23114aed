using Brimble.Core;
using Engine.Core;
using Engine.Input;

namespace Brimble.UI;

/// <summary>
/// The Escape key pauses a running game and continues a paused one, through the UI manager, as the
/// pause and continue buttons do. While a question is up it does nothing: the question froze the game,
/// and only its answer lets time run again.
/// </summary>
public class PauseKey : Component
{
    public Key key = Key.Escape;

    protected override void Update()
    {
        if (!Game.Input.KeyPressed(key) || GameManager.Instance is not { } manager || UIManager.Instance is not { } ui || ui.AskPopup.IsAsking)
        {
            return;
        }

        if (manager.IsPaused)
        {
            ui.ContinuePauseGame();
        }
        else if (manager.IsGameOn)
        {
            ui.PauseGame();
        }
    }
}
