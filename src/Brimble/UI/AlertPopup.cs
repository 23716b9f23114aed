using System.Collections;
using Brimble.Core;
using Engine.Core;
using Engine.UI;

namespace Brimble.UI;

/// <summary>
/// Shows a short text on its panel for <see cref="duration"/> seconds of real time, so an alert also
/// ends while the game is paused. An alert that comes while another is up is dropped, and so is one
/// that comes while the interface above the popup is hidden, where it could be neither seen nor timed.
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
        // A popup is authored hidden, so its creation comes only after this first alert.
        AuthoredReferences.Require(this, mainText);
        AuthoredReferences.Require(this, mainAlertPanel);
        if (_isActive || GameObject.Parent is { ActiveInHierarchy: false })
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

    // The routine ends with the object: an alert cut short by hiding the interface ends here, so it
    // neither stays on screen once the interface shows again nor blocks the next alert.
    protected override void OnDisable()
    {
        if (_isActive && GameObject.Exists)
        {
            mainAlertPanel.GameObject.SetActive(false);
            GameObject.SetActive(false);
        }

        _isActive = false;
    }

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
