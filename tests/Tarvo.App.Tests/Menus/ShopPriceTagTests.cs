using System.Globalization;
using System.Numerics;
using Brimble.Shop;
using Engine.Core;
using Engine.UI;
using Tarvo.App.Scenes;
using Tarvo.App.Scenes.Menus;
using Tarvo.App.Scenes.Shop;
using Tarvo.App.Tests.Support;
using Tarvo.Menus;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Menus;

/// <summary>
/// The shop's slots through the real scenes and scripted taps: each item not owned shows its price,
/// each owned one says so, the worn one says it is equipped, and a purchase turns the price into the owned mark at once, after the menu
/// is closed and opened again, and in the next run of the app; the alert that too few coins bring
/// leaves the balance in view.
/// </summary>
[Collection(InProcessGameCollection.Name)]
public sealed class ShopPriceTagTests : IDisposable
{
    private const int Mint = 1;

    private readonly TempFolder _temp = new();

    private static string Tap(int frame, Vector2 at) => string.Create(CultureInfo.InvariantCulture, $"{frame} tap {at.X:0} {at.Y:0}");

    private static Vector2 SkinSlot(int index) => ShopsLayout.Slot(index, Wardrobe.Skins.Length).Center;

    /// <summary>What each shown slot of a shop says: its item, whether the price shows and what it reads, which mark shows ("owned", "equipped" or none).</summary>
    private static List<(string Item, bool Price, string Text, string Mark)> Tags(ScriptedGame run, ShopType shop)
    {
        var tags = new List<(string, bool, string, string)>();
        foreach (GameObject go in run.Game.AllObjects())
        {
            if (go.ActiveInHierarchy && go.GetComponent<SlotPrice>() is { } tag && go.GetComponent<ShopItemUI>()?.ShopItem is { } item && item.GetShopType() == shop)
            {
                string mark = tag.equippedMark!.ActiveInHierarchy ? "equipped" : tag.ownedMark!.ActiveInHierarchy ? "owned" : "";
                tags.Add((item.Name, tag.priceTag!.ActiveInHierarchy, tag.price!.Text, mark));
            }
        }

        return tags;
    }

    /// <summary>The slots of a shop where the free items and the bought ones are owned, and the last bought (or else the first) is worn.</summary>
    private static List<(string, bool, string, string)> Expected<T>((string Name, int Cost, T _)[] items, params int[] bought)
    {
        var expected = new List<(string, bool, string, string)>();
        int worn = bought.Length > 0 ? bought[^1] : 0;
        for (int i = 0; i < items.Length; i++)
        {
            bool owned = items[i].Cost == 0 || bought.Contains(i);
            expected.Add((items[i].Name, !owned, items[i].Cost.ToString(CultureInfo.InvariantCulture), i == worn ? "equipped" : owned ? "owned" : ""));
        }

        return expected;
    }

    [Fact]
    public void Every_item_shows_its_price_until_it_is_owned_and_the_free_ones_show_owned()
    {
        string data = ReturningPlayer.DataFolder(_temp.Combine("data"));

        ScriptedGame skins = ScriptedGame.Run(data, "Level 1", 90, Tap(40, MenuScene.ShopsButton.Center));
        Assert.Equal(Expected(Wardrobe.Skins), Tags(skins, ShopType.PlayerSkin));

        ScriptedGame hats = ScriptedGame.Run(data, "Level 1", 130, Tap(40, MenuScene.ShopsButton.Center), Tap(90, ShopsLayout.HatsTab.Center));
        Assert.Equal(Expected(Wardrobe.Hats), Tags(hats, ShopType.PlayerWeapon));
    }

    [Fact]
    public void A_purchase_turns_the_price_into_the_owned_mark_at_once_after_reopening_and_in_the_next_run()
    {
        string data = ReturningPlayer.DataFolder(_temp.Combine("data"));

        ScriptedGame bought = ScriptedGame.Run(data, "Level 1", 92, Tap(40, MenuScene.ShopsButton.Center), Tap(90, SkinSlot(Mint)));
        Assert.Equal(Expected(Wardrobe.Skins, Mint), Tags(bought, ShopType.PlayerSkin));

        string[] reopen = [Tap(40, MenuScene.ShopsButton.Center), Tap(90, MenuScene.CloseButton.Center), Tap(140, MenuScene.ShopsButton.Center)];
        ScriptedGame again = ScriptedGame.Run(data, "Level 1", 190, reopen);
        Assert.Equal(Expected(Wardrobe.Skins, Mint), Tags(again, ShopType.PlayerSkin));
    }

    /// <summary>The "no money" toast after a question answered no leaves the balance it is about in view.</summary>
    [Fact]
    public void The_no_money_alert_leaves_the_coin_balance_in_view()
    {
        string data = ReturningPlayer.DataFolder(_temp.Combine("data"));
        const int night = 6;
        string[] script = [Tap(40, MenuScene.ShopsButton.Center), Tap(90, SkinSlot(night)), Tap(130, MenuScene.NoButton.Center)];

        ScriptedGame run = ScriptedGame.Run(data, "Level 1", 140, script);

        UIRect alert = Bounds(run, "Alert Panel");
        UIRect wallet = Bounds(run, "Wallet");
        Assert.True(alert.Max.Y <= wallet.Min.Y || alert.Min.Y >= wallet.Max.Y, $"the alert {alert} covers the balance {wallet}");
    }

    private static UIRect Bounds(ScriptedGame run, string name)
    {
        GameObject go = run.Game.AllObjects().Single(o => o.Name == name && o.ActiveInHierarchy);
        return go.GetComponent<RectTransform>()!.CanvasBounds;
    }

    public void Dispose() => _temp.Dispose();
}
