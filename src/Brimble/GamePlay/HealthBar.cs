using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Brimble.GamePlay;

/// <summary>
/// Shows a <see cref="Health"/> as the fill of an image, the share of its maximum, and optionally as a
/// number; it follows every change of the health while enabled.
/// </summary>
public class HealthBar : Component
{
    public Health? health;
    public Image? fill;
    public ITextLabel? text;

    private bool _subscribed;

    protected override void OnEnable()
    {
        if (health is null || _subscribed)
        {
            return;
        }

        health.ONHealthChanged += Show;
        _subscribed = true;
        Show(health.CurrentHealth);
    }

    protected override void OnDisable()
    {
        if (health is not null && _subscribed)
        {
            health.ONHealthChanged -= Show;
            _subscribed = false;
        }
    }

    private void Show(int value)
    {
        if (fill is not null)
        {
            fill.FillAmount = health!.maxHealth <= 0 ? 0f : (float)value / health.maxHealth;
        }

        if (text is not null)
        {
            text.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
