using System.Text.Json;
using Tarvo.App.Tests.Support;

namespace Tarvo.App.Tests.Robustness;

/// <summary>Where the real app's events go, and that a player who says no gets none written.</summary>
[Collection(InProcessGameCollection.Name)]
public sealed class AnalyticsRunTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private string Data => _temp.Combine("data");

    [Fact]
    public void A_headless_autoplay_run_leaves_the_players_events_untouched_and_writes_its_own_in_envelopes()
    {
        Directory.CreateDirectory(Data);
        string players = Path.Combine(Data, "analytics.jsonl");
        File.WriteAllText(players, "{\"time\":\"2026-12-20T10:00:00.000Z\",\"status\":\"start\",\"label\":\"Level 1\",\"score\":0}\n");
        byte[] before = File.ReadAllBytes(players);

        AppRun run = InProcessApp.Run("--headless", "--frames", "3600", "--autoplay", "--seed", "3", "--data-dir", Data);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(before, File.ReadAllBytes(players));
        string installId = File.ReadAllText(Path.Combine(Data, "analytics.id")).Trim();
        string[] lines = File.ReadAllLines(Path.Combine(Data, "analytics.dev.jsonl"));
        Assert.True(lines.Length >= 3, string.Join('\n', lines));
        var sessions = new HashSet<string>();
        foreach (string line in lines)
        {
            using JsonDocument doc = JsonDocument.Parse(line);
            JsonElement e = doc.RootElement;
            Assert.Equal(1, e.GetProperty("schema").GetInt32());
            Assert.Equal(installId, e.GetProperty("install_id").GetString());
            Assert.False(string.IsNullOrWhiteSpace(e.GetProperty("app_version").GetString()));
            Assert.Matches("^(linux|macos|windows) ", e.GetProperty("os").GetString());
            Assert.True(Guid.TryParse(e.GetProperty("event_id").GetString(), out _));
            sessions.Add(e.GetProperty("session_id").GetString()!);
            Assert.Contains(e.GetProperty("status").GetString(), (string[])["start", "fail", "complete"]);
        }

        Assert.Single(sessions);
    }

    [Fact]
    public void With_analytics_off_nothing_is_written_and_no_install_id_is_made()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, "settings.json"), "{\"SettingsValueAnalytics\":0}");

        AppRun run = InProcessApp.Run("--headless", "--frames", "3600", "--autoplay", "--seed", "3", "--data-dir", Data);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("ACTION (Start Game)", File.ReadAllText(Path.Combine(Data, "tarvo.log")), StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(Data, "analytics*"));
    }
}
