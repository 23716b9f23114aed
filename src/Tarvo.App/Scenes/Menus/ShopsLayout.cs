using System.Numerics;
using Brimble.Authoring;
using Brimble.Shop;
using Brimble.TabSystem;
using Brimble.UI;
using Brimble.UI.Menus;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;
using Tarvo.App.Scenes.Levels;
using Tarvo.Menus;
using static Tarvo.App.Scenes.Menus.MenuWidgets;

namespace Tarvo.App.Scenes.Menus;

/// <summary>
/// The Shops menu: the coin balance under the heading, a tab for skins and one for hats, and on each
/// tab the kit's shop screen, a grid of slots with the item's picture and a ring round the selection.
/// </summary>
internal static class ShopsLayout
{
    public const float SlotSize = 220f;
    public const float SlotSpacing = 40f;
    public const int Columns = 3;

    public static readonly UIRect Wallet = new(380, 470, 320, 100);
    public static readonly UIRect SkinsTab = new(220, 610, 310, 120);
    public static readonly UIRect HatsTab = new(550, 610, 310, 120);
    public static readonly UIRect Card = new(90, 770, 900, 820);

    /// <summary>A skin's colour in its slot, in the slot's own pixels, above the price.</summary>
    public static readonly UIRect SkinPicture = new(60, 34, 100, 100);

    /// <summary>Where a slot shows its price or that it is owned, in the slot's own pixels.</summary>
    public static readonly UIRect PriceTagBox = new(40, 154, 140, 52);

    /// <summary>The worn item's mark, wider than the price tag: it says more.</summary>
    public static readonly UIRect EquippedBox = new(16, 154, 188, 52);

    /// <summary>Where a hat's slot draws the character who tries it on, in the slot's own pixels.</summary>
    private static readonly UIRect HatHead = new(72, 76, 76, 76);

    private static readonly Color Blush = Color.FromHex(0xFF8A8A, 0.45f);

    private const float PriceSize = 48f;

    private const float SlotCorner = 48f;

    private static readonly UIRect Slots = new(0, 40, Card.Width, Card.Height - 80);

    /// <summary>The box of a slot on the screen, in the grid's order.</summary>
    public static UIRect Slot(int index, int count)
    {
        int inRow = Math.Min(Columns, count - (index / Columns * Columns));
        float rowWidth = (inRow * SlotSize) + ((inRow - 1) * SlotSpacing);
        float left = Card.X + ((Card.Width - rowWidth) / 2f);
        return new UIRect(
            left + (index % Columns * (SlotSize + SlotSpacing)),
            Card.Y + Slots.Y + (index / Columns * (SlotSize + SlotSpacing)),
            SlotSize,
            SlotSize);
    }

    public static void Build(GameObject root, Game game)
    {
        ShopMenu menu = Menu(root, MenuName.Shops.ToString(), new ShopMenu());
        GameObject content = SideMenu(menu, "Shops");
        Balance(content);

        RectTransform card = content.CreateBox("Tab Card", Card);
        Paint(card, MenuLook.Card, ImageShape.RoundedBox, MenuLook.CardRadius).RaycastTarget = false;
        List<Tab> tabs =
        [
            new Tab { tabName = TabType.Tab1, tabContainer = Screen(card.GameObject, "Skins Panel", ShopType.PlayerSkin, SkinSlot(game)), tabButton = TabButtonAt(content, "Skins", SkinsTab, TabType.Tab1) },
            new Tab { tabName = TabType.Tab2, tabContainer = Screen(card.GameObject, "Hats Panel", ShopType.PlayerWeapon, HatSlot(game)), tabButton = TabButtonAt(content, "Hats", HatsTab, TabType.Tab2) },
        ];
        content.AddComponent(new TabSystem { tabs = tabs });

        CloseLink(content, MenuName.Shops);
        MenuMotion.Animate(menu, content.GetComponent<RectTransform>()!);
    }

    /// <summary>The coin balance on a white pill, a coin before the number.</summary>
    private static void Balance(GameObject content)
    {
        RectTransform pill = content.CreateBox("Wallet", Wallet);
        Paint(pill, MenuLook.Card, ImageShape.RoundedBox, Wallet.Height / 2f).RaycastTarget = false;
        CoinIcon(pill.GameObject, new UIRect(24, 18, 64, 64));
        Label amount = Text(pill.GameObject, "Amount", "00", new UIRect(100, 0, Wallet.Width - 130, Wallet.Height), MenuLook.CaptionSize, MenuLook.Ink);
        amount.GameObject.AddComponent(new TextDisplay { textType = TextType.Wallet, animate = true, vector = new Vector3(0.25f, 0.25f, 0f) });
    }

    /// <summary>A tab's button: a white pill while its tab is open, a quiet one otherwise.</summary>
    private static TabButton TabButtonAt(GameObject parent, string caption, UIRect box, TabType type)
    {
        RectTransform rect = Button(parent, caption + " Tab", caption, box, Color.White, MenuLook.Ink);
        Button button = rect.GameObject.GetComponent<Button>()!;
        button.NormalTint = MenuLook.Paper;
        button.HoverTint = MenuLook.Quiet;
        button.PressedTint = Color.Lerp(MenuLook.Quiet, MenuLook.Ink, 0.15f);
        button.DisabledTint = Color.White;
        return rect.GameObject.AddComponent(new TabButton { tabType = type, button = button });
    }

    private static TabContainer Screen(GameObject card, string name, ShopType shop, ShopItemUI slot)
    {
        GameObject panel = card.CreateFill(name).GameObject;
        GameObject container = panel.CreateBox("Slots", Slots).GameObject;
        container.AddComponent(new GridLayout { CellSize = new Vector2(SlotSize), Spacing = new Vector2(SlotSpacing), Columns = Columns });
        panel.AddComponent(new ShopUI { shopType = shop, shopItemUI = slot, container = container });
        return panel.AddComponent<TabContainer>();
    }

    /// <summary>A skin's slot: the character itself in the skin's colour, face and all.</summary>
    private static ShopItemUI SkinSlot(Game game)
    {
        (GameObject template, GameObject indicator) = SlotTemplate(game, "Skin Slot");
        Image swatch = Picture(template, SkinPicture);
        Face(swatch.RectTransform!);
        ShopItemUI slot = template.AddComponent(new ShopItemUI { image = swatch, selectIndicator = indicator });
        PriceTag(template);
        return slot;
    }

    /// <summary>
    /// A hat's slot: the hat drawn on the character as the player has it now, in the skin they wear, a
    /// little small and low so that the tallest hat stays on its tile above the price.
    /// </summary>
    private static ShopItemUI HatSlot(Game game)
    {
        (GameObject template, GameObject indicator) = SlotTemplate(game, "Hat Slot");
        Image head = Picture(template, HatHead);
        head.Shape = ImageShape.Circle;
        Face(head.RectTransform!);
        head.GameObject.AddComponent(new SkinTint { body = head });
        ShopItemUI slot = template.AddComponent(new ShopItemUI { selectIndicator = indicator });
        template.AddComponent(new HatPicture { head = head.RectTransform, bodyRadius = LevelScene.PlayerRadius * 1.05f, hatHeight = LevelScene.HatHeight });
        PriceTag(template);
        return slot;
    }

    /// <summary>The character's face on a picture of its body, in the picture's proportions.</summary>
    private static void Face(RectTransform body)
    {
        float w = body.SizeDelta.X;
        foreach (float x in (ReadOnlySpan<float>)[0.27f, 0.58f])
        {
            Paint(body.GameObject.CreateBox("Blush", new UIRect((x - 0.12f) * w, 0.55f * w, 0.16f * w, 0.09f * w)), Blush, ImageShape.Circle).RaycastTarget = false;
            RectTransform eye = body.GameObject.CreateBox("Eye", new UIRect(x * w, 0.27f * w, 0.15f * w, 0.21f * w));
            Paint(eye, MenuLook.Ink, ImageShape.Circle).RaycastTarget = false;
            Paint(eye.GameObject.CreateBox("Shine", new UIRect(0.07f * w, 0.03f * w, 0.06f * w, 0.06f * w)), Color.White, ImageShape.Circle).RaycastTarget = false;
        }

        Paint(body.GameObject.CreateBox("Mouth", new UIRect(0.4f * w, 0.58f * w, 0.2f * w, 0.07f * w)), MenuLook.Ink, ImageShape.RoundedBox, 0.035f * w).RaycastTarget = false;
    }

    /// <summary>
    /// Under the picture, the price on a white pill with a coin while the item is not owned, "Owned"
    /// once it is, and "Equipped" on an ink pill while it is worn, so a buyer knows before tapping
    /// what a tap will do.
    /// </summary>
    private static void PriceTag(GameObject template)
    {
        RectTransform tag = template.CreateBox("Price Tag", PriceTagBox);
        Paint(tag, MenuLook.Card, ImageShape.RoundedBox, PriceTagBox.Height / 2f).RaycastTarget = false;
        CoinIcon(tag.GameObject, new UIRect(9, 8, 36, 36));
        Label price = Text(tag.GameObject, "Price", "0", new UIRect(46, 0, PriceTagBox.Width - 58, PriceTagBox.Height), PriceSize, MenuLook.Ink);
        Label owned = Text(template, "Owned", "Owned", PriceTagBox, PriceSize, MenuLook.Ink);
        RectTransform equipped = template.CreateBox("Equipped", EquippedBox);
        Paint(equipped, MenuLook.Ink, ImageShape.RoundedBox, EquippedBox.Height / 2f).RaycastTarget = false;
        Text(equipped.GameObject, "Text", "Equipped", new UIRect(0, 0, EquippedBox.Width, EquippedBox.Height), PriceSize * 0.9f, Color.White);
        template.AddComponent(new SlotPrice { priceTag = tag.GameObject, price = price, ownedMark = owned.GameObject, equippedMark = equipped.GameObject });
    }

    /// <summary>A slot: a quiet tile, ringed in the accent while its item is selected; it grows in when shown.</summary>
    private static (GameObject Template, GameObject Indicator) SlotTemplate(Game game, string name)
    {
        GameObject template = game.CreateTemplate(name);
        template.AddComponent(new RectTransform { SizeDelta = new Vector2(SlotSize) });
        template.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        GameObject indicator = template.CreateFill("Selected").GameObject;
        indicator.AddComponent(new Image { Color = MenuLook.Accent, Shape = ImageShape.RoundedBox, CornerRadius = SlotCorner, RaycastTarget = false });
        Image tile = Paint(template.CreateBox("Tile", new UIRect(12, 12, SlotSize - 24, SlotSize - 24)), MenuLook.Quiet, ImageShape.RoundedBox, 38f);
        tile.RaycastTarget = false;

        // The slot's own image takes the taps; in the card's colour it shows only as the gap that keeps
        // the focus ring, round the whole slot, clear of the selection's accent rim round the tile, so
        // the two never read as one another. The tile shows hover and press. The keys start on the open
        // tab's first slot.
        template.AddComponent(new Image { Color = MenuLook.Card, Shape = ImageShape.RoundedBox, CornerRadius = SlotCorner });
        template.AddComponent(new Button { TargetGraphic = tile, RingAround = template, StartsFocus = true });
        template.AddComponent<ClickSound>();
        template.AddComponent(new AnimationItem { duration = 0.25f, ease = EaseType.OutBack });
        return (template, indicator);
    }

    /// <summary>The item's picture with the character's soft ink rim round it.</summary>
    private static Image Picture(GameObject template, UIRect box)
    {
        Paint(template.CreateBox("Rim", new UIRect(box.X - 5, box.Y - 5, box.Width + 10, box.Height + 10)), MenuLook.Ink.WithAlpha(0.85f), ImageShape.Circle).RaycastTarget = false;
        return template.CreateBox("Picture", box).GameObject.AddComponent(new Image { RaycastTarget = false });
    }
}
