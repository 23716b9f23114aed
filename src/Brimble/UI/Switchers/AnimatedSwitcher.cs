using System.Numerics;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Tweening;

namespace Brimble.UI;

/// <summary>
/// A switch whose knob (<see cref="handle"/>) slides to the right end of its track when on and to the
/// left end when off, <see cref="offset"/> units from the end, while its two images cross-fade. It
/// places itself without animation on its first frame and whenever its own object is inactive; the
/// end of a drag across it toggles like a tap.
/// </summary>
public class AnimatedSwitcher : Switcher, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform? handle;
    public float offset = 5f;
    public float duration = 0.25f;
    public EaseType ease = EaseType.Linear;

    private Vector3 _currentSize;
    private Vector3 _handleSize;

    /// <summary>The colour made fully transparent.</summary>
    public static Color ClearColor(Color color) => color.WithAlpha(0f);

    /// <summary>The colour made fully opaque.</summary>
    public static Color ResetColor(Color color) => color.WithAlpha(1f);

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
    }

    public void OnEndDrag(PointerEventData eventData) => SettingsBoolValue?.Toggle();

    protected override void Awake()
    {
        _currentSize = SizeOf(GetComponent<RectTransform>());
        _handleSize = SizeOf(handle);
    }

    protected override void Start()
    {
        if (Bind() is { } setting)
        {
            Value = setting.CurrentValue;
            SetValue(setting.CurrentValue, false);
        }
    }

    protected override void OnBoolValueChanged(bool value)
    {
        Value = value;
        SetValue(value, GameObject.ActiveSelf);
    }

    protected override void OnDisable()
    {
        if (handle is not null)
        {
            Game.Tweens.Kill(handle);
        }
    }

    private static Vector3 SizeOf(RectTransform? rect) => rect is null ? Vector3.Zero : new Vector3(rect.SizeDelta, 0f);

    private void SetValue(bool value, bool animate)
    {
        float w = _currentSize.X;
        float h = _handleSize.X;
        float x = value ? (w / 2f) - (h / 2f) - offset : offset + (h / 2f) - (w / 2f);
        if (animate)
        {
            if (handle is not null)
            {
                Game.Tweens.AnchoredPositionX(handle, x, duration).SetEase(ease);
            }

            Fade(on, value ? 1f : 0f);
            Fade(off, value ? 0f : 1f);
            return;
        }

        if (handle is not null)
        {
            handle.AnchoredPosition = new Vector2(x, handle.AnchoredPosition.Y);
        }

        Graphic? hidden = value ? off : on;
        Graphic? shown = value ? on : off;
        if (hidden is not null)
        {
            hidden.Color = ClearColor(hidden.Color);
        }

        if (shown is not null)
        {
            shown.Color = ResetColor(shown.Color);
        }
    }

    private void Fade(Graphic? image, float alpha)
    {
        if (image is not null)
        {
            Game.Tweens.Alpha(image, alpha, duration);
        }
    }
}
