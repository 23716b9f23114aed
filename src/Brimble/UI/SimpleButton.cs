using Engine.Core;
using Engine.UI.Events;

namespace Brimble.UI;

/// <summary>A button that runs one authored call list on a completed click and another on a press.</summary>
public class SimpleButton : Component, IPointerClickHandler, IPointerDownHandler
{
    public ButtonEvent onClick = new();
    public ButtonEvent onMouseDown = new();

    public void OnPointerClick(PointerEventData eventData) => onClick.Invoke();

    public void OnPointerDown(PointerEventData eventData) => onMouseDown.Invoke();
}
