using Brimble.Core;
using Engine.Core;

namespace Brimble.UI;

/// <summary>
/// Ties the menus to the game flow: opens and closes the fixed menus on each game action, forwards the
/// interface's start, pause, continue and restart requests to the game manager, and holds the popups
/// through which the kit asks questions and shows alerts. Sits beside the <see cref="MenuManager"/>.
/// </summary>
public class UIManager : Component
{
    /// <summary>The UI manager created last.</summary>
    /// <remarks>One a thread, as the game manager's.</remarks>
    [ThreadStatic]
    public static UIManager? Instance;

    public AskPopup askPopup = null!;
    public AlertPopup alertPopup = null!;

    private GameManager? _gameManager;
    private MenuManager _menuManager = null!;

    /// <summary>Whether a question of the current UI manager waits for its answer; while it does, the keys leave the game alone.</summary>
    public static bool IsQuestionUp => Instance is { askPopup.IsAsking: true };

    public AskPopup AskPopup => askPopup;

    public AlertPopup AlertPopup => alertPopup;

    public void StartGame() => _gameManager?.StartGame();

    public void PauseGame() => _gameManager?.Pause();

    public void ContinuePauseGame() => _gameManager?.ContinuePause();

    public void RestartGame() => _gameManager?.RestartGame();

    protected override void Awake()
    {
        AuthoredReferences.Require(this, askPopup);
        AuthoredReferences.Require(this, alertPopup);
        _menuManager = AuthoredReferences.RequireOnObject<MenuManager>(this);
        Instance = this;
    }

    protected override void Start()
    {
        _gameManager = GameManager.Instance;
        if (_gameManager is not null)
        {
            _gameManager.ONGameAction += OnGameAction;
        }
    }

    // Nothing subscribes again on a later enable: a disabled UI manager stops following the game.
    protected override void OnDisable()
    {
        if (_gameManager is not null)
        {
            _gameManager.ONGameAction -= OnGameAction;
        }
    }

    // Once its scene is gone its popups are too: a question asked of them would freeze the game with
    // nothing on screen to answer.
    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void OnGameAction(GameAction action)
    {
        switch (action)
        {
            case GameAction.Start:
                _menuManager.OpenMenu(MenuName.Game);
                _menuManager.CloseMenu(MenuName.Start);
                break;
            case GameAction.Lose:
                _menuManager.OpenMenu(MenuName.Lose);
                break;
            case GameAction.Win:
                _menuManager.OpenMenu(MenuName.Win);
                _menuManager.CloseMenu(MenuName.Game);
                break;
            case GameAction.Pause:
                _menuManager.OpenMenu(MenuName.Pause);
                break;
            case GameAction.PauseContinue:
                _menuManager.CloseMenu(MenuName.Pause);
                break;
        }
    }
}
