using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI.Events;

/// <summary>
/// Turns the frame's pointer state into UI events, once a frame before the updates. Hover follows the
/// topmost raycast target; a press goes to the target under the pointer; a release sends the up event
/// to what was pressed, and a click when it comes over the same click handler without a drag; a press
/// that moves past the drag threshold on a drag handler begins a drag, which then gets a drag step
/// each frame the pointer moves and an end at the release, and no click. A tap (press and release in
/// one frame) is a press followed by a release. Each event goes to the first object, from the target up
/// its ancestors, with a live component that handles it.
/// </summary>
internal sealed class PointerEventSystem
{
    private readonly UISystem _ui;
    private readonly InputState _input;
    private readonly PointerEventData _data = new();
    private GameObject? _hover;
    private GameObject? _upHandler;
    private GameObject? _clickHandler;
    private GameObject? _dragHandler;
    private bool _pressing;
    private Vector2 _lastPosition;

    public PointerEventSystem(UISystem ui, InputState input)
    {
        _ui = ui;
        _input = input;
    }

    public void Process()
    {
        Vector2 position = _input.PointerPosition;
        _data.Delta = position - _lastPosition;
        _data.Position = position;
        _lastPosition = position;
        GameObject? target = _ui.Raycast(position)?.GameObject;
        _data.Target = target;
        _ui.Cursor = target?.GetComponentInParent<Button>() is { } button && button.IsInteractable() ? CursorShape.PointingHand : CursorShape.Default;

        UpdateHover(target);
        if (_input.PrimaryPressed)
        {
            Press(target, position);
        }

        if (_pressing)
        {
            UpdateDrag(position);
            if (_input.PrimaryReleased || !_input.PrimaryHeld)
            {
                Release(target);
            }
        }
    }

    private void UpdateHover(GameObject? target)
    {
        GameObject? hover = PointerDispatch.FindHoverHandler(target);
        if (hover == _hover)
        {
            return;
        }

        GameObject? old = _hover;
        _hover = hover;
        PointerDispatch.Send(old, PointerEventKind.Exit, _data);
        PointerDispatch.Send(hover, PointerEventKind.Enter, _data);
    }

    private void Press(GameObject? target, Vector2 position)
    {
        _pressing = true;
        _data.PressPosition = position;
        _data.PressTarget = target;
        _data.Dragging = false;
        _upHandler = PointerDispatch.FindHandler(target, PointerEventKind.Up);
        _clickHandler = PointerDispatch.FindHandler(target, PointerEventKind.Click);
        _dragHandler = PointerDispatch.FindHandler(target, PointerEventKind.BeginDrag);
        PointerDispatch.Send(PointerDispatch.FindHandler(target, PointerEventKind.Down), PointerEventKind.Down, _data);
    }

    private void UpdateDrag(Vector2 position)
    {
        if (_dragHandler is null)
        {
            return;
        }

        if (!_data.Dragging)
        {
            if (Vector2.Distance(position, _data.PressPosition) < _ui.DragThreshold)
            {
                return;
            }

            _data.Dragging = true;
            PointerDispatch.Send(_dragHandler, PointerEventKind.BeginDrag, _data);
            PointerDispatch.Send(_dragHandler, PointerEventKind.Drag, _data);
        }
        else if (_data.Delta != Vector2.Zero)
        {
            PointerDispatch.Send(_dragHandler, PointerEventKind.Drag, _data);
        }
    }

    private void Release(GameObject? target)
    {
        _pressing = false;
        PointerDispatch.Send(_upHandler, PointerEventKind.Up, _data);
        if (_data.Dragging)
        {
            PointerDispatch.Send(_dragHandler, PointerEventKind.EndDrag, _data);
        }
        else if (_clickHandler is not null && PointerDispatch.FindHandler(target, PointerEventKind.Click) == _clickHandler)
        {
            PointerDispatch.Send(_clickHandler, PointerEventKind.Click, _data);
        }

        _data.Dragging = false;
        _data.PressTarget = null;
        _upHandler = null;
        _clickHandler = null;
        _dragHandler = null;
    }
}
