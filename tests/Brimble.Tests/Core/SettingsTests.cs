/*
 * Covers the switches and the hardness number that SettingsManager hands out, from reading the
 * store to announcing and saving a change. A setter changes CurrentValue, raises ONValue and only
 * then writes to the store, and the handlers here read the store to prove that order. Other tests
 * follow a setting into the analytics, the haptics and the log. Stored values are placed in the
 * MemorySettingsStore before the fixture is created, so that they are what the settings start
 * from.
 */
using Brimble.Core;
using Engine.Analytics;
using Engine.Storage;

namespace Brimble.Tests.Core;

public sealed class SettingsTests
{
    private static SettingsManager Settings(KitFixture kit) => kit.Manager.SettingsManager;

    [Fact]
    public void Nothing_stored_reads_every_switch_on_and_hardness_two()
    {
        // No frame is stepped, so the settings have to be readable as soon as the fixture is
        // built.
        var kit = KitFixture.Create();

        foreach (SettingsValueType type in new[] { SettingsValueType.SoundSfx, SettingsValueType.SoundAmbient, SettingsValueType.Haptic, SettingsValueType.Blood, SettingsValueType.Analytics })
        {
            Assert.True(Settings(kit).GetSettingsBoolValue(type)!.CurrentValue);
        }

        Assert.Equal(2, Settings(kit).GetSettingsIntValue(SettingsValueType.Hardness)!.CurrentValue);
        // Falling back to a default must not write it: the store is still empty after six reads.
        Assert.Empty(kit.Store.Values);
    }

    [Theory]
    [InlineData(SettingsValueType.SoundSfx, "SettingsValueSoundSfx")]
    [InlineData(SettingsValueType.SoundAmbient, "SettingsValueSoundAmbient")]
    [InlineData(SettingsValueType.Haptic, "SettingsValueHaptic")]
    [InlineData(SettingsValueType.Blood, "SettingsValueBlood")]
    [InlineData(SettingsValueType.Analytics, "SettingsValueAnalytics")]
    public void Each_switch_is_stored_under_its_own_key(SettingsValueType type, string key)
    {
        var kit = KitFixture.Create();

        Settings(kit).GetSettingsBoolValue(type)!.SetValue(false);

        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, kit.Store.GetInt(key, -1));
        // A single entry shows that the write touched no other setting's key.
        Assert.Single(kit.Store.Values);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(5, false)]
    [InlineData(-1, false)]
    public void Switch_reads_on_only_for_a_stored_one(int stored, bool expected)
    {
        var kit = KitFixture.Create(store: new MemorySettingsStore { Values = { ["SettingsValueBlood"] = stored } });

        Assert.Equal(expected, Settings(kit).GetSettingsBoolValue(SettingsValueType.Blood)!.CurrentValue);
    }

    [Fact]
    public void The_analytics_switch_stops_and_resumes_the_events_at_once_and_an_earlier_off_holds_from_the_start()
    {
        var kit = KitFixture.Create(store: new MemorySettingsStore { Values = { ["SettingsValueAnalytics"] = 0 } });
        // One frame runs before the first event is sent, with the switch stored as off.
        kit.Game.Step(0.02f);
        var sink = (MemoryAnalyticsSink)kit.Game.Analytics.Sink;
        SettingsBoolValue analytics = Settings(kit).GetSettingsBoolValue(SettingsValueType.Analytics)!;

        // Three events are sent while the switch is off, on and off again, so just the middle one
        // may reach the sink.
        kit.Game.Analytics.Progression(ProgressionStatus.Start, "Level 1", 0);
        analytics.SetValue(true);
        kit.Game.Analytics.Progression(ProgressionStatus.Fail, "3", 4);
        analytics.Toggle();
        kit.Game.Analytics.Progression(ProgressionStatus.Start, "Level 2", 0);

        Assert.Equal([(ProgressionStatus.Fail, "3")], sink.Events.Select(e => (e.Progression.Status, e.Progression.Label)));
        Assert.Equal(0, kit.Store.GetInt("SettingsValueAnalytics"));
    }

    [Fact]
    public void Toggle_announces_the_new_value_before_storing_it_and_returns_it()
    {
        var kit = KitFixture.Create(store: new MemorySettingsStore { Values = { ["SettingsValueHaptic"] = 0 } });
        SettingsBoolValue haptic = Settings(kit).GetSettingsBoolValue(SettingsValueType.Haptic)!;
        var heard = new List<string>();
        // Reading the store inside the handler captures the moment of the announcement: the value
        // is already True while the store still holds 0.
        haptic.ONValue += v => heard.Add($"{v} stored {kit.Store.GetInt("SettingsValueHaptic")}");

        bool result = haptic.Toggle();

        Assert.True(result);
        Assert.True(haptic.CurrentValue);
        Assert.Equal(["True stored 0"], heard);
        Assert.Equal(1, kit.Store.GetInt("SettingsValueHaptic"));
    }

    [Fact]
    public void Writing_the_current_value_still_announces_and_stores_it()
    {
        var kit = KitFixture.Create();
        SettingsBoolValue sfx = Settings(kit).GetSettingsBoolValue(SettingsValueType.SoundSfx)!;
        SettingsIntValue hardness = Settings(kit).GetSettingsIntValue(SettingsValueType.Hardness)!;
        var heard = new List<string>();
        sfx.ONValue += v => heard.Add($"sfx {v}");
        hardness.ONValue += v => heard.Add($"hardness {v}");

        // The switch is on and the hardness is 2 by default, so these two writes change nothing,
        // yet each must be heard and stored.
        sfx.SetValue(true);
        hardness.SetValue(2);
        hardness.SetValue(7);

        Assert.Equal(["sfx True", "hardness 2", "hardness 7"], heard);
        Assert.Equal(1, kit.Store.GetInt("SettingsValueSoundSfx"));
        Assert.Equal(7, kit.Store.GetInt("SettingsValueHardness"));
    }

    [Fact]
    public void Lookups_in_the_wrong_registry_yield_nothing()
    {
        var kit = KitFixture.Create();

        // Hardness is kept with the integers and Haptic with the switches; asking the other lookup
        // gives null, not an exception.
        Assert.Null(Settings(kit).GetSettingsBoolValue(SettingsValueType.Hardness));
        Assert.Null(Settings(kit).GetSettingsIntValue(SettingsValueType.Haptic));
    }

    [Fact]
    public void Base_manager_logs_the_haptic_setting_from_its_first_frame_on()
    {
        // The usual game manager is replaced here, so the settings are fetched from the root
        // object and not through kit.Manager.
        var kit = KitFixture.Create(addManager: go => go.AddComponent<PlainManager>());
        SettingsBoolValue haptic = kit.Root.GetComponent<SettingsManager>()!.GetSettingsBoolValue(SettingsValueType.Haptic)!;
        haptic.SetValue(false);
        // A change made before the first frame is not logged when it happens; the first frame then
        // logs the value it finds, and later changes are logged at once.
        Assert.False(kit.Logged("Haptic False"));

        kit.Step();
        Assert.True(kit.Logged("Haptic False"));
        haptic.Toggle();

        Assert.True(kit.Logged("Haptic True"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Game_manager_haptics_follow_the_stored_setting_and_every_change(int stored, bool enabled)
    {
        var kit = KitFixture.Create(store: new MemorySettingsStore { Values = { ["SettingsValueHaptic"] = stored } });
        kit.Step();
        Assert.Equal(enabled, kit.Game.Haptics.Enabled);

        // The toggle is followed by no step, so the haptics must change within the call itself.
        kit.Manager.SettingsManager.GetSettingsBoolValue(SettingsValueType.Haptic)!.Toggle();

        Assert.Equal(!enabled, kit.Game.Haptics.Enabled);
        // Unlike the base manager in the previous test, the game manager writes no "Haptic" line
        // to the log.
        Assert.DoesNotContain(kit.Log.Entries, e => e.Text.StartsWith("Haptic", StringComparison.Ordinal));
    }

    /// <summary>
    /// Adds nothing to BaseGameManager, so the test sees the base behaviour alone.
    /// </summary>
    private sealed class PlainManager : BaseGameManager;

    [Theory]
    [InlineData(7)]
    [InlineData(-3)]
    [InlineData(0)]
    public void Stored_hardness_is_read_back_unchanged(int stored)
    {
        var kit = KitFixture.Create(store: new MemorySettingsStore { Values = { ["SettingsValueHardness"] = stored } });

        Assert.Equal(stored, Settings(kit).GetSettingsIntValue(SettingsValueType.Hardness)!.CurrentValue);
    }

    [Fact]
    public void Set_value_announces_before_storing_on_both_kinds_of_setting()
    {
        var kit = KitFixture.Create();
        SettingsBoolValue blood = Settings(kit).GetSettingsBoolValue(SettingsValueType.Blood)!;
        SettingsIntValue hardness = Settings(kit).GetSettingsIntValue(SettingsValueType.Hardness)!;
        var heard = new List<string>();
        // Each line records the argument, CurrentValue and the store at the same moment. The value
        // has already changed, while the -1 shows that the key does not exist yet.
        blood.ONValue += v => heard.Add($"blood {v} now {blood.CurrentValue} stored {kit.Store.GetInt("SettingsValueBlood", -1)}");
        hardness.ONValue += v => heard.Add($"hardness {v} now {hardness.CurrentValue} stored {kit.Store.GetInt("SettingsValueHardness", -1)}");

        blood.SetValue(false);
        hardness.SetValue(4);

        Assert.Equal(["blood False now False stored -1", "hardness 4 now 4 stored -1"], heard);
        Assert.Equal(0, kit.Store.GetInt("SettingsValueBlood", -1));
        Assert.Equal(4, kit.Store.GetInt("SettingsValueHardness", -1));
    }

    [Fact]
    public void Second_settings_manager_makes_its_own_values_from_the_same_keys()
    {
        var kit = KitFixture.Create();
        SettingsBoolValue first = Settings(kit).GetSettingsBoolValue(SettingsValueType.SoundSfx)!;
        first.SetValue(false);
        SettingsManager? second = null;
        // The callback builds the scene when it is loaded, so the second manager reads its
        // settings after the first one has stored off.
        kit.Game.Scenes.Register("Other", s => second = s.Create("Settings").AddComponent<SettingsManager>());

        kit.Game.Scenes.LoadAdditive("Other");
        kit.Step();
        SettingsBoolValue other = second!.GetSettingsBoolValue(SettingsValueType.SoundSfx)!;

        Assert.NotSame(first, other);
        Assert.False(other.CurrentValue);
        other.Toggle();
        // The two managers share the keys but not the objects: switching the second one on leaves
        // the first at its old value, so they can disagree while both exist.
        Assert.False(first.CurrentValue);
    }
}
