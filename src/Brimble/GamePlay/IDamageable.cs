namespace Brimble.GamePlay;

/// <summary>Something that takes hits.</summary>
public interface IDamageable
{
    /// <summary>Takes the hit; true when the receiver is dead afterwards.</summary>
    bool Damage(DamageData data);
}
