using Engine.Core;
using Engine.UI;

namespace Brimble.Core;

/// <summary>
/// One currency as a stored integer balance. Every change is announced and then stored, so listeners
/// run while the stored settings still hold the old balance. The amount is not checked: callers that must
/// not overdraw test <see cref="HasValue"/> first. The balance stops at the bounds of an integer rather
/// than wrapping round to the other sign.
/// </summary>
public abstract class BaseWallet : Component
{
    public const string Key = "Wallet";

    public int defaultValue = 20;

    /// <summary>The currency's icon, for displays that show it.</summary>
    public UISprite? sprite;

    public event Action<int>? ONValue;

    public int CurrentValue { get; protected set; }

    public bool HasValue(int amount) => CurrentValue >= amount;

    protected override void Awake() => Reset();

    public virtual void Reset()
    {
        CurrentValue = Game.Storage.GetInt(StoredKey, defaultValue);
        ONValue?.Invoke(CurrentValue);
    }

    public virtual void Save() => Game.Storage.SetInt(StoredKey, CurrentValue);

    public virtual void Remove(int amount)
    {
        CurrentValue = Saturated((long)CurrentValue - amount);
        ONValue?.Invoke(CurrentValue);
        Save();
    }

    public virtual void Add(int amount)
    {
        CurrentValue = Saturated((long)CurrentValue + amount);
        ONValue?.Invoke(CurrentValue);
        Save();
    }

    public abstract WalletType GetWalletType();

    private static int Saturated(long balance) => (int)Math.Clamp(balance, int.MinValue, int.MaxValue);

    private string StoredKey => Key + GetWalletType().ToString();
}
