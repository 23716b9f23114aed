using Xunit.Abstractions;

namespace Tarvo.App.Tests.Autoplay;

/// <summary>How well the built-in player does: one run for each seed from 1 to 20, in process.</summary>
[Collection(InProcessGameCollection.Name)]
public sealed class AutoplayScoreTests(ITestOutputHelper output)
{
    private const int Seeds = 20;

    /// <summary>Ten minutes of play: a run that lasts longer is a player stuck somewhere.</summary>
    private const long MaxFramesARun = 60 * 60 * 10;

    [Fact]
    public void Level_1_runs_average_at_least_15_points_and_every_run_ends()
    {
        List<int> scores = Play("Level 1");

        Assert.Equal(Seeds, scores.Count);
        Assert.True(scores.Average() >= 15, Describe("Level 1", scores));
    }

    [Fact]
    public void The_last_level_is_harder_than_the_first()
    {
        double first = Play("Level 1").Average();
        List<int> last = Play("Level 5");

        Assert.Equal(Seeds, last.Count);
        Assert.True(last.Average() < first, $"{Describe("Level 5", last)}; Level 1 averages {first:F2}");
    }

    private List<int> Play(string level)
    {
        var scores = new List<int>();
        for (int seed = 1; seed <= Seeds; seed++)
        {
            var session = new AutoplaySession(level, seed);
            session.PlayRuns(1, MaxFramesARun);
            scores.AddRange(session.Scores);
        }

        output.WriteLine(Describe(level, scores));
        return scores;
    }

    private static string Describe(string level, List<int> scores)
    {
        double mean = scores.Average();
        double spread = Math.Sqrt(scores.Average(s => (s - mean) * (s - mean)));
        return $"{level}: {scores.Count} runs, average {mean:F2}, min {scores.Min()}, max {scores.Max()}, standard deviation {spread:F2}: {string.Join(' ', scores)}";
    }
}
