using Engine.Core;
using Engine.UI;

namespace Brimble.UI;

/// <summary>
/// Plays a list of animation items each time its object is enabled, as a menu plays its open list but
/// with no timer and nothing called at the end; an item without a target animates the object's own
/// rectangle. Disabling the object stops the tweens where they are.
/// </summary>
public class AnimationItemNew : Component
{
    public AnimationItemData[] animationItems = [];

    protected override void OnEnable()
    {
        foreach (AnimationItemData item in animationItems)
        {
            if (TargetOf(item) is { } target)
            {
                item.Play(Game.Tweens, target);
            }
        }
    }

    protected override void OnDisable()
    {
        foreach (AnimationItemData item in animationItems)
        {
            if (TargetOf(item) is { } target)
            {
                Game.Tweens.Kill(target);
                if (target.GetComponent<CanvasGroup>() is { } group)
                {
                    Game.Tweens.Kill(group);
                }
            }
        }
    }

    private RectTransform? TargetOf(in AnimationItemData item) => item.target ?? GetComponent<RectTransform>();
}
