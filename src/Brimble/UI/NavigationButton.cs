using System.Collections;
using Brimble.Core;
using Engine.Core;
using Engine.UI;
using Engine.UI.Events;

namespace Brimble.UI;

/// <summary>
/// The kit's general button: a completed click (or, with <see cref="click"/> off, the press itself)
/// performs its <see cref="action"/>, once <see cref="activateAfter"/> seconds of scaled time have
/// passed since its creation. Start, pause, continue and restart go through the UI manager; the other
/// game actions straight to the game manager.
/// </summary>
public class NavigationButton : Component, IPointerClickHandler, IPointerDownHandler
{
    public float activateAfter;
    public bool click = true;
    public NavigationButtonAction action = NavigationButtonAction.Custom;
    public MenuName openMenuName = MenuName.None;
    public MenuName closeMenuName = MenuName.None;

    private MenuManager? _menuManager;
    private UIManager? _uiManager;
    private bool _isActive;
    private double _activeFrom;

    /// <summary>Whether the button takes input yet.</summary>
    public bool IsActive => _isActive;

    private MenuManager? GetMenuManager
    {
        get
        {
            if (_menuManager is null || !_menuManager.GameObject.Exists)
            {
                _menuManager = GetComponentInParent<MenuManager>();
            }

            return _menuManager;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (click && _isActive)
        {
            PerformAction();
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!click && _isActive)
        {
            PerformAction();
        }
    }

    public void PerformAction()
    {
        GameManager? gameManager = GameManager.Instance;
        switch (action)
        {
            case NavigationButtonAction.Custom:
                if (openMenuName != MenuName.None)
                {
                    GetMenuManager?.OpenMenu(openMenuName);
                }

                if (closeMenuName != MenuName.None)
                {
                    GetMenuManager?.CloseMenu(closeMenuName);
                }

                break;
            case NavigationButtonAction.StartGame:
                _uiManager?.StartGame();
                break;
            case NavigationButtonAction.Pause:
                _uiManager?.PauseGame();
                break;
            case NavigationButtonAction.ContinuePause:
                _uiManager?.ContinuePauseGame();
                break;
            case NavigationButtonAction.RestartGame:
                _uiManager?.RestartGame();
                break;
            case NavigationButtonAction.Lose:
                gameManager?.LoseGame();
                break;
            case NavigationButtonAction.Win:
                gameManager?.WinGame();
                break;
            case NavigationButtonAction.AddScore:
                gameManager?.ScoreManager.AddScore(1);
                break;
            case NavigationButtonAction.AddCoin:
                gameManager?.CoinsWallet.Add(1);
                break;
            case NavigationButtonAction.TestAsk:
                gameManager?.TestAsk();
                break;
            case NavigationButtonAction.OpenPrivacyPolicy:
                gameManager?.AppInfo.OpenPrivacyPolicy();
                break;
            case NavigationButtonAction.TestAlert:
                gameManager?.TestAlert();
                break;
            case NavigationButtonAction.OpenNextLevel:
                gameManager?.OpenNextLevel();
                break;
        }
    }

    protected override void Awake()
    {
        if (activateAfter > 0f)
        {
            _activeFrom = Game.Time.Time + activateAfter;

            // Enter pressed while it waits presses it once it is alive, as a player expects.
            SetReady(false);
        }
        else
        {
            _isActive = true;
        }
    }

    // Hiding the button stops its wait; shown again, it waits only for what is left of the delay
    // counted from creation, so a button hidden early still comes alive.
    protected override void OnEnable()
    {
        if (!_isActive)
        {
            StartRoutine(ActivateLater());
        }
    }

    protected override void Start()
    {
        _uiManager = UIManager.Instance;

        // A button that opens or closes a menu works through the menu manager above it.
        if (action == NavigationButtonAction.Custom && (openMenuName != MenuName.None || closeMenuName != MenuName.None) && GetMenuManager is null)
        {
            throw new MissingReferenceException(GetType(), nameof(MenuManager), $"{GetType().Name} on '{GameObject.Name}' opens or closes a menu but has no MenuManager on its object or above it.");
        }
    }

    private IEnumerator ActivateLater()
    {
        float left = (float)(_activeFrom - Game.Time.Time);
        if (left > 0f)
        {
            yield return new WaitSeconds(left);
        }

        _isActive = true;
        SetReady(true);
    }

    private void SetReady(bool ready)
    {
        if (GetComponent<Button>() is { } button)
        {
            button.Ready = ready;
        }
    }
}
