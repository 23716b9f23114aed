using System.Collections;
using Engine.Core;

namespace Brimble.UI;

/// <summary>
/// Plays a menu's open or close animation: every item of the list starts at once, each jumping to its
/// start value, and the animation is over when the longest item (duration plus delay) has had time to
/// finish, counted in scaled time by a timer rather than by the tweens.
/// </summary>
public class MenuAnimation : Component
{
    public AnimationItemData[] openItems = [];
    public AnimationItemData[] closeItems = [];

    private Action? _onComplete;

    public bool IsAnimating { get; private set; }

    public float GetOpenAnimationLength => LengthOf(openItems);

    public float GetCloseAnimationLength => LengthOf(closeItems);

    public bool HasOpenAnimation => openItems.Length > 0;

    public bool HasCloseAnimation => closeItems.Length > 0;

    /// <summary>
    /// Plays the open (true) or close (false) list and calls <paramref name="callback"/> once at its
    /// end, before returning when the list is empty.
    /// </summary>
    public MenuAnimation Activate(bool value, Action? callback)
    {
        _onComplete = callback;
        IsAnimating = true;
        AnimationItemData[] items = value ? openItems : closeItems;
        float length = value ? GetOpenAnimationLength : GetCloseAnimationLength;

        if (items.Length == 0)
        {
            Complete();
            return this;
        }

        // A hidden object runs no timer, so the animation is over at once; its items end where they
        // would have, or a menu opened under a hidden parent would show up invisible.
        if (!IsActiveAndEnabled)
        {
            foreach (AnimationItemData item in items)
            {
                item.Finish(Game.Tweens, item.target);
            }

            Complete();
            return this;
        }

        foreach (AnimationItemData item in items)
        {
            item.Play(Game.Tweens, item.target);
        }

        StartRoutine(StartCounting(length));
        return this;
    }

    /// <summary>Replaces the callback that the running (or next) animation calls at its end.</summary>
    public void OnComplete(Action? callback) => _onComplete = callback;

    // The timer stops with the object; ending the animation here keeps the menu from waiting forever.
    // A destroyed menu has nobody left to tell.
    protected override void OnDisable()
    {
        if (!IsAnimating)
        {
            return;
        }

        if (GameObject.Exists)
        {
            Complete();
        }
        else
        {
            IsAnimating = false;
        }
    }

    private static float LengthOf(AnimationItemData[] items)
    {
        float length = 0f;
        foreach (AnimationItemData item in items)
        {
            length = MathF.Max(length, item.Length);
        }

        return length;
    }

    private IEnumerator StartCounting(float dur)
    {
        yield return new WaitSeconds(dur);
        Complete();
    }

    private void Complete()
    {
        IsAnimating = false;
        _onComplete?.Invoke();
    }
}
