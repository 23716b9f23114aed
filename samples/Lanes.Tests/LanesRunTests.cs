/*
 * Plays Lanes without a window in two ways: one test runs the whole program through the launcher
 * and reads the files it leaves, the others build a game and step it by hand. Those begin with
 * Start, act through taps, a key or direct calls to the shop, and step frames before they look at
 * the outcome. They read the managers through the static GameManager.Instance and
 * UIManager.Instance, so only one game can be under test at a time.
 */
using System.Numerics;
using System.Text.Json;
using Brimble.Core;
using Brimble.Hosting;
using Brimble.Shop;
using Brimble.UI;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Lanes.Play;
using Lanes.Scenes;
using Tarvo.Testing;

namespace Lanes.Tests;

/// <summary>Lanes played headless through the kit's host and frame by frame, as a player would.</summary>
public sealed class LanesRunTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>The game from its first scene, on memory storage, stepped at 1/60 s.</summary>
    private static Game Start()
    {
        // Both statics outlive a Game, so an earlier test's managers are dropped before the new
        // scenes build.
        GameManager.Instance = null;
        UIManager.Instance = null;
        var game = new Game(new GameServices { Seed = 5, ReferenceSize = LanesGame.Hosted.ReferenceSize });
        foreach ((string name, Action<Engine.Scenes.Scene> build) in LanesGame.Hosted.Scenes)
        {
            game.Scenes.Register(name, build);
        }

        game.Scenes.LoadNow(LanesGame.Hosted.Scenes[0].Name);
        // Ninety steps are 1.5 s of game time, enough for the splash scene to give way to the one
        // that holds the road.
        Step(game, 90);
        return game;
    }

    private static void Step(Game game, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            game.Step(1f / 60f);
        }
    }

    /// <summary>
    /// Press and release both come before the single step, so the whole tap falls within one frame.
    /// Positions are in view units, 1920 x 1080 here.
    /// </summary>
    private static void Tap(Game game, Vector2 at)
    {
        game.Input.PressPrimary(at);
        game.Input.ReleasePrimary(at);
        Step(game, 1);
    }

    /// <summary>
    /// Needs the run scene to be active; ask again after a scene change, as the lookup starts from
    /// the active scene.
    /// </summary>
    private static LaneRunner Runner(Game game) => game.Scenes.ActiveScene!.Find(RunScene.RoadName)!.GetComponent<LaneRunner>()!;

    [Fact]
    public void Headless_with_the_built_in_player_it_plays_loses_restarts_and_keeps_the_best_score_and_coins()
    {
        string data = _temp.Combine("data");
        using var output = new StringWriter();
        using var error = new StringWriter();

        int code = Launcher.Run(LanesGame.Hosted, ["--headless", "--frames", "6000", "--autoplay", "--seed", "2", "--data-dir", data], output, error);

        Assert.True(code == 0, error.ToString());
        string log = File.ReadAllText(Path.Combine(data, "lanes.log"));
        // Split returns one piece more than there are markers, so over 2 pieces means at least two
        // losses, and the second needs a restart.
        Assert.True(log.Split("ACTION (Lose Game)").Length > 2, "the built-in player lost and played again");
        using JsonDocument settings = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "settings.json")));
        Assert.True(settings.RootElement.GetProperty("BestScore").GetInt32() > 10);
        // A new wallet holds 20 coins, so only a larger balance shows pickups.
        Assert.True(settings.RootElement.GetProperty("WalletCoins").GetInt32() > 20, "coins were picked up");
    }

    [Fact]
    public void A_tap_starts_a_run_a_block_ends_it_and_a_tap_on_game_over_plays_again()
    {
        Game game = Start();
        Vector2 middle = game.View.Center;

        Tap(game, middle);
        Assert.Equal(GameState.InGame, GameManager.Instance!.GameStateMachine.CurrentState);
        Assert.True(Runner(game).IsRunning);
        // With no input the player stays in its lane until a block hits; the limit of 1200 frames,
        // 20 s, turns a run that never ends into a failed assertion below.
        for (int i = 0; i < 1200 && GameManager.Instance.GameStateMachine.CurrentState == GameState.InGame; i++)
        {
            Step(game, 1);
        }

        Assert.Equal(GameState.Lose, GameManager.Instance.GameStateMachine.CurrentState);
        Assert.True(UIManager.Instance!.GetComponent<MenuManager>()!.GetMenuByName(MenuName.Lose)!.GameObject.ActiveSelf);
        Step(game, 60);
        // This tap leaves the game over menu; the one after the two-second wait starts the new
        // run.
        Tap(game, middle);
        Step(game, 120);
        Tap(game, middle);

        Assert.Equal(GameState.InGame, GameManager.Instance.GameStateMachine.CurrentState);
        Assert.Equal(0, GameManager.Instance.ScoreManager.CurrentScore);
    }

    [Fact]
    public void Space_switches_lanes_and_a_block_that_gets_past_scores()
    {
        Game game = Start();
        Tap(game, game.View.Center);
        LaneRunner runner = Runner(game);

        for (int frame = 0; frame < 1200 && runner.IsRunning && GameManager.Instance!.ScoreManager.CurrentScore < 3; frame++)
        {
            // Lanes are 0 and 1, so 1 - Lane is the other one. With a block 2 ahead here and one 4
            // ahead there it switches; with 2.8 ahead there it stays.
            if (runner.DistanceAhead(runner.Lane) < 2.5f && runner.DistanceAhead(1 - runner.Lane) > 3f)
            {
                game.Input.PressKey(Key.Space);
            }

            Step(game, 1);
        }

        Assert.True(GameManager.Instance!.ScoreManager.CurrentScore >= 3);
        Assert.Equal(runner.LaneHeight(runner.Lane), runner.player.Position.Y, 2);
    }

    [Fact]
    public void The_pause_button_stops_the_road_and_continue_lets_it_run_again()
    {
        Game game = Start();
        Tap(game, game.View.Center);
        Step(game, 30);
        LaneRunner runner = Runner(game);
        // Inactive blocks are skipped, since one that never moves would prove nothing about the
        // pause.
        Transform block = runner.blocks.First(b => b.GameObject.ActiveSelf);

        Tap(game, new Vector2(1830, 90));
        // Read after the tap's own step, so movement in that frame is already counted.
        float x = block.Position.X;
        Step(game, 30);
        Assert.Equal(GameState.Pause, GameManager.Instance!.GameStateMachine.CurrentState);
        Assert.Equal(x, block.Position.X);
        Tap(game, new Vector2(960, 535));
        Step(game, 5);

        Assert.Equal(GameState.InGame, GameManager.Instance.GameStateMachine.CurrentState);
        Assert.True(block.Position.X < x);
    }

    [Fact]
    public void The_settings_switch_turns_the_sound_effects_off_and_the_choice_is_stored()
    {
        Game game = Start();

        Tap(game, new Vector2(1170, 765));
        Step(game, 30);
        Tap(game, new Vector2(1265, 475));

        Assert.False(GameManager.Instance!.SoundManager.CanSfx);
        // The fallback of 1 stands for a missing key, so 0 can only come from a stored choice.
        Assert.Equal(0, game.Storage.GetInt("SettingsValueSoundSfx", 1));
    }

    [Fact]
    public void A_skin_bought_in_the_shop_paints_the_player()
    {
        Game game = Start();
        BaseShop shop = GameManager.Instance!.ShopsManager.GetShop(ShopType.PlayerSkin)!;
        var mint = (PlayerSkinShopItem)shop.Items[1];

        Assert.True(shop.SelectItem(mint));
        Step(game, 1);

        // Mint costs 15, so 5 of the 20 starting coins remain.
        Assert.Equal(20 - mint.Cost, GameManager.Instance.CoinsWallet.CurrentValue);
        Assert.Equal(mint.SkinColor, Runner(game).player.GameObject.GetComponent<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void Short_of_coins_the_shop_offers_its_own_amount()
    {
        Game game = Start();
        BaseShop shop = GameManager.Instance!.ShopsManager.GetShop(ShopType.PlayerSkin)!;

        // Sunny costs 60 against 20 coins, so selecting it raises the offer instead of buying.
        shop.SelectItem(shop.Items[3]);
        AskPopup ask = UIManager.Instance!.AskPopup;
        Assert.Equal("Short of coins? Take 10 Coins for free.", ask.mainText.Text);
        ask.Answer(true);
        Step(game, 1);

        // The offer adds 10 to the 20; a balance of 30 also shows that nothing was spent.
        Assert.Equal(30, GameManager.Instance.CoinsWallet.CurrentValue);
    }
}
