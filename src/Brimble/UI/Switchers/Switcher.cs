using Brimble.Core;
using Engine.Core;
using Engine.UI;
using Engine.UI.Events;

namespace Brimble.UI;

/// <summary>
/// An on/off widget bound to one stored on/off setting: it shows the setting by activating its
/// <see cref="on"/> or <see cref="off"/> image and toggles it when tapped. It changes its picture only
/// through the setting's change event, so every switch of one setting follows every change, and a
/// hidden switch keeps following until it is destroyed.
/// </summary>
public class Switcher : Component, IPointerClickHandler
{
    public SettingsValueType type = SettingsValueType.SoundSfx;
    public Image? on;
    public Image? off;

    /// <summary>The value the switch shows now; true until it is bound.</summary>
    public bool Value { get; protected set; } = true;

    /// <summary>The bound setting; none before the first frame, or when <see cref="type"/> is not an on/off setting.</summary>
    protected SettingsBoolValue? SettingsBoolValue { get; set; }

    /// <summary>Toggles the bound setting; an unbound switch has nothing to toggle and ignores the tap.</summary>
    public virtual void OnPointerClick(PointerEventData eventData) => SettingsBoolValue?.Toggle();

    protected override void Start()
    {
        if (Bind() is { } setting)
        {
            OnBoolValueChanged(setting.CurrentValue);
        }
    }

    protected virtual void OnBoolValueChanged(bool value)
    {
        Value = value;
        on?.GameObject.SetActive(value);
        off?.GameObject.SetActive(!value);
    }

    /// <summary>Finds the setting of <see cref="type"/> and follows it; returns it, or none.</summary>
    protected SettingsBoolValue? Bind()
    {
        SettingsBoolValue = GameManager.Instance?.SettingsManager.GetSettingsBoolValue(type);
        if (SettingsBoolValue is not null)
        {
            SettingsBoolValue.ONValue += OnBoolValueChanged;
        }

        return SettingsBoolValue;
    }

    protected override void OnDestroy()
    {
        if (SettingsBoolValue is not null)
        {
            SettingsBoolValue.ONValue -= OnBoolValueChanged;
        }
    }
}
