/*
 * Runs a routine body as a stack of enumerators, the innermost on top. Step advances the top one
 * and leaves the wait it asked for in WaitLeft and WaitIsReal; RoutineRunner counts that down,
 * calls Step again, and clears IsRunning when Step returns false.
 */
using System.Collections;

namespace Engine.Core;

/// <summary>A timed routine owned by a component; it ends with its owner's disable or destroy.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    internal long StartFrame { get; init; }

    internal float WaitLeft { get; set; }

    internal bool WaitIsReal { get; set; }

    /// <summary>Advances to the next yield; false when the routine has ended.</summary>
    internal bool Step()
    {
        while (_stack.Count > 0)
        {
            IEnumerator top = _stack.Peek();
            if (!top.MoveNext())
            {
                // The enclosing enumerator resumes within this same step, so finishing a nested
                // one costs no extra frame.
                _stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                // With no wait left, the runner resumes the routine on its next eligible tick.
                case null:
                    WaitLeft = 0f;
                    return true;
                case WaitSeconds w:
                    WaitLeft = w.Seconds;
                    WaitIsReal = false;
                    return true;
                case WaitRealSeconds w:
                    WaitLeft = w.Seconds;
                    WaitIsReal = true;
                    return true;
                case IEnumerator nested:
                    // The nested body runs at once, up to its own first yield.
                    _stack.Push(nested);
                    continue;
                default:
                    WaitLeft = 0f;
                    return true;
            }
        }

        return false;
    }
}
