/*
 * Runs the built app as a separate process and judges it by the two files it leaves in its data
 * folder. The single test seeds settings.json, writes a script of taps and key presses tied to
 * frame numbers, and lets the app play it headless. Once the process has exited, the stored values
 * and the log lines are compared with what the script should have caused.
 */
using System.Text.Json;
using Tarvo.App.Scenes.KitDemo;
using Tarvo.App.Tests.Menus;
using Tarvo.App.Tests.Support;
using Tarvo.Testing;

namespace Tarvo.App.Tests.KitDemo;

/// <summary>The Kit Demo scene in a headless run of the built app, driven by scripted taps and keys.</summary>
public sealed class KitDemoRunTests : IDisposable
{
    private const string DamageLine = "gameHardness is 2 and got Damage with no Blood";

    private readonly TempFolder _temp = new();

    [Fact]
    public void Taps_buy_and_pick_upgrade_and_switch_into_the_settings_file_and_spaces_log_the_hits_and_the_death()
    {
        string data = _temp.Combine("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"WalletCoins\": 200}");
        MenuScript script = new MenuScript()
            .Tap(20, DemoTabsBuilder.Slot(1, 4))
            .Tap(40, DemoTabsBuilder.TabButtons[1])
            .Tap(60, DemoTabsBuilder.Slot(1, 3))
            .Tap(80, DemoTabsBuilder.TabButtons[2])
            .Tap(100, DemoTabsBuilder.SpeedUpgrade)
            .Tap(120, DemoSettingsBuilder.AnimatedSwitch(0))
            .Tap(140, DemoSettingsBuilder.MainSwitch(3))
            .Tap(160, DemoSettingsBuilder.HardnessUp);
        // Eleven presses fall on frames 180 to 230, inside the 260 frames of the run. They must
        // outnumber the nine hits expected below, or the two death lines would not appear.
        for (int i = 0; i < 11; i++)
        {
            script.Key(180 + (i * 5), "Space");
        }

        string input = _temp.File("input.txt", script.ToString());
        AppRun run = AppProcess.Run(["--headless", "--frames", "260", "--scene", KitDemoScene.Name, "--input", input, "--data-dir", data]);
        Assert.True(run.ExitCode == 0, run.ToString());

        using JsonDocument settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        int Stored(string key) => settings.RootElement.GetProperty(key).GetInt32();
        // The purchases take 65 coins from the seeded 200, which leaves 135.
        Assert.Equal(200 - 20 - 40 - 5, Stored("WalletCoins"));
        Assert.Equal((1, 1), (Stored("PlayerSkinMint"), Stored("Current_PlayerSkin")));
        Assert.Equal((1, 1), (Stored("PlayerWeaponSword"), Stored("Current_PlayerWeapon")));
        Assert.Equal(30, Stored("Speed"));
        Assert.Equal((0, 0, 3), (Stored("SettingsValueSoundSfx"), Stored("SettingsValueBlood"), Stored("SettingsValueHardness")));

        // Log lines may carry a time and a level in front: each is matched by its ending.
        string[] watched = ["Click", DamageLine, "Die form test 2 10", "Die"];
        List<string> lines = [];
        // Other log lines are dropped, yet order and repeats are kept, so the final comparison
        // also fails on an extra hit or a second death.
        foreach (string line in File.ReadAllLines(Path.Combine(data, "tarvo.log")))
        {
            if (watched.FirstOrDefault(w => line.EndsWith(w, StringComparison.Ordinal)) is { } text)
            {
                lines.Add(text);
            }
        }

        Assert.Equal(["Click", .. Enumerable.Repeat(DamageLine, 9), "Die form test 2 10", "Die"], lines);
    }

    public void Dispose() => _temp.Dispose();
}
