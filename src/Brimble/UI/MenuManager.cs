using Engine.Core;

namespace Brimble.UI;

/// <summary>
/// Registers every menu on its object and below by name at creation, hides them and opens the start
/// menu; then opens and closes menus by name or reference. Opening never closes another menu: the
/// one opened last is drawn on top. The list of opened menus is kept but decides nothing. A request
/// that a menu ignores while it animates still goes into the list, but is not logged as done.
/// </summary>
public class MenuManager : Component
{
    public MenuName startMenu = MenuName.Start;
    public bool disableAllAtStart = true;
    public bool debugOn = true;
    public List<Menu> menus = [];

    private readonly List<Menu> _allOpenedMenus = [];
    private readonly Dictionary<MenuName, Menu> _menusDictionary = [];

    /// <summary>Menus opened through the manager and not closed through it since, in the order of opening.</summary>
    public IReadOnlyList<Menu> AllOpenedMenus => _allOpenedMenus;

    public Menu? GetMenuByName(MenuName menuName)
    {
        if (_menusDictionary.TryGetValue(menuName, out Menu? menu))
        {
            return menu;
        }

        Game.Log.Warning("Menu " + menuName.ToString() + " does not exist");
        return null;
    }

    public void OpenMenu(MenuName menuName)
    {
        if (GetMenuByName(menuName) is { } menu)
        {
            OpenMenu(menu);
        }
    }

    public void OpenMenu(Menu menu)
    {
        bool taken = menu.TakesRequests;
        menu.SetActive(true, true, true);
        if (!_allOpenedMenus.Contains(menu))
        {
            _allOpenedMenus.Add(menu);
        }

        if (debugOn && taken)
        {
            Game.Log.Info(menu.MenuName.ToString() + " opened");
        }
    }

    public void CloseMenu(MenuName menuName)
    {
        if (GetMenuByName(menuName) is { } menu)
        {
            CloseMenu(menu);
        }
    }

    public void CloseMenu(Menu menu)
    {
        bool taken = menu.TakesRequests;
        menu.SetActive(false, false, true);
        _allOpenedMenus.Remove(menu);
        if (debugOn && taken)
        {
            Game.Log.Info(menu.MenuName.ToString() + " closed");
        }
    }

    protected override void Awake()
    {
        AssignAllMenus();
        OpenMenu(startMenu);
    }

    private void AssignAllMenus()
    {
        menus = [];
        GameObject.GetComponentsInChildren(menus, includeInactive: true);
        foreach (Menu menu in menus)
        {
            // Two menus of one name are an authoring error: the first keeps the name, and the log says so.
            // The one left out is still hidden, so that only the start menu shows.
            if (!_menusDictionary.TryAdd(menu.MenuName, menu))
            {
                Game.Log.Error("Menu " + menu.MenuName.ToString() + " is registered twice; '" + menu.GameObject.Name + "' is left out");
            }

            if (disableAllAtStart)
            {
                menu.SetActive(false, true, true);
            }
        }
    }
}
