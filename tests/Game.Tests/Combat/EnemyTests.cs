/*
 * Follows single enemies through hits, death, poison and slowing. The tests act on a spawned enemy
 * directly and then compare its state with the events the harness recorded, whose counts build up
 * over a test. Poison is measured on game time and slowing on unscaled time, so pausing must stop
 * the first and not the second. The death test goes on to a second kill to show that the explosion
 * object is reused.
 */
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Combat;

[Collection("Engine")]
public class EnemyTests
{
    public EnemyTests() => GameApp.ResetProcessState();

    /// <summary>
    /// Colour codes as Hit and PoisonHit take them; the hit event hands them back as its argument
    /// 2.
    /// </summary>
    private const int Green = 2, Blue = 3;

    [Fact]
    public void A_hit_larger_than_the_life_reports_in_full_kills_once_and_leaves_an_explosion()
    {
        using var h = MissionHarness.Start();
        h.StartAt(1);
        var enemy = h.WaitForEnemy();
        // Life goes from 13 to 8 with the hit of 5, then stops at 0 with the hit of 50 instead of
        // reaching -42, while the event still carries the full 50.
        Assert.Equal(13.0, enemy.CurrentLife, 6);

        enemy.Hit(5, Blue, true);
        Assert.Equal(8.0, enemy.CurrentLife, 6);
        var hit = h.All(VeskEvents.UI_HIT_ENEMY).Single();
        Assert.Same(enemy, hit.Args[0]);
        Assert.Equal((5.0, Blue, true), (hit.Arg<double>(1), hit.Arg<int>(2), hit.Arg<bool>(3)));

        enemy.Hit(50, Blue, false);
        Assert.Equal(0.0, enemy.CurrentLife);
        Assert.Equal(50.0, h.All(VeskEvents.UI_HIT_ENEMY).Last().Arg<double>(1));
        var kill = h.All(VeskEvents.KILL_EVENT).Single();
        // The arguments are the kind of kill, the running count for that kind and a 1.
        Assert.Equal((VeskEvents.KILL_MONSTER, 1, 1), (kill.Arg<string>(0), kill.Arg<int>(1), kill.Arg<int>(2)));
        Assert.Same(enemy, h.All(VeskEvents.UI_DELETE_ENEMY).Single().Args[0]);
        Assert.DoesNotContain(enemy, h.Missions.EnemyList);
        // Hidden at once and kept for a later spawn of its model.
        Assert.True(enemy.IsRemoved);
        Assert.False(enemy.GameObject.ActiveInHierarchy);

        // Two coins of the kind's drop value, the second flying off half a second after the first.
        var coins = GameManager.Instance!.Coin3DContainer!.GameObject.GetComponentsInChildren<GoldUnit>();
        Assert.Equal(2, coins.Count);
        Assert.All(coins, c => Assert.Equal(GameSettings.DROP_GOLD_VALUE(false, false), c.GoldValue));
        // Sorted first, so the check does not depend on the order in which the coins are found.
        Assert.Equal(new[] { 3f, 3.5f }, coins.Select(c => c.DelayTime).OrderBy(d => d));

        // Dead is dead: later bullets and poison ticks change nothing and report nothing.
        enemy.Hit(10, Blue, false);
        enemy.PoisonHit(10, Green);
        h.RunSeconds(2);
        // The two events are the earlier hits of 5 and 50.
        Assert.Equal(2, h.All(VeskEvents.UI_HIT_ENEMY).Count());
        Assert.Single(h.All(VeskEvents.KILL_EVENT));

        // The explosion sits under the bullet container and goes back to the cache once its cubes are gone.
        var bullets = GameManager.Instance!.BulletContainer!;
        bool IsBurst(Transform c) => c.GameObject.Name == GameSettings.RES_ENEMY_EXPLOSION;
        Assert.DoesNotContain(bullets.Children, c => IsBurst(c) && c.GameObject.ActiveSelf);
        h.StartAt(1);
        var second = h.WaitForEnemy();
        // Counts active and hidden bursts alike and must be read before the kill; the same count
        // afterwards shows that no new burst was built.
        int made = bullets.Children.Count(IsBurst);
        MissionHarness.Kill(second);
        h.RunFrames(1);
        // A kept burst again (no new object), playing afresh at the normal scale.
        var fx = Assert.Single(bullets.Children, c => IsBurst(c) && c.GameObject.ActiveSelf);
        Assert.Equal(made, bullets.Children.Count(IsBurst));
        Assert.True(fx.GameObject.GetComponent<ParticleSystem>()!.ParticleCount > 0);
        Assert.Equal(MissionManager.ExplosionScaleNormal, fx.LocalScale.X, 4);
        h.RunSeconds(1.5f);
        Assert.False(fx.GameObject.ActiveInHierarchy);
        // With the burst hidden again, the bursts made so far are all back in the pool.
        Assert.Equal(made, CacheController.Instance!.PooledCount(Resources.Load(GameSettings.RES_ENEMY_EXPLOSION)!));
    }

    [Fact]
    public void Poison_ticks_five_times_on_game_time_and_a_new_poison_restarts_the_ticks()
    {
        using var h = MissionHarness.Start();
        h.StartAt(10);
        // A boss has enough life to outlast the 60 points of poison dealt here, so death does not
        // cut the ticks short.
        var boss = h.WaitForEnemy();
        double life = boss.CurrentLife;
        double t0 = Time.TimeAsDouble;

        boss.PoisonHit(10, Green);
        Assert.Equal(Enemy.ColorFromColorType(Green), boss.Tint);
        // Ticks are 1.5 s apart: at 2.0 s the first has landed and the second, due at 3.0 s, has
        // not.
        h.RunUntil(() => Time.TimeAsDouble - t0 >= 2.0, 200, "two seconds");
        Assert.Single(h.All(VeskEvents.UI_HIT_ENEMY));

        double t1 = Time.TimeAsDouble;
        // Restarting at about t0 + 2 cancels the old tick due at t0 + 3 and moves the next one to
        // t1 + 1.5.
        boss.PoisonHit(10, Green);
        // Pausing halts the ticks; they go on in game time once the game runs again.
        h.RunUntil(() => Time.TimeAsDouble - t1 >= 2.0, 200, "the first tick of the second poison");
        GameSettings.GAME_PAUSED_UI = true;
        h.RunSeconds(3);
        // One tick from each poison; the paused stretch adds none.
        Assert.Equal(2, h.All(VeskEvents.UI_HIT_ENEMY).Count());
        GameSettings.GAME_PAUSED_UI = false;
        h.RunUntil(() => Time.TimeAsDouble - t1 >= 8.0, 800, "the end of the second poison");

        var ticks = h.All(VeskEvents.UI_HIT_ENEMY).Select(f => f.GameTime).ToArray();
        // One tick from the first poison plus the full five of the second, the last at t1 + 7.5,
        // which is why the run goes on to 8.0. At 10 points each they take 60 life.
        Assert.Equal(6, ticks.Length);
        Assert.Equal(t0 + 1.5, ticks[0], 0.05);
        for (int i = 1; i < 6; i++) Assert.Equal(t1 + 1.5 * i, ticks[i], 0.05);
        Assert.All(h.All(VeskEvents.UI_HIT_ENEMY), f => Assert.Equal((10.0, Green, false), (f.Arg<double>(1), f.Arg<int>(2), f.Arg<bool>(3))));
        Assert.Equal(life - 60, boss.CurrentLife, 6);
        Assert.False(boss.IsPoisoned);
        Assert.Equal(Color.White, boss.Tint);
    }

    [Fact]
    public void A_slow_halves_the_speed_for_a_real_second_renewed_by_a_second_slow_even_while_paused()
    {
        using var h = MissionHarness.Start();
        h.StartAt(10);
        var boss = h.WaitForEnemy();
        h.RunSeconds(0.3f);
        var agent = boss.Agent!;
        var animator = boss.GetComponent<EnemyAnimator>()!;
        Assert.Equal(GameSettings.ENEMY_BASE_SPEED, agent.Speed);

        double r0 = Time.UnscaledTimeAsDouble;
        boss.SlowSpeed(Blue);
        Assert.Equal(GameSettings.ENEMY_BASE_SPEED * 0.5f, agent.Speed);
        Assert.Equal(0.5f, animator.Speed);
        Assert.Equal(Enemy.ColorFromColorType(Blue), boss.Tint);

        var before = boss.Transform.Position;
        h.RunSeconds(0.5f);
        // Half a second at 1.5 units per second is 0.75 units. This is straight-line distance, so
        // the boss must not turn a corner meanwhile.
        Assert.Equal(1.5f * 0.5f, (boss.Transform.Position - before).Length(), 0.05f);

        // Renewing at about 0.9 s, just before the first slow runs out, moves the end to about 1.9
        // s; the check at 1.5 s falls between the two ends.
        h.RunUntil(() => Time.UnscaledTimeAsDouble - r0 >= 0.9, 100, "0.9 s");
        double r1 = Time.UnscaledTimeAsDouble;
        boss.SlowSpeed(Blue);
        GameSettings.GAME_PAUSED_UI = true;
        h.RunUntil(() => Time.UnscaledTimeAsDouble - r0 >= 1.5, 100, "past the first slow's end");
        Assert.True(boss.IsSlowed, "the second slow holds on past the first one's end");

        h.RunUntil(() => !boss.IsSlowed, 100, "the end of the slow");
        // The end is counted from the second slow, not added to what was left of the first.
        Assert.Equal(r1 + Enemy.SlowTime, Time.UnscaledTimeAsDouble, 0.05);
        Assert.Equal(0f, Time.TimeScale); // it ended while the game was paused
        Assert.Equal(GameSettings.ENEMY_BASE_SPEED, agent.Speed);
        Assert.Equal(1f, animator.Speed);
        Assert.Equal(Color.White, boss.Tint);
        GameSettings.GAME_PAUSED_UI = false;
    }
}
