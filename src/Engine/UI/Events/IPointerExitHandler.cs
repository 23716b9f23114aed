namespace Engine.UI.Events;

/// <summary>A component that handles one pointer event; see <see cref="OnPointerExit"/>.</summary>
public interface IPointerExitHandler
{
    /// <summary>The pointer left the object and its descendants.</summary>
    void OnPointerExit(PointerEventData eventData);
}
