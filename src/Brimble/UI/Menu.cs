using Engine.Core;

namespace Brimble.UI;

/// <summary>
/// A panel of the interface known by its <see cref="MenuName"/>. It is shown and hidden through
/// <see cref="SetActive"/>, with the open and close animations of a <see cref="MenuAnimation"/> on its
/// object when there is one, or at once otherwise. While that animation runs the menu takes no request.
/// </summary>
public abstract class Menu : Component
{
    private MenuAnimation? _animation;

    /// <summary>The state asked for by the last accepted <see cref="SetActive"/>, not what is on screen.</summary>
    public bool IsActive { get; protected set; }

    public abstract MenuName MenuName { get; }

    public string MenuNameString => "MENU (" + MenuName.ToString() + ")";

    /// <summary>Whether <see cref="SetActive"/> is taken now: not while the menu's animation runs.</summary>
    public bool TakesRequests => _animation is not { IsAnimating: true };

    /// <summary>Shows or hides the menu; ignored entirely while its animation runs.</summary>
    public virtual void SetActive(bool value, bool setOnTop, bool useAnimation)
    {
        if (!TakesRequests)
        {
            return;
        }

        IsActive = value;
        if (useAnimation)
        {
            if (value || _animation is null)
            {
                SetObjectActive(value);
            }

            // Looked at after activation: a menu first shown here has only now found its animation.
            if (_animation is not null)
            {
                _animation.Activate(value, () => OnAnimationDone(value));
            }
        }
        else
        {
            SetObjectActive(value);
        }

        if (setOnTop)
        {
            GameObject.SetAsLastSibling();
        }
    }

    /// <summary>The end of an animation started by <see cref="SetActive"/>: a closed menu is hidden only now.</summary>
    public virtual void OnAnimationDone(bool value)
    {
        if (!value)
        {
            GameObject.SetActive(false);
        }

        OnPanelActivated(value);
    }

    /// <summary>Called whenever the menu has been shown or hidden; twice on an animated open (before and after).</summary>
    protected virtual void OnPanelActivated(bool value)
    {
    }

    /// <summary>Asks the nearest menu manager on this object or above to close this menu.</summary>
    public virtual void CloseMenu() => GetComponentInParent<MenuManager>()?.CloseMenu(this);

    protected override void Awake() => _animation = GetComponent<MenuAnimation>();

    private void SetObjectActive(bool value)
    {
        GameObject.SetActive(value);
        OnPanelActivated(value);
    }
}
