namespace Brimble.TabSystem;

/// <summary>One tab of a tab system: its key, the panel shown while it is open and the button that opens it.</summary>
public sealed class Tab
{
    public TabType tabName;
    public TabContainer tabContainer = null!;
    public TabButton tabButton = null!;
}
