using Engine.Core;
using Engine.Mathematics;
using Engine.UI.Events;

namespace Engine.UI;

/// <summary>
/// A clickable element: a completed click runs <see cref="OnClick"/> in order while the button is
/// interactable (its own flag and every <see cref="CanvasGroup"/> above it). Its target graphic (the
/// graphic on its object unless set) is tinted by its state: dimmed while not interactable, lighter
/// under the pointer, darker while pressed.
/// </summary>
public sealed class Button : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _hovered;
    private bool _pressed;
    private Graphic? _tinted;

    public bool Interactable { get; set; } = true;

    /// <summary>Whether the arrows, Tab and the d-pad can move the focus to it (see <see cref="FocusNavigator"/>).</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>The button that Enter presses on its screen while nothing has the focus, and that the focus starts on.</summary>
    public bool IsDefault { get; set; }

    /// <summary>
    /// Whether the focus starts on it when its screen comes up and has no default, ahead of the buttons
    /// that read before it (the first of a list of items, under the tabs that choose the list).
    /// </summary>
    public bool StartsFocus { get; set; }

    /// <summary>
    /// Whether a press from the keys or the gamepad takes yet. One made while not (a button that comes
    /// alive a moment after its screen opens) waits for it instead of being lost. Taps ignore it.
    /// </summary>
    public bool Ready { get; set; } = true;

    /// <summary>
    /// The object the focus ring goes round; the target graphic's when not set. A tile with a mark of its
    /// own round its picture rings its whole box, so the ring stands clear of the mark.
    /// </summary>
    public GameObject? RingAround { get; set; }

    /// <summary>The button's own box.</summary>
    public RectTransform? RectTransform => GetComponent<RectTransform>();

    /// <summary>The graphic that shows the state; the first graphic on the button's object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>The authored click callbacks, run in order on each click.</summary>
    public List<Action> OnClick { get; } = [];

    public Color NormalTint { get; set; } = Color.White;

    public Color HoverTint { get; set; } = new(0.92f, 0.92f, 0.92f);

    public Color PressedTint { get; set; } = new(0.75f, 0.75f, 0.75f);

    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.5f);

    /// <summary>Whether a click would run: the button's flag and every group above it allow it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable)
        {
            return false;
        }

        for (GameObject? go = GameObject; go is not null; go = go.Parent)
        {
            List<Component> components = go.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { IsActiveAndEnabled: true, Interactable: false })
                {
                    return false;
                }
            }
        }

        return true;
    }

    public void OnPointerEnter(PointerEventData eventData) => _hovered = true;

    public void OnPointerExit(PointerEventData eventData) => _hovered = false;

    public void OnPointerDown(PointerEventData eventData) => _pressed = true;

    public void OnPointerUp(PointerEventData eventData) => _pressed = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        // Index loop: a callback may add or remove callbacks.
        for (int i = 0; i < OnClick.Count; i++)
        {
            OnClick[i]();
        }
    }

    /// <summary>The tint for the current state; <paramref name="groupsInteractable"/> is what the groups above allow.</summary>
    internal Color CurrentTint(bool groupsInteractable)
    {
        if (!Interactable || !groupsInteractable)
        {
            return DisabledTint;
        }

        if (_pressed && _hovered)
        {
            return PressedTint;
        }

        return _hovered ? HoverTint : NormalTint;
    }

    protected internal override void OnEnable()
    {
        _tinted = TargetGraphic ?? GetComponent<Graphic>();
        if (_tinted is not null)
        {
            _tinted.Tinter = this;
        }
    }

    protected internal override void OnDisable()
    {
        _hovered = false;
        _pressed = false;
        if (_tinted is not null && _tinted.Tinter == this)
        {
            _tinted.Tinter = null;
        }

        _tinted = null;
    }
}
