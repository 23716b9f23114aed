using Brimble.Core;
using Brimble.UI;
using Engine.Core;
using Engine.UI;
using Tarvo.App.Menus;
using Tarvo.App.Scenes;
using Tarvo.App.Tests.Support;
using Tarvo.Core;

namespace Tarvo.App.Tests.Menus;

/// <summary>
/// Coins for play, through the real level and menu scenes: a won level pays ten coins a level number
/// into the stored balance and the win card says how many; a lost run pays nothing.
/// </summary>
[Collection(InProcessGameCollection.Name)]
public sealed class WinRewardTests
{
    private const int StartingCoins = 20;

    private static Game Load(string level)
    {
        GameManager.Instance = null;
        LevelManager.Instance = null;
        UIManager.Instance = null;
        var game = new Game(new GameServices { Storage = ReturningPlayer.Store(), Seed = 3 });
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
    private static void FinishLevel(Game game)
    {
        LevelManager levels = LevelManager.Instance!;
        while (GameManager.Instance!.IsGameOn)
        {
            levels.CurrentLevelStage.Add();
        }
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

        FinishLevel(game);
        Step(game, 90);

        Assert.Equal(GameState.Win, GameManager.Instance!.GameStateMachine.CurrentState);
        Assert.Equal(StartingCoins + coins, GameManager.Instance.CoinsWallet.CurrentValue);
        Assert.Equal(StartingCoins + coins, game.Storage.GetInt(BaseWallet.Key + WalletType.Coins));
        Label reward = RewardLabel(game);
        Assert.True(reward.GameObject.ActiveInHierarchy, "the win card is up");
        Assert.Equal("+" + coins.ToString(System.Globalization.CultureInfo.InvariantCulture), reward.Text);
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
