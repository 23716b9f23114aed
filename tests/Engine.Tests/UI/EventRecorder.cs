/*
 * Funnels its handlers through Write into one list, so the order of entries is the order in which
 * the events were delivered.
 */
using Engine.Core;
using Engine.UI.Events;

namespace Engine.Tests.UI;

/// <summary>Writes every pointer event it gets into a shared log as "name.Event".</summary>
internal sealed class EventRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Tests replace this list with their own after adding the component, and then read the entries
    /// from there.
    /// </summary>
    public List<string> log = [];

    public void OnPointerDown(PointerEventData eventData) => Write("Down");

    public void OnPointerUp(PointerEventData eventData) => Write("Up");

    public void OnPointerClick(PointerEventData eventData) => Write("Click");

    public void OnBeginDrag(PointerEventData eventData) => Write("BeginDrag");

    public void OnDrag(PointerEventData eventData) => Write("Drag");

    public void OnEndDrag(PointerEventData eventData) => Write("EndDrag");

    private void Write(string what) => log.Add(GameObject.Name + "." + what);
}
