using Engine.Core;

namespace Brimble.UpgradeSystem;

/// <summary>
/// The registry of the upgradable stats by type, built once at creation, when every stat is loaded.
/// The first record of a type wins; a later one of the same type is not registered.
/// </summary>
public class UpgradeSystem : Component
{
    public UpgradeItem[] items = [];

    private readonly Dictionary<UpgradeItemType, UpgradeItem> _dictionary = [];

    public UpgradeItem? GetUpgradeItem(UpgradeItemType upgradeItemType) => _dictionary.GetValueOrDefault(upgradeItemType);

    protected override void Awake()
    {
        foreach (UpgradeItem item in items)
        {
            _dictionary.TryAdd(item.ItemType, item);
            item.Attach(Game.Storage);
            item.Reset();
        }
    }
}
