using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Tarvo.App.Tests.Support;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Robustness;

/// <summary>
/// The game runs without ICU, culture-invariant; what it writes is what the same run writes where a
/// culture with other numbers and dates is in force, so the invariant build changes no text of it.
/// </summary>
[Collection(InProcessGameCollection.Name)]
public sealed partial class CultureTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [LinuxFact]
    public void The_built_game_loads_no_icu_and_writes_the_same_log_events_and_settings_as_a_run_under_a_german_culture()
    {
        string[] run = ["--headless", "--frames", "3600", "--autoplay", "--seed", "3"];
        string invariant = _temp.Combine("invariant");
        string german = _temp.Combine("german");

        AppRun built = AppProcess.Run(
            [.. run, "--data-dir", invariant],
            new Dictionary<string, string?> { ["LANG"] = "de_DE.UTF-8", ["LC_ALL"] = "de_DE.UTF-8", ["LD_DEBUG"] = "libs" });
        AppRun inProcess = UnderCulture("de-DE", () => InProcessApp.Run([.. run, "--data-dir", german]));

        Assert.True(built.ExitCode == 0, built.ToString());
        Assert.True(inProcess.ExitCode == 0, inProcess.ToString());
        Assert.DoesNotContain("libicu", built.Error, StringComparison.Ordinal);
        Assert.Equal(File.ReadAllText(Path.Combine(german, "settings.json")), File.ReadAllText(Path.Combine(invariant, "settings.json")));
        Assert.Equal(Events(german), Events(invariant));
        Assert.Equal(LogMessages(german), LogMessages(invariant));
    }

    private static AppRun UnderCulture(string name, Func<AppRun> run)
    {
        CultureInfo culture = CultureInfo.CurrentCulture;
        CultureInfo uiCulture = CultureInfo.CurrentUICulture;
        CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(name);
        try
        {
            return run();
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
            CultureInfo.CurrentUICulture = uiCulture;
        }
    }

    /// <summary>The events without what is new in every run (ids); their times must still be UTC in ISO form.</summary>
    private static List<string> Events(string data) =>
    [
        .. File.ReadAllLines(Path.Combine(data, "analytics.dev.jsonl")).Select(line =>
        {
            JsonObject e = JsonNode.Parse(line)!.AsObject();
            Assert.Matches(IsoTime(), (string)e["time"]!);
            foreach (string fresh in (string[])["event_id", "session_id", "install_id", "time"])
            {
                e.Remove(fresh);
            }

            return e.ToJsonString();
        }),
    ];

    /// <summary>The log's messages, each line's time checked and removed, the data folder and durations masked.</summary>
    private static List<string> LogMessages(string data) =>
    [
        .. File.ReadAllLines(Path.Combine(data, "tarvo.log")).Select(line =>
        {
            Assert.Matches(IsoTime(), line.Split(' ')[0]);
            return Milliseconds().Replace(line[(line.IndexOf(' ', StringComparison.Ordinal) + 1)..].Replace(data, "DATA", StringComparison.Ordinal), "N ms");
        }),
    ];

    [GeneratedRegex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z$")]
    private static partial Regex IsoTime();

    [GeneratedRegex(@"\d+ ms")]
    private static partial Regex Milliseconds();
}
