using Brimble.Core;
using Engine.Storage;

namespace Brimble.UpgradeSystem;

/// <summary>
/// A stored integer stat raised in steps of <see cref="upgradeAmount"/> between its bounds. A stored
/// amount outside the bounds is kept as it is until the next <see cref="Upgrade"/> clamps it.
/// </summary>
public class UpgradeItem
{
    public UpgradeItemType itemType = UpgradeItemType.Speed;
    public int startAmount = 20;
    public int minAmount = 10;
    public int maxAmount = 100;
    public int upgradeAmount = 10;
    public int costPerUpgrade = 5;

    private ISettingsStore? _store;
    private MemorySettingsStore? _detached;

    /// <summary>Raised after each upgrade, once stored, with the new amount.</summary>
    public event Action<int>? ONValueChanged;

    public int CurrentAmount { get; private set; }

    public UpgradeItemType ItemType => itemType;

    public int StartAmount => startAmount;

    public int MINAmount => minAmount;

    public int MAXAmount => maxAmount;

    public int UpgradeAmount => upgradeAmount;

    public int CostPerUpgrade => costPerUpgrade;

    /// <summary>
    /// Its upgrade system's stored settings, or before any system registered it, the running game's;
    /// with no game at all, a memory store of its own, so nothing is kept past the run.
    /// </summary>
    private ISettingsStore Store => _store ?? GameManager.Instance?.Game.Storage ?? (_detached ??= new MemorySettingsStore());

    private string StoredKey => itemType.ToString();

    public void Reset() => CurrentAmount = Store.GetInt(StoredKey, Clamp(startAmount));

    public bool CanUpgrade() => CurrentAmount < maxAmount;

    public void Upgrade()
    {
        CurrentAmount = Clamp(CurrentAmount + upgradeAmount);
        Store.SetInt(StoredKey, CurrentAmount);
        ONValueChanged?.Invoke(CurrentAmount);
    }

    internal void Attach(ISettingsStore store) => _store = store;

    // The lower bound is tested first, so it wins when the bounds are authored the wrong way round.
    private int Clamp(int value)
    {
        if (value < minAmount)
        {
            return minAmount;
        }

        return value > maxAmount ? maxAmount : value;
    }
}
