using Engine.Core;

namespace Brimble.Shop;

/// <summary>
/// The registry of the game's shops by type, built once at creation, when every shop's selection is
/// restored. The first shop of a type wins; a later one of the same type is not registered.
/// </summary>
public class ShopsManager : Component
{
    public BaseShop[] shops = [];

    private readonly Dictionary<ShopType, BaseShop> _shops = [];

    public BaseShop? GetShop(ShopType shopType) => _shops.GetValueOrDefault(shopType);

    protected override void Awake()
    {
        foreach (BaseShop shop in shops)
        {
            _shops.TryAdd(shop.ShopType, shop);
            shop.Attach(Game.Storage);
            shop.Reset();
        }
    }
}
