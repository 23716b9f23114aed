using Engine.Core;
using Engine.Input;

namespace Brimble.UI;

/// <summary>
/// Escape as a desktop back step: it hides an open inner panel first, else closes whichever of the
/// given menus is open. It leaves the key alone while a question waits for its answer.
/// </summary>
public sealed class BackKey : Component
{
    public Key key = Key.Escape;
    public MenuName[] menus = [];

    /// <summary>Panels inside those menus that a back step hides before their menu.</summary>
    public GameObject[] innerPanels = [];

    private MenuManager? _menuManager;

    protected override void Awake() => _menuManager = GetComponent<MenuManager>();

    protected override void Update()
    {
        if (!Game.Input.KeyPressed(key) || UIManager.Instance?.AskPopup.GameObject.ActiveInHierarchy == true)
        {
            return;
        }

        foreach (GameObject panel in innerPanels)
        {
            if (panel.ActiveInHierarchy)
            {
                panel.SetActive(false);
                return;
            }
        }

        foreach (MenuName name in menus)
        {
            if (_menuManager!.GetMenuByName(name) is { IsActive: true } menu)
            {
                _menuManager.CloseMenu(menu);
                return;
            }
        }
    }
}
