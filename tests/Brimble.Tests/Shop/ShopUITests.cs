/*
 * Checks the shop screens against a real shop: one slot for each item, an indicator on the
 * selected one, and taps that select, buy or open a question. Create sets up the shop, a slot
 * template and one or more screens inside a MenuFixture, then spreads the slots out so that taps
 * can reach them. Tests tap a slot and compare the indicators with the shop, the coins and the
 * store. With two screens on the same shop, they also check that both follow one selection.
 */
using System.Numerics;
using Brimble.Shop;
using Brimble.Tests.UI;
using Engine.Core;
using Engine.Mathematics;
using Engine.Storage;
using Engine.UI;

namespace Brimble.Tests.Shop;

public sealed class ShopUITests
{
    private readonly PlayerSkinShopItem _white = new("White") { isFree = true, itemImage = UISprite.Circle(Color.White) };
    private readonly PlayerSkinShopItem _blue = new("Blue") { itemImage = UISprite.Circle(Color.FromHex(0x3366FF)) };
    private readonly PlayerSkinShopItem _gold = new("Gold") { cost = 50, itemImage = UISprite.Circle(Color.FromHex(0xFFCC00)) };

    /// <summary>Screens of the skin shop in a row of slots each, one row a screen; Blue is owned and selected.</summary>
    private MenuFixture Create(int screens, out List<ShopUI> built, ShopType shown = ShopType.PlayerSkin)
    {
        // A lambda can't capture an out parameter, so the screens are collected in a local list
        // and handed to built at the end.
        var list = new List<ShopUI>();
        MenuFixture rig = MenuFixture.Create(
            store: new MemorySettingsStore { Values = { ["PlayerSkinBlue"] = 1, ["Current_PlayerSkin"] = 1 } },
            extra: root =>
            {
                // Relies on the scene's first root being the object that holds the managers. The
                // shops have to be in place before the screens look theirs up.
                root.Scene!.Roots[0].GetComponent<ShopsManager>()!.shops = [new BaseShop { shopType = ShopType.PlayerSkin, items = [_white, _blue, _gold] }];
                GameObject template = root.Game.CreateTemplate("Slot");
                RectTransform slotRect = template.AddComponent<RectTransform>();
                slotRect.AnchorMin = slotRect.AnchorMax = slotRect.Pivot = Vector2.Zero;
                slotRect.SizeDelta = new Vector2(200f, 200f);
                ShopItemUI slot = template.AddComponent<ShopItemUI>();
                slot.image = template.AddComponent<Image>();
                slot.selectIndicator = template.CreateChild("Indicator");
                for (int i = 0; i < screens; i++)
                {
                    // Rows start 400 apart and are 300 high, so screen 0 covers 200 to 500 and
                    // screen 1 covers 600 to 900. Without overlap, a tap reaches just one screen.
                    GameObject container = root.CreateBox("Screen " + i, new UIRect(0f, 200f + (i * 400f), 1080f, 300f)).GameObject;
                    ShopUI screen = container.AddComponent<ShopUI>();
                    screen.shopType = shown;
                    screen.shopItemUI = slot;
                    screen.container = container;
                    list.Add(screen);
                }
            });

        // The container's layout is authored: here each slot sits 250 px right of the one before.
        foreach (ShopUI screen in list)
        {
            // The slots are copies of one template and would otherwise lie on top of each other.
            // At 200 wide and 250 apart they start at 40, 290 and 540, which fits the 1080 wide
            // container.
            for (int i = 0; i < screen.Slots.Count; i++)
            {
                screen.Slots[i].GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(40f + (i * 250f), 0f);
            }
        }

        built = list;
        return rig;
    }

    private static List<bool> Indicators(ShopUI screen) => screen.Slots.Select(s => s.selectIndicator!.ActiveSelf).ToList();

    [Fact]
    public void A_screen_places_one_slot_per_item_in_order_with_only_the_selections_indicator_on()
    {
        Create(1, out List<ShopUI> screens);
        ShopUI screen = screens[0];

        Assert.Equal([_white, _blue, _gold], screen.Slots.Select(s => s.ShopItem));
        // Comparing with the container's whole child list proves both the order and that nothing
        // else, such as the template, was left among the slots.
        Assert.Equal(screen.Slots.Select(s => s.GameObject), screen.container!.Children);
        Assert.Equal([_white.ItemImage, _blue.ItemImage, _gold.ItemImage], screen.Slots.Select(s => s.image!.Sprite));
        Assert.Equal([false, true, false], Indicators(screen));
        Assert.All(screen.Slots, s => Assert.Same(screen, s.ShopUI));
    }

    /// <summary>
    /// The tap lands on the second screen only, so the first can change its indicator only by
    /// following the shop's selection.
    /// </summary>
    [Fact]
    public void Two_screens_of_one_shop_both_follow_a_tap_on_an_owned_slot_of_either()
    {
        MenuFixture rig = Create(2, out List<ShopUI> screens);

        rig.Tap(screens[1].Slots[0]);

        Assert.Same(_white, rig.Kit.Manager.ShopsManager.GetShop(ShopType.PlayerSkin)!.SelectedItem);
        Assert.Equal([true, false, false], Indicators(screens[0]));
        Assert.Equal([true, false, false], Indicators(screens[1]));
        Assert.Equal(0, rig.Kit.Store.Values["Current_PlayerSkin"]);
    }

    /// <summary>
    /// Gold costs 50, more than the coins held, so the tap opens the question and Blue stays
    /// selected.
    /// </summary>
    [Fact]
    public void A_tap_on_an_item_the_coins_do_not_cover_asks_and_the_indicator_stays()
    {
        MenuFixture rig = Create(1, out List<ShopUI> screens);

        rig.Tap(screens[0].Slots[2]);

        Assert.True(rig.Ask.GameObject.ActiveSelf);
        Assert.Equal("Do you want to have extra 20? Coins", rig.Ask.mainText.Text);
        Assert.Equal([false, true, false], Indicators(screens[0]));
    }

    [Fact]
    public void A_tap_that_buys_an_item_moves_the_indicator_and_takes_the_coins()
    {
        MenuFixture rig = Create(1, out List<ShopUI> screens);
        // The 20 starting coins plus 30 cover Gold's price of 50 exactly, which leaves 0.
        rig.Kit.Coins.Add(30);

        rig.Tap(screens[0].Slots[2]);

        Assert.Equal(0, rig.Kit.Coins.CurrentValue);
        Assert.Equal([false, false, true], Indicators(screens[0]));
        Assert.Equal(1, rig.Kit.Store.Values["PlayerSkinGold"]);
    }

    /// <summary>
    /// White is selected while the screen is inactive, so the indicator is right only if showing
    /// the screen reads the selection again. The tap on Blue afterwards proves that later changes
    /// are followed too.
    /// </summary>
    [Fact]
    public void A_screen_hidden_and_shown_again_still_follows_the_selection()
    {
        MenuFixture rig = Create(1, out List<ShopUI> screens);
        ShopUI screen = screens[0];
        BaseShop shop = rig.Kit.Manager.ShopsManager.GetShop(ShopType.PlayerSkin)!;

        screen.GameObject.SetActive(false);
        shop.SelectItem(_white);
        screen.GameObject.SetActive(true);
        Assert.Equal([true, false, false], Indicators(screen));

        rig.Tap(screen.Slots[1]);
        Assert.Equal([false, true, false], Indicators(screen));
    }

    [Fact]
    public void A_screen_of_a_shop_that_does_not_exist_shows_no_slots()
    {
        // Only a PlayerSkin shop exists, so a screen asking for PlayerWeapon finds none and must
        // cope without creating slots.
        Create(1, out List<ShopUI> screens, ShopType.PlayerWeapon);

        Assert.Empty(screens[0].Slots);
        Assert.Empty(screens[0].container!.Children);
    }
}
