/*
 * Checks how an UpgradeItem loads, clamps, raises, announces and saves its amount, and how the
 * registry finds an item by type. Create places the items in the registry while the game is
 * authored, optionally over a prefilled store whose keys are the type names, such as Speed. Tests
 * then call Upgrade and compare CurrentAmount, the announced values and the store. The last two
 * use items outside any registry and call Reset themselves to load the amount.
 */
using Brimble.Core;
using Brimble.UpgradeSystem;
using Engine.Storage;
using UpgradeRegistry = Brimble.UpgradeSystem.UpgradeSystem;

namespace Brimble.Tests.Upgrades;

public sealed class UpgradeTests
{
    private static KitFixture Create(MemorySettingsStore? store = null, params UpgradeItem[] items) =>
        KitFixture.Create(author: go => go.GetComponent<UpgradeRegistry>()!.items = items, store: store);

    /// <summary>
    /// The lookup yields null for a type without a record and the operator hides that, so call this
    /// only for types passed to Create.
    /// </summary>
    private static UpgradeItem Item(KitFixture kit, UpgradeItemType type) => kit.Manager.UpgradeSystem.GetUpgradeItem(type)!;

    [Fact]
    public void Default_stat_starts_at_twenty_and_one_upgrade_stores_thirty()
    {
        var kit = Create(null, new UpgradeItem());
        UpgradeItem speed = Item(kit, UpgradeItemType.Speed);
        var heard = new List<string>();
        // Reads the store at the moment of the announcement, so 30 stored 30 proves that the
        // amount is saved before listeners run.
        speed.ONValueChanged += v => heard.Add($"{v} stored {kit.Store.GetInt("Speed")}");

        Assert.Equal(20, speed.CurrentAmount);
        speed.Upgrade();

        Assert.Equal(30, speed.CurrentAmount);
        Assert.Equal(["30 stored 30"], heard);
    }

    /// <summary>
    /// In the last two rows the lower bound 50 exceeds the upper bound 30. 40 + 5 = 45 is below 50
    /// and becomes 50 without a look at 30; 60 + 5 = 65 passes the lower test and is cut to 30. An
    /// amount already at 100 stays there but is still announced and saved.
    /// </summary>
    [Theory]
    [InlineData(95, 10, 10, 100, 100)]
    [InlineData(100, 10, 10, 100, 100)]
    [InlineData(150, 10, 10, 100, 100)]
    [InlineData(0, 5, 10, 100, 10)]
    [InlineData(40, 5, 50, 30, 50)]
    [InlineData(60, 5, 50, 30, 30)]
    public void Upgrade_clamps_into_the_bounds_lower_bound_first(int stored, int step, int min, int max, int expected)
    {
        var kit = Create(new MemorySettingsStore { Values = { ["Health"] = stored } },
            new UpgradeItem { itemType = UpgradeItemType.Health, upgradeAmount = step, minAmount = min, maxAmount = max });
        UpgradeItem health = Item(kit, UpgradeItemType.Health);
        var heard = new List<int>();
        health.ONValueChanged += heard.Add;

        health.Upgrade();

        Assert.Equal(expected, health.CurrentAmount);
        Assert.Equal([expected], heard);
        Assert.Equal(expected, kit.Store.GetInt("Health"));
    }

    [Fact]
    public void Start_amount_is_clamped_but_a_stored_amount_is_taken_as_it_is()
    {
        var kit = Create(new MemorySettingsStore { Values = { ["Health"] = 150 } },
            new UpgradeItem { startAmount = 5 },
            new UpgradeItem { itemType = UpgradeItemType.Health });

        // The start amount 5 is raised to the default minimum 10, while the stored 150 is kept
        // although it exceeds the default maximum 100. Loading a start amount writes nothing, so
        // the Speed key stays absent.
        Assert.Equal(10, Item(kit, UpgradeItemType.Speed).CurrentAmount);
        Assert.Equal(150, Item(kit, UpgradeItemType.Health).CurrentAmount);
        Assert.False(Item(kit, UpgradeItemType.Health).CanUpgrade());
        Assert.False(kit.Store.HasKey("Speed"));
    }

    [Fact]
    public void Can_upgrade_until_the_upper_bound_is_reached()
    {
        var kit = Create(new MemorySettingsStore { Values = { ["Speed"] = 95 } }, new UpgradeItem());
        UpgradeItem speed = Item(kit, UpgradeItemType.Speed);

        // At 95 an upgrade is still allowed although only 5 of its 10 points fit below the bound.
        Assert.True(speed.CanUpgrade());
        speed.Upgrade();
        Assert.False(speed.CanUpgrade());
    }

    [Fact]
    public void First_record_of_a_type_wins_and_a_missing_type_yields_nothing()
    {
        var first = new UpgradeItem { startAmount = 30 };
        var kit = Create(null, first, new UpgradeItem { startAmount = 40 });

        Assert.Same(first, Item(kit, UpgradeItemType.Speed));
        Assert.Null(kit.Manager.UpgradeSystem.GetUpgradeItem(UpgradeItemType.Health));
    }

    [Fact]
    public void A_stat_used_before_any_system_registered_it_works_on_the_live_games_storage()
    {
        var kit = Create(new MemorySettingsStore { Values = { ["Health"] = 60 } });
        var loose = new UpgradeItem { itemType = UpgradeItemType.Health };

        // The item is in no registry, so it reaches the store through the running game that Create
        // set up: it loads 60 and saves 70.
        loose.Reset();
        Assert.Equal(60, loose.CurrentAmount);
        loose.Upgrade();

        Assert.Equal(70, kit.Store.Values["Health"]);
    }

    [Fact]
    public void A_stat_with_no_game_at_all_is_harmless()
    {
        // The instance is static and may be left from an earlier test, so it is cleared to make
        // sure the item finds no game.
        GameManager.Instance = null;
        var loose = new UpgradeItem { startAmount = 5 };

        loose.Reset();
        Assert.Equal(10, loose.CurrentAmount);
        loose.Upgrade();
        Assert.Equal(20, loose.CurrentAmount);
    }
}
