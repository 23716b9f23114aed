namespace Brimble.UpgradeSystem;

/// <summary>The upgradable stats; each name alone is the stat's stored key.</summary>
public enum UpgradeItemType
{
    Speed = 0,
    Health = 1,
}
