using Engine.Tweening;

namespace Engine.Animation;

/// <summary>
/// A track that drives one tween property of one target through keys ordered by time. Before the first
/// key it holds the first value, after the last the last; between two keys it follows the later key's
/// curve. Built by the scene builder: <c>new PropertyTrack&lt;Transform, Vector3&gt;(t, LocalScaleProperty.Instance).Key(0f, a).Key(0.3f, b, EaseType.OutBack)</c>.
/// </summary>
public sealed class PropertyTrack<TTarget, TValue> : AnimatorTrack
    where TTarget : class
{
    private readonly TTarget _target;
    private readonly TweenProperty<TTarget, TValue> _property;
    private readonly List<TrackKey<TValue>> _keys = [];

    public PropertyTrack(TTarget target, TweenProperty<TTarget, TValue> property)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(property);
        _target = target;
        _property = property;
    }

    public IReadOnlyList<TrackKey<TValue>> Keys => _keys;

    /// <summary>Adds a key; keys must come in time order.</summary>
    public PropertyTrack<TTarget, TValue> Key(float time, TValue value, EaseType ease = EaseType.Linear)
    {
        if (_keys.Count > 0 && time < _keys[^1].Time)
        {
            throw new ArgumentException($"Key at {time} s comes before the key at {_keys[^1].Time} s.", nameof(time));
        }

        _keys.Add(new TrackKey<TValue>(time, value, ease));
        return this;
    }

    internal override void Apply(float time)
    {
        if (_keys.Count == 0)
        {
            return;
        }

        int next = 0;
        while (next < _keys.Count && _keys[next].Time <= time)
        {
            next++;
        }

        if (next == 0 || next == _keys.Count)
        {
            _property.Set(_target, _keys[next == 0 ? 0 : next - 1].Value);
            return;
        }

        TrackKey<TValue> a = _keys[next - 1];
        TrackKey<TValue> b = _keys[next];
        float eased = Ease.Evaluate(b.Ease, (time - a.Time) / (b.Time - a.Time));
        _property.Write(_target, _property.Interpolate(TweenValue<TValue>.Pack(a.Value), TweenValue<TValue>.Pack(b.Value), eased));
    }
}
