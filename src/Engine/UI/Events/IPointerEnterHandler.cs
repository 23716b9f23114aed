namespace Engine.UI.Events;

/// <summary>A component that handles one pointer event; see <see cref="OnPointerEnter"/>.</summary>
public interface IPointerEnterHandler
{
    /// <summary>The pointer came over the object or one of its descendants.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
