using Brimble.Core;
using Engine.Core;
using Engine.UI.Events;

namespace Brimble.UI;

/// <summary>Plays the click effect on every completed click on its object, beside the widget that acts on it.</summary>
public sealed class ClickSound : Component, IPointerClickHandler
{
    public SfxType type = SfxType.Click;

    public void OnPointerClick(PointerEventData eventData) => GameManager.Instance?.SoundManager.PlaySfx(type);
}
