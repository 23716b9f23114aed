using System.Globalization;
using Brimble.Core;
using Engine.Core;
using Engine.Rendering;

namespace Brimble.UI;

/// <summary>
/// Steps a stored integer setting, such as the hardness, between <see cref="minValue"/> and
/// <see cref="maxValue"/>; authored buttons call <see cref="Step"/>. Its label shows the value and
/// follows every change of it, whoever made it.
/// </summary>
public class SettingsIntStepper : Component
{
    public SettingsValueType type = SettingsValueType.Hardness;
    public int minValue = 1;
    public int maxValue = 3;
    public ITextLabel? valueText;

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
    }
}
