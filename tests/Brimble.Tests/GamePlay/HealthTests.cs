/*
 * Covers damage, healing, death and revival of a Health component, and the bar that displays it.
 * Create puts the component on an object of its own and gathers health changes, alive changes and
 * death calls in one list, so that tests can compare their order. Damage returns whether the
 * object is dead after the hit. Health stays between zero and the maximum, but reaching zero is
 * not death in itself: a hit has to find or bring it there.
 */
using System.Numerics;
using Brimble.GamePlay;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Brimble.Tests.GamePlay;

public sealed class HealthTests
{
    private sealed class DeathRecorder : Component, IObjectDieHandler
    {
        /// <summary>
        /// Create must assign this right after adding the component, since a death before that
        /// would hit the null-forgiving operator below and throw.
        /// </summary>
        public List<string>? Heard { get; set; }

        public void OnObjectDie(DamageData data) => Heard!.Add($"died of {data.DamageAmount}");
    }

    private static (KitFixture Kit, Health Health, List<string> Heard) Create(int max = 100, int init = 100, bool canRevive = false)
    {
        Health? health = null;
        var heard = new List<string>();
        KitFixture kit = KitFixture.Create(author: go =>
        {
            GameObject target = go.Scene!.Create("Target");
            health = target.AddComponent<Health>();
            health.maxHealth = max;
            health.initHealth = init;
            health.canRevive = canRevive;
            target.AddComponent<DeathRecorder>().Heard = heard;
        });
        // These listeners join after the kit is built, so events raised during the build are not
        // in the list. The death recorder is wired earlier and would catch a death even then.
        health!.ONHealthChanged += h => heard.Add($"health {h}");
        health.ONIsAlive += a => heard.Add($"alive {a}");
        return (kit, health, heard);
    }

    private static DamageData Hit(int amount) => new(amount, null, new Vector3(1f, 2f, 0f), DamageRate.Bad, false);

    [Theory]
    [InlineData(100, 150, 100)]
    [InlineData(100, -5, 0)]
    [InlineData(100, 40, 40)]
    public void The_starting_health_is_clamped_and_the_object_starts_alive(int max, int init, int expected)
    {
        (_, Health health, List<string> heard) = Create(max, init);

        Assert.Equal(expected, health.CurrentHealth);
        // Even the row that starts at 0 health is alive, because only damage can kill.
        Assert.True(health.IsAlive);
        Assert.Empty(heard);
    }

    [Fact]
    public void A_hit_beyond_the_health_clamps_to_zero_then_dies_then_tells_the_object()
    {
        (_, Health health, List<string> heard) = Create(init: 30);

        Assert.True(health.Damage(Hit(50)));

        Assert.Equal(["health 0", "alive False", "died of 50"], heard);
        // The record keeps the full 50 of the hit, not the 30 points it actually took.
        Assert.Equal(50, health.LastDamageData.DamageAmount);
        Assert.Equal(DamageRate.Bad, health.LastDamageData.DamageRate);
    }

    [Fact]
    public void A_hit_after_death_changes_nothing_and_keeps_the_first_deaths_record()
    {
        (_, Health health, List<string> heard) = Create(init: 10);
        health.Damage(Hit(10));
        heard.Clear();

        // Still true, since the result says that the object is dead and not that this hit killed
        // it. The record stays at 10, so the cause of death is not overwritten.
        Assert.True(health.Damage(Hit(99)));

        Assert.Empty(heard);
        Assert.Equal(10, health.LastDamageData.DamageAmount);
    }

    [Fact]
    public void Health_set_to_zero_is_still_alive_until_the_next_hit_even_of_zero()
    {
        (_, Health health, List<string> heard) = Create();

        health.SetHealth(0);
        Assert.True(health.IsAlive);
        Assert.DoesNotContain("alive False", heard);

        // A hit of 0 takes nothing away but finds the health at 0, and that is enough to die.
        Assert.True(health.Damage(Hit(0)));
        Assert.False(health.IsAlive);
    }

    [Fact]
    public void Heals_stop_at_the_maximum_and_a_negative_hit_heals()
    {
        (_, Health health, _) = Create(init: 50);

        health.Heal(new HealData(80, null, Vector3.Zero));
        Assert.Equal(100, health.CurrentHealth);
        // Only 50 points were missing, yet the record holds the 80 that was asked for.
        Assert.Equal(80, health.LastHealData.HealAmount);

        health.Damage(Hit(30));
        // 100 - 30 = 70, and taking away -10 gives 80. The result is false because the object
        // lives on.
        Assert.False(health.Damage(Hit(-10)));
        Assert.Equal(80, health.CurrentHealth);
    }

    /// <summary>Sums past the range of an int must not wrap: a huge heal fills up, a huge negative hit heals.</summary>
    [Theory]
    [InlineData(50, int.MaxValue, 0, 100, true)]
    [InlineData(100, int.MaxValue, 0, 100, true)]
    [InlineData(50, 0, int.MaxValue, 0, false)]
    [InlineData(50, 0, int.MinValue, 100, true)]
    [InlineData(0, 0, int.MinValue, 100, true)]
    [InlineData(50, int.MinValue, 0, 0, false)]
    public void Heals_and_hits_at_the_ends_of_the_int_range_clamp_without_wrapping(int init, int heal, int hit, int health, bool alive)
    {
        (_, Health target, _) = Create(init: init);

        // The heal comes first and the hit second, even when one is 0. In the last row the heal
        // drives health down to 0, and the hit of 0 that follows leaves the object dead.
        target.Heal(new HealData(heal, null, Vector3.Zero));
        // Negating int.MinValue in int arithmetic gives int.MinValue again, so a hit of that size
        // has to be worked out in a wider type or clamped to end at 100.
        target.Damage(Hit(hit));

        Assert.Equal((health, alive), (target.CurrentHealth, target.IsAlive));
    }

    [Theory]
    [InlineData(false, 0, false)]
    [InlineData(true, 10, true)]
    public void A_heal_of_a_dead_object_revives_it_only_when_allowed(bool canRevive, int health, bool alive)
    {
        (KitFixture kit, Health target, List<string> heard) = Create(init: 10, canRevive: canRevive);
        target.Damage(Hit(10));
        heard.Clear();

        target.Heal(new HealData(10, null, Vector3.Zero));

        Assert.Equal((health, alive), (target.CurrentHealth, target.IsAlive));
        Assert.Equal(canRevive, kit.Logged("Revive"));
        // Alive is announced before the new health, so a health listener already finds the object
        // living. When revival is not allowed, the heal is dropped without any event.
        Assert.Equal(canRevive ? ["alive True", "health 10"] : [], heard);
    }

    [Fact]
    public void A_health_bar_fills_by_the_share_of_the_maximum_and_stops_following_while_disabled()
    {
        HealthBar? bar = null;
        KitFixture kit = KitFixture.Create(author: go =>
        {
            GameObject target = go.Scene!.Create("Target");
            Health health = target.AddComponent(new Health { maxHealth = 200, initHealth = 150 });
            GameObject shown = go.Scene.Create("Bar");
            // The references are set in the initializer, before the bar is attached, so it can
            // show the health from the start without a frame being stepped.
            bar = shown.AddComponent(new HealthBar { health = health, fill = shown.AddComponent<Image>(), text = shown.AddComponent<TextSprite>() });
        });
        Health health = bar!.health!;
        // 150 of 200 gives a fill of 0.75, while the text shows the points themselves.
        Assert.Equal((0.75f, "150"), (bar.fill!.FillAmount, bar.text!.Text));

        health.Damage(Hit(50));
        Assert.Equal((0.5f, "100"), (bar.fill.FillAmount, bar.text.Text));

        bar.GameObject.SetActive(false);
        health.Damage(Hit(100));
        Assert.Equal("100", bar.text.Text);
        // Enabling the bar has to read the current health, as the drop from 100 to 0 happened
        // while it was not listening.
        bar.GameObject.SetActive(true);
        Assert.Equal((0f, "0"), (bar.fill.FillAmount, bar.text.Text));
    }
}
