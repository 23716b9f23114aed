using Engine.Core;

namespace Brimble.UI.Menus;

/// <summary>
/// Steps through its panels one at a time, from the first each time it is shown, and closes itself
/// after the last. The end of the open animation keeps the panel the player has stepped to meanwhile.
/// </summary>
public class TutorialMenu : Menu
{
    public GameObject[] panels = [];

    private int _currentPanelIndex;

    public override MenuName MenuName => MenuName.Tutorial;

    /// <summary>The panel shown now; -1 before the first, the panel count once past the last.</summary>
    public int CurrentPanelIndex => _currentPanelIndex;

    public void NextPanel()
    {
        if (_currentPanelIndex >= 0 && _currentPanelIndex < panels.Length)
        {
            panels[_currentPanelIndex].SetActive(false);
        }

        _currentPanelIndex++;
        if (_currentPanelIndex < panels.Length)
        {
            panels[_currentPanelIndex].SetActive(true);
        }
        else
        {
            CloseMenu();
        }
    }

    /// <summary>Only a close ends here: the first panel was shown when the menu appeared.</summary>
    public override void OnAnimationDone(bool value)
    {
        if (!value)
        {
            base.OnAnimationDone(value);
        }
    }

    protected override void OnPanelActivated(bool value)
    {
        base.OnPanelActivated(value);
        if (!value)
        {
            return;
        }

        _currentPanelIndex = -1;
        foreach (GameObject panel in panels)
        {
            panel.SetActive(false);
        }

        NextPanel();
    }
}
