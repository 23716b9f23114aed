using System.Numerics;
using Tarvo.App.Scenes;
using Tarvo.App.Tests.Support;

namespace Tarvo.App.Tests.Menus;

/// <summary>
/// The menu scene loaded over a scene with a game manager, driven by scripted taps and keys in a
/// headless run of the built app, and read back from its log.
/// </summary>
public sealed class MenuSceneRunTests : IDisposable
{
    private static readonly Vector2 Anywhere = new(540f, 960f);

    private readonly TempFolder _temp = new();

    private string[] Run(string scene, MenuScript script, int frames)
    {
        string input = _temp.File("input.txt", script.ToString());
        AppRun run = AppProcess.Run(["--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--scene", scene, "--input", input, "--data-dir", ReturningPlayer.DataFolder(_temp.Combine("data"))]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal("", run.Error);
        return run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary>Asserts that the lines appear in the log in this order, others between them allowed.</summary>
    private static void InOrder(string[] log, params string[] expected)
    {
        int at = 0;
        foreach (string line in expected)
        {
            int found = Array.IndexOf(log, line, at);
            Assert.True(found >= 0, $"'{line}' not found after line {at} in:\n{string.Join('\n', log)}");
            at = found + 1;
        }
    }

    [Fact]
    public void Taps_and_keys_walk_through_the_side_menus_a_run_a_pause_a_question_and_a_loss()
    {
        MenuScript script = new MenuScript()
            .Tap(30, MenuScene.SettingsButton).Tap(60, MenuScene.CloseButton)
            .Tap(90, MenuScene.TutorialButton).Tap(120, MenuScene.NextTutorialButton).Tap(125, MenuScene.NextTutorialButton).Tap(130, MenuScene.NextTutorialButton)
            .Tap(170, Anywhere)
            .Key(200, "Escape").Key(220, "Escape")
            .Tap(260, MenuScene.PauseButton).Tap(280, MenuScene.ContinueButton)
            .Tap(320, MenuPreviewScene.AskCorner).Tap(360, MenuScene.YesButton)
            .Tap(420, MenuPreviewScene.LoseCorner);

        string[] log = Run(MenuPreviewScene.Name, script, 460);

        InOrder(
            log,
            "Start opened",
            "Settings opened",
            "Settings closed",
            "Tutorial opened",
            "Tutorial closed",
            "Game opened",
            "Start closed",
            "ACTION (Start Game)",
            "Pause opened",
            "ACTION (Pause)",
            "Pause closed",
            "ACTION (Continue Pause)",
            "Pause opened",
            "Pause closed",
            "Answer for test is True",
            "Lose opened",
            "ACTION (Lose Game)");
        Assert.Single(log, "ACTION (Start Game)");
    }

    [Fact]
    public void A_level_loads_the_menus_and_a_tap_starts_the_run_that_Escape_pauses()
    {
        MenuScript script = new MenuScript().Tap(40, Anywhere).Key(60, "Escape").Key(80, "Escape");

        string[] log = Run("Level 1", script, 100);

        InOrder(log, "Start opened", "Game opened", "Start closed", "ACTION (Start Game)", "Pause opened", "ACTION (Pause)", "Pause closed", "ACTION (Continue Pause)");
    }

    [Fact]
    public void A_tap_while_the_start_menu_still_opens_starts_nothing()
    {
        string[] log = Run(MenuPreviewScene.Name, new MenuScript().Tap(5, Anywhere), 40);

        Assert.DoesNotContain("ACTION (Start Game)", log);
    }

    public void Dispose() => _temp.Dispose();
}
