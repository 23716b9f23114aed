using Engine.Core;

namespace Brimble.GamePlay;

/// <summary>
/// Hit points of an object, kept between 0 and <see cref="maxHealth"/>. A hit that leaves 0 kills:
/// <see cref="ONHealthChanged"/> with 0, then <see cref="ONIsAlive"/> with false, then every
/// <see cref="IObjectDieHandler"/> on the object. A dead object ignores hits, and heals too unless
/// <see cref="canRevive"/> is set, in which case a heal revives it first. Setting the health to 0
/// directly does not kill.
/// </summary>
public class Health : Component, IDamageable, IHealable
{
    public int maxHealth = 100;
    public int initHealth = 100;
    public bool canRevive;

    private bool _isAlive;

    /// <summary>Raised on every write of <see cref="IsAlive"/>, also when it does not change.</summary>
    public event Action<bool>? ONIsAlive;

    /// <summary>Raised on every <see cref="SetHealth"/> with the new health.</summary>
    public event Action<int>? ONHealthChanged;

    public int CurrentHealth { get; protected set; }

    /// <summary>The last hit taken while alive.</summary>
    public DamageData LastDamageData { get; private set; }

    public HealData LastHealData { get; private set; }

    public bool IsAlive
    {
        get => _isAlive;
        private set
        {
            _isAlive = value;
            ONIsAlive?.Invoke(value);
        }
    }

    public void SetHealth(int newHealth)
    {
        CurrentHealth = Math.Clamp(newHealth, 0, Math.Max(0, maxHealth));
        ONHealthChanged?.Invoke(CurrentHealth);
    }

    /// <summary>Takes the hit; true when the object is dead afterwards, or was already.</summary>
    public virtual bool Damage(DamageData data)
    {
        if (!IsAlive)
        {
            return true;
        }

        LastDamageData = data;
        SetHealth(Saturated((long)CurrentHealth - data.DamageAmount));
        if (CurrentHealth != 0)
        {
            return false;
        }

        Die();
        return true;
    }

    public void Heal(HealData data)
    {
        if (!IsAlive)
        {
            if (!canRevive)
            {
                return;
            }

            Revive();
        }

        LastHealData = data;
        SetHealth(Saturated((long)CurrentHealth + data.HealAmount));
    }

    /// <summary>Makes the object alive again; its health stays as it was.</summary>
    public void Revive()
    {
        Game.Log.Info("Revive");
        IsAlive = true;
    }

    // Alive from creation without an event: nobody can have subscribed yet.
    protected override void Awake()
    {
        _isAlive = true;
        SetHealth(initHealth);
    }

    // Summed in a wider type: a heal of int.MaxValue or a hit of int.MinValue must not wrap past the clamp.
    private static int Saturated(long health) => (int)Math.Clamp(health, int.MinValue, int.MaxValue);

    protected virtual void Die()
    {
        IsAlive = false;

        // Index loop: a handler may add components to the object.
        IReadOnlyList<Component> components = GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IObjectDieHandler handler && !ReferenceEquals(components[i], this))
            {
                handler.OnObjectDie(LastDamageData);
            }
        }
    }
}
