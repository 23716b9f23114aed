namespace Engine.Tweening;

/// <summary>
/// Something with an opacity from 0 to 1 (a sprite, an image, a UI group). Implementing it is all a
/// type needs for <see cref="TweenRunner.Alpha"/> to fade it.
/// </summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
