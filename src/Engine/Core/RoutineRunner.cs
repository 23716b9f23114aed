using System.Collections;

namespace Engine.Core;

/// <summary>Resumes timed routines once a frame, after the updates.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> _running = [];
    private readonly List<Routine> _started = [];

    public int Count => _running.Count + _started.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.IsActiveAndEnabled)
        {
            routine.IsRunning = false;
            return routine;
        }

        if (routine.Step())
        {
            _started.Add(routine);
        }
        else
        {
            routine.IsRunning = false;
        }

        return routine;
    }

    public void Stop(Routine routine) => routine.IsRunning = false;

    public void StopAll(Component owner)
    {
        StopOwned(_running, owner);
        StopOwned(_started, owner);
    }

    /// <summary>Waits count down and routines resume; one started this frame first resumes next frame.</summary>
    public void Tick(float scaledDelta, float realDelta)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            Routine r = _running[i];
            if (!r.IsRunning)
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
        _running.AddRange(_started);
        _started.Clear();
    }

    private static void StopOwned(List<Routine> list, Component owner)
    {
        foreach (Routine r in list)
        {
            if (r.Owner == owner)
            {
                r.IsRunning = false;
            }
        }
    }
}
