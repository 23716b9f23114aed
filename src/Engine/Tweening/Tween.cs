using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// One running tween, pooled by its <see cref="TweenRunner"/>. Configure it right after starting it:
/// once it has completed or been killed it goes back to the pool and the same object is handed out for
/// a later tween, so a reference kept past the end must not be used (<see cref="IsActive"/> tells).
/// </summary>
public sealed class Tween
{
    private TweenProperty? _property;
    private Vector4 _start;
    private Vector4 _end;
    private bool _startKnown;
    private bool _isPunch;
    private int _vibrato;
    private float _elasticity;
    private float _duration;
    private float _delay;
    private float _elapsed;
    private EaseType _ease;
    private Action? _onComplete;

    internal Tween()
    {
    }

    /// <summary>Running or waiting out its delay; false once completed or killed.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Whatever the tween drives: a transform, a component, a UI element.</summary>
    public object? Target { get; private set; }

    public bool UsesRealTime { get; private set; }

    internal GameObject? Owner { get; private set; }

    /// <summary>The frame it was started in; it first advances in the next frame's tween step.</summary>
    internal long StartFrame { get; private set; }

    /// <summary>Seconds, in the tween's own time, to wait before it starts moving.</summary>
    public Tween SetDelay(float seconds)
    {
        _delay = Math.Max(0f, seconds);
        return this;
    }

    public Tween SetEase(EaseType ease)
    {
        _ease = ease;
        return this;
    }

    /// <summary>
    /// Sets the start value and applies it to the target at once, also when a delay follows. Without
    /// it a tween starts from the value the property has when its delay is over.
    /// </summary>
    public Tween From<TValue>(TValue value)
    {
        TweenProperty property = _property ?? throw new InvalidOperationException("The tween is no longer active.");
        if (property.ValueType != typeof(TValue))
        {
            throw new ArgumentException(
                $"This tween carries {property.ValueType.Name} values, not {typeof(TValue).Name}.", nameof(value));
        }

        _start = TweenValue<TValue>.Pack(value);
        _startKnown = true;
        property.Write(Target!, _start);
        return this;
    }

    /// <summary>Called once when the tween reaches its end; not called when it is killed.</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Runs on real time, so it also moves while the time scale is 0.</summary>
    public Tween UseRealTime()
    {
        UsesRealTime = true;
        return this;
    }

    internal void StartTo(object target, GameObject? owner, TweenProperty property, Vector4 end, float duration, long frame)
    {
        Begin(target, owner, property, duration, frame);
        _end = end;
    }

    internal void StartPunch(object target, GameObject? owner, TweenProperty property, Vector4 punch, float duration,
        int vibrato, float elasticity, long frame)
    {
        Begin(target, owner, property, duration, frame);
        // The oscillation carries its own shape; easing its clock by default would make the first
        // swing go against the punch vector.
        _ease = EaseType.Linear;
        _isPunch = true;
        _end = punch;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    /// <summary>Moves the tween on by <paramref name="delta"/>; true when it has just reached its end.</summary>
    internal bool Advance(float delta)
    {
        if (_delay > 0f)
        {
            _delay -= delta;
            if (_delay > 0f)
            {
                return false;
            }

            // The part of the step past the delay already counts as movement.
            delta = -_delay;
            _delay = 0f;
        }

        TweenProperty property = _property!;
        object target = Target!;
        if (!_startKnown)
        {
            _start = property.Read(target);
            _startKnown = true;
        }

        _elapsed += delta;
        if (_elapsed < _duration)
        {
            float eased = Ease.Evaluate(_ease, _elapsed / _duration);
            property.Write(target, _isPunch ? _start + (_end * PunchOffset(eased)) : property.Interpolate(_start, _end, eased));
            return false;
        }

        property.Write(target, _isPunch ? _start : _end);
        return true;
    }

    /// <summary>Ends the tween; returns its completion callback when it completed rather than was killed.</summary>
    internal Action? Finish(bool completed)
    {
        IsActive = false;
        Action? callback = completed ? _onComplete : null;
        _onComplete = null;
        return callback;
    }

    /// <summary>Drops every reference before the tween waits in the pool.</summary>
    internal void Clear()
    {
        Target = null;
        Owner = null;
        _property = null;
        _onComplete = null;
    }

    /// <summary>
    /// The punch's displacement as a multiple of the punch vector: <c>vibrato</c> oscillations that
    /// shrink linearly to nothing. Each swing forward reaches the envelope; each swing back beyond the
    /// start reaches <c>elasticity</c> times it, so 0 only bumps forward and 1 swings back as far.
    /// </summary>
    private float PunchOffset(float t)
    {
        float wave = MathF.Sin(2f * MathF.PI * _vibrato * t);
        if (wave < 0f)
        {
            wave *= _elasticity;
        }

        return wave * (1f - t);
    }

    private void Begin(object target, GameObject? owner, TweenProperty property, float duration, long frame)
    {
        Target = target;
        Owner = owner;
        _property = property;
        _duration = Math.Max(0f, duration);
        _delay = 0f;
        _elapsed = 0f;
        _ease = Ease.Default;
        _startKnown = false;
        _isPunch = false;
        _onComplete = null;
        UsesRealTime = false;
        StartFrame = frame;
        IsActive = true;
    }
}
