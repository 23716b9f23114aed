using Brimble.Core;
using Brimble.UI;
using Engine.Core;
using Tarvo.App.Scenes;
using Tarvo.App.Scenes.Levels;
using Tarvo.App.Tests.Support;
using Tarvo.Core;
using Tarvo.Look;

namespace Tarvo.App.Tests.Menus;

/// <summary>
/// Every text the player can see, in every menu and in play, against what is drawn behind it, on the
/// first and the last stage of each level: at least 4.5:1, the contrast body text needs. The frames
/// are the real scenes' draw lists; the colour behind a text is every shape drawn there before it.
/// </summary>
[Collection(InProcessGameCollection.Name)]
public sealed class MenuContrastTests
{
    public static TheoryData<int, bool> Stages()
    {
        var data = new TheoryData<int, bool>();
        foreach (LevelDesign level in LevelDesigns.All)
        {
            data.Add(level.Number, false);
            data.Add(level.Number, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void Every_menu_text_and_the_score_stand_out_from_the_stage(int level, bool lastStage)
    {
        var seen = new HashSet<string>();
        var failures = new List<string>();

        Game game = Load(level, lastStage);
        Check(game, "Start", seen, failures);
        foreach (MenuName side in (MenuName[])[MenuName.Settings, MenuName.Shops, MenuName.Tutorial])
        {
            Menus().OpenMenu(side);
            Frames(game, 30);
            Check(game, side.ToString(), seen, failures);
            Menus().CloseMenu(side);
            Frames(game, 30);
        }

        GameManager.Instance!.TestAsk();
        Frames(game, 30);
        Check(game, "Question", seen, failures);
        UIManager.Instance!.AskPopup.Answer(false);
        GameManager.Instance.Alert("No Money");
        Frames(game, 30);
        Check(game, "Alert", seen, failures);
        Frames(game, 150);

        GameManager.Instance.StartGame();
        Frames(game, 20);
        Check(game, "Game", seen, failures);
        // On a crowded last stage the first leap may already have met a spike.
        if (GameManager.Instance.GameStateMachine.CurrentState == GameState.InGame)
        {
            GameManager.Instance.Pause();
            Frames(game, 5);
            Check(game, "Pause", seen, failures);
            GameManager.Instance.ContinuePause();
        }

        // Left alone, the character lands and sits on the rim, so the run is lost for it; the check
        // waits out the death's flash and the lose menu's delay.
        if (GameManager.Instance.GameStateMachine.CurrentState != GameState.Lose)
        {
            GameManager.Instance.LoseGame();
        }

        Frames(game, 60);
        Check(game, "Lose", seen, failures);

        game = Load(level, lastStage);
        GameManager.Instance!.StartGame();
        Frames(game, 5);
        GameManager.Instance.WinGame();
        Frames(game, 60);
        Check(game, "Win", seen, failures);

        Assert.True(failures.Count == 0, string.Join('\n', failures));
        Assert.True(lastStage || seen.Contains("Paused"), "the pause menu was seen");
        foreach (string text in (string[])["Tarvo", "BEST 00", "tap anywhere to play", "Settings", "Shops", "Quit", "Effects", "Reduced motion", "Skins", "How to play", "YES", "No Money", "Game over", "Restart", "Level done!", "SCORE", "00"])
        {
            Assert.Contains(text, seen);
        }
    }

    private static Game Load(int level, bool lastStage)
    {
        GameManager.Instance = null;
        LevelManager.Instance = null;
        UIManager.Instance = null;
        var game = new Game(new GameServices { Seed = 3, Storage = ReturningPlayer.Store() });
        BuildList.Register(game);
        game.Scenes.LoadNow("Level " + level);
        Frames(game, 60);
        LevelManager levels = LevelManager.Instance!;
        for (int guard = 0; lastStage && levels.CurrentLevelStage != levels.levelStages[^1] && guard < 1000; guard++)
        {
            levels.OnScore();
        }

        Frames(game, 30);
        return game;
    }

    private static MenuManager Menus() => UIManager.Instance!.GetComponent<MenuManager>()!;

    private static void Frames(Game game, int count)
    {
        for (int i = 0; i < count; i++)
        {
            game.Step(1f / 60f);
        }

        game.Render();
    }

    private static void Check(Game game, string state, HashSet<string> seen, List<string> failures)
    {
        foreach (DrawListProbe.TextContrast text in DrawListProbe.Texts(game.DrawList, (t, size) => game.UI.TextMeasurer.MeasureWidth(t, size)))
        {
            seen.Add(text.Text);
            if (text.Ratio < Contrast.Readable)
            {
                failures.Add($"{state}: '{text.Text}' at {text.At} has contrast {text.Ratio:0.00}");
            }
        }
    }
}
