namespace Brimble.UI.Menus;

/// <summary>A general-purpose menu whose name is authored.</summary>
public class IdleMenu : Menu
{
    public MenuName menuName = MenuName.None;

    public override MenuName MenuName => menuName;
}
