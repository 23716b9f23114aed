using System.Collections;
using Brimble.Core;
using Brimble.UI;
using Engine.Core;

namespace Tarvo.Menus;

/// <summary>
/// On the menus' root, before their menu manager: in menus loaded for a restart it opens the game menu
/// in place of the start menu and starts the run a frame later, once the reloaded level is ready, so
/// one tap on Restart leads straight into the next run.
/// </summary>
public sealed class RetryStart : Component
{
    private bool _retry;

    protected override void Awake()
    {
        _retry = GameManager.Instance?.GetComponent<QuickRetry>()?.Take() == true;
        if (_retry && GetComponent<MenuManager>() is { } menus)
        {
            menus.startMenu = MenuName.Game;
        }
    }

    protected override void Start()
    {
        if (_retry)
        {
            StartRoutine(StartNextRun());
        }
    }

    private IEnumerator StartNextRun()
    {
        yield return null;
        if (GameManager.Instance is { IsGameOn: false } manager && manager.GameStateMachine.CurrentState == GameState.InMenu)
        {
            UIManager.Instance?.StartGame();
        }
    }
}
