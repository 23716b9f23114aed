namespace Engine.UI.Events;

/// <summary>A component that handles one pointer event; see <see cref="OnDrag"/>.</summary>
public interface IDragHandler
{
    /// <summary>The pointer moved during a drag that began on the object.</summary>
    void OnDrag(PointerEventData eventData);
}
