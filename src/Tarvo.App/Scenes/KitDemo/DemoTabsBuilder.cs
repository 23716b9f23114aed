using System.Numerics;
using Brimble.Shop;
using Brimble.TabSystem;
using Brimble.UI;
using Brimble.UpgradeSystem;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;
using Tarvo.App.Scenes.Menus;
using static Brimble.UI.AnimationItemData;
using static Tarvo.App.Scenes.KitDemo.KitDemoScene;
using static Tarvo.App.Scenes.Menus.MenuWidgets;

namespace Tarvo.App.Scenes.KitDemo;

/// <summary>
/// The tab system: a bar of three tab buttons over one card whose panels are the skin shop's screen,
/// the weapon shop's screen and the two upgrade widgets. The open tab's button is white like the card,
/// with an accent bar under it that belongs to its panel; the others are quiet. Each panel slides and
/// fades in when its tab opens, and each shop slot pops in.
/// </summary>
internal static class DemoTabsBuilder
{
    public static readonly UIRect[] TabButtons = [new(40, 800, 320, 110), new(380, 800, 320, 110), new(720, 800, 320, 110)];
    public static readonly UIRect Panel = new(40, 930, 1000, 460);
    public static readonly UIRect SpeedUpgrade = new(100, 985, 420, 200);
    public static readonly UIRect HealthUpgrade = new(560, 985, 420, 200);

    public const float SlotSize = 200f;
    public const float SlotSpacing = 40f;

    /// <summary>Where the shop screens' slots sit: one row across the panel, below its top edge.</summary>
    private static readonly UIRect Slots = new(0, 50, Panel.Width, SlotSize);

    /// <summary>The accent bar under an open tab's button, in the gap above the card.</summary>
    public static UIRect Underline(UIRect tab) => new(tab.X + 60, tab.Y + tab.Height + 4, tab.Width - 120, 8);

    /// <summary>The box of a shop's slot on the screen: slots fill one centred row.</summary>
    public static UIRect Slot(int index, int count)
    {
        float row = (count * SlotSize) + ((count - 1) * SlotSpacing);
        float left = Panel.X + ((Panel.Width - row) / 2f);
        return new UIRect(left + (index * (SlotSize + SlotSpacing)), Panel.Y + Slots.Y, SlotSize, SlotSize);
    }

    public static void Build(Game game, GameObject content)
    {
        GameObject tabsObject = content.CreateFill("Tabs").GameObject;
        GameObject card = Card(tabsObject, "Tab Card", Panel).GameObject;
        ShopItemUI slot = SlotTemplate(game);

        (string Caption, TabType Type)[] captions = [("Skins", TabType.Tab1), ("Weapons", TabType.Tab2), ("Upgrades", TabType.Tab3)];
        var tabs = new List<Tab>();
        for (int i = 0; i < captions.Length; i++)
        {
            TabContainer panel = PanelOf(card, captions[i].Caption + " Panel", TabButtons[i]);
            switch (captions[i].Type)
            {
                case TabType.Tab1:
                    ShopScreen(panel.GameObject, ShopType.PlayerSkin, slot, "Owned skins are picked at once; the others cost coins, and too few coins bring a question.");
                    break;
                case TabType.Tab2:
                    ShopScreen(panel.GameObject, ShopType.PlayerWeapon, slot, "The picked weapon hangs at the demo player's side.");
                    break;
                default:
                    Upgrades(panel.GameObject);
                    break;
            }

            tabs.Add(new Tab { tabName = captions[i].Type, tabContainer = panel, tabButton = TabButtonAt(tabsObject, captions[i].Caption, TabButtons[i], captions[i].Type) });
        }

        tabsObject.AddComponent(new TabSystem { tabs = tabs });
    }

    /// <summary>A tab's button: quiet while it can be clicked, white while its tab is open.</summary>
    private static TabButton TabButtonAt(GameObject parent, string caption, UIRect box, TabType type)
    {
        RectTransform rect = Button(parent, caption + " Tab", caption, box, Color.White, MenuLook.Ink);
        Button button = rect.GameObject.GetComponent<Button>()!;
        button.NormalTint = MenuLook.Quiet;
        button.HoverTint = Color.Lerp(MenuLook.Quiet, MenuLook.Ink, 0.08f);
        button.PressedTint = Color.Lerp(MenuLook.Quiet, MenuLook.Ink, 0.2f);
        button.DisabledTint = Color.White;
        return rect.GameObject.AddComponent(new TabButton { tabType = type, button = button });
    }

    /// <summary>
    /// A panel over the whole card, with the accent bar under its tab's button, that slides up a little
    /// and fades in each time it is shown.
    /// </summary>
    private static TabContainer PanelOf(GameObject card, string name, UIRect tab)
    {
        RectTransform rect = card.CreateFill(name);
        Paint(rect.GameObject.CreateBox("Tab Mark", Underline(tab) with { X = Underline(tab).X - Panel.X, Y = Underline(tab).Y - Panel.Y }), MenuLook.Accent, ImageShape.RoundedBox, 4f).RaycastTarget = false;
        rect.GameObject.AddComponent<CanvasGroup>();
        rect.GameObject.AddComponent(new AnimationItemNew
        {
            animationItems =
            [
                new AnimationItemData { animationItemType = AnimationItemType.Move, from = new Vector3(0f, 36f, 0f), end = Vector3.Zero, duration = 0.3f, ease = EaseType.OutCubic },
                new AnimationItemData { animationItemType = AnimationItemType.Fade, from = Vector3.Zero, end = Vector3.One, duration = 0.22f, ease = EaseType.OutQuad },
            ],
        });
        return rect.GameObject.AddComponent<TabContainer>();
    }

    /// <summary>A slot: a quiet tile with the item's picture, ringed in the accent while selected; it pops in when shown.</summary>
    private static ShopItemUI SlotTemplate(Game game)
    {
        GameObject template = game.CreateTemplate("Slot");
        template.AddComponent(new RectTransform { SizeDelta = new Vector2(SlotSize) });
        template.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        GameObject indicator = template.CreateFill("Selected").GameObject;
        indicator.AddComponent(new Image { Color = MenuLook.Accent, Shape = ImageShape.RoundedBox, CornerRadius = 44f, RaycastTarget = false });
        Image tile = Paint(template.CreateBox("Tile", new UIRect(10, 10, SlotSize - 20, SlotSize - 20)), MenuLook.Quiet, ImageShape.RoundedBox, 36f);
        tile.RaycastTarget = false;
        Image picture = template.CreateBox("Picture", new UIRect(45, 45, SlotSize - 90, SlotSize - 90)).GameObject.AddComponent(new Image { RaycastTarget = false });

        // The slot's own image is the raycast target that the taps land on; it draws nothing.
        template.AddComponent(new Image { Color = Color.Clear });
        template.AddComponent(new Button { TargetGraphic = tile });
        template.AddComponent(new AnimationItem { duration = 0.28f, ease = EaseType.OutBack });
        return template.AddComponent(new ShopItemUI { image = picture, selectIndicator = indicator });
    }

    private static void ShopScreen(GameObject panel, ShopType shop, ShopItemUI slot, string hint)
    {
        GameObject container = panel.CreateBox("Slots", Slots).GameObject;
        container.AddComponent(new GridLayout { CellSize = new Vector2(SlotSize), Spacing = new Vector2(SlotSpacing), Columns = 4 });
        panel.AddComponent(new ShopUI { shopType = shop, shopItemUI = slot, container = container });
        Hint(panel, hint);
    }

    private static void Upgrades(GameObject panel)
    {
        Upgrade(panel, "Speed Upgrade", SpeedUpgrade, UpgradeItemType.Speed, "Speed +10\n5 coins");
        Upgrade(panel, "Health Upgrade", HealthUpgrade, UpgradeItemType.Health, "Health +20\n10 coins");
        Hint(panel, "A step costs coins: its label turns red while the coins do not cover it.");
    }

    /// <summary>An upgrade widget on an ink tile, so that its label's white and red both read.</summary>
    private static void Upgrade(GameObject panel, string name, UIRect box, UpgradeItemType type, string caption)
    {
        RectTransform rect = panel.CreateBox(name, box with { X = box.X - Panel.X, Y = box.Y - Panel.Y });
        Paint(rect, MenuLook.Ink, ImageShape.RoundedBox, 40f);
        rect.GameObject.AddComponent<Button>();
        rect.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        rect.GameObject.AddComponent(new AnimationItem { duration = 0.3f, ease = EaseType.OutBack });
        Label label = Text(rect.GameObject, "Caption", caption, new UIRect(0, 0, box.Width, box.Height), 58f, Color.White);
        rect.GameObject.AddComponent(new UpgradeUI { upgradeItemType = type, text = label });
    }

    private static void Hint(GameObject panel, string text) =>
        Text(panel, "Hint", text, new UIRect(60, 290, Panel.Width - 120, 140), 42f, MenuLook.SoftInk);
}
