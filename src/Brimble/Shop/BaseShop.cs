using Brimble.Core;
using Engine.Storage;

namespace Brimble.Shop;

/// <summary>
/// An ordered list of items of one kind, with exactly one selected. The selection is stored as the
/// item's position under <see cref="SelectedItemKey"/>; ownership is stored by the items themselves.
/// </summary>
public class BaseShop
{
    public const string SelectedKeyPrefix = "Current_";

    public ShopType shopType = ShopType.PlayerSkin;
    public List<BaseShopItem> items = [];

    /// <summary>What a tap on an item whose currency is short does.</summary>
    public ExtraMoneyOffer extraMoneyOffer = new();

    private ISettingsStore? _store;
    private MemorySettingsStore? _detached;

    /// <summary>Raised at the end of every <see cref="SelectItem"/> that returns true, also when the selection stayed.</summary>
    public event Action<BaseShopItem?>? ONSelectedItemChanged;

    /// <summary>Raised when an item has just been bought, before the selection is announced.</summary>
    public event Action<BaseShopItem>? ONItemBought;

    public BaseShopItem? SelectedItem { get; protected set; }

    public ShopType ShopType => shopType;

    public List<BaseShopItem> Items => items;

    public string SelectedItemKey => SelectedKeyPrefix + shopType.ToString();

    /// <summary>
    /// The stored settings this shop reads and writes: its manager's, or before any manager registered
    /// it, the running game's; with no game at all, a memory store of its own, so nothing is kept past the run.
    /// </summary>
    protected ISettingsStore Store => _store ?? GameManager.Instance?.Game.Storage ?? (_detached ??= new MemorySettingsStore());

    /// <summary>Restores the selection from the stored position, clamped into the list; announces nothing.</summary>
    public void Reset()
    {
        if (items.Count == 0)
        {
            SelectedItem = null;
            return;
        }

        int position = Math.Clamp(Store.GetInt(SelectedItemKey, 0), 0, items.Count - 1);
        SelectedItem = items[position];
    }

    /// <summary>
    /// Selects an owned item, or buys one with its wallet; short of currency, it makes the shop's
    /// <see cref="extraMoneyOffer"/>. Returns false only when the item is already selected or its currency
    /// has no wallet; otherwise the (possibly unchanged) selection is stored and announced.
    /// </summary>
    public virtual bool SelectItem(BaseShopItem itemToSelect)
    {
        if (ReferenceEquals(itemToSelect, SelectedItem))
        {
            return false;
        }

        if (itemToSelect.IsOpen(Store))
        {
            SelectedItem = itemToSelect;
        }
        else if (itemToSelect.BuyOption == BaseShopItem.ItemBuyOption.Wallet)
        {
            BaseWallet? walletToBuyFrom = GameManager.Instance?.GetWallet(itemToSelect.WalletType);
            if (walletToBuyFrom is null)
            {
                return false;
            }

            if (walletToBuyFrom.CurrentValue < itemToSelect.Cost)
            {
                OfferExtraMoney(itemToSelect, walletToBuyFrom);
            }
            else
            {
                walletToBuyFrom.Remove(itemToSelect.Cost);
                SelectedItem = itemToSelect;
                itemToSelect.Open(Store);
                GameManager.Instance?.SoundManager.PlaySfx(SfxType.Purchase);
                ONItemBought?.Invoke(itemToSelect);
            }
        }

        Store.SetInt(SelectedItemKey, SelectedItem is null ? -1 : items.IndexOf(SelectedItem));
        ONSelectedItemChanged?.Invoke(SelectedItem);
        return true;
    }

    internal void Attach(ISettingsStore store) => _store = store;

    /// <summary>
    /// A tap on an item the wallet cannot pay for: the authored offer's question, or its alert alone when the
    /// offer is off. Asked and not awaited: the selection stays, and the player taps the item again once granted.
    /// </summary>
    protected virtual void OfferExtraMoney(BaseShopItem item, BaseWallet wallet)
    {
        ExtraMoneyOffer offer = extraMoneyOffer;
        if (!offer.enabled)
        {
            GameManager.Instance!.Alert(offer.noMoneyAlert);
            return;
        }

        GameManager.Instance!.Ask(offer.QuestionFor(item.WalletType.ToString()), offer.yesText, offer.noText, answer =>
        {
            if (answer)
            {
                wallet.Add(offer.amount);
            }
            else
            {
                GameManager.Instance!.Alert(offer.noMoneyAlert);
            }
        });
    }
}
