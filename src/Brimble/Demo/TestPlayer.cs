/*
 * Ties a player object to the game manager's shops, speed upgrade and settings, on top of the hit
 * points it inherits from Health. Start looks the sources up once, then Subscribe hooks their
 * change events and applies their current values straight away, so display and source agree from
 * that moment. OnDisable unhooks the same handlers and a later OnEnable subscribes again; two
 * flags keep these calls in step. Update turns key presses into Damage and Heal calls, whose
 * outcome the overrides log.
 */
using System.Globalization;
using System.Numerics;
using Brimble.Core;
using Brimble.GamePlay;
using Brimble.Shop;
using Brimble.UpgradeSystem;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;

namespace Brimble.Brimble.Scripts;

/// <summary>
/// The kit's demo player: it wears the selected skin's colour on <see cref="sp"/> and a copy of the
/// selected weapon on <see cref="weaponPoint"/>, shows the speed stat on <see cref="speedText"/>,
/// follows the blood setting, and reads the hardness once. Space deals it 10 and X heals it 10 in the
/// same frame, in that order, and each hit that leaves it alive is logged with the hardness.
/// </summary>
public class TestPlayer : Health
{
    public const int KeyAmount = 10;

    public SpriteRenderer? sp;
    public GameObject? weaponPoint;
    public ITextLabel? speedText;

    private BaseShop? _skinShop;
    private BaseShop? _weaponShop;
    private GameObject? _weapon;
    private UpgradeItem? _speedUpgradeItem;
    private SettingsBoolValue? _bloodSettings;
    private SettingsIntValue? _hardnessSettings;
    private bool _useBlood;
    private int _hardness;
    /// <summary>
    /// Set once Start has done its lookups; without a game manager it stays false, so enabling
    /// never subscribes.
    /// </summary>
    private bool _started;
    private bool _subscribed;

    /// <summary>The weapon copy attached now, if any.</summary>
    public GameObject? Weapon => _weapon;

    /// <summary>
    /// A true result covers both a fatal hit and a hit on an already dead player, so neither writes
    /// the hardness line; a fatal one has already logged through Die, which the base call runs.
    /// </summary>
    public override bool Damage(DamageData data)
    {
        if (base.Damage(data))
        {
            return true;
        }

        Game.Log.Info("gameHardness is " + _hardness.ToString(CultureInfo.InvariantCulture) + " and got Damage " + (_useBlood ? "with Blood." : "with no Blood"));
        return false;
    }

    protected override void Die()
    {
        // The base goes first, so listeners and die handlers have run before the line is logged.
        base.Die();
        Game.Log.Info("Die");
    }

    protected override void Start()
    {
        if (GameManager.Instance is not { } manager)
        {
            return;
        }

        _skinShop = manager.ShopsManager.GetShop(ShopType.PlayerSkin);
        _weaponShop = manager.ShopsManager.GetShop(ShopType.PlayerWeapon);
        _speedUpgradeItem = manager.UpgradeSystem.GetUpgradeItem(UpgradeItemType.Speed);
        _bloodSettings = manager.SettingsManager.GetSettingsBoolValue(SettingsValueType.Blood);
        _hardnessSettings = manager.SettingsManager.GetSettingsIntValue(SettingsValueType.Hardness);
        // A missing setting counts as 0, and later changes are not followed, unlike the blood
        // setting.
        _hardness = _hardnessSettings?.CurrentValue ?? 0;
        _started = true;
        Subscribe();
    }

    // A demo player hidden and shown again follows the shops, the stat and the setting again.
    protected override void OnEnable()
    {
        if (_started)
        {
            Subscribe();
        }
    }

    protected override void OnDisable()
    {
        if (!_subscribed)
        {
            return;
        }

        // Only the handlers are released; the weapon copy and the looked-up sources stay for the
        // next enable.
        _subscribed = false;
        if (_skinShop is not null)
        {
            _skinShop.ONSelectedItemChanged -= SkinShopOnONSelectedItemChanged;
        }

        if (_weaponShop is not null)
        {
            _weaponShop.ONSelectedItemChanged -= WeaponShopOnONSelectedItemChanged;
        }

        if (_speedUpgradeItem is not null)
        {
            _speedUpgradeItem.ONValueChanged -= SpeedUpgradeItemOnONValueChanged;
        }

        if (_bloodSettings is not null)
        {
            _bloodSettings.ONValue -= BloodSettingsOnONValue;
        }
    }

    protected override void Update()
    {
        if (Game.Input.KeyPressed(Key.Space))
        {
            Damage(new DamageData(KeyAmount, GameObject, Transform.Position, DamageRate.None, false));
        }

        if (Game.Input.KeyPressed(Key.X))
        {
            // Runs after the hit: at 10 health with both keys pressed, the hit kills at 0, and the
            // heal is then ignored, or with canRevive set revives the player to 10.
            Heal(new HealData(KeyAmount, GameObject, Transform.Position));
        }
    }

    private void Subscribe()
    {
        if (_subscribed)
        {
            return;
        }

        // Guards against hooking a handler twice, which would run it twice per change.
        _subscribed = true;
        if (_weaponShop is not null)
        {
            _weaponShop.ONSelectedItemChanged += WeaponShopOnONSelectedItemChanged;
        }

        if (_skinShop is not null)
        {
            _skinShop.ONSelectedItemChanged += SkinShopOnONSelectedItemChanged;
            // Applied by hand because the event does not replay a selection made before
            // subscribing or while disabled.
            SkinShopOnONSelectedItemChanged(_skinShop.SelectedItem);
        }

        if (_weaponShop is not null)
        {
            WeaponShopOnONSelectedItemChanged(_weaponShop.SelectedItem);
        }

        if (_speedUpgradeItem is not null)
        {
            _speedUpgradeItem.ONValueChanged += SpeedUpgradeItemOnONValueChanged;
            SpeedUpgradeItemOnONValueChanged(_speedUpgradeItem.CurrentAmount);
        }

        if (_bloodSettings is not null)
        {
            _bloodSettings.ONValue += BloodSettingsOnONValue;
            _useBlood = _bloodSettings.CurrentValue;
        }
    }

    private void SkinShopOnONSelectedItemChanged(BaseShopItem? obj)
    {
        if (sp is not null && obj is PlayerSkinShopItem skin)
        {
            sp.Color = skin.SkinColor;
        }
    }

    private void WeaponShopOnONSelectedItemChanged(BaseShopItem? obj)
    {
        // The old copy goes even when the new selection has no template, leaving the player
        // unarmed. The shop also announces an unchanged selection, which replaces the copy with a
        // fresh one.
        if (_weapon is not null)
        {
            Game.Destroy(_weapon);
            _weapon = null;
        }

        if (weaponPoint is not null && obj is PlayerWeaponItem { Weapon: { } template })
        {
            _weapon = Game.Spawn(template, weaponPoint.Transform.Position, Quaternion.Identity, weaponPoint);
        }
    }

    private void SpeedUpgradeItemOnONValueChanged(int obj)
    {
        if (speedText is not null)
        {
            speedText.Text = obj.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void BloodSettingsOnONValue(bool obj) => _useBlood = obj;
}
