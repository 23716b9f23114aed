namespace Engine.UI.Events;

/// <summary>A component that handles one pointer event; see <see cref="OnBeginDrag"/>.</summary>
public interface IBeginDragHandler
{
    /// <summary>A press on the object moved past the drag threshold.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
