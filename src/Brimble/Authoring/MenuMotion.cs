using System.Numerics;
using Brimble.UI;
using Engine.Tweening;
using Engine.UI;
using static Brimble.UI.AnimationItemData;

namespace Brimble.Authoring;

/// <summary>
/// Open and close animations for a menu (a <see cref="MenuAnimation"/> on it): a quick fade of the whole
/// menu with its content growing into place (out-back) to open, and a slightly faster fade with a small
/// shrink to close; or the content dropping in from above, for a bar at the top.
/// </summary>
public static class MenuMotion
{
    public const float OpenSeconds = 0.3f;
    public const float CloseSeconds = 0.2f;

    /// <summary>Gives the menu its open and close animations; the opening may wait <paramref name="openDelay"/> seconds.</summary>
    public static MenuAnimation Animate(Menu menu, RectTransform content, float openDelay = 0f)
    {
        MenuAnimation animation = menu.GameObject.AddComponent<MenuAnimation>();
        RectTransform group = menu.GetComponent<RectTransform>()!;
        animation.openItems =
        [
            Item(AnimationItemType.Fade, group, Vector3.Zero, Vector3.One, 0.22f, EaseType.OutQuad, openDelay),
            Item(AnimationItemType.Scale, content, new Vector3(0.9f, 0.9f, 1f), Vector3.One, OpenSeconds, EaseType.OutBack, openDelay),
        ];

        animation.closeItems =
        [
            Item(AnimationItemType.Fade, group, Vector3.One, Vector3.Zero, CloseSeconds, EaseType.InQuad),
            Item(AnimationItemType.Scale, content, Vector3.One, new Vector3(0.94f, 0.94f, 1f), CloseSeconds, EaseType.InQuad),
        ];
        return animation;
    }

    /// <summary>
    /// A menu whose content slides in from above as it fades in (the in-game bar), after
    /// <paramref name="openDelay"/> seconds: long enough for a menu closing under it to be gone, so the
    /// two never show over each other.
    /// </summary>
    public static MenuAnimation AnimateDrop(Menu menu, RectTransform content, float openDelay = 0f)
    {
        MenuAnimation animation = menu.GameObject.AddComponent<MenuAnimation>();
        RectTransform group = menu.GetComponent<RectTransform>()!;
        Vector3 home = content.AnchoredPosition3D;
        animation.openItems =
        [
            Item(AnimationItemType.Fade, group, Vector3.Zero, Vector3.One, 0.2f, EaseType.OutQuad, openDelay),
            Item(AnimationItemType.Move, content, home - new Vector3(0f, 120f, 0f), home, 0.3f, EaseType.OutBack, openDelay),
        ];
        animation.closeItems =
        [
            Item(AnimationItemType.Fade, group, Vector3.One, Vector3.Zero, CloseSeconds, EaseType.InQuad),
        ];
        return animation;
    }

    private static AnimationItemData Item(AnimationItemType type, RectTransform target, Vector3 from, Vector3 end, float duration, EaseType ease, float delay = 0f) => new()
    {
        delay = delay,
        animationItemType = type,
        target = target,
        from = from,
        end = end,
        duration = duration,
        ease = ease,
    };
}
