using Engine.Core;
using Engine.UI;

namespace Brimble.TabSystem;

/// <summary>
/// The button that opens one tab of the nearest tab system on its object or above, looked up anew on
/// every click. Its button is the one on its own object unless authored.
/// </summary>
public class TabButton : Component
{
    public TabType tabType;
    public Button? button;

    /// <summary>
    /// The button that is clicked, found on first use: the tab system sets the flags of its buttons at
    /// its own creation, which may come before this component's.
    /// </summary>
    public Button? Button => button ??= GetComponent<Button>();

    /// <summary>Shows whether this button's tab is open: an open tab's button is not interactable.</summary>
    public void SetActive(bool value)
    {
        if (Button is { } b)
        {
            b.Interactable = !value;
        }
    }

    protected override void Awake() => Button?.OnClick.Add(OpenTab);

    private void OpenTab() => GetComponentInParent<TabSystem>()?.OpenTab(tabType);
}
