using Brimble.Core;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Events;

namespace Brimble.UpgradeSystem;

/// <summary>
/// A tappable widget that buys one step of one stat with coins; its label turns red while the
/// coins do not cover a step and white otherwise.
/// </summary>
public class UpgradeUI : Component, IPointerClickHandler
{
    public static readonly Color CannotAfford = new(1f, 0f, 0f, 1f);
    public static readonly Color CanAfford = new(1f, 1f, 1f, 1f);

    /// <summary>The alert when the coins do not cover a step; it ends with one blank.</summary>
    public const string NoMoneyAlert = "No Money ";

    public UpgradeItemType upgradeItemType = UpgradeItemType.Speed;
    public Label? text;

    private UpgradeItem? _upgradeItem;
    private CoinsWallet? _coinsWallet;
    private bool _subscribed;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (_upgradeItem is null || _coinsWallet is null || _upgradeItem.CurrentAmount >= _upgradeItem.MAXAmount)
        {
            return;
        }

        if (!_coinsWallet.HasValue(_upgradeItem.CostPerUpgrade))
        {
            GameManager.Instance?.Alert(NoMoneyAlert);
            return;
        }

        _coinsWallet.Remove(_upgradeItem.CostPerUpgrade);
        _upgradeItem.Upgrade();
    }

    protected override void Start()
    {
        if (GameManager.Instance is not { } manager)
        {
            return;
        }

        _upgradeItem = manager.UpgradeSystem.GetUpgradeItem(upgradeItemType);
        _coinsWallet = manager.CoinsWallet;
        Subscribe();
    }

    // Subscribing again when re-enabled (say, in a menu that is closed and reopened) keeps the colour in step with the coins.
    protected override void OnEnable()
    {
        if (_coinsWallet is not null)
        {
            Subscribe();
        }
    }

    protected override void OnDisable()
    {
        if (_coinsWallet is not null && _subscribed)
        {
            _coinsWallet.ONValue -= CoinsWalletOnONValue;
            _subscribed = false;
        }
    }

    private void Subscribe()
    {
        if (!_subscribed)
        {
            _coinsWallet!.ONValue += CoinsWalletOnONValue;
            _subscribed = true;
        }

        CoinsWalletOnONValue(_coinsWallet!.CurrentValue);
    }

    private void CoinsWalletOnONValue(int value)
    {
        if (_upgradeItem is not null && text is not null)
        {
            text.Color = value < _upgradeItem.CostPerUpgrade ? CannotAfford : CanAfford;
        }
    }
}
