using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening.Properties;

namespace Engine.Tweening;

/// <summary>
/// Runs the tweens of a <see cref="Game"/> once a frame, after the routines. A tween started during a
/// frame first moves in the next frame's step; it runs on scaled time unless it asks for real time.
/// Tweens of a destroyed object are killed. Tween objects are pooled: once warmed up, starting and
/// running tweens allocates nothing.
/// </summary>
public sealed class TweenRunner
{
    private readonly Game _game;
    private readonly List<Tween> _running = [];
    private readonly Stack<Tween> _pool = new();
    private int _finished;

    internal TweenRunner(Game game) => _game = game;

    /// <summary>Tweens started and not yet completed or killed, delayed ones included.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// Makes room for <paramref name="count"/> tweens at once, so that a game that never runs more
    /// starts none with an allocation, not even the first time so many run together. Past it, each
    /// further tween is made when started and kept for reuse, so the pool still grows to the game's
    /// peak; a smaller count than there is room for already changes nothing.
    /// </summary>
    public void Reserve(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        _running.EnsureCapacity(count);
        _pool.EnsureCapacity(count);

        // Finished tweens still listed as running go back to the pool later: they count as made.
        for (int made = _running.Count + _pool.Count; made < count; made++)
        {
            _pool.Push(new Tween());
        }
    }

    /// <summary>Tweens <paramref name="property"/> of <paramref name="target"/> to <paramref name="to"/>.</summary>
    public Tween To<TTarget, TValue>(TTarget target, TweenProperty<TTarget, TValue> property, TValue to, float duration)
        where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(target);
        Tween tween = Rent();
        tween.StartTo(target, OwnerOf(target), property, TweenValue<TValue>.Pack(to), duration, _game.Time.FrameCount);
        return tween;
    }

    /// <summary>
    /// A damped oscillation of a vector property around its value at the start: it first moves along
    /// <paramref name="punch"/>, makes <paramref name="vibrato"/> oscillations over the duration, swings
    /// back past the start by <paramref name="elasticity"/> (0 to 1) of each forward swing, and ends
    /// exactly where it started.
    /// </summary>
    public Tween Punch<TTarget>(TTarget target, TweenProperty<TTarget, Vector3> property, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1f)
        where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(target);
        Tween tween = Rent();
        tween.StartPunch(target, OwnerOf(target), property, new Vector4(punch, 0f), duration, vibrato, elasticity,
            _game.Time.FrameCount);
        return tween;
    }

    public Tween Position(Transform target, Vector3 to, float duration) =>
        To(target, PositionProperty.Instance, to, duration);

    public Tween LocalPosition(Transform target, Vector3 to, float duration) =>
        To(target, LocalPositionProperty.Instance, to, duration);

    public Tween LocalScale(Transform target, Vector3 to, float duration) =>
        To(target, LocalScaleProperty.Instance, to, duration);

    public Tween LocalScaleX(Transform target, float to, float duration) =>
        To(target, LocalScaleAxisProperty.X, to, duration);

    public Tween LocalScaleY(Transform target, float to, float duration) =>
        To(target, LocalScaleAxisProperty.Y, to, duration);

    public Tween LocalScaleZ(Transform target, float to, float duration) =>
        To(target, LocalScaleAxisProperty.Z, to, duration);

    /// <summary>World rotation to Euler angles in degrees, along the shortest arc.</summary>
    public Tween Rotation(Transform target, Vector3 toEulerDegrees, float duration) =>
        To(target, RotationProperty.Instance, Rotations.FromEuler(toEulerDegrees), duration);

    /// <summary>Local rotation to Euler angles in degrees, along the shortest arc.</summary>
    public Tween LocalRotation(Transform target, Vector3 toEulerDegrees, float duration) =>
        To(target, LocalRotationProperty.Instance, Rotations.FromEuler(toEulerDegrees), duration);

    public Tween Alpha(IAlphaTarget target, float to, float duration) =>
        To(target, AlphaProperty.Instance, to, duration);

    public Tween PunchLocalPosition(Transform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(target, LocalPositionProperty.Instance, punch, duration, vibrato, elasticity);

    public Tween PunchLocalScale(Transform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(target, LocalScaleProperty.Instance, punch, duration, vibrato, elasticity);

    /// <summary>
    /// Kills every tween of <paramref name="target"/> where it stands, without completing it: the
    /// property keeps its present value and no completion callback runs. Returns how many were killed.
    /// </summary>
    public int Kill(object target)
    {
        int killed = 0;
        foreach (Tween tween in _running)
        {
            if (tween.IsActive && ReferenceEquals(tween.Target, target))
            {
                End(tween, completed: false);
                killed++;
            }
        }

        return killed;
    }

    internal void Tick(float scaledDelta, float realDelta)
    {
        long frame = _game.Time.FrameCount;
        // Index loop up to the live count: callbacks may start tweens, which are appended and wait
        // for the next frame, and may kill others, which are skipped.
        for (int i = 0; i < _running.Count; i++)
        {
            Tween tween = _running[i];
            if (!tween.IsActive || tween.StartFrame == frame)
            {
                continue;
            }

            if (tween.Owner is { Exists: false })
            {
                End(tween, completed: false);
                continue;
            }

            if (tween.Advance(tween.UsesRealTime ? realDelta : scaledDelta))
            {
                End(tween, completed: true)?.Invoke();
            }
        }

        if (_finished > 0)
        {
            ReturnFinished();
        }
    }

    private static GameObject? OwnerOf(object target) => target switch
    {
        Transform t => t.GameObject,
        Component c => c.GameObject,
        GameObject g => g,
        _ => null,
    };

    private Tween Rent()
    {
        Tween tween = _pool.Count > 0 ? _pool.Pop() : new Tween();
        _running.Add(tween);
        Count++;
        return tween;
    }

    private Action? End(Tween tween, bool completed)
    {
        Count--;
        _finished++;
        return tween.Finish(completed);
    }

    /// <summary>
    /// Finished tweens leave the list and go back to the pool only here, after the pass, so a tween
    /// object is never in the list twice.
    /// </summary>
    private void ReturnFinished()
    {
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            Tween tween = _running[i];
            if (tween.IsActive)
            {
                _running[kept++] = tween;
            }
            else
            {
                tween.Clear();
                _pool.Push(tween);
            }
        }

        _running.RemoveRange(kept, _running.Count - kept);
        _finished = 0;
    }
}
