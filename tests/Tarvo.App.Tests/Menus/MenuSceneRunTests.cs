/*
 * Runs the built app as a separate process with a script of taps and keys, and judges it by the
 * lines it prints. A test builds a MenuScript, Run writes it to a file, starts the app and returns
 * its output lines, and InOrder checks their sequence. As each run has its own process, no static
 * managers need clearing between runs; only a data folder passed to two runs carries anything
 * over.
 */
using System.Numerics;
using Tarvo.App.Scenes;
using Tarvo.App.TestHost.Scenes;
using Tarvo.App.Tests.Support;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Menus;

/// <summary>
/// The menu scene loaded over a scene with a game manager, driven by scripted taps and keys in a
/// headless run of the built app, and read back from its log.
/// </summary>
public sealed class MenuSceneRunTests : IDisposable
{
    private static readonly Vector2 Anywhere = new(540f, 960f);

    private readonly TempFolder _temp = new();

    /// <summary>
    /// Starts directly on the named scene with a returning player's data, so the first-run tutorial
    /// does not open and take the taps.
    /// </summary>
    private string[] Run(string scene, MenuScript script, int frames) =>
        Run(["--scene", scene], script, frames, ReturningPlayer.DataFolder(_temp.Combine("data")));

    /// <summary>
    /// The options in start are spliced into the command line; an empty array leaves the first
    /// scene to the app. A non-zero exit code or any error output fails the calling test before its
    /// log is looked at.
    /// </summary>
    private string[] Run(string[] start, MenuScript script, int frames, string dataDir)
    {
        string input = _temp.File("input.txt", script.ToString());
        AppRun run = AppProcess.Run(["--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), .. start, "--input", input, "--data-dir", dataDir], app: AppProcess.CheckHostPath);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal("", run.Error);
        // Lines are trimmed and empty ones dropped, because the tests compare whole lines for
        // equality.
        return run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary>Asserts that the lines appear in the log in this order, others between them allowed.</summary>
    private static void InOrder(string[] log, params string[] expected)
    {
        int at = 0;
        foreach (string line in expected)
        {
            // The search resumes after the last hit, so a line expected twice must occur twice: in
            // A, B, A the second A is found at index 2. Array.IndexOf accepts a start equal to the
            // length and returns -1.
            int found = Array.IndexOf(log, line, at);
            Assert.True(found >= 0, $"'{line}' not found after line {at} in:\n{string.Join('\n', log)}");
            at = found + 1;
        }
    }

    [Fact]
    public void Taps_and_keys_walk_through_the_side_menus_a_run_a_pause_a_question_and_a_loss()
    {
        // Four taps on the next button, 5 frames apart, page through the tutorial and close it.
        // The run then starts at 170 and is paused and continued twice, by Escape and by the
        // buttons, before the question and the loss.
        MenuScript script = new MenuScript()
            .Tap(30, MenuScene.SettingsButton).Tap(60, MenuScene.CloseButton)
            .Tap(90, MenuScene.TutorialButton).Tap(120, MenuScene.NextTutorialButton).Tap(125, MenuScene.NextTutorialButton).Tap(130, MenuScene.NextTutorialButton).Tap(135, MenuScene.NextTutorialButton)
            .Tap(170, Anywhere)
            .Key(200, "Escape").Key(220, "Escape")
            .Tap(260, MenuScene.PauseButton).Tap(280, MenuScene.ContinueButton)
            .Tap(320, MenuPreviewScene.AskCorner).Tap(360, MenuScene.YesButton)
            .Tap(420, MenuPreviewScene.LoseCorner);

        // The last tap is on frame 420, which leaves 40 frames for the lose menu to open.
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
        // InOrder accepts repeats, so this adds that none of the later taps started another run.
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
        // Frame 5 falls within the start menu's opening, and the remaining frames would show a
        // late start.
        string[] log = Run(MenuPreviewScene.Name, new MenuScript().Tap(5, Anywhere), 40);

        Assert.DoesNotContain("ACTION (Start Game)", log);
    }

    [Fact]
    public void Escape_closes_the_menus_opened_from_the_start_menu_and_then_still_pauses_a_run()
    {
        // Each menu is opened by a tap and closed by Escape 40 frames later; the last Escape has
        // no side menu left to close and so pauses the run.
        MenuScript script = new MenuScript()
            .Tap(40, MenuScene.SettingsButton).Key(80, "Escape")
            .Tap(120, MenuScene.ShopsButton).Key(160, "Escape")
            .Tap(200, MenuScene.TutorialButton).Key(240, "Escape")
            .Tap(280, Anywhere).Key(320, "Escape");

        string[] log = Run("Level 1", script, 340);

        InOrder(log, "Settings opened", "Settings closed", "Shops opened", "Shops closed", "Tutorial opened", "Tutorial closed", "ACTION (Start Game)", "ACTION (Pause)");
    }

    [Fact]
    public void The_tutorial_opens_by_itself_on_the_first_run_only_and_its_last_button_plays()
    {
        // Both runs use this one folder, which has no saved player at first; the second run finds
        // what the first one saved.
        string data = _temp.Combine("fresh");
        Vector2 next = MenuScene.NextTutorialButton.Center;
        // The taps begin at 150 because this run passes through the loading screen first. The
        // fourth one closes the tutorial and starts the run.
        MenuScript script = new MenuScript().Tap(150, next).Tap(180, next).Tap(210, next).Tap(240, next);

        string[] first = Run([], script, 300, data);
        string[] second = Run([], new MenuScript(), 300, data);

        InOrder(first, "Start opened", "Tutorial opened", "Tutorial closed", "ACTION (Start Game)");
        Assert.Single(first, "Tutorial opened");
        // Shows that the second run did reach the start menu, without which the missing tutorial
        // would prove nothing.
        Assert.Contains("Start opened", second);
        Assert.DoesNotContain("Tutorial opened", second);
    }

    [Fact]
    public void The_lose_menu_restart_ignores_a_tap_right_after_the_loss_and_takes_one_a_moment_later()
    {
        // The restart is tapped 4 frames after the tap that loses the run, inside the guard time.
        MenuScript early = new MenuScript().Tap(40, Anywhere).Tap(80, MenuPreviewScene.LoseCorner).Tap(84, MenuScene.LoseRestartButton);
        // Here the guard time is added to those 4 frames, which also cover the part frame the cast
        // drops.
        MenuScript later = new MenuScript().Tap(40, Anywhere).Tap(80, MenuPreviewScene.LoseCorner).Tap(84 + (int)(MenuScene.RestartGuardSeconds * 60f), MenuScene.LoseRestartButton);

        string[] ignored = Run(MenuPreviewScene.Name, early, 160);
        string[] taken = Run(MenuPreviewScene.Name, later, 160);

        // Makes sure the run was lost at all, so that the missing restart below is due to the
        // guard.
        InOrder(ignored, "ACTION (Lose Game)");
        Assert.DoesNotContain("ACTION (Restart Game)", ignored);
        InOrder(taken, "ACTION (Lose Game)", "ACTION (Restart Game)", "Game opened", "ACTION (Start Game)");

        // The reloaded menus open the game menu themselves; the start of the run asks again while it
        // still opens, and that lost request is no second open.
        string[] retry = taken[Array.IndexOf(taken, "ACTION (Restart Game)")..];
        // The slice starts at the restart because the first run logged a "Game opened" of its own.
        Assert.Single(retry, "Game opened");
    }

    [Fact]
    public void Escape_while_the_first_run_tutorial_still_opens_is_lost_and_not_logged_as_a_close()
    {
        // Escape every few frames from before the tutorial opens until well after: the presses during
        // its opening are lost, and only the one that closes it shows in the log.
        MenuScript script = new();
        // Presses fall on the odd frames from 1 to 199, and the run goes on to 240 so that a late
        // close would still be logged.
        for (int frame = 1; frame <= 200; frame += 2)
        {
            script.Key(frame, "Escape");
        }

        string[] log = Run([], script, 240, _temp.Combine("fresh"));

        InOrder(log, "Tutorial opened", "Tutorial closed");
        Assert.Single(log, "Tutorial closed");
    }

    [Fact]
    public void The_quit_button_ends_the_game_through_the_quit_step()
    {
        string[] log = Run("Level 1", new MenuScript().Tap(40, MenuScene.QuitButton), 600);

        // Frames count from 0, so a tap on frame 40 ends the run after 41 frames; a button that
        // did nothing would let it reach 600.
        Assert.Contains("Tarvo: quit after 41 frames", log);
    }

    public void Dispose() => _temp.Dispose();
}
