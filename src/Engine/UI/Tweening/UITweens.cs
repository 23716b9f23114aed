using System.Numerics;
using Engine.Mathematics;
using Engine.Tweening;

namespace Engine.UI.Tweening;

/// <summary>
/// Tweens of UI rectangles. They target the rectangle itself, so <see cref="TweenRunner.Kill"/> with the
/// rectangle stops them all. Group and graphic alpha fade through <see cref="TweenRunner.Alpha"/>.
/// </summary>
public static class UITweens
{
    public static Tween AnchoredPosition(this TweenRunner tweens, RectTransform target, Vector3 to, float duration) =>
        tweens.To(target, AnchoredPositionProperty.Instance, to, duration);

    public static Tween AnchoredPositionX(this TweenRunner tweens, RectTransform target, float to, float duration) =>
        tweens.To(target, AnchoredPositionAxisProperty.X, to, duration);

    public static Tween AnchoredPositionY(this TweenRunner tweens, RectTransform target, float to, float duration) =>
        tweens.To(target, AnchoredPositionAxisProperty.Y, to, duration);

    public static Tween LocalScale(this TweenRunner tweens, RectTransform target, Vector3 to, float duration) =>
        tweens.To(target, RectScaleProperty.Instance, to, duration);

    /// <summary>Local rotation to Euler angles in degrees (z clockwise on screen), along the shortest arc.</summary>
    public static Tween LocalRotation(this TweenRunner tweens, RectTransform target, Vector3 toEulerDegrees, float duration) =>
        tweens.To(target, RectRotationProperty.Instance, Rotations.FromEuler(toEulerDegrees), duration);

    public static Tween PunchLocalScale(this TweenRunner tweens, RectTransform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        tweens.Punch(target, RectScaleProperty.Instance, punch, duration, vibrato, elasticity);
}
