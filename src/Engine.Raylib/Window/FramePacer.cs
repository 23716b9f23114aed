using System.Diagnostics;

namespace Engine.Raylib.Window;

/// <summary>
/// Paces frames to a rate by sleeping to each frame's deadline, where raylib's own pacing spins through
/// the last part of every frame. Deadlines follow one another a period apart, so a frame that starts a
/// little late makes the next one no later; a frame more than a period behind starts a new series
/// instead of rushing to catch up. Times are <see cref="Stopwatch"/> ticks.
/// </summary>
internal sealed class FramePacer(Func<long> clock, Action<long> sleep)
{
    private long _deadline;
    private long _lastStart = -1;

    public FramePacer()
        : this(Stopwatch.GetTimestamp, PreciseSleep.For)
    {
    }

    /// <summary>
    /// Waits until the next frame is due at <paramref name="framesPerSecond"/> (at once when it is 0 or
    /// less) and returns the seconds since the previous frame began; 0 for the first frame.
    /// </summary>
    public float Wait(int framesPerSecond)
    {
        long now = clock();
        if (framesPerSecond > 0 && _lastStart >= 0)
        {
            long period = Stopwatch.Frequency / framesPerSecond;
            _deadline += period;
            if (now - _deadline > period)
            {
                _deadline = now;
            }
            else if (_deadline > now)
            {
                sleep(_deadline - now);
                now = clock();
            }
        }
        else
        {
            _deadline = now;
        }

        float delta = _lastStart < 0 ? 0f : (float)((now - _lastStart) / (double)Stopwatch.Frequency);
        _lastStart = now;
        return delta;
    }
}
