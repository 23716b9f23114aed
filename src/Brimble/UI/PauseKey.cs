using Brimble.Core;
using Engine.Core;
using Engine.Input;

namespace Brimble.UI;

/// <summary>
/// The Escape key (or a gamepad's start button) pauses a running game and continues a paused one,
/// through the UI manager, as the pause and continue buttons do; a gamepad's back button (east)
/// continues too. While a question is up it does nothing: the question froze the game,
/// and only its answer lets time run again.
/// </summary>
public class PauseKey : Component
{
    public Key key = Key.Escape;
    public PadButton pad = PadButton.Start;
    public PadButton backPad = PadButton.East;

    protected override void Update()
    {
        bool toggle = Game.Input.KeyPressed(key) || Game.Input.PadPressed(pad);
        bool back = Game.Input.PadPressed(backPad);
        if (!(toggle || back) || GameManager.Instance is not { } manager || UIManager.Instance is not { } ui || ui.AskPopup.IsAsking)
        {
            return;
        }

        if (manager.IsPaused)
        {
            ui.ContinuePauseGame();
        }
        else if (toggle && manager.IsGameOn)
        {
            ui.PauseGame();
        }
    }
}
