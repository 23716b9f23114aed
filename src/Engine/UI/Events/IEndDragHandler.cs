namespace Engine.UI.Events;

/// <summary>A component that handles one pointer event; see <see cref="OnEndDrag"/>.</summary>
public interface IEndDragHandler
{
    /// <summary>The primary button went up at the end of a drag that began on the object.</summary>
    void OnEndDrag(PointerEventData eventData);
}
