/*
 * Covers the score, the overall best and the best of each level: how they change, in which order
 * listeners hear of it, and when they reach the settings store. A new best lives in memory until
 * Save writes it, which the end of a run also brings about. Tests seed a MemorySettingsStore to
 * play an earlier session, then compare the recorded events and stored keys. Several of them step
 * the kit before subscribing, so that start-up announcements stay out of the recorded lists.
 */
using Engine.Storage;

namespace Brimble.Tests.Core;

public sealed class ScoreManagerTests
{
    [Fact]
    public void Passing_a_stored_best_of_10_raises_the_best_first_and_saves_it()
    {
        var kit = KitFixture.Create(store: new MemorySettingsStore { Values = { ["BestScore"] = 10 } });
        kit.Step();
        var heard = new List<string>();
        kit.Score.ONScoreChanged += s => heard.Add($"score {s}");
        kit.Score.ONBestScoreChanged += b => heard.Add($"best {b}");

        for (int i = 0; i < 10; i++)
        {
            kit.Score.AddScore(1);
        }

        // The tenth point only equals the stored 10, and a tie is no new best, so ten score events
        // and no best event are heard.
        Assert.Equal(Enumerable.Range(1, 10).Select(i => $"score {i}"), heard);
        Assert.False(kit.Score.HasBestScore);

        heard.Clear();
        kit.Score.AddScore(1);
        // The best comes first, so a score listener that reads it already sees 11.
        Assert.Equal(["best 11", "score 11"], heard);
        Assert.True(kit.Score.HasBestScore);
        // Raising the best leaves the store alone; the old 10 stays there until Save.
        Assert.Equal(10, kit.Store.GetInt("BestScore"));

        kit.Score.Save();
        // The text must match the logged message letter for letter, its spelling included.
        Assert.True(kit.Logged("Best Scire"));
        Assert.Equal(11, kit.Store.GetInt("BestScore"));
    }

    [Fact]
    public void Run_that_ends_at_the_stored_best_stores_and_logs_nothing()
    {
        var kit = KitFixture.Create(store: new MemorySettingsStore { Values = { ["BestScore"] = 3 } });
        kit.Step();
        kit.Manager.StartGame();
        // A score of 3 ties the stored 3, so the save at the end of the run has nothing to write.
        kit.Score.AddScore(3);

        kit.Manager.LoseGame();

        Assert.False(kit.Logged("Best Scire"));
        Assert.Equal(3, kit.Store.GetInt("BestScore"));
        Assert.Equal(3, kit.Score.BestScore);
    }

    [Fact]
    public void Removing_more_than_the_score_goes_negative_and_never_lowers_the_best()
    {
        var kit = KitFixture.Create();
        kit.Step();
        kit.Score.AddScore(2);
        var heard = new List<int>();
        kit.Score.ONScoreChanged += heard.Add;

        // 2 - 3 = -1: the score has no floor at zero, while the best keeps the 2 reached before.
        kit.Score.RemoveScore(3);

        Assert.Equal([-1], heard);
        Assert.Equal(-1, kit.Score.CurrentScore);
        Assert.Equal(2, kit.Score.BestScore);
    }

    [Fact]
    public void Reset_announces_the_stored_best_then_a_zero_score()
    {
        var kit = KitFixture.Create(store: new MemorySettingsStore { Values = { ["BestScore"] = 8 } });
        // The 20 raises the best in memory but is not saved, so Reset has to bring back the stored
        // 8 and drop the 20.
        kit.Score.AddScore(20);
        var heard = new List<string>();
        kit.Score.ONScoreChanged += s => heard.Add($"score {s}");
        kit.Score.ONBestScoreChanged += b => heard.Add($"best {b}");

        kit.Score.Reset();

        Assert.Equal(["best 8", "score 0"], heard);
        Assert.False(kit.Score.HasBestScore);
    }

    [Fact]
    public void A_score_past_the_largest_integer_stays_there_and_is_stored_as_the_best()
    {
        var kit = KitFixture.Create();
        kit.Score.AddScore(int.MaxValue - 1);

        // Plain int addition would wrap to -2147483645 here; the sum has to stop at int.MaxValue
        // instead.
        kit.Score.AddScore(5);
        kit.Score.Save();

        Assert.Equal(int.MaxValue, kit.Score.CurrentScore);
        Assert.Equal(int.MaxValue, kit.Store.GetInt("BestScore"));
    }

    /// <summary>
    /// Each level keeps its own best under "BestScore" and its number, beside the overall best: a run
    /// on a level with a low best beats it (and says so) without beating the overall one.
    /// </summary>
    [Fact]
    public void A_level_keeps_its_own_best_beside_the_overall_best()
    {
        // "Level 2" is the lone extra scene, so its build index is 1. Its best is still kept under
        // "BestScore2", which shows that the key does not follow the build index.
        var kit = KitFixture.Create(store: new MemorySettingsStore { Values = { ["BestScore"] = 30, ["BestScore2"] = 4 } }, extraScenes: ["Level 2"]);
        kit.Game.Scenes.LoadNow("Level 2");
        kit.Step();
        var heard = new List<int>();
        kit.Score.ONLevelBestScoreChanged += heard.Add;

        kit.Manager.StartGame();
        Assert.Equal(4, kit.Score.LevelBestScore);
        kit.Score.AddScore(5);
        kit.Manager.LoseGame();

        // The 4 is announced as the run starts and the 5 when the score passes it. The overall
        // best of 30 is out of reach, so the two flags differ.
        Assert.Equal([4, 5], heard);
        Assert.True(kit.Score.HasLevelBestScore);
        Assert.False(kit.Score.HasBestScore);
        Assert.Equal(5, kit.Store.GetInt("BestScore2"));
        Assert.Equal(30, kit.Store.GetInt("BestScore"));
        Assert.False(kit.Store.HasKey("BestScore1"));
    }

    [Fact]
    public void Between_runs_a_load_of_another_level_shows_that_level_best()
    {
        var kit = KitFixture.Create(store: new MemorySettingsStore { Values = { ["BestScore1"] = 7, ["BestScore2"] = 3 } }, extraScenes: ["Level 1", "Level 2"]);
        kit.Game.Scenes.LoadNow("Level 1");
        kit.Step();
        Assert.Equal(7, kit.Score.LevelBestScore);

        // StartGame is not called here, so the scene load alone has to refresh the level best from
        // 7 to 3.
        kit.Game.Scenes.LoadNow("Level 2");
        kit.Step();

        Assert.Equal(3, kit.Score.LevelBestScore);
        Assert.False(kit.Score.HasLevelBestScore);
    }
}
