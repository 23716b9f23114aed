using Engine.Core;
using Engine.UI.Events;

namespace Engine.Tests.UI;

/// <summary>Handles clicks only, into a shared log.</summary>
internal sealed class ClickRecorder : Component, IPointerClickHandler
{
    public List<string> log = [];

    public void OnPointerClick(PointerEventData eventData) => log.Add(GameObject.Name + ".Click");
}
