/*
 * Covers how level stages advance and what reacts to them. Calls to Add on CurrentLevelStage fill
 * a stage up to its maxCount, then the next stage becomes current, OnLevelStageChanged is raised,
 * and the world, gate and camera take the new colours. Other tests switch objects off to show that
 * they stop reacting, or run whole games and read the recorded analytics events.
 */
using Engine.Analytics;
using Engine.Mathematics;
using Tarvo.Core;

namespace Tarvo.Tests.Levels;

public sealed class StageTests
{
    [Fact]
    public void The_count_that_finishes_a_stage_moves_on_and_the_last_stage_never_ends()
    {
        LevelFixture f = LevelFixture.Create();
        List<LevelStage> stages = f.Levels.levelStages;
        var changes = new List<LevelStage>();
        f.Levels.OnLevelStageChanged += changes.Add;

        // The fixture's first stage takes two counts: the first changes nothing, the second
        // reports stages[1] and is not carried over into it.
        f.Levels.CurrentLevelStage.Add();
        Assert.Empty(changes);
        f.Levels.CurrentLevelStage.Add();
        Assert.Equal([stages[1]], changes);
        Assert.Equal(2, stages[0].CurrentJumpAmount);
        Assert.Equal(0, stages[1].CurrentJumpAmount);

        // The 200 counts beyond maxCount land in the last stage, and yet no third change is
        // reported.
        for (int i = 0; i < stages[1].maxCount + 200; i++)
        {
            f.Levels.CurrentLevelStage.Add();
        }

        Assert.Equal([stages[1], stages[2]], changes);
        Assert.Same(stages[2], f.Levels.CurrentLevelStage);
    }

    [Fact]
    public void A_stage_change_recolours_the_world_the_gate_and_the_camera()
    {
        LevelFixture f = LevelFixture.Create();
        // Brings the gate in and gives it a frame before the change; a gate that has not had its
        // first frame would miss the new colour.
        f.Manager.ScoreManager.AddScore(1);
        f.Step();
        LevelStage next = f.Levels.levelStages[1];
        Color firstBackground = f.Game.MainCamera!.BackgroundColor;

        f.Levels.CurrentLevelStage.Add();
        f.Levels.CurrentLevelStage.Add();

        Assert.NotEqual(firstBackground, next.backgroundColor);
        Assert.Equal(next.backgroundColor, f.Game.MainCamera!.BackgroundColor);
        Assert.Equal(next.mainColor, f.World.worldSprite!.Color);
        Assert.All(f.Gate.sprites, s => Assert.Equal(next.mainColor, s.Color));
    }

    [Fact]
    public void The_first_stage_colours_come_from_the_scene_not_from_code()
    {
        LevelFixture f = LevelFixture.Create(new LevelDesign(1, [new StageDesign(5, 1, 0x111111, 0x222222)]));
        LevelStage only = f.Levels.CurrentLevelStage;
        // Changes the colour after the scene is built. With one stage there is no change to
        // announce, so the world keeps the 0x222222 from the design.
        only.mainColor = Color.White;
        for (int i = 0; i < 10; i++)
        {
            only.Add();
        }

        Assert.Equal(Color.FromHex(0x222222), f.World.worldSprite!.Color);
    }

    [Fact]
    public void A_disabled_level_manager_no_longer_follows_the_game_actions()
    {
        LevelFixture f = LevelFixture.Create();
        f.Levels.GameObject.SetActive(false);

        f.Manager.StartGame();
        f.Manager.LoseGame();

        Assert.True(f.Player.Rb.IsKinematic);
        Assert.Empty(f.Analytics.Events);
    }

    [Fact]
    public void A_disabled_player_or_world_stops_listening_to_stages_and_scores()
    {
        LevelFixture f = LevelFixture.Create();
        Color bounceColour = f.Player.bounceEffect!.StartColor;
        f.Player.GameObject.SetActive(false);
        f.World.GameObject.SetActive(false);

        for (int i = 0; i < f.Levels.levelStages[0].maxCount; i++)
        {
            f.Levels.CurrentLevelStage.Add();
        }

        f.Manager.ScoreManager.AddScore(1);

        Assert.Same(f.Levels.levelStages[1], f.Levels.CurrentLevelStage);
        // Makes sure the two colours differ, since otherwise the unchanged effect colour checked
        // next would prove nothing.
        Assert.NotEqual(f.Levels.levelStages[1].mainColor, bounceColour);
        Assert.Equal(bounceColour, f.Player.bounceEffect.StartColor);
        Assert.False(f.World.point!.ActiveSelf);
    }

    [Fact]
    public void Counts_from_an_authored_callback_list_go_to_the_current_stage()
    {
        LevelFixture f = LevelFixture.Create();
        List<LevelStage> stages = f.Levels.levelStages;
        // Makes one call more than maxCount: with 2, three calls leave 2 in the first stage and 1
        // in the second.
        for (int i = 0; i < stages[0].maxCount + 1; i++)
        {
            f.Levels.OnScore();
        }

        Assert.Equal(stages[0].maxCount, stages[0].CurrentJumpAmount);
        Assert.Equal(1, stages[1].CurrentJumpAmount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    public void A_stage_is_done_once_at_its_max_count_or_at_its_first_count_below_one(int maxCount)
    {
        var stage = new LevelStage { maxCount = maxCount };
        int done = 0;
        stage.OnStageDone += () => done++;
        int firstDoneAt = -1;
        for (int i = 1; i <= 10; i++)
        {
            stage.Add();
            if (done == 1 && firstDoneAt < 0)
            {
                firstDoneAt = i;
            }
        }

        Assert.Equal(1, done);
        // A maxCount of 0 is met by the first count, as is 1, while 5 needs five; the rest of the
        // ten calls must not raise OnStageDone again.
        Assert.Equal(Math.Max(1, maxCount), firstDoneAt);
    }

    [Fact]
    public void Progression_events_carry_the_level_name_and_then_the_spike_count_with_the_final_score()
    {
        LevelFixture f = LevelFixture.Create();
        f.Manager.StartGame();
        f.Manager.ScoreManager.AddScore(3);
        f.Levels.CurrentLevelStage.Add();
        f.Levels.CurrentLevelStage.Add();
        f.Manager.LoseGame();
        f.Manager.StartGame();
        f.Manager.WinGame();

        // The second game ends with 0 and not 3, so the score does not carry over, while the label
        // stays "2" though no count was added in that game.
        Assert.Equal(
            [
                (ProgressionStatus.Start, "Level 1", 0),
                (ProgressionStatus.Fail, "2", 3),
                (ProgressionStatus.Start, "Level 1", 0),
                (ProgressionStatus.Complete, "2", 0),
            ],
            f.Analytics.Events.Select(e => (e.Progression.Status, e.Progression.Label, e.Progression.Score)));
    }
}
