/*
 * Covers currency wallets and the registry that finds them by type. A wallet starts from its
 * stored balance or a default, and a change announces the new value before writing it under a key
 * of its own. Balances may go below zero but stop at the bounds of an int. The kit's coin wallet
 * serves most tests, while a small EnergyWallet provides a second currency for the registry and
 * the key checks.
 */
using Brimble.Core;
using Engine.Storage;

namespace Brimble.Tests.Core;

public sealed class WalletTests
{
    [Fact]
    public void Fresh_install_holds_twenty_coins_and_writes_nothing_until_a_change()
    {
        var kit = KitFixture.Create();
        kit.Step();

        Assert.Equal(20, kit.Coins.CurrentValue);
        Assert.False(kit.Store.HasKey("WalletCoins"));

        // Adding nothing still counts as a change, so it writes the default 20 that was held only
        // in memory until now.
        kit.Coins.Add(0);
        Assert.Equal(20, kit.Store.GetInt("WalletCoins"));
    }

    [Fact]
    public void Listeners_hear_a_gain_before_the_new_balance_is_stored()
    {
        var kit = KitFixture.Create();
        kit.Step();
        var heard = new List<string>();
        // The fallback of 20 stands in for the key, which does not exist yet. A listener that
        // reads the store instead of its argument would see the old balance.
        kit.Coins.ONValue += v => heard.Add($"{v} stored {kit.Store.GetInt("WalletCoins", 20)}");

        kit.Coins.Add(5);

        Assert.Equal(["25 stored 20"], heard);
        Assert.Equal(25, kit.Store.GetInt("WalletCoins"));
    }

    [Fact]
    public void Removing_more_than_the_balance_overdraws_announces_and_stores()
    {
        var kit = KitFixture.Create();
        var heard = new List<int>();
        kit.Coins.ONValue += heard.Add;

        // 20 - 30 = -10: Remove does not check the balance, so a caller that must not overdraw has
        // to ask HasValue first.
        kit.Coins.Remove(30);

        Assert.Equal([-10], heard);
        Assert.Equal(-10, kit.Store.GetInt("WalletCoins"));
    }

    /// <summary>A balance that wrapped round would turn a rich player's coins negative, and be stored so.</summary>
    [Theory]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue + 5, -10, int.MinValue)]
    [InlineData(5, int.MinValue, int.MinValue + 5)]
    public void A_gain_past_the_bounds_of_an_integer_stops_there(int balance, int gain, int expected)
    {
        var kit = KitFixture.Create(store: new MemorySettingsStore { Values = { ["WalletCoins"] = balance } });
        kit.Step();

        kit.Coins.Add(gain);

        Assert.Equal(expected, kit.Coins.CurrentValue);
        Assert.Equal(expected, kit.Store.GetInt("WalletCoins"));
    }

    [Fact]
    public void A_cost_past_the_lower_bound_stops_there()
    {
        var kit = KitFixture.Create(store: new MemorySettingsStore { Values = { ["WalletCoins"] = int.MinValue + 5 } });
        kit.Step();

        // The cost would carry the balance far below int.MinValue, and a wrapped result would turn
        // the debt into a fortune.
        kit.Coins.Remove(int.MaxValue);

        Assert.Equal(int.MinValue, kit.Store.GetInt("WalletCoins"));
    }

    [Theory]
    [InlineData(20, true)]
    [InlineData(21, false)]
    [InlineData(-5, true)]
    public void Has_value_counts_an_equal_balance_as_enough(int amount, bool expected)
    {
        var kit = KitFixture.Create();

        Assert.Equal(expected, kit.Coins.HasValue(amount));
    }

    [Fact]
    public void Each_reset_reloads_and_announces_the_stored_balance()
    {
        var kit = KitFixture.Create(store: new MemorySettingsStore { Values = { ["WalletCoins"] = 7 } });
        var heard = new List<int>();
        kit.Coins.ONValue += heard.Add;

        kit.Coins.Reset();
        kit.Coins.Reset();

        // The second reset changes nothing but is announced all the same, so displays can rely on
        // a reset to refresh them.
        Assert.Equal([7, 7], heard);
    }

    [Fact]
    public void Registry_finds_only_the_wallets_on_its_own_object()
    {
        // The energy wallet sits on a child object, which the registry must not search: the lookup
        // gives null and the list holds the coin wallet alone.
        var kit = KitFixture.Create(author: go => go.CreateChild("Child").AddComponent<EnergyWallet>());
        Wallet registry = kit.Manager.Wallet;

        Assert.Same(kit.Coins, registry.GetWallet(WalletType.Coins));
        Assert.Null(registry.GetWallet(WalletType.Energy));
        Assert.Equal([kit.Coins], registry.wallets);
    }

    [Fact]
    public void Registry_keeps_the_first_wallet_of_a_currency()
    {
        EnergyWallet? first = null;
        var kit = KitFixture.Create(author: go =>
        {
            first = go.AddComponent<EnergyWallet>();
            go.AddComponent<EnergyWallet>();
        });

        Assert.Same(first, kit.Manager.Wallet.GetWallet(WalletType.Energy));
        // The coin wallet and both energy wallets are listed; the duplicate is not dropped, it
        // merely loses the lookup to the earlier one.
        Assert.Equal(3, kit.Manager.Wallet.wallets.Count);
    }

    [Fact]
    public void Energy_wallet_keeps_its_own_key()
    {
        var kit = KitFixture.Create(author: go => go.AddComponent<EnergyWallet>().defaultValue = 3);
        BaseWallet energy = kit.Manager.GetWallet(WalletType.Energy)!;

        energy.Add(2);

        // 3 + 2 = 5 lands under "WalletEnergy", and the coins keep their 20, so the two currencies
        // do not share a key.
        Assert.Equal(5, kit.Store.GetInt("WalletEnergy"));
        Assert.Equal(20, kit.Coins.CurrentValue);
    }

    /// <summary>
    /// The type is all that a currency has to supply; balance, events and storage come from
    /// BaseWallet.
    /// </summary>
    private sealed class EnergyWallet : BaseWallet
    {
        public override WalletType GetWalletType() => WalletType.Energy;
    }

    [Fact]
    public void Gain_before_the_coin_wallets_first_frame_is_kept_but_silent()
    {
        var kit = KitFixture.Create();

        // The kit has not been stepped, so the wallet has yet to see its first frame: 20 + 5 is
        // stored at once, but no coin sound is played.
        kit.Coins.Add(5);

        Assert.Equal(25, kit.Store.GetInt("WalletCoins"));
        Assert.DoesNotContain("Coin", kit.Heard());
    }
}
