namespace Engine.UI.Events;

/// <summary>A component that handles one pointer event; see <see cref="OnPointerUp"/>.</summary>
public interface IPointerUpHandler
{
    /// <summary>The primary button went up after going down over the object, wherever the pointer is now.</summary>
    void OnPointerUp(PointerEventData eventData);
}
