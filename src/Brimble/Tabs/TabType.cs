namespace Brimble.TabSystem;

/// <summary>The tabs a tab system can hold; each is the key of one tab.</summary>
public enum TabType
{
    Tab1 = 0,
    Tab2 = 1,
    Tab3 = 2,
}
