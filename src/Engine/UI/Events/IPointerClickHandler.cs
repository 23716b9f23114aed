namespace Engine.UI.Events;

/// <summary>A component that handles one pointer event; see <see cref="OnPointerClick"/>.</summary>
public interface IPointerClickHandler
{
    /// <summary>The primary button went down and up over the object without a drag in between.</summary>
    void OnPointerClick(PointerEventData eventData);
}
