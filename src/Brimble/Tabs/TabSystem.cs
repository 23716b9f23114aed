using Brimble.Core;
using Brimble.SM;
using Engine.Core;

namespace Brimble.TabSystem;

/// <summary>
/// Shows one of several panels at a time. The open tab's button is not interactable and every other
/// tab's button is; the first tab of the list opens at creation. A second tab of a type already
/// listed is hidden and never opened; opening a type without a tab changes nothing.
/// </summary>
public class TabSystem : Component
{
    public List<Tab> tabs = [];

    private readonly Dictionary<TabType, Tab> _tabsDictionary = [];
    private SimpleStateMachine<TabType> _stateMachine = null!;

    /// <summary>The open tab; no part of the kit listens to it.</summary>
    public SimpleStateMachine<TabType> StateMachine => _stateMachine;

    public void OpenTab(TabType tabType)
    {
        if (!_tabsDictionary.TryGetValue(tabType, out Tab? tab))
        {
            return;
        }

        if (_tabsDictionary.TryGetValue(_stateMachine.CurrentState, out Tab? open))
        {
            CloseTab(open);
        }

        _stateMachine.SetState(tab.tabName);
        tab.tabContainer.SetActive(true);
        SetInteractable(tab, false);
    }

    public void CloseTab(Tab tab)
    {
        tab.tabContainer.SetActive(false);
        SetInteractable(tab, true);
    }

    protected override void Awake()
    {
        for (int i = 0; i < tabs.Count; i++)
        {
            AuthoredReferences.Require(this, tabs[i].tabContainer, $"tabs[{i}].tabContainer");
            AuthoredReferences.Require(this, tabs[i].tabButton, $"tabs[{i}].tabButton");
        }

        _stateMachine = new SimpleStateMachine<TabType>(tabs.Count > 0 ? tabs[0].tabName : default);
        foreach (Tab tab in tabs)
        {
            if (!_tabsDictionary.TryAdd(tab.tabName, tab))
            {
                Game.Log.Warning("Tab " + tab.tabName.ToString() + " is listed twice; the first one is used");
            }

            CloseTab(tab);
        }

        if (tabs.Count > 0)
        {
            OpenTab(tabs[0].tabName);
        }
    }

    private static void SetInteractable(Tab tab, bool value)
    {
        if (tab.tabButton.Button is { } button)
        {
            button.Interactable = value;
        }
    }
}
