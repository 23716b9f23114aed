using System.Globalization;
using Brimble.Core;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Brimble.UI;

/// <summary>
/// Steps a stored integer setting, such as the hardness, between <see cref="minValue"/> and
/// <see cref="maxValue"/>; authored buttons call <see cref="Step"/>. Its label shows the value and
/// follows every change of it, whoever made it. The marks of a way that is spent (the lower button's at
/// the least value) are drawn faint; the button itself stays pressable, so the focus ring does not jump.
/// </summary>
public class SettingsIntStepper : Component
{
    /// <summary>The opacity of a spent way's marks.</summary>
    public const float SpentAlpha = 0.3f;

    public SettingsValueType type = SettingsValueType.Hardness;
    public int minValue = 1;
    public int maxValue = 3;
    public ITextLabel? valueText;

    /// <summary>What the lower button shows (its minus), drawn faint at <see cref="minValue"/>.</summary>
    public Graphic[] lowerMarks = [];

    /// <summary>What the raise button shows (its plus), drawn faint at <see cref="maxValue"/>.</summary>
    public Graphic[] raiseMarks = [];

    private SettingsIntValue? _setting;

    /// <summary>Moves the setting by <paramref name="delta"/>, held within the bounds; unbound, it does nothing.</summary>
    public void Step(int delta)
    {
        if (_setting is not null)
        {
            _setting.SetValue(Math.Clamp(_setting.CurrentValue + delta, minValue, Math.Max(minValue, maxValue)));
        }
    }

    protected override void Start()
    {
        _setting = GameManager.Instance?.SettingsManager.GetSettingsIntValue(type);
        if (_setting is not null)
        {
            _setting.ONValue += Show;
            Show(_setting.CurrentValue);
        }
    }

    protected override void OnDestroy()
    {
        if (_setting is not null)
        {
            _setting.ONValue -= Show;
        }
    }

    private void Show(int value)
    {
        if (valueText is not null)
        {
            valueText.Text = value.ToString(CultureInfo.InvariantCulture);
        }

        Fade(lowerMarks, value <= minValue);
        Fade(raiseMarks, value >= maxValue);
    }

    private static void Fade(Graphic[] marks, bool spent)
    {
        foreach (Graphic mark in marks)
        {
            mark.Color = mark.Color.WithAlpha(spent ? SpentAlpha : 1f);
        }
    }
}
