/*
 * Checks what a bullet does to enemies: the damage and critical formulas as pure functions, then
 * real shots at enemies placed by hand. HoldEnemies supplies the enemies in spawn order, Put
 * places them round Spot, and Shoot sends a bullet whose end the test waits for. The results are
 * read from the recorded UI_HIT_ENEMY events, whose arguments are the enemy, the damage, the
 * colour and the critical flag, in that order. Red, blue and green shells are dropped with no
 * speed, so that their radius decides whom they reach.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Combat;

[Collection("Engine")]
public sealed class BulletHitTests
{
    /// <summary>
    /// Runs before each test case and clears state that an earlier test left in the process.
    /// </summary>
    public BulletHitTests() => GameApp.ResetProcessState();

    // A clear stretch of ground beside the route, away from the turret slots.
    private static readonly Vector3 Spot = new(0f, LevelScene.FloorTop, 3f);

    /// <summary>
    /// A critical hit multiplies the power by (110 + bonus) / 100: a bonus of 25 turns 100 into
    /// 135, and 7 with a bonus of 3 gives 7 x 1.13 = 7.91. The bonus plays no part in a normal hit.
    /// </summary>
    public static TheoryData<string, double, bool, int, double> Damages => new()
    {
        { "a normal hit deals the attack power", 100, false, 0, 100 },
        { "a normal hit ignores crit-damage cards", 100, false, 40, 100 },
        { "a critical hit deals 110 %", 100, true, 0, 110 },
        { "crit-damage cards add their per cent", 100, true, 25, 135 },
        { "fractions stay", 7, true, 3, 7.91 },
    };

    /// <summary>
    /// Compared within 1e-9, as products such as 7.91 have no exact binary form.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void Hit_damage(string what, double power, bool crit, int critDamage, double expected) =>
        Assert.True(Math.Abs(expected - Bullet.HitDamage(power, crit, critDamage)) < 1e-9, what);

    /// <summary>
    /// The roll passes when it is not above the rate, so a rate of 1 passes on 0 and on 1, two
    /// rolls in a hundred. A rate of 0 is the exception: it fails even on a roll of 0, which the
    /// comparison alone would let through.
    /// </summary>
    public static TheoryData<int, int, bool> Crits => new()
    {
        // crit-rate bonus, roll in 0..99, critical
        { 0, 0, false },
        { 1, 0, true },
        { 1, 1, true },
        { 1, 2, false },
        { 30, 30, true },
        { 30, 31, false },
        { 100, 99, true },
    };

    [Theory]
    [MemberData(nameof(Crits))]
    public void A_hit_is_critical_when_the_crit_rate_reaches_the_roll(int rate, int roll, bool crit) =>
        Assert.Equal(crit, Bullet.IsCritical(rate, roll));

    [Fact]
    public void Without_crit_rate_cards_no_hit_of_a_fight_is_critical_and_each_deals_the_turret_power()
    {
        using var f = TurretFixture.Start();
        var cube = TurretFixture.Turret(0, CubeSetting.ColorType.yellow, 3);
        f.H.StartAt(1);
        f.H.RunSeconds(12f);
        var hits = f.H.All(VeskEvents.UI_HIT_ENEMY).ToList();
        // Needed because Assert.All passes on an empty list; without it a turret that never fired
        // would satisfy the test.
        Assert.NotEmpty(hits);
        Assert.All(hits, h => Assert.Equal((cube.baseProperty!.AttackPower, (int)CubeSetting.ColorType.yellow, false), (h.Arg<double>(1), h.Arg<int>(2), h.Arg<bool>(3))));
    }

    [Fact]
    public void A_straight_bullet_hits_the_one_enemy_it_touches_and_is_spent()
    {
        using var f = TurretFixture.Start();
        var e = f.HoldEnemies(2);
        TurretFixture.Put(e[0], Spot);
        // The second enemy stands about 1.27 units from the first and off the bullet's line, so a
        // hit on it would mean that the yellow bullet damages an area.
        TurretFixture.Put(e[1], Spot + new Vector3(0.9f, 0, 0.9f));
        var bullet = TurretFixture.Shoot(CubeSetting.ColorType.yellow, Spot + new Vector3(-4, 0.7f, 0), new Vector3(15, 0, 0), power: 5);
        f.H.RunUntil(() => !bullet.IsBulletAlive, 60, "the contact");
        var hit = Assert.Single(f.H.All(VeskEvents.UI_HIT_ENEMY));
        Assert.Same(e[0], hit.Args[0]);
        Assert.Equal(5.0, hit.Arg<double>(1));
        Assert.Equal((int)CubeSetting.ColorType.yellow, hit.Arg<int>(2));
        Assert.False(e[0].IsSlowed || e[0].IsPoisoned);

        // Spent: it passes through nothing else.
        f.H.RunSeconds(1f);
        // Still the one event after another second, which rules out a late second hit.
        Assert.Single(f.H.All(VeskEvents.UI_HIT_ENEMY));
    }

    [Fact]
    public void A_bullet_touching_any_other_layer_is_spent_without_damage()
    {
        using var f = TurretFixture.Start();
        var e = f.HoldEnemies(1);
        TurretFixture.Put(e[0], Spot);
        // The wall stands two units before the enemy, well inside the explosion range of 4.2
        // passed below. That no hit follows shows that a contact with this layer ends the shell
        // without applying its radius.
        var wall = new SceneObject("Wall") { Layer = 0 };
        wall.Transform.Position = Spot + new Vector3(-2, 0.7f, 0);
        var box = wall.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.3f, 3f, 3f);
        var bullet = TurretFixture.Shoot(CubeSetting.ColorType.red, Spot + new Vector3(-4, 0.7f, 0), new Vector3(10, 0, 0), power: 5, explosionRange: 4.2f);
        f.H.RunUntil(() => !bullet.IsBulletAlive, 60, "the contact");
        Assert.True(bullet.Transform.Position.X < Spot.X - 1.5f, "spent at the wall");
        Assert.Empty(f.H.All(VeskEvents.UI_HIT_ENEMY));
    }

    [Fact]
    public void A_red_shell_landing_among_enemies_hits_every_one_inside_its_radius_in_spawn_order()
    {
        using var f = TurretFixture.Start();
        var e = f.HoldEnemies(4);
        // Horizontal distances 1.5, 2.5, 3.6 (inside 4.2 even with the shell's height) and 4.6 (outside).
        TurretFixture.Put(e[0], Spot + new Vector3(3.6f, 0, 0));
        TurretFixture.Put(e[1], Spot + new Vector3(0, 0, 1.5f));
        TurretFixture.Put(e[2], Spot + new Vector3(-2.5f, 0, 0));
        TurretFixture.Put(e[3], Spot + new Vector3(0, 0, -4.6f));
        var bullet = TurretFixture.Shoot(CubeSetting.ColorType.red, Spot + new Vector3(0, 1.5f, 0), Vector3.Zero, power: 4, explosionRange: 4.2f);
        f.H.RunUntil(() => !bullet.IsBulletAlive, 120, "the landing");
        var hit = f.H.All(VeskEvents.UI_HIT_ENEMY).Select(h => (Enemy)h.Args[0]!).ToList();
        Assert.Equal(new[] { e[0], e[1], e[2] }, hit);
        Assert.All(f.H.All(VeskEvents.UI_HIT_ENEMY), h => Assert.Equal(4.0, h.Arg<double>(1)));
    }

    [Fact]
    public void A_shell_with_no_radius_on_the_floor_hits_nothing()
    {
        using var f = TurretFixture.Start();
        var e = f.HoldEnemies(1);
        // Placed 2.5 units to the side, where the falling shell does not touch it directly.
        TurretFixture.Put(e[0], Spot + new Vector3(2.5f, 0, 0));
        var bullet = TurretFixture.Shoot(CubeSetting.ColorType.red, Spot + new Vector3(0, 1.5f, 0), Vector3.Zero, power: 4, explosionRange: 0f);
        f.H.RunUntil(() => !bullet.IsBulletAlive, 120, "the landing");
        Assert.Empty(f.H.All(VeskEvents.UI_HIT_ENEMY));
    }

    [Fact]
    public void A_blue_shell_damages_every_enemy_in_its_radius_but_slows_only_the_first_two_in_spawn_order()
    {
        using var f = TurretFixture.Start();
        var e = f.HoldEnemies(4);
        // Placed in an order different from the spawn order.
        TurretFixture.Put(e[3], Spot + new Vector3(1.2f, 0, 0));
        TurretFixture.Put(e[1], Spot + new Vector3(-1.2f, 0, 0));
        TurretFixture.Put(e[2], Spot + new Vector3(0, 0, 1.2f));
        TurretFixture.Put(e[0], Spot + new Vector3(0, 0, -1.2f));
        var bullet = TurretFixture.Shoot(CubeSetting.ColorType.blue, Spot + new Vector3(0, 1.5f, 0), Vector3.Zero, power: 3, explosionRange: 2.6f);
        f.H.RunUntil(() => !bullet.IsBulletAlive, 120, "the landing");
        // One hit for each enemy, the two that are not slowed included: the limit of two applies
        // to the slowing and not to the damage.
        Assert.All(e, x => Assert.Single(f.HitsOn(x)));
        Assert.Equal(new[] { true, true, false, false }, e.Select(x => x.IsSlowed));
        Assert.All(e, x => Assert.False(x.IsPoisoned));
    }

    [Fact]
    public void A_green_hit_poisons_with_half_its_damage_five_times_over_seven_and_a_half_seconds()
    {
        using var f = TurretFixture.Start();
        // A strong mission, so that 100 + 5 x 50 does not kill.
        var e = f.HoldEnemies(2, level: 30);
        TurretFixture.Put(e[0], Spot + new Vector3(0.8f, 0, 0));
        TurretFixture.Put(e[1], Spot + new Vector3(-0.8f, 0, 0));
        // The hit and its poison add up to 350, so a life above 400 keeps both enemies alive to
        // the last tick. A death on the way would cut the list of hits short.
        Assert.True(e[0].CurrentLife > 400);
        var bullet = TurretFixture.Shoot(CubeSetting.ColorType.green, Spot + new Vector3(0, 1.5f, 0.6f), Vector3.Zero, power: 100, explosionRange: 2.6f);
        f.H.RunUntil(() => !bullet.IsBulletAlive, 120, "the landing");
        Assert.All(e, x => Assert.True(x.IsPoisoned));
        Assert.All(e, x => Assert.False(x.IsSlowed));
        // Five ticks over 7.5 seconds are 1.5 seconds apart; the extra tenth lets the last one
        // arrive.
        f.H.RunSeconds(7.6f);
        foreach (var x in e)
        {
            var values = f.HitsOn(x).Select(h => h.Arg<double>(1)).ToList();
            // The direct hit comes first, then five ticks of half its damage, each reported with
            // the same colour as the hit.
            Assert.Equal(new[] { 100.0, 50, 50, 50, 50, 50 }, values);
            Assert.All(f.HitsOn(x), h => Assert.Equal((int)CubeSetting.ColorType.green, h.Arg<int>(2)));
        }
    }

    [Fact]
    public void With_crit_cards_each_enemy_of_an_area_hit_rolls_its_own_critical()
    {
        using var f = TurretFixture.Start();
        // The enemies must outlive twelve shells of at most 3 damage each, 36 in total, or the
        // count of hits below would fall short.
        var e = f.HoldEnemies(3, level: 59);
        TurretFixture.Put(e[0], Spot + new Vector3(1.5f, 0, 0));
        TurretFixture.Put(e[1], Spot + new Vector3(-1.5f, 0, 0));
        TurretFixture.Put(e[2], Spot + new Vector3(0, 0, 1.5f));
        // This list is static and shared with other tests, so the finally block takes the two
        // kinds of card out again even when a shot fails.
        var cards = UICards.currentCardsList;
        cards.Add(new CardsData.Data { type = CardsData.CardType.CubeCritRate, effectValue = 50 });
        cards.Add(new CardsData.Data { type = CardsData.CardType.CubeCritDamage, effectValue = 40 });
        try
        {
            for (int shot = 0; shot < 12; shot++)
            {
                var bullet = TurretFixture.Shoot(CubeSetting.ColorType.red, Spot + new Vector3(0, 1.5f, 0), Vector3.Zero, power: 2, explosionRange: 4.2f);
                // Waiting for each landing before the next shot keeps the three hits of one shell
                // together in the record, which the grouping by index below relies on.
                f.H.RunUntil(() => !bullet.IsBulletAlive, 120, "the landing");
            }
        }
        finally
        {
            cards.RemoveAll(c => c.type is CardsData.CardType.CubeCritRate or CardsData.CardType.CubeCritDamage);
        }
        var hits = f.H.All(VeskEvents.UI_HIT_ENEMY).ToList();
        Assert.Equal(36, hits.Count);
        // A critical hit deals 2 x (110 + 40) / 100, a normal one 2.
        Assert.All(hits, h => Assert.Equal(h.Arg<bool>(3) ? 3.0 : 2.0, h.Arg<double>(1), 9));
        // Half the rolls pass: both kinds appear, and within one shell the enemies differ at least once.
        Assert.Contains(hits, h => h.Arg<bool>(3));
        // A rate of 50 passes on the rolls 0 to 50, about half of them, so 36 hits are enough to
        // expect both kinds.
        Assert.Contains(hits, h => !h.Arg<bool>(3));
        // Hits 0 to 2 belong to shell 0, hits 3 to 5 to shell 1, and so on. If a shell rolled once
        // for its whole area, each group would hold a single value and none would reach the two
        // distinct ones asked for.
        var perShell = hits.Select((h, i) => (shell: i / 3, crit: h.Arg<bool>(3))).GroupBy(x => x.shell);
        Assert.Contains(perShell, g => g.Select(x => x.crit).Distinct().Count() == 2);
    }
}
