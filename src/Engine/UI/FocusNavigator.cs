using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.UI.Events;

namespace Engine.UI;

/// <summary>
/// Keyboard and gamepad focus among the buttons on screen, run once a frame with the pointer events.
/// A button can take the focus while it is <see cref="Button.Navigable"/>, interactable and on top (a
/// tap at its centre would reach it). The arrows and the d-pad move the focus to the nearest such
/// button that way, Tab to the next in reading order; Enter and the gamepad's south button press the
/// focused button, as a tap at its centre would. With nothing focused, Enter, Up, W and south press the
/// screen's <see cref="Button.IsDefault"/> button (start a run, continue, play again), and a move key
/// shows the focus on the default, else the first that <see cref="Button.StartsFocus"/>, else the
/// first button. A press of a button not yet <see cref="Button.Ready"/>, even on a screen still coming
/// in, waits for it (a move cancels it). The pointer's own use hides the focus; until then, a focused
/// button that leaves the screen hands the focus to the screen that replaced it, and when that screen
/// goes in turn (a panel's Back, a question answered), the focus returns to the button that opened it.
/// A move or Tab held down repeats (<see cref="InputState.KeyPressedOrRepeated"/>); Enter and south do
/// not. While a scrolling panel has taken the vertical moves (<see cref="TakeVerticalMoves"/>), Up and
/// Down are the panel's alone. Keys it acts on are consumed, so the game's own readers of them see
/// nothing this frame.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>How far apart two centres may sit vertically and still be one row in reading order.</summary>
    private const float RowTolerance = 24f;

    private readonly UISystem _ui;
    private readonly InputState _input;
    private readonly List<Button> _candidates = [];
    private readonly PointerEventData _tap = new();
    private Vector2 _lastPointer;
    private bool _keyboardMode;
    private object? _verticalOwner;

    /// <summary>How many screens deep the way back is kept.</summary>
    private const int TrailLength = 8;

    /// <summary>
    /// The buttons that brought up each screen since, the latest last: where the focus returns when the
    /// screen goes.
    /// </summary>
    private readonly List<Button> _trail = [];

    /// <summary>The focused button that left the screen, until the focus has found the next one.</summary>
    private Button? _gone;

    /// <summary>A button pressed before it was <see cref="Button.Ready"/>, pressed once it is.</summary>
    private Button? _pending;

    internal FocusNavigator(UISystem ui, InputState input)
    {
        _ui = ui;
        _input = input;
    }

    /// <summary>The button that Enter would press, shown with a ring; null when the pointer is in use.</summary>
    public Button? Focused { get; private set; }

    /// <summary>The colour of the ring drawn around the focused button.</summary>
    public Color RingColor { get; set; } = new(0.16f, 0.42f, 0.95f);

    /// <summary>How far the ring stands out around the focused button, in reference pixels.</summary>
    public float RingWidth { get; set; } = 12f;

    /// <summary>Gives the focus to a button (or takes it away with null), as the keys would.</summary>
    public void Focus(Button? button)
    {
        Focused = button;
        _keyboardMode = button is not null || _keyboardMode;
    }

    /// <summary>Whether a panel reads Up and Down (arrows, d-pad, stick) itself, so they move no focus.</summary>
    public bool VerticalMovesTaken => _verticalOwner is not null;

    /// <summary>
    /// Leaves Up and Down to <paramref name="owner"/> (a text that scrolls) until it returns them: they
    /// neither move nor show the focus, nor press the default button. Left, Right, Tab and Enter still do.
    /// </summary>
    public void TakeVerticalMoves(object owner) => _verticalOwner = owner;

    /// <summary>Gives Up and Down back to the focus, if <paramref name="owner"/> is the one that took them.</summary>
    public void ReturnVerticalMoves(object owner)
    {
        if (_verticalOwner == owner)
        {
            _verticalOwner = null;
        }
    }

    internal void Process()
    {
        if (_input.PrimaryPressed || _input.SecondaryPressed || _input.PointerPosition != _lastPointer)
        {
            _lastPointer = _input.PointerPosition;
            Focused = null;
            _keyboardMode = false;
            _gone = null;
            _pending = null;
            _trail.Clear();
        }

        if (_pending is { } waiting)
        {
            if (!waiting.IsActiveAndEnabled)
            {
                _pending = null;
            }
            else if (waiting.Ready && IsReachable(waiting))
            {
                Press(waiting);
                return;
            }
        }

        if (Focused is not null && !IsReachable(Focused))
        {
            _gone = Focused;
            Focused = null;
        }

        bool confirm = _input.KeyPressed(Key.Enter) || _input.PadPressed(PadButton.South);
        bool go = confirm || _input.KeyPressed(Key.W) || (_input.KeyPressed(Key.Up) && !VerticalMovesTaken);
        Vector2 move = MoveAsked();
        bool tab = _input.KeyPressedOrRepeated(Key.Tab);
        if (Focused is null && go && FindDefault() is { } fallback)
        {
            _keyboardMode = true;
            Press(fallback);
            return;
        }

        if (Focused is null && go && FindDefault(waiting: true) is { } coming)
        {
            // The screen is still coming in: its default takes the press once it can.
            _keyboardMode = true;
            Press(coming);
            return;
        }

        if (confirm || move != Vector2.Zero || tab)
        {
            _keyboardMode = true;
        }

        if (move != Vector2.Zero || tab)
        {
            // A move after the press changes the player's mind.
            _pending = null;
        }

        if (!_keyboardMode)
        {
            return;
        }

        if (Focused is null)
        {
            // A screen that comes up while the keys are in use shows its focus at once.
            Focused = Refocus();
            if (Focused is not null)
            {
                Consume(move);
                _input.ConsumeKey(Key.Tab);
                _input.ConsumeKey(Key.Enter);
                _input.ConsumePad(PadButton.South);
            }

            return;
        }

        if (confirm)
        {
            Press(Focused);
        }
        else if (tab)
        {
            _input.ConsumeKey(Key.Tab);
            Focused = NextInReadingOrder(Focused);
        }
        else if (move != Vector2.Zero && Nearest(Focused, move) is { } next)
        {
            Consume(move);
            Focused = next;
        }
    }

    /// <summary>
    /// The button the focus goes to once it has none: the one that brought up the screen that went, once
    /// it is back, else the first of the screen that came up, which makes the button that left the way
    /// back from it. While neither is there (a screen still coming in), none.
    /// </summary>
    private Button? Refocus()
    {
        while (_trail.Count > 0 && (!_trail[^1].IsActiveAndEnabled || !_trail[^1].Navigable))
        {
            _trail.RemoveAt(_trail.Count - 1);
        }

        if (_trail.Count > 0 && IsReachable(_trail[^1]))
        {
            Button back = _trail[^1];
            _trail.RemoveAt(_trail.Count - 1);
            _gone = null;
            return back;
        }

        Button? first = FirstFocus();
        if (first is not null && _gone is not null)
        {
            if (_trail.Count == TrailLength)
            {
                _trail.RemoveAt(0);
            }

            _trail.Add(_gone);
            _gone = null;
        }

        return first;
    }

    /// <summary>The frame's move as a unit step on screen (y down), or zero; a held move repeats.</summary>
    private Vector2 MoveAsked()
    {
        if (!VerticalMovesTaken)
        {
            if (Asked(Key.Up, PadButton.Up))
            {
                return -Vector2.UnitY;
            }

            if (Asked(Key.Down, PadButton.Down))
            {
                return Vector2.UnitY;
            }
        }

        if (Asked(Key.Left, PadButton.Left))
        {
            return -Vector2.UnitX;
        }

        return Asked(Key.Right, PadButton.Right) ? Vector2.UnitX : Vector2.Zero;
    }

    private bool Asked(Key key, PadButton pad) => _input.KeyPressedOrRepeated(key) || _input.PadPressedOrRepeated(pad);

    private void Consume(Vector2 move)
    {
        if (move == Vector2.Zero)
        {
            return;
        }

        (Key key, PadButton pad) = move.Y < 0f ? (Key.Up, PadButton.Up)
            : move.Y > 0f ? (Key.Down, PadButton.Down)
            : move.X < 0f ? (Key.Left, PadButton.Left)
            : (Key.Right, PadButton.Right);
        _input.ConsumeKey(key);
        _input.ConsumePad(pad);
    }

    /// <summary>
    /// Runs the tap a pointer would make at the button's centre, without moving the pointer; for a button
    /// not yet ready, once it is.
    /// </summary>
    private void Press(Button button)
    {
        _input.ConsumeKey(Key.Enter);
        _input.ConsumeKey(Key.W);
        _input.ConsumeKey(Key.Up);
        _input.ConsumePad(PadButton.South);
        if (!button.Ready || !IsReachable(button))
        {
            _pending = button;
            return;
        }

        _pending = null;
        Vector2 centre = button.RectTransform!.CanvasCenter;
        GameObject? target = _ui.Raycast(centre)?.GameObject;
        _tap.Position = centre;
        _tap.PressPosition = centre;
        _tap.Delta = Vector2.Zero;
        _tap.Target = target;
        _tap.PressTarget = target;
        _tap.Dragging = false;
        GameObject? up = PointerDispatch.FindHandler(target, PointerEventKind.Up);
        GameObject? click = PointerDispatch.FindHandler(target, PointerEventKind.Click);
        PointerDispatch.Send(PointerDispatch.FindHandler(target, PointerEventKind.Down), PointerEventKind.Down, _tap);
        PointerDispatch.Send(up, PointerEventKind.Up, _tap);
        PointerDispatch.Send(click, PointerEventKind.Click, _tap);
    }

    /// <summary>
    /// The screen's default button; with <paramref name="waiting"/> instead one not yet
    /// <see cref="Button.Ready"/> that a tap cannot reach yet either (its screen still opening).
    /// </summary>
    private Button? FindDefault(bool waiting = false)
    {
        CollectCandidates(includeHidden: true, waiting);
        foreach (Button button in _candidates)
        {
            if (button.IsDefault)
            {
                return button;
            }
        }

        return null;
    }

    private Button? FirstFocus()
    {
        CollectCandidates(includeHidden: true);
        Button? first = null;
        Button? start = null;
        foreach (Button button in _candidates)
        {
            if (!button.Navigable)
            {
                continue;
            }

            if (button.IsDefault)
            {
                return button;
            }

            if (first is null || ReadsBefore(button, first))
            {
                first = button;
            }

            if (button.StartsFocus && (start is null || ReadsBefore(button, start)))
            {
                start = button;
            }
        }

        return start ?? first;
    }

    private Button NextInReadingOrder(Button from)
    {
        CollectCandidates(includeHidden: false);
        Button? next = null;
        Button? first = null;
        foreach (Button button in _candidates)
        {
            if (first is null || ReadsBefore(button, first))
            {
                first = button;
            }

            if (ReadsBefore(from, button) && (next is null || ReadsBefore(button, next)))
            {
                next = button;
            }
        }

        return next ?? first ?? from;
    }

    /// <summary>The nearest button whose centre lies ahead in the direction, favouring those straight ahead.</summary>
    private Button? Nearest(Button from, Vector2 direction)
    {
        CollectCandidates(includeHidden: false);
        Vector2 origin = Centre(from);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (Button button in _candidates)
        {
            if (button == from)
            {
                continue;
            }

            Vector2 offset = Centre(button) - origin;
            float along = Vector2.Dot(offset, direction);
            if (along <= 1f)
            {
                continue;
            }

            float across = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            float score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = button;
            }
        }

        return best;
    }

    private static bool ReadsBefore(Button a, Button b)
    {
        Vector2 pa = Centre(a);
        Vector2 pb = Centre(b);
        return MathF.Abs(pa.Y - pb.Y) > RowTolerance ? pa.Y < pb.Y : pa.X < pb.X;
    }

    private static Vector2 Centre(Button button) => button.RectTransform!.CanvasCenter;

    /// <summary>
    /// The buttons that can take the focus now; with <paramref name="includeHidden"/> also the ones left
    /// out of navigation, which may still be a screen's default; with <paramref name="waiting"/> instead the
    /// live ones not yet <see cref="Button.Ready"/>, reachable or not.
    /// </summary>
    private void CollectCandidates(bool includeHidden, bool waiting = false)
    {
        _candidates.Clear();
        IReadOnlyList<Canvas> canvases = _ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            Collect(canvases[i].GameObject, includeHidden, waiting);
        }
    }

    private void Collect(GameObject go, bool includeHidden, bool waiting)
    {
        if (!waiting && CanvasGroup.LetsPointerThrough(go))
        {
            return;
        }

        List<Component> components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Button { Enabled: true } button && (includeHidden || button.Navigable) && (waiting ? !button.Ready : IsReachable(button)))
            {
                _candidates.Add(button);
            }
        }

        List<GameObject> children = go.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject child = children[i];
            if (child.ActiveSelf && !UINode.IsCanvasRoot(child))
            {
                Collect(child, includeHidden, waiting);
            }
        }
    }

    /// <summary>Live, interactable, and what a tap at its centre would reach.</summary>
    private bool IsReachable(Button button)
    {
        if (!button.IsActiveAndEnabled || !button.IsInteractable() || button.RectTransform is not { } rect)
        {
            return false;
        }

        for (GameObject? hit = _ui.Raycast(rect.CanvasCenter)?.GameObject; hit is not null; hit = hit.Parent)
        {
            if (hit == button.GameObject)
            {
                return true;
            }
        }

        return false;
    }
}
