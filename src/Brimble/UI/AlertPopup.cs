using System.Collections;
using Engine.Core;
using Engine.UI;

namespace Brimble.UI;

/// <summary>
/// Shows a short text on its panel for <see cref="duration"/> seconds of real time, so an alert also
/// ends while the game is paused. An alert that comes while another is up is dropped.
/// </summary>
public class AlertPopup : Component
{
    public float duration = 2f;
    public Label mainText = null!;
    public RectTransform mainAlertPanel = null!;

    private bool _isActive;

    public bool IsShowing => _isActive;

    public void Alert(string text)
    {
        if (_isActive)
        {
            return;
        }

        mainText.Text = text;
        SetActive(true);
        StopAllRoutines();
        StartRoutine(ShowAlert());
    }

    public void SetActive(bool value)
    {
        GameObject.SetActive(value);
        if (value)
        {
            GameObject.SetAsLastSibling();
        }
    }

    // The routine ends with the object; an alert cut short this way must not block the next one.
    protected override void OnDisable() => _isActive = false;

    private IEnumerator ShowAlert()
    {
        _isActive = true;
        mainAlertPanel.GameObject.SetActive(true);
        yield return new WaitRealSeconds(duration);
        mainAlertPanel.GameObject.SetActive(false);
        SetActive(false);
        _isActive = false;
    }
}
