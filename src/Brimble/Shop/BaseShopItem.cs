using Brimble.Core;
using Engine.Storage;
using Engine.UI;

namespace Brimble.Shop;

/// <summary>
/// An authored item of a shop. Items are shared assets: whether one is owned lives only in the stored
/// settings, under <see cref="GetItemFullName"/>, so an item listed in two shops is owned in both.
/// </summary>
public abstract class BaseShopItem
{
    public const int Owned = 1;
    public const int NotOwned = 0;

    /// <summary>The picture shown in the item's slot on the shop screen.</summary>
    public UISprite? itemImage;
    public int cost = 20;
    public bool isFree;
    public ItemBuyOption buyOption = ItemBuyOption.Wallet;
    public WalletType walletType = WalletType.Coins;

    /// <param name="name">The asset name; part of the item's stored key.</param>
    protected BaseShopItem(string name) => Name = name;

    /// <summary>How an item that is not yet owned is obtained.</summary>
    public enum ItemBuyOption
    {
        None = 0,
        Ads = 1,
        Wallet = 2,
    }

    public string Name { get; }

    public UISprite? ItemImage => itemImage;

    public int Cost => cost;

    public bool IsFree => isFree;

    public ItemBuyOption BuyOption => buyOption;

    public WalletType WalletType => walletType;

    /// <summary>The stored key of the owned mark: the shop type's name followed by the asset name.</summary>
    public string GetItemFullName => GetShopType().ToString() + Name;

    public abstract ShopType GetShopType();

    public bool IsOpen(ISettingsStore store) => isFree || store.GetInt(GetItemFullName, NotOwned) == Owned;

    public void Open(ISettingsStore store) => store.SetInt(GetItemFullName, Owned);

    public void Close(ISettingsStore store) => store.SetInt(GetItemFullName, NotOwned);

    public override string ToString() => Name;
}
