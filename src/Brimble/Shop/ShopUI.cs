using System.Numerics;
using Brimble.Core;
using Engine.Core;

namespace Brimble.Shop;

/// <summary>
/// A shop's screen: on its first frame it places one copy of the slot template under
/// <see cref="container"/> for each of the shop's items, in order, and from then on refreshes every
/// slot's indicator whenever the shop announces its selection. It follows the shop again each time it
/// is enabled, so a screen in a menu that was closed and reopened keeps up. A screen whose shop does
/// not exist shows no slots.
/// </summary>
public class ShopUI : Component
{
    public ShopType shopType = ShopType.PlayerSkin;
    public ShopItemUI? shopItemUI;
    public GameObject? container;

    private readonly List<ShopItemUI> _slots = [];
    private BaseShop? _shop;
    private ShopItemUI? _selectedShopItemUI;
    private bool _subscribed;

    /// <summary>The slots, in the order of the shop's items.</summary>
    public IReadOnlyList<ShopItemUI> Slots => _slots;

    public void Refresh()
    {
        foreach (ShopItemUI slot in _slots)
        {
            slot.Refresh();
        }
    }

    protected override void Start()
    {
        AuthoredReferences.Require(this, shopItemUI);
        AuthoredReferences.Require(this, container);
        _shop = GameManager.Instance?.ShopsManager.GetShop(shopType);
        if (_shop is null)
        {
            return;
        }

        Subscribe();

        foreach (BaseShopItem item in _shop.Items)
        {
            GameObject copy = Game.Spawn(shopItemUI.GameObject, Vector3.Zero, Quaternion.Identity, container);
            copy.SetActive(true);
            ShopItemUI slot = copy.GetComponent<ShopItemUI>()!;
            slot.SetUpItem(this, _shop, item);
            _slots.Add(slot);
            if (ReferenceEquals(item, _shop.SelectedItem))
            {
                _selectedShopItemUI = slot;
            }
        }
    }

    protected override void OnEnable()
    {
        if (_shop is not null)
        {
            Subscribe();
            Refresh();
        }
    }

    protected override void OnDisable()
    {
        if (_shop is not null && _subscribed)
        {
            _shop.ONSelectedItemChanged -= OnShopItemChanged;
            _subscribed = false;
        }
    }

    private void Subscribe()
    {
        if (!_subscribed)
        {
            _shop!.ONSelectedItemChanged += OnShopItemChanged;
            _subscribed = true;
        }
    }

    private void OnShopItemChanged(BaseShopItem? item)
    {
        _selectedShopItemUI?.Refresh();
        Refresh();
    }
}
