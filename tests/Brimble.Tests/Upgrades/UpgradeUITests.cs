/*
 * Exercises UpgradeUI, a button that colours its label by whether the coins cover an upgrade and
 * that pays for and applies the upgrade when tapped. Create authors the button, its label and a
 * registry with one item; Tap sends a press and release and steps the game. Tests set the balance
 * through the WalletCoins key, or start with the kit's 20 coins when it is absent, and then
 * compare coins, stat, label colour and store.
 */
using System.Numerics;
using Brimble.UpgradeSystem;
using Engine.Core;
using Engine.Mathematics;
using Engine.Storage;
using Engine.UI;
using UpgradeRegistry = Brimble.UpgradeSystem.UpgradeSystem;

namespace Brimble.Tests.Upgrades;

public sealed class UpgradeUITests
{
    /// <summary>
    /// Has to fall on the box that Create places, or Tap would miss the button and the tests
    /// expecting no change would pass for the wrong reason.
    /// </summary>
    private static readonly Vector2 OnWidget = new(200f, 200f);

    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// The widget asks for the item's own type unless widgetType is given, which lets a test point
    /// it at a stat that has no record.
    /// </summary>
    private static (KitFixture Kit, UpgradeUI Widget, Label Label) Create(MemorySettingsStore store, UpgradeItem item, UpgradeItemType? widgetType = null)
    {
        UpgradeUI? widget = null;
        Label? label = null;
        var kit = KitFixture.Create(
            author: go =>
            {
                go.GetComponent<UpgradeRegistry>()!.items = [item];
                GameObject canvas = go.Scene!.Create("Canvas");
                canvas.AddComponent<Canvas>();
                GameObject button = canvas.CreateBox("Upgrade Speed", new UIRect(100f, 100f, 200f, 200f)).GameObject;
                button.AddComponent<Image>();
                widget = button.AddComponent<UpgradeUI>();
                widget.upgradeItemType = widgetType ?? item.itemType;
                GameObject text = button.CreateChild("Label");
                text.AddComponent<RectTransform>();
                label = text.AddComponent<Label>();
                label.Text = "SPEED +";
                widget.text = label;
            },
            store: store);
        kit.Step();
        return (kit, widget!, label!);
    }

    /// <summary>
    /// Press and release both arrive before the one step, so a single frame has to handle the
    /// complete tap.
    /// </summary>
    private static void Tap(KitFixture kit)
    {
        kit.Game.Input.PressPrimary(OnWidget);
        kit.Game.Input.ReleasePrimary(OnWidget);
        kit.Step();
    }

    [Fact]
    public void Four_coins_against_a_cost_of_five_show_red_and_a_tap_changes_nothing()
    {
        (KitFixture kit, _, Label label) = Create(new MemorySettingsStore { Values = { ["WalletCoins"] = 4 } }, new UpgradeItem());

        // 4 coins are short of the default cost of 5, so the label is already red before any tap.
        Assert.Equal(Red, label.Color);
        Tap(kit);

        Assert.Equal(4, kit.Coins.CurrentValue);
        Assert.Equal(20, kit.Manager.UpgradeSystem.GetUpgradeItem(UpgradeItemType.Speed)!.CurrentAmount);
        Assert.False(kit.Store.HasKey("Speed"));
        Assert.Equal("SPEED +", label.Text);
    }

    [Fact]
    public void Exactly_the_cost_shows_white_and_a_tap_pays_recolours_before_the_upgrade_is_announced()
    {
        (KitFixture kit, _, Label label) = Create(new MemorySettingsStore { Values = { ["WalletCoins"] = 5 } }, new UpgradeItem());
        UpgradeItem speed = kit.Manager.UpgradeSystem.GetUpgradeItem(UpgradeItemType.Speed)!;
        Assert.Equal(Color.White, label.Color);
        var order = new List<string>();
        // Notes the label colour at the moment of the announcement. Red shows that the payment,
        // from 5 coins to 0, and the recolouring came before the upgrade.
        speed.ONValueChanged += v => order.Add($"speed {v} with label {(label.Color == Red ? "red" : "white")}");

        Tap(kit);

        Assert.Equal(["speed 30 with label red"], order);
        Assert.Equal(0, kit.Coins.CurrentValue);
        // The fallback of -1 tells a saved balance of 0 from a key that was never written.
        Assert.Equal(0, kit.Store.GetInt("WalletCoins", -1));
        Assert.Equal(30, kit.Store.GetInt("Speed"));
    }

    [Fact]
    public void Stat_at_or_above_its_upper_bound_ignores_taps()
    {
        (KitFixture kit, _, _) = Create(new MemorySettingsStore { Values = { ["Health"] = 150, ["WalletCoins"] = 50 } },
            new UpgradeItem { itemType = UpgradeItemType.Health });

        // 50 coins would pay for the upgrade, so only the stat's bound can be what stops this tap.
        Tap(kit);

        Assert.Equal(150, kit.Manager.UpgradeSystem.GetUpgradeItem(UpgradeItemType.Health)!.CurrentAmount);
        Assert.Equal(50, kit.Coins.CurrentValue);
    }

    [Fact]
    public void Reaching_the_upper_bound_stops_further_upgrades()
    {
        (KitFixture kit, _, _) = Create(new MemorySettingsStore { Values = { ["Speed"] = 95 } }, new UpgradeItem());

        // The first tap lifts 95 to the bound of 100 and costs 5 of the 20 coins. The second must
        // be refused without payment, which leaves 15.
        Tap(kit);
        Tap(kit);

        Assert.Equal(100, kit.Manager.UpgradeSystem.GetUpgradeItem(UpgradeItemType.Speed)!.CurrentAmount);
        Assert.Equal(15, kit.Coins.CurrentValue);
    }

    [Fact]
    public void Label_follows_the_balance_and_again_after_the_widget_was_disabled_and_enabled()
    {
        (KitFixture kit, UpgradeUI widget, Label label) = Create(new MemorySettingsStore(), new UpgradeItem { costPerUpgrade = 25 });
        Assert.Equal(Red, label.Color);
        kit.Coins.Add(5);
        Assert.Equal(Color.White, label.Color);

        // While inactive the widget does not hear the balance fall from 25 to 15, so the label
        // stays white until the widget is enabled again and compares 15 with the cost of 25.
        widget.GameObject.SetActive(false);
        kit.Coins.Remove(10);
        Assert.Equal(Color.White, label.Color);

        widget.GameObject.SetActive(true);
        Assert.Equal(Red, label.Color);
        kit.Coins.Add(10);
        Assert.Equal(Color.White, label.Color);
    }

    [Fact]
    public void Widget_of_an_unloaded_scene_leaves_the_coin_wallet()
    {
        (KitFixture kit, _, Label label) = Create(new MemorySettingsStore(), new UpgradeItem { costPerUpgrade = 25 });
        kit.Game.Scenes.Register("Empty", _ => { });
        kit.Game.Scenes.Load("Empty");
        kit.Step();

        // Raises the balance from 20 to 30, above the cost of 25. A widget still subscribed after
        // its scene was unloaded would turn the label white.
        kit.Coins.Add(10);

        Assert.Equal(Red, label.Color);
    }

    [Fact]
    public void Widget_for_a_stat_without_a_record_neither_colours_nor_spends()
    {
        (KitFixture kit, _, Label label) = Create(new MemorySettingsStore(), new UpgradeItem { itemType = UpgradeItemType.Health }, UpgradeItemType.Speed);
        Color before = label.Color;

        Tap(kit);
        // Leaves 1 coin, below the default cost, so a widget that coloured its label would now
        // turn it red. The same 1 shows that the tap spent nothing.
        kit.Coins.Remove(19);

        Assert.Equal(before, label.Color);
        Assert.Equal(1, kit.Coins.CurrentValue);
        Assert.Equal(20, kit.Manager.UpgradeSystem.GetUpgradeItem(UpgradeItemType.Health)!.CurrentAmount);
    }
}
