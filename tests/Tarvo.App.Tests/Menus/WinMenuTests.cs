/*
 * Drives whole games by hand, frame by frame: each test loads a level, ends the run at once and
 * steps on before it checks the outcome. Load has to come first, because it clears the static
 * manager instances and builds the game whose managers FinishLevel and the assertions then read.
 * FinishLevel advances no frame, so the steps after it count from the win itself. That count
 * decides what a tap does: after 10 or 25 frames the win card's buttons ignore it, after 90 they
 * take it.
 */
using Brimble.Core;
using Brimble.UI;
using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;
using Tarvo.App.Scenes;
using Tarvo.App.Tests.Support;
using Tarvo.Core;

namespace Tarvo.App.Tests.Menus;

/// <summary>
/// The win menu through the real level and menu scenes: a won level pays ten coins a level number into
/// the stored balance and the win card says how many, a lost run pays nothing, and a leap tapped just
/// after the win does not land on the menu's buttons.
/// </summary>
[Collection(InProcessGameCollection.Name)]
public sealed class WinMenuTests
{
    private const int StartingCoins = 20;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so these lines come from that test's
    /// game alone.
    /// </summary>
    private readonly MemoryLogSink _log = new();

    private Game Load(string level)
    {
        // Statics outlive a game, so managers left by an earlier test must go before the new scene
        // loads.
        GameManager.Instance = null;
        LevelManager.Instance = null;
        UIManager.Instance = null;
        var game = new Game(new GameServices { Storage = ReturningPlayer.Store(), Seed = 3 });
        game.Log.AddSink(_log);
        BuildList.Register(game);
        game.Scenes.LoadNow(level);
        Step(game, 60);
        GameManager.Instance!.StartGame();
        Step(game, 1);
        return game;
    }

    private static void Step(Game game, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            game.Step(1f / 60f);
        }
    }

    /// <summary>Counts every stage of the level to its end, as leaps over the spikes would.</summary>
    private static void FinishLevel()
    {
        LevelManager levels = LevelManager.Instance!;
        // Ends only when the stage count itself turns IsGameOn off; no frame is stepped in
        // between.
        while (GameManager.Instance!.IsGameOn)
        {
            levels.CurrentLevelStage.Add();
        }
    }

    private static void Tap(Game game, System.Numerics.Vector2 at)
    {
        // Press and release both precede the step, so a single frame receives the whole tap.
        game.Input.PressPrimary(at);
        game.Input.ReleasePrimary(at);
        Step(game, 1);
    }

    private static Label RewardLabel(Game game) =>
        game.AllObjects().Single(go => go.Name == "Reward").GetComponent<Label>()!;

    [Theory]
    [InlineData(1, 10)]
    [InlineData(3, 30)]
    [InlineData(5, 50)]
    public void A_won_level_pays_ten_coins_a_level_number_and_the_win_card_shows_them(int level, int coins)
    {
        Game game = Load("Level " + level.ToString(System.Globalization.CultureInfo.InvariantCulture));

        FinishLevel();
        Step(game, 90);

        Assert.Equal(GameState.Win, GameManager.Instance!.GameStateMachine.CurrentState);
        Assert.Equal(StartingCoins + coins, GameManager.Instance.CoinsWallet.CurrentValue);
        // Checks the stored number as well as the wallet in memory: for level 3 both must be 20 +
        // 30 = 50.
        Assert.Equal(StartingCoins + coins, game.Storage.GetInt(BaseWallet.Key + WalletType.Coins));
        Label reward = RewardLabel(game);
        Assert.True(reward.GameObject.ActiveInHierarchy, "the win card is up");
        Assert.Equal("+" + coins.ToString(System.Globalization.CultureInfo.InvariantCulture), reward.Text);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(25)]
    public void A_tap_just_after_the_win_does_not_press_next_level_or_restart(int framesAfterWin)
    {
        Game game = Load("Level 1");
        FinishLevel();
        Step(game, framesAfterWin);

        Tap(game, MenuScene.NextLevelButton.Center);
        Tap(game, MenuScene.WinRestartButton.Center);
        // Two seconds of frames give a wrongly accepted press time to show as a changed scene or
        // state.
        Step(game, 120);

        Assert.Equal(GameState.Win, GameManager.Instance!.GameStateMachine.CurrentState);
        Assert.Equal("Level 1", game.Scenes.ActiveScene!.Name);
        // Shows that the menu did open, so the missing restart line means the tap was ignored.
        Assert.Contains("Win opened", _log.Lines);
        Assert.DoesNotContain("ACTION (Restart Game)", _log.Lines);
    }

    [Fact]
    public void Next_level_tapped_once_the_win_card_is_up_opens_the_next_level()
    {
        Game game = Load("Level 1");
        FinishLevel();
        Step(game, 90);

        Tap(game, MenuScene.NextLevelButton.Center);
        Step(game, 120);

        Assert.Equal("Level 2", game.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void A_lost_run_pays_nothing()
    {
        Game game = Load("Level 1");

        GameManager.Instance!.LoseGame();
        Step(game, 90);

        Assert.Equal(StartingCoins, GameManager.Instance.CoinsWallet.CurrentValue);
    }
}
