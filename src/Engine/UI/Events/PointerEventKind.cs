namespace Engine.UI.Events;

/// <summary>The pointer events a handler interface stands for.</summary>
internal enum PointerEventKind
{
    Enter,
    Exit,
    Down,
    Up,
    Click,
    BeginDrag,
    Drag,
    EndDrag,
}
