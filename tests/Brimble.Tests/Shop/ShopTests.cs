/*
 * Covers shops and their items: which item starts selected, what selecting does to the coins, the
 * store and the listeners, and how ownership is saved. Most tests build a game through Create,
 * attach Record and then call SelectItem. The store holds two kinds of value: an ownership mark
 * for each item and, for each shop type, the list index of the selected item. The purchase tests
 * rest on a new game's 20 coins, against which the item costs are chosen.
 */
using Brimble.Core;
using Brimble.Shop;
using Engine.Storage;

namespace Brimble.Tests.Shop;

public sealed class ShopTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so changes to these items don't
    /// leak between tests. Their order in the shop gives the stored indexes: White 0, Blue 1, Green
    /// 2, Gold 3, Star 4.
    /// </summary>
    private readonly PlayerSkinShopItem _white = new("White") { isFree = true };
    private readonly PlayerSkinShopItem _blue = new("Blue") { cost = 20 };
    private readonly PlayerSkinShopItem _green = new("Green") { cost = 30 };
    private readonly PlayerSkinShopItem _gold = new("Gold") { buyOption = BaseShopItem.ItemBuyOption.None };
    private readonly PlayerSkinShopItem _star = new("Star") { buyOption = BaseShopItem.ItemBuyOption.Ads };

    /// <summary>
    /// The shops are assigned while the scene is being built, before the managers' first frame, and
    /// Step then runs that frame. Blue's currency is set beforehand so that a test can pick one
    /// that has no wallet.
    /// </summary>
    private KitFixture Create(MemorySettingsStore? store = null, WalletType currency = WalletType.Coins)
    {
        _blue.walletType = currency;
        var kit = KitFixture.Create(
            author: go => go.GetComponent<ShopsManager>()!.shops =
            [
                new BaseShop { shopType = ShopType.PlayerSkin, items = [_white, _blue, _green, _gold, _star] },
                new BaseShop { shopType = ShopType.PlayerWeapon, items = [new PlayerWeaponItem("Sword"), new PlayerWeaponItem("Axe")] },
            ],
            store: store);
        kit.Step();
        return kit;
    }

    private static BaseShop Skins(KitFixture kit) => kit.Manager.ShopsManager.GetShop(ShopType.PlayerSkin)!;

    /// <summary>
    /// Both events write to one list, so a test can assert which came first. It subscribes after
    /// Create, which keeps the start-up selection out of the list.
    /// </summary>
    private static List<string> Record(KitFixture kit)
    {
        var heard = new List<string>();
        Skins(kit).ONSelectedItemChanged += i => heard.Add($"selected {i}");
        kit.Coins.ONValue += v => heard.Add($"coins {v}");
        return heard;
    }

    /// <summary>
    /// The default selection exists only in memory: starting up must not write an index or an
    /// ownership mark.
    /// </summary>
    [Fact]
    public void Fresh_install_selects_each_shops_first_item_and_stores_nothing()
    {
        var kit = Create();

        Assert.Same(_white, Skins(kit).SelectedItem);
        Assert.Equal("Sword", kit.Manager.ShopsManager.GetShop(ShopType.PlayerWeapon)!.SelectedItem!.Name);
        Assert.Empty(kit.Store.Values);
    }

    [Fact]
    public void Keys_join_the_shop_type_with_the_asset_name()
    {
        var kit = Create();

        Assert.Equal("PlayerSkinBlue", _blue.GetItemFullName);
        Assert.Equal("PlayerWeaponSword", new PlayerWeaponItem("Sword").GetItemFullName);
        Assert.Equal("Current_PlayerSkin", Skins(kit).SelectedItemKey);
    }

    [Fact]
    public void Selecting_the_selected_item_does_nothing()
    {
        var kit = Create();
        List<string> heard = Record(kit);

        Assert.False(Skins(kit).SelectItem(_white));

        Assert.Empty(heard);
        Assert.Empty(kit.Store.Values);
    }

    /// <summary>
    /// Blue costs exactly the 20 coins held, so the balance ends at 0. The purchase writes Blue's
    /// mark as 1 and its list index, also 1, under the separate selection key.
    /// </summary>
    [Fact]
    public void Buying_with_exactly_the_cost_pays_owns_selects_and_announces_the_coins_first()
    {
        var kit = Create();
        List<string> heard = Record(kit);

        Assert.True(Skins(kit).SelectItem(_blue));

        Assert.Equal(["coins 0", "selected Blue"], heard);
        Assert.Same(_blue, Skins(kit).SelectedItem);
        Assert.Equal(1, kit.Store.GetInt("PlayerSkinBlue"));
        Assert.Equal(1, kit.Store.GetInt("Current_PlayerSkin"));
        Assert.Equal(0, kit.Store.GetInt("WalletCoins"));
        Assert.True(_blue.IsOpen(kit.Store));
    }

    [Fact]
    public void Owned_and_free_items_are_selected_without_touching_the_wallet()
    {
        var kit = Create(new MemorySettingsStore { Values = { ["PlayerSkinGreen"] = 1, ["Current_PlayerSkin"] = 2 } });
        Assert.Same(_green, Skins(kit).SelectedItem);
        List<string> heard = Record(kit);

        Assert.True(Skins(kit).SelectItem(_white));

        Assert.Equal(["selected White"], heard);
        Assert.Equal(0, kit.Store.GetInt("Current_PlayerSkin"));
        // A free item is open without a mark, so selecting it must not create one; only the
        // selection index changes, from 2 to 0.
        Assert.False(kit.Store.HasKey("PlayerSkinWhite"));
        Assert.Equal(20, kit.Coins.CurrentValue);
    }

    /// <summary>
    /// Green costs 30 against 20 coins. SelectItem still returns true, so callers can't take true
    /// as proof that the item was bought; they have to look at SelectedItem.
    /// </summary>
    [Fact]
    public void Too_few_coins_keeps_the_selection_but_stores_and_announces_it_again()
    {
        var kit = Create();
        List<string> heard = Record(kit);

        Assert.True(Skins(kit).SelectItem(_green));

        Assert.Equal(["selected White"], heard);
        Assert.Same(_white, Skins(kit).SelectedItem);
        // The fallback of -1 tells a stored 0 from a missing key, which proves that White's index
        // really was written.
        Assert.Equal(0, kit.Store.GetInt("Current_PlayerSkin", -1));
        Assert.False(kit.Store.HasKey("PlayerSkinGreen"));
        Assert.Equal(20, kit.Coins.CurrentValue);
    }

    /// <summary>
    /// Gold can't be bought at all and Star is offered for ads, so neither path touches the coins.
    /// Both end by announcing White again.
    /// </summary>
    [Theory]
    [InlineData("Gold")]
    [InlineData("Star")]
    public void Closed_item_that_cannot_be_bought_re_announces_the_current_selection(string name)
    {
        var kit = Create();
        List<string> heard = Record(kit);
        BaseShopItem item = name == "Gold" ? _gold : _star;

        Assert.True(Skins(kit).SelectItem(item));

        Assert.Equal(["selected White"], heard);
        Assert.False(item.IsOpen(kit.Store));
        Assert.Equal(20, kit.Coins.CurrentValue);
    }

    /// <summary>
    /// Unlike a purchase that lacks coins, this one returns false and neither stores nor announces
    /// anything.
    /// </summary>
    [Fact]
    public void Currency_without_a_wallet_refuses_the_purchase()
    {
        var kit = Create(currency: WalletType.Energy);
        List<string> heard = Record(kit);

        Assert.False(Skins(kit).SelectItem(_blue));

        Assert.Empty(heard);
        Assert.Empty(kit.Store.Values);
    }

    /// <summary>
    /// The list has five items, so 5 becomes 4 (Star) and -1 becomes 0 (White). Index 3 selects
    /// Gold although it isn't owned: loading checks the range, not the ownership.
    /// </summary>
    [Theory]
    [InlineData(5, "Star")]
    [InlineData(-1, "White")]
    [InlineData(3, "Gold")]
    public void Stored_selection_is_clamped_into_the_list(int stored, string expected)
    {
        var kit = Create(new MemorySettingsStore { Values = { ["Current_PlayerSkin"] = stored } });

        Assert.Equal(expected, Skins(kit).SelectedItem!.Name);
    }

    /// <summary>
    /// The mark's key comes from the item's own type and name, not from the shop holding it. The
    /// first shop charges 5 of the 20 coins; the second finds the item owned, so 15 remain rather
    /// than 10.
    /// </summary>
    [Fact]
    public void Item_in_two_shops_is_owned_in_both()
    {
        var shared = new PlayerSkinShopItem("Shared") { cost = 5 };
        var kit = KitFixture.Create(author: go => go.GetComponent<ShopsManager>()!.shops =
        [
            new BaseShop { shopType = ShopType.PlayerSkin, items = [_white, shared] },
            new BaseShop { shopType = ShopType.PlayerWeapon, items = [_white, shared] },
        ]);
        kit.Step();

        Assert.True(kit.Manager.ShopsManager.GetShop(ShopType.PlayerSkin)!.SelectItem(shared));
        BaseShop other = kit.Manager.ShopsManager.GetShop(ShopType.PlayerWeapon)!;
        Assert.True(other.SelectItem(shared));

        Assert.Same(shared, other.SelectedItem);
        Assert.Equal(15, kit.Coins.CurrentValue);
    }

    [Fact]
    public void Empty_shop_has_no_selection_and_unknown_shop_type_yields_nothing()
    {
        var kit = KitFixture.Create(author: go => go.GetComponent<ShopsManager>()!.shops = [new BaseShop { shopType = ShopType.PlayerWeapon }]);

        Assert.Null(kit.Manager.ShopsManager.GetShop(ShopType.PlayerWeapon)!.SelectedItem);
        Assert.Null(kit.Manager.ShopsManager.GetShop(ShopType.PlayerSkin));
    }

    /// <summary>
    /// The handler reads the store during the announcement. Green's index 2 and Blue's index 1 must
    /// already be there; announcing first would give -1 and then 2.
    /// </summary>
    [Fact]
    public void Selection_is_stored_before_it_is_announced()
    {
        var kit = Create(new MemorySettingsStore { Values = { ["PlayerSkinGreen"] = 1 } });
        var stored = new List<int>();
        Skins(kit).ONSelectedItemChanged += _ => stored.Add(kit.Store.GetInt("Current_PlayerSkin", -1));

        Skins(kit).SelectItem(_green);
        Skins(kit).SelectItem(_blue);

        Assert.Equal([2, 1], stored);
    }

    /// <summary>
    /// An item that isn't in the list has no index, so -1 is saved while SelectedItem keeps the
    /// reference. Reset goes back to the saved index and clamps -1 to 0, which is White.
    /// </summary>
    [Fact]
    public void Owned_item_outside_the_list_is_selected_stored_as_minus_one_and_gives_way_to_the_first_at_reset()
    {
        var outsider = new PlayerSkinShopItem("Outsider") { isFree = true };
        var kit = Create();

        Assert.True(Skins(kit).SelectItem(outsider));
        Assert.Same(outsider, Skins(kit).SelectedItem);
        Assert.Equal(-1, kit.Store.GetInt("Current_PlayerSkin"));

        Skins(kit).Reset();
        Assert.Same(_white, Skins(kit).SelectedItem);
    }

    /// <summary>
    /// Only the value 1 counts as owned, so 2 and -1 don't, and a free item is owned whatever the
    /// store says.
    /// </summary>
    [Theory]
    [InlineData(false, null, false)]
    [InlineData(false, 1, true)]
    [InlineData(false, 0, false)]
    [InlineData(false, 2, false)]
    [InlineData(false, -1, false)]
    [InlineData(true, null, true)]
    [InlineData(true, 0, true)]
    public void Item_is_owned_when_free_or_stored_as_exactly_one(bool free, int? stored, bool owned)
    {
        var store = new MemorySettingsStore();
        if (stored is { } value)
        {
            store.SetInt("PlayerWeaponAxe", value);
        }

        var axe = new PlayerWeaponItem("Axe") { isFree = free };

        Assert.Equal(owned, axe.IsOpen(store));
    }

    [Fact]
    public void Open_and_close_write_the_owned_mark()
    {
        var store = new MemorySettingsStore();
        var axe = new PlayerWeaponItem("Axe");

        axe.Open(store);
        Assert.Equal(1, store.GetInt("PlayerWeaponAxe"));
        Assert.True(axe.IsOpen(store));

        axe.Close(store);
        // Close writes 0 instead of removing the key; with the key gone, the fallback of -1 would
        // come back.
        Assert.Equal(0, store.GetInt("PlayerWeaponAxe", -1));
        Assert.False(axe.IsOpen(store));
    }

    /// <summary>
    /// GetShop can return just one shop for a type, and the first in the list wins. The second
    /// still gets its own item selected, so being reset doesn't depend on being registered.
    /// </summary>
    [Fact]
    public void First_shop_of_a_type_is_registered_and_every_shop_is_reset()
    {
        var first = new BaseShop { shopType = ShopType.PlayerSkin, items = [_blue] };
        var second = new BaseShop { shopType = ShopType.PlayerSkin, items = [_green] };
        var kit = KitFixture.Create(author: go => go.GetComponent<ShopsManager>()!.shops = [first, second]);

        Assert.Same(first, kit.Manager.ShopsManager.GetShop(ShopType.PlayerSkin));
        Assert.Same(_green, second.SelectedItem);
    }

    [Fact]
    public void Item_kinds_have_the_base_defaults_and_their_own()
    {
        var skin = new PlayerSkinShopItem("Plain");
        var weapon = new PlayerWeaponItem("Stick");

        foreach (BaseShopItem item in new BaseShopItem[] { skin, weapon })
        {
            Assert.Equal(20, item.Cost);
            Assert.False(item.IsFree);
            Assert.Equal(BaseShopItem.ItemBuyOption.Wallet, item.BuyOption);
            Assert.Equal(WalletType.Coins, item.WalletType);
        }

        Assert.Equal(Engine.Mathematics.Color.White, skin.SkinColor);
        Assert.Equal(ShopType.PlayerSkin, skin.GetShopType());
        Assert.Null(weapon.Weapon);
        Assert.Equal(ShopType.PlayerWeapon, weapon.GetShopType());
    }

    /// <summary>
    /// No manager lists this shop, yet it finds the running game's storage by itself and saves
    /// index 1 for Mace.
    /// </summary>
    [Fact]
    public void A_shop_used_before_any_manager_registered_it_works_on_the_live_games_storage()
    {
        var kit = Create();
        var loose = new BaseShop { shopType = ShopType.PlayerWeapon, items = [new PlayerWeaponItem("Club") { isFree = true }, new PlayerWeaponItem("Mace") { isFree = true }] };

        loose.Reset();
        Assert.Equal("Club", loose.SelectedItem!.Name);
        Assert.True(loose.SelectItem(loose.items[1]));

        Assert.Equal(1, kit.Store.Values["Current_PlayerWeapon"]);
    }

    [Fact]
    public void A_shop_with_no_game_at_all_is_harmless()
    {
        // An earlier test may have left an instance behind, so it is cleared to make sure that no
        // game can be found. Reset then falls back to the first item, and selecting the unowned
        // Blue is refused.
        GameManager.Instance = null;
        var loose = new BaseShop { items = [_white, _blue] };

        loose.Reset();
        Assert.Same(_white, loose.SelectedItem);
        Assert.False(loose.SelectItem(_blue));
        Assert.Same(_white, loose.SelectedItem);
    }
}
