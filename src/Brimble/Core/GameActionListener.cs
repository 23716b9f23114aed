using Engine.Core;

namespace Brimble.Core;

/// <summary>
/// An authored component that hears the game manager's actions while it is enabled, so that it hears none
/// after its object is hidden or unloaded.
/// </summary>
public abstract class GameActionListener : Component
{
    private Action<GameAction>? _onGameAction;

    protected override void Awake() => _onGameAction = OnGameAction;

    protected override void OnEnable()
    {
        if (GameManager.Instance is { } manager)
        {
            manager.ONGameAction += _onGameAction;
        }
    }

    protected override void OnDisable()
    {
        if (GameManager.Instance is { } manager)
        {
            manager.ONGameAction -= _onGameAction;
        }
    }

    protected abstract void OnGameAction(GameAction action);
}
