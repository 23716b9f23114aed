using System.Numerics;
using Engine.UI;
using Engine.UI.Events;

namespace Brimble.UI;

/// <summary>
/// A switch whose knob (<see cref="handler"/>) snaps to the right edge of its track when on and to the
/// left edge when off, by moving its pivot and anchors; it logs its taps and drags, and drags do not toggle.
/// </summary>
public class MainSwitcher : Switcher, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform? handler;

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        Game.Log.Info("Click");
    }

    public void OnBeginDrag(PointerEventData eventData) => Game.Log.Info("ONDrag Begin");

    public void OnDrag(PointerEventData eventData) => Game.Log.Info("ONDrag ");

    public void OnEndDrag(PointerEventData eventData) => Game.Log.Info("ONDrag End");

    protected override void OnBoolValueChanged(bool value)
    {
        Value = value;
        if (handler is null)
        {
            return;
        }

        var edge = new Vector2(value ? 1f : 0f, 0.5f);
        handler.Pivot = edge;
        handler.AnchorMin = edge;
        handler.AnchorMax = edge;
    }
}
