using System.Collections;

namespace Engine.Core;

/// <summary>
/// Resumes timed routines once a frame, after the updates. A routine's waits count from the frame
/// after the one it was started or resumed in, so a wait of N seconds takes N seconds of frames.
/// </summary>
internal sealed class RoutineRunner(GameTime time)
{
    private readonly List<Routine> _running = [];

    public int Count => _running.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body) { StartFrame = time.FrameCount };
        if (!owner.IsActiveAndEnabled)
        {
            routine.IsRunning = false;
            return routine;
        }

        // Listed before its first step, so that a disable inside that step finds and stops it. Only
        // routines started during that step come after it, so removing it leaves a running pass intact.
        _running.Add(routine);
        if (!routine.Step() || !routine.IsRunning)
        {
            routine.IsRunning = false;
            _running.RemoveAt(_running.LastIndexOf(routine));
        }

        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (Routine r in _running)
        {
            if (r.Owner == owner)
            {
                r.IsRunning = false;
            }
        }
    }

    public void Tick(float scaledDelta, float realDelta)
    {
        long frame = time.FrameCount;
        // Index loop: a resumed routine may start others, which wait for the next frame.
        for (int i = 0; i < _running.Count; i++)
        {
            Routine r = _running[i];
            if (!r.IsRunning || r.StartFrame == frame)
            {
                continue;
            }

            if (r.WaitLeft > 0f)
            {
                r.WaitLeft -= r.WaitIsReal ? realDelta : scaledDelta;
                if (r.WaitLeft > 1e-6f)
                {
                    continue;
                }
            }

            if (!r.Step())
            {
                r.IsRunning = false;
            }
        }

        _running.RemoveAll(static r => !r.IsRunning);
    }
}
