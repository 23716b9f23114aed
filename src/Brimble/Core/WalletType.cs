namespace Brimble.Core;

/// <summary>The currencies; each name, after "Wallet", is the balance's stored key.</summary>
public enum WalletType
{
    Coins = 0,
    Energy = 1,
}
