using Brimble.Core;

namespace Tarvo.Menus;

/// <summary>
/// Remembers, on the game manager's object that outlives the reload, that the level is being reloaded
/// for a restart, so the reloaded level's menus go straight back into play (<see cref="RetryStart"/>)
/// instead of showing the start menu again.
/// </summary>
public sealed class QuickRetry : GameActionListener
{
    private bool _pending;

    /// <summary>True once, for the first menus loaded after a restart.</summary>
    public bool Take()
    {
        bool pending = _pending;
        _pending = false;
        return pending;
    }

    protected override void OnGameAction(GameAction action)
    {
        if (action == GameAction.Restart)
        {
            _pending = true;
        }
    }
}
