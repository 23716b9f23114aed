/*
 * Builds the settings and shop menus under the root that MenuScene.Build passes in. Each starts
 * from a menu component, lets Panel lay the veil, card and heading, adds its controls to the
 * content Panel returns, and ends by animating that content. Style, widgets and the close button's
 * box come from MenuScene, so a change there reaches both.
 */
using Brimble.Authoring;
using Brimble.Core;
using Brimble.Shop;
using Brimble.UI;
using Brimble.UI.Menus;
using Engine.Core;
using Engine.UI;
using Lanes.Play;

namespace Lanes.Scenes;

/// <summary>The two panels opened from the start menu: settings with its sound switch, and the skin shop.</summary>
internal static class MenuPanels
{
    /// <summary>
    /// Centred on the 1920-wide layout: 360 + 1200 / 2 = 960. The title and the shop hint repeat
    /// 360 and 1200, so they must move with it.
    /// </summary>
    private static readonly UIRect Card = new(360, 90, 1200, 900);

    public static void BuildSettings(GameObject root)
    {
        IdleMenu menu = MenuWidgets.Idle(root, MenuName.Settings);
        GameObject content = Panel(menu, "Settings");
        MenuWidgets widgets = MenuScene.Widgets;
        MenuWidgets.Text(content, "Sound Label", "Sound effects", new UIRect(560, 420, 500, 110), 64f, MenuScene.Style.Ink).HorizontalAlignment = HorizontalAlignment.Left;
        widgets.Switch(content, "Sound Switch", new UIRect(1170, 427, 190, 96), SettingsValueType.SoundSfx);
        widgets.MenuLink(content, "Close Button", "Close", MenuScene.CloseButton, MenuName.None, MenuName.Settings, accent: true);
        MenuMotion.Animate(menu, content.GetComponent<RectTransform>()!);
    }

    public static void BuildShop(GameObject root, Game game)
    {
        ShopMenu menu = MenuWidgets.Menu(root, MenuName.Shops.ToString(), new ShopMenu());
        GameObject content = Panel(menu, "Skins");
        MenuScene.Balance(content, new UIRect(1240, 120, 260, 96));
        // Four slots of 220 take 880 of the 1020 width, which leaves 140 for the gaps.
        MenuWidgets.ShopScreen(content, new UIRect(450, 360, 1020, 220), ShopType.PlayerSkin, MenuScene.Widgets.ShopSlot(game, "Skin Slot", 220f), columns: 4);
        MenuWidgets.Text(content, "Hint", "Pick up coins on the road to buy skins.", new UIRect(360, 660, 1200, 80), 48f, MenuScene.Style.Ink.WithAlpha(0.7f));
        MenuScene.Widgets.MenuLink(content, "Close Button", "Close", MenuScene.CloseButton, MenuName.None, MenuName.Shops, accent: true);
        MenuMotion.Animate(menu, content.GetComponent<RectTransform>()!);
    }

    /// <summary>A dimmed screen with a white card and its heading; returns the content its motion scales.</summary>
    private static GameObject Panel(Menu menu, string heading)
    {
        // The veil hangs on the menu, not on the content, so the motion that scales the content
        // leaves it covering the screen.
        MenuWidgets.Fill(menu.GameObject, "Veil", Look.Night.WithAlpha(0.85f));
        GameObject content = menu.GameObject.CreateFill("Content").GameObject;
        MenuWidgets.Box(content, "Card", Card, MenuScene.Style.Card, ImageShape.RoundedBox, MenuScene.Style.CardRadius).RaycastTarget = false;
        MenuWidgets.Text(content, "Title", heading, new UIRect(360, 120, 1200, 130), 96f, MenuScene.Style.Ink);
        return content;
    }
}
