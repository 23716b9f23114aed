/*
 * Checks that progression calls reach the sink as events stamped with UTC time, in call order. One
 * test goes through a whole game with its default sink, where a component reports from Start; the
 * other builds the service directly on a clock that the test moves by hand.
 */
using Engine.Analytics;
using Engine.Core;

namespace Engine.Tests.Analytics;

public sealed class AnalyticsServiceTests
{
    private sealed class RunReporter : Component
    {
        protected internal override void Start() => Game.Analytics.Progression(ProgressionStatus.Start, "Level 2", 0);
    }

    [Fact]
    public void A_game_keeps_its_events_in_memory_unless_told_otherwise()
    {
        var game = new Game();
        game.Scenes.Register("Main", s => s.Create("Level").AddComponent<RunReporter>());
        game.Scenes.LoadNow("Main");
        // Loading has not run Start yet; the step below does, so the event's time must fall
        // between this moment and the assertion.
        DateTime before = DateTime.UtcNow;

        game.Step(0.02f);

        var sink = Assert.IsType<MemoryAnalyticsSink>(game.Analytics.Sink);
        ProgressionEvent reported = Assert.Single(sink.Events).Progression;
        Assert.Equal(ProgressionStatus.Start, reported.Status);
        Assert.Equal("Level 2", reported.Label);
        Assert.Equal(0, reported.Score);
        Assert.Equal(DateTimeKind.Utc, reported.Time.Kind);
        Assert.InRange(reported.Time, before, DateTime.UtcNow);
    }

    [Fact]
    public void Events_carry_the_clock_time_in_the_order_reported()
    {
        // 06:00 at an offset of two hours is 04:00 UTC, so an event stamped with local time would
        // fail the comparison below.
        var clock = new FixedClock(new DateTimeOffset(2026, 12, 23, 6, 0, 0, TimeSpan.FromHours(2)));
        var sink = new MemoryAnalyticsSink();
        var analytics = new AnalyticsService(sink, clock);

        analytics.Progression(ProgressionStatus.Start, "Level 1", 0);
        // The clock stands still between settings, which makes the second stamp exactly 04:00:30.
        clock.Now = clock.Now.AddSeconds(30);
        analytics.Progression(ProgressionStatus.Complete, "4", 25);

        Assert.Equal(
            [
                new ProgressionEvent(new DateTime(2026, 12, 23, 4, 0, 0, DateTimeKind.Utc), ProgressionStatus.Start, "Level 1", 0),
                new ProgressionEvent(new DateTime(2026, 12, 23, 4, 0, 30, DateTimeKind.Utc), ProgressionStatus.Complete, "4", 25),
            ],
            sink.Events.Select(e => e.Progression));
    }
}
