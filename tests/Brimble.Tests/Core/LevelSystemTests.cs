/*
 * Checks how LevelSystem moves through its five levels, what it keeps in the settings store and in
 * which order it writes. Each test fills a MemorySettingsStore, builds a kit on it through Create,
 * wins or resets, and then compares the live values with the stored ones. Two numbers are
 * followed: the level index, which wraps or stays at the end, and an endless counter that goes on
 * rising. Options must be set through the author callback if the first load is to respect them.
 */
using Brimble.Core;
using Engine.Diagnostics;
using Engine.Storage;

namespace Brimble.Tests.Core;

public sealed class LevelSystemTests
{
    /// <summary>
    /// The author action changes the level system while the scene is being set up, before it has
    /// read the store.
    /// </summary>
    private static KitFixture Create(MemorySettingsStore store, Action<LevelSystem>? author = null) =>
        KitFixture.Create(author: go => author?.Invoke(go.GetComponent<LevelSystem>()!), store: store);

    [Fact]
    public void Nothing_stored_starts_at_level_one_with_counter_one()
    {
        var kit = Create(new MemorySettingsStore());

        Assert.Equal(1, kit.Levels.CurrentLevelIndex);
        Assert.Equal(1, kit.Levels.CurrentLevelContinuesIndex);
        Assert.Equal("Level 1", kit.Levels.CurrentLevelName);
        Assert.Equal(0, kit.Score.BestScore);
    }

    [Fact]
    public void The_endless_level_counter_stops_at_the_largest_integer_instead_of_wrapping()
    {
        // The counter starts at its limit, where adding one would wrap to a negative number; it
        // has to stay there while the level still moves from 2 to 3.
        var store = new MemorySettingsStore { Values = { ["CurrentLevelKey"] = 2, ["CurrentLevelContinuesKey"] = int.MaxValue } };
        var kit = Create(store);

        kit.Levels.WinCurrentLevel();

        Assert.Equal(int.MaxValue, kit.Levels.CurrentLevelContinuesIndex);
        Assert.Equal(int.MaxValue, store.GetInt("CurrentLevelContinuesKey"));
        Assert.Equal(3, store.GetInt("CurrentLevelKey"));
    }

    [Fact]
    public void Win_on_the_last_level_wraps_keeps_counting_and_stores_both()
    {
        var store = new MemorySettingsStore { Values = { ["CurrentLevelKey"] = 5, ["CurrentLevelContinuesKey"] = 9 } };
        var kit = Create(store);
        var done = 0;
        kit.Levels.ONAllLevelsDone += () => done++;

        // Level 5 is the last, so the index goes back to 1 while the counter goes from 9 to 10.
        kit.Levels.WinCurrentLevel();

        Assert.Equal(1, kit.Levels.CurrentLevelIndex);
        Assert.Equal(10, kit.Levels.CurrentLevelContinuesIndex);
        Assert.Equal(1, store.GetInt("CurrentLevelKey"));
        Assert.Equal(10, store.GetInt("CurrentLevelContinuesKey"));
        Assert.Equal("Level 10", kit.Levels.CurrentLevelContinuesName);
        Assert.Equal(1, done);
    }

    [Theory]
    [InlineData(true, new[] { 2, 3, 4, 5, 1, 2 }, 1)]
    [InlineData(false, new[] { 2, 3, 4, 5, 5, 5 }, 2)]
    public void Level_index_wraps_or_stays_on_the_last_level(bool loop, int[] expected, int allDone)
    {
        var kit = Create(new MemorySettingsStore(), l => l.loopLevels = loop);
        var done = 0;
        kit.Levels.ONAllLevelsDone += () => done++;
        var seen = new List<int>();

        for (int i = 0; i < expected.Length; i++)
        {
            kit.Levels.WinCurrentLevel();
            seen.Add(kit.Levels.CurrentLevelIndex);
        }

        Assert.Equal(expected, seen);
        // The counter starts at 1 and six wins bring it to 7, whether the levels loop or not.
        Assert.Equal(7, kit.Levels.CurrentLevelContinuesIndex);
        Assert.Equal(allDone, done);
    }

    [Fact]
    public void Without_the_endless_counter_it_is_neither_read_advanced_nor_stored()
    {
        // The stored 9 is there to show it is left alone: the live counter stays at 0 and the
        // store still says 9 after a win.
        var store = new MemorySettingsStore { Values = { ["CurrentLevelContinuesKey"] = 9 } };
        var kit = Create(store, l => l.useContinuesLevels = false);

        kit.Levels.WinCurrentLevel();

        Assert.Equal(0, kit.Levels.CurrentLevelContinuesIndex);
        Assert.Equal("Level 0", kit.Levels.CurrentLevelContinuesName);
        Assert.Equal(9, store.GetInt("CurrentLevelContinuesKey"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(6)]
    [InlineData(99)]
    [InlineData(int.MaxValue)]
    public void A_stored_level_that_names_no_level_counts_as_none_with_one_warning(int stored)
    {
        var store = new MemorySettingsStore { Values = { ["CurrentLevelKey"] = stored } };
        var kit = Create(store);

        // Reset reads the bad value a second time, yet the log must still hold a single warning.
        kit.Levels.Reset();

        Assert.Equal(1, kit.Levels.CurrentLevelIndex);
        Assert.Equal("Level 1", kit.Levels.CurrentLevelName);
        // The bad value is not corrected on reading; it stays in the store until a win writes
        // level 2 over it.
        Assert.Equal(stored, store.GetInt("CurrentLevelKey"));
        string warning = Assert.Single(kit.Log.Entries, e => e.Level == LogLevel.Warning).Text;
        Assert.Equal($"CurrentLevelKey {stored} is no level (1 to 5); starting from level 1", warning);
        kit.Levels.WinCurrentLevel();
        Assert.Equal(2, store.GetInt("CurrentLevelKey"));
    }

    [Fact]
    public void The_last_level_stored_is_a_level()
    {
        // 5 is the upper edge of the valid range and must be accepted without a warning.
        var kit = Create(new MemorySettingsStore { Values = { ["CurrentLevelKey"] = 5 } });

        Assert.Equal(5, kit.Levels.CurrentLevelIndex);
        Assert.DoesNotContain(kit.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void Passing_the_last_level_stores_the_counter_announces_and_only_then_stores_the_wrapped_level()
    {
        var store = new MemorySettingsStore { Values = { ["CurrentLevelKey"] = 5, ["CurrentLevelContinuesKey"] = 9 } };
        var kit = Create(store);
        var stored = new List<string>();
        // The handler reads the store during the announcement, which shows the order of writes:
        // the counter is already 10 while the level is still 5, and the wrapped 1 follows after
        // the handlers return.
        kit.Levels.ONAllLevelsDone += () => stored.Add($"level {store.GetInt("CurrentLevelKey")} counter {store.GetInt("CurrentLevelContinuesKey")}");

        kit.Levels.WinCurrentLevel();

        Assert.Equal(["level 5 counter 10"], stored);
        Assert.Equal(1, store.GetInt("CurrentLevelKey"));
    }

    [Fact]
    public void Reset_without_the_endless_counter_keeps_the_counter_it_had()
    {
        var store = new MemorySettingsStore { Values = { ["CurrentLevelKey"] = 2, ["CurrentLevelContinuesKey"] = 6 } };
        var kit = Create(store);
        // The counter is switched off after the first load, so it holds 6. The store is then
        // changed behind the system's back to show which of the two values Reset picks up: the
        // level becomes 4 and the counter stays.
        kit.Levels.useContinuesLevels = false;
        store.SetInt("CurrentLevelKey", 4);
        store.SetInt("CurrentLevelContinuesKey", 9);

        kit.Levels.Reset();

        Assert.Equal(4, kit.Levels.CurrentLevelIndex);
        Assert.Equal(6, kit.Levels.CurrentLevelContinuesIndex);
    }
}
