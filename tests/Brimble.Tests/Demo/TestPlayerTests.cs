/*
 * Runs TestPlayer in a scene with two skins, two weapons and a speed upgrade, and checks how it
 * reacts to keys, shop selections, settings and upgrades. Create wires the shops, the upgrade and
 * the player's parts inside the author callback, then steps one frame so that the player has read
 * its selections. Press feeds keys into a single frame, and results are read from the player's
 * fields, its health event and the log, whose line order matters in the death test.
 */
using System.Numerics;
using Brimble.Brimble.Scripts;
using Brimble.Core;
using Brimble.Shop;
using Brimble.UpgradeSystem;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Storage;

namespace Brimble.Tests.Demo;

public sealed class TestPlayerTests
{
    private static readonly Color Mint = Color.FromHex(0x7FE0B5);

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so selections made on these items
    /// do not carry over.
    /// </summary>
    private readonly PlayerSkinShopItem _snow = new("Snow") { isFree = true, skinColor = Color.White };
    private readonly PlayerSkinShopItem _mint = new("Mint") { isFree = true, skinColor = Mint };
    /// <summary>
    /// The weapons need templates from the running game, so they are filled in by Create and are
    /// not usable before it.
    /// </summary>
    private PlayerWeaponItem _stick = null!;
    private PlayerWeaponItem _sword = null!;

    private const string DamageWithBlood = "gameHardness is 2 and got Damage with Blood.";

    private (KitFixture Kit, TestPlayer Player) Create(MemorySettingsStore? store = null, bool canRevive = false)
    {
        TestPlayer? player = null;
        KitFixture kit = KitFixture.Create(
            store: store,
            author: go =>
            {
                _stick = new PlayerWeaponItem("Stick") { isFree = true, weapon = go.Game.CreateTemplate("Stick") };
                _sword = new PlayerWeaponItem("Sword") { isFree = true, weapon = go.Game.CreateTemplate("Sword") };
                // Skin and weapon each have the plain item at index 0, so a stored 1 selects Mint
                // or Sword.
                go.GetComponent<ShopsManager>()!.shops =
                [
                    new BaseShop { shopType = ShopType.PlayerSkin, items = [_snow, _mint] },
                    new BaseShop { shopType = ShopType.PlayerWeapon, items = [_stick, _sword] },
                ];
                go.GetComponent<UpgradeSystem.UpgradeSystem>()!.items = [new UpgradeItem { itemType = UpgradeItemType.Speed }];

                GameObject body = go.Scene!.Create("Player");
                body.Transform.Position = new Vector3(2f, 1f, 0f);
                player = body.AddComponent<TestPlayer>();
                player.canRevive = canRevive;
                body.AddComponent<Test2>();
                player.sp = body.AddComponent<SpriteRenderer>();
                player.weaponPoint = body.CreateChild("Weapon Point");
                // The offset puts the weapon point at (2.5, 1, 0) while the body is at (2, 1, 0),
                // so a weapon left at the body's position would be noticed.
                player.weaponPoint.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
                player.speedText = go.Scene.Create("Speed").AddComponent<TextSprite>();
            });
        kit.Step();
        return (kit, player!);
    }

    private static void Press(KitFixture kit, params Key[] keys)
    {
        // The keys go down before the one step, so the player sees them in the same frame whatever
        // their order here.
        foreach (Key key in keys)
        {
            kit.Game.Input.PressKey(key);
        }

        kit.Step();
    }

    private static List<string> Lines(KitFixture kit) => kit.Log.Entries.Select(e => e.Text).ToList();

    [Fact]
    public void On_its_first_frame_the_player_wears_the_selections_and_shows_the_speed()
    {
        (_, TestPlayer player) = Create(new MemorySettingsStore { Values = { ["Current_PlayerSkin"] = 1, ["Current_PlayerWeapon"] = 1, ["Speed"] = 40 } });

        Assert.Equal(Mint, player.sp!.Color);
        Assert.Equal("Sword", player.Weapon!.Name);
        Assert.Same(player.weaponPoint, player.Weapon.Parent);
        Assert.Equal(player.weaponPoint!.Transform.Position, player.Weapon.Transform.Position);
        Assert.Equal("40", player.speedText!.Text);
        Assert.Equal(100, player.CurrentHealth);
    }

    [Fact]
    public void Space_and_X_in_one_frame_deal_first_and_heal_after()
    {
        (KitFixture kit, TestPlayer player) = Create();
        var heard = new List<int>();
        player.ONHealthChanged += heard.Add;

        // X is passed first on purpose. The player still takes damage before healing, so the
        // health goes from 100 to 90 and back; healing first would not end at 100.
        Press(kit, Key.X, Key.Space);

        Assert.Equal([90, 100], heard);
        Assert.Equal(1, kit.CountLogged(DamageWithBlood));
        Assert.Equal(10, player.LastDamageData.DamageAmount);
        Assert.Same(player.GameObject, player.LastDamageData.DamagedFrom);
        Assert.Equal(player.Transform.Position, player.LastHealData.HealPoint);
    }

    [Fact]
    public void Ten_spaces_kill_with_no_damage_line_on_the_tenth_and_nothing_after_death()
    {
        (KitFixture kit, TestPlayer player) = Create();
        // Lines logged during setup are skipped, so the comparison starts with the first key
        // press.
        int before = kit.Log.Entries.Count;

        for (int i = 0; i < 10; i++)
        {
            Press(kit, Key.Space);
        }

        // The player is dead by now. These two presses must add no line, or the exact list below
        // would not match.
        Press(kit, Key.Space);
        Press(kit, Key.X);

        // Ten hits of 10 use up the 100 health. The first nine log the damage line, and the tenth
        // logs the two death lines in its place.
        Assert.Equal([.. Enumerable.Repeat(DamageWithBlood, 9), "Die form test 2 10", "Die"], Lines(kit).Skip(before));
        Assert.False(player.IsAlive);
        Assert.Equal(0, player.CurrentHealth);
    }

    [Fact]
    public void A_player_that_can_revive_comes_back_with_the_heal()
    {
        (KitFixture kit, TestPlayer player) = Create(canRevive: true);
        // With 10 health left, a single hit of 10 kills.
        player.SetHealth(10);
        Press(kit, Key.Space);

        Press(kit, Key.X);

        Assert.True(kit.Logged("Revive"));
        Assert.True(player.IsAlive);
        // The heal counts from the 0 health at death, so the player returns with 10 and not with
        // full health.
        Assert.Equal(10, player.CurrentHealth);
    }

    [Fact]
    public void Another_weapon_replaces_the_copy_and_another_skin_recolours_at_once()
    {
        (KitFixture kit, TestPlayer player) = Create();
        GameObject first = player.Weapon!;

        kit.Manager.ShopsManager.GetShop(ShopType.PlayerWeapon)!.SelectItem(_sword);
        kit.Manager.ShopsManager.GetShop(ShopType.PlayerSkin)!.SelectItem(_mint);
        // The colour is checked before any step, because a new skin applies at once; the removal
        // of the old weapon copy is checked a frame later.
        Assert.Equal(Mint, player.sp!.Color);
        kit.Step();

        Assert.False(first.Exists);
        // One child means that the old copy was removed and not merely joined by the new one.
        Assert.Equal(["Sword"], player.weaponPoint!.Children.Select(c => c.Name));
    }

    [Fact]
    public void The_damage_line_follows_blood_but_keeps_the_hardness_of_the_first_frame()
    {
        (KitFixture kit, _) = Create(new MemorySettingsStore { Values = { ["SettingsValueHardness"] = 3 } });
        SettingsManager settings = kit.Manager.SettingsManager;

        settings.GetSettingsBoolValue(SettingsValueType.Blood)!.Toggle();
        // The hardness was read as 3 on the first frame, so writing 5 does not reach the message,
        // whereas the blood switch does.
        settings.GetSettingsIntValue(SettingsValueType.Hardness)!.SetValue(5);
        Press(kit, Key.Space);

        Assert.True(kit.Logged("gameHardness is 3 and got Damage with no Blood"));
    }

    [Fact]
    public void An_upgrade_of_speed_rewrites_the_label_also_after_the_player_was_hidden()
    {
        (KitFixture kit, TestPlayer player) = Create();
        UpgradeItem speed = kit.Manager.UpgradeSystem.GetUpgradeItem(UpgradeItemType.Speed)!;

        speed.Upgrade();
        Assert.Equal("30", player.speedText!.Text);

        player.GameObject.SetActive(false);
        speed.Upgrade();
        // A hidden player does not follow the upgrade, so the label keeps 30 although the speed
        // has moved on.
        Assert.Equal("30", player.speedText.Text);
        player.GameObject.SetActive(true);
        // Showing the player again must refresh the label by itself, with no further upgrade or
        // frame.
        Assert.Equal("40", player.speedText.Text);
        // One more upgrade proves that the player is listening again and did not just refresh
        // once.
        speed.Upgrade();
        Assert.Equal("50", player.speedText.Text);
    }
}
