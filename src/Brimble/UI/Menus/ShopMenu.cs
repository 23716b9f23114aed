namespace Brimble.UI.Menus;

/// <summary>The menu that hosts the shop screens.</summary>
public class ShopMenu : Menu
{
    public override MenuName MenuName => MenuName.Shops;
}
