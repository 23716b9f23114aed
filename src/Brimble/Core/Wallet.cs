using Engine.Core;

namespace Brimble.Core;

/// <summary>
/// The registry of the wallets on its own object, by currency, built once at creation. The first
/// wallet of a currency wins; a later one of the same currency is not registered.
/// </summary>
public class Wallet : Component
{
    public List<BaseWallet> wallets = [];

    private readonly Dictionary<WalletType, BaseWallet> _walletsDictionary = [];

    public BaseWallet? GetWallet(WalletType walletType) => _walletsDictionary.GetValueOrDefault(walletType);

    protected override void Awake()
    {
        var found = new List<BaseWallet>();
        GameObject.GetComponents(found);
        wallets = found;
        foreach (BaseWallet w in wallets)
        {
            _walletsDictionary.TryAdd(w.GetWalletType(), w);
        }
    }
}
