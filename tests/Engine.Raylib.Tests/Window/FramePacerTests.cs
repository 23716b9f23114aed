using System.Diagnostics;
using Engine.Raylib.Window;

namespace Engine.Raylib.Tests.Window;

/// <summary>The pacer on a clock of its own: each frame's work takes a set time, sleeps advance the clock.</summary>
public sealed class FramePacerTests
{
    private static readonly long Period = Stopwatch.Frequency / 60;

    /// <summary>Runs frames whose work takes the given milliseconds; returns each frame's start and the sleeps asked.</summary>
    private static (List<long> Starts, List<long> Sleeps, List<float> Deltas) Run(int framesPerSecond, params double[] workMs)
    {
        long now = 0;
        var sleeps = new List<long>();
        var pacer = new FramePacer(() => now, ticks =>
        {
            sleeps.Add(ticks);
            now += ticks;
        });
        var starts = new List<long>();
        var deltas = new List<float>();
        foreach (double work in workMs)
        {
            deltas.Add(pacer.Wait(framesPerSecond));
            starts.Add(now);
            now += (long)(work * Stopwatch.Frequency / 1000);
        }

        return (starts, sleeps, deltas);
    }

    [Fact]
    public void Frames_start_a_period_apart_whatever_their_work_takes()
    {
        (List<long> starts, List<long> sleeps, List<float> deltas) = Run(60, 2, 9, 15, 1, 4);

        for (int i = 1; i < starts.Count; i++)
        {
            Assert.Equal(Period, starts[i] - starts[i - 1]);
            Assert.Equal(1f / 60f, deltas[i], 4);
        }

        Assert.Equal(0f, deltas[0]);
        Assert.Equal(4, sleeps.Count);
    }

    [Fact]
    public void A_late_frame_is_made_up_by_the_next_and_one_far_behind_starts_afresh()
    {
        // 20 ms: the next frame starts at once and the one after it back on the series; 50 ms: a new series.
        (List<long> starts, _, _) = Run(60, 20, 1, 1, 50, 1, 1);

        Assert.Equal(Stopwatch.Frequency / 50, starts[1] - starts[0]);
        Assert.Equal(2 * Period, starts[2] - starts[0]);
        Assert.Equal(Stopwatch.Frequency / 20, starts[4] - starts[3]);
        Assert.Equal(Period, starts[5] - starts[4]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void An_unpaced_rate_never_sleeps(int framesPerSecond)
    {
        (_, List<long> sleeps, List<float> deltas) = Run(framesPerSecond, 3, 3, 3);

        Assert.Empty(sleeps);
        Assert.Equal(0.003f, deltas[2], 4);
    }
}
