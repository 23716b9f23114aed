using Engine.Tweening;

namespace Engine.Animation;

/// <summary>A value a track reaches at a time, with the curve that leads to it from the key before.</summary>
public readonly record struct TrackKey<TValue>(float Time, TValue Value, EaseType Ease);
