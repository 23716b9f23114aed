using Engine.Core;
using Engine.UI;

namespace Brimble.Core;

/// <summary>
/// One currency as a stored integer balance. Every change is announced and then stored, so listeners
/// run while the stored settings still hold the old balance. Neither the amount nor the resulting
/// balance is checked: callers that must not overdraw test <see cref="HasValue"/> first.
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
        CurrentValue -= amount;
        ONValue?.Invoke(CurrentValue);
        Save();
    }

    public virtual void Add(int amount)
    {
        CurrentValue += amount;
        ONValue?.Invoke(CurrentValue);
        Save();
    }

    public abstract WalletType GetWalletType();

    private string StoredKey => Key + GetWalletType().ToString();
}
