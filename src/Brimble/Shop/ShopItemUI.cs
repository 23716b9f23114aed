using Engine.Core;
using Engine.UI;
using Engine.UI.Events;

namespace Brimble.Shop;

/// <summary>
/// One slot of a shop screen: the item's picture and an indicator that is on exactly while the item is
/// the shop's selection. A tap asks the shop to select the item, which buys or asks first when it is
/// not owned; the slot shows neither price nor ownership.
/// </summary>
public class ShopItemUI : Component, IPointerClickHandler
{
    public Image? image;
    public GameObject? selectIndicator;

    private BaseShopItem? _shopItem;
    private BaseShop? _baseShop;

    public BaseShopItem? ShopItem => _shopItem;

    /// <summary>The screen that built the slot.</summary>
    public ShopUI? ShopUI { get; private set; }

    public void SetUpItem(ShopUI shopUI, BaseShop baseShop, BaseShopItem item)
    {
        ShopUI = shopUI;
        _shopItem = item;
        _baseShop = baseShop;
        if (image is not null)
        {
            image.Sprite = item.ItemImage;
        }

        Refresh();
    }

    public void Refresh() => selectIndicator?.SetActive(_baseShop is not null && ReferenceEquals(_baseShop.SelectedItem, _shopItem));

    public void OnPointerClick(PointerEventData eventData)
    {
        if (_baseShop is not null && _shopItem is not null)
        {
            _baseShop.SelectItem(_shopItem);
        }
    }
}
