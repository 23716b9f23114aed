using Engine.Core;

namespace Brimble.TabSystem;

/// <summary>The panel of a tab: its object is active exactly while the tab is open.</summary>
public class TabContainer : Component
{
    public void SetActive(bool value) => GameObject.SetActive(value);
}
