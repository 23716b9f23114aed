namespace Engine.UI.Events;

/// <summary>A component that handles one pointer event; see <see cref="OnPointerDown"/>.</summary>
public interface IPointerDownHandler
{
    /// <summary>The primary button went down over the object.</summary>
    void OnPointerDown(PointerEventData eventData);
}
