/*
 * Plays whole fights on a booted game and checks how they end, what they leave behind and what
 * they cost. StrongTurrets builds a save action that fills the turret slots, and the tests hand it
 * to TurretFixture or TestGame, which apply it while starting. Two tests read the events recorded
 * by the fixture's harness. The allocation test boots without that harness and counts hits itself,
 * and the last test plays a new player's opening from an input script.
 */
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.Combat;

[Collection("Engine")]
public sealed class TurretFightTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so this runs before every one of them. The game
    /// is reached through statics such as SaveData and GameManager.Instance, which would otherwise
    /// carry over from the previous test.
    /// </summary>
    public TurretFightTests() => GameApp.ResetProcessState();

    private static readonly string[] Colors = { "yellow", "red", "green", "blue", "orange", "purple" };

    /// <summary>A save with every turret slot open and filled with turrets of every colour at <paramref name="level"/>.</summary>
    private static Action StrongTurrets(int level, int slots = 12) => () =>
    {
        SaveData.CONTAINER_ON_TURRET_LEVEL_MAP_X.VALUE = slots;
        SaveData.UNLOCKED_CUBE.VALUE = 6;
        SaveData.TUTORIAL_PHASE.VALUE = TutorialPhase.FINISHED;
        // Colours repeat after six slots: slot 7 gets Colors[1], red. Twelve slots hold each
        // colour twice, six slots hold each once.
        for (int i = 0; i < slots; i++) SaveData.CONTAINER_CUBE_DATA_SAVE(SaveData.CONTAINER_DATA_TYPE.TURRET, i, level, Colors[i % Colors.Length]);
    };

    [Fact]
    public void Strong_turrets_win_missions_one_to_ten_boss_included()
    {
        using var f = TurretFixture.Start(StrongTurrets(6));
        // Checks that the save really produced twelve turrets, so a loading problem shows here and
        // not as a lost mission.
        Assert.Equal(12, TurretFixture.Board.ContainerOnTurretList.Count(c => c.Cube != null && c.Cube.FightTypeState == CubeSetting.FightType.turret));
        f.H.RunUntil(() => SaveData.MISSION_LEVEL.VALUE > 10, 60 * 60 * 6, "missions 1 to 10 won");
        // Reaching level 11 alone would not rule out a mission that was lost and then won on a
        // later try.
        Assert.Empty(f.H.Triggers(VeskEvents.TRIGGER_MISSION_FAILED));
        var ends = f.H.All(VeskEvents.UI_END_MISSION).ToList();
        Assert.All(ends, e => Assert.True(e.Arg<bool>(0)));
        // Assert.All also passes on an empty list, so this line proves as well that mission ends
        // were recorded.
        Assert.Contains(ends, e => e.Arg<bool>(1));
        Assert.Contains(f.H.All(VeskEvents.KILL_EVENT), k => k.Arg<string>(0) == VeskEvents.KILL_BOSS);
    }

    [Fact]
    public void After_a_fight_every_bullet_effect_and_damage_number_is_back_in_the_cache()
    {
        using var f = TurretFixture.Start(StrongTurrets(3));
        f.H.RunUntil(() => f.H.All(VeskEvents.UI_HIT_ENEMY).Count() > 40, 60 * 60, "a fight with many hits");
        // Without live bullets at this point, the empty check after the fight would prove nothing.
        Assert.NotEmpty(TurretFixture.Bullets());
        f.Missions.ClearAllCurrentObject();
        // No more targets: the last shells land, trails fade, numbers float away, coins reach the counter.
        f.H.RunSeconds(10f);
        Assert.Empty(TurretFixture.Bullets());
        var cache = CacheController.Instance!;
        Assert.Equal(0, cache.OutCount);
        var overlay = Canvas.Master!.GameObject.GetComponentInChildren<UIBattle>()!;
        Assert.DoesNotContain(overlay.GameObject.GetComponentsInChildren<DamageText>(), d => d.GameObject.ActiveInHierarchy);
        // Given back, not destroyed: the pools hold them for the next fight.
        Assert.True(cache.PooledCount(Resources.Load(CubeSetting.BulletPath(CubeSetting.ColorType.yellow, 1, 1))!) > 0);
        Assert.True(cache.PooledCount(Resources.Load(GameSettings.RES_TIP_DAMAGE)!) > 0);
        Assert.True(cache.PooledCount(Resources.Load(BulletAssets.ImpactPath(CubeSetting.ColorType.red))!) > 0);
    }

    [Fact]
    public void A_running_fight_allocates_nothing_per_frame()
    {
        // Booted without the mission harness, whose event records would allocate on every hit.
        using var game = TestGame.StartFromSave(() =>
        {
            // StrongTurrets only returns an action, so the trailing parentheses are needed to run
            // it inside this save step.
            StrongTurrets(1, slots: 6)();
            SaveData.MISSION_LEVEL.VALUE = 45;
        }).WaitUntilPlaying();
        var missions = GameManager.Instance!.MissionManager!;
        game.RunUntil(() => missions.EnemyList.Count >= 4, 60 * 20, "four enemies");
        missions.HaltTroops();
        // A tough mission held still in range of the turrets: hits all the time, no kills, no spawns.
        var enemies = missions.EnemyList.ToList();
        var slots = TurretFixture.Board.ContainerOnTurretList;
        for (int i = 0; i < enemies.Count; i++)
        {
            // Only slots 0 to 5 hold turrets, so the index wraps: a seventh enemy would stand by
            // slot 0 again. The offset below puts each enemy about 2.7 units from its slot.
            var p = slots[i % 6].Transform.Position;
            TurretFixture.Put(enemies[i], new System.Numerics.Vector3(p.X + 1.5f, 0f, p.Z + 2.2f));
        }
        int hits = 0;
        Action<Enemy, double, int, bool> count = (_, _, _, _) => hits++;
        EventBus.AddListener(VeskEvents.UI_HIT_ENEMY, count);
        // Warm up: pools fill, templates load, every path runs once.
        game.RunSeconds(8f);
        int hitsBefore = hits;
        // The counter covers the current thread only. It is read right before and right after the
        // 300 frames, so the asserts and their message strings stay out of the measurement.
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.RunFrames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(hits - hitsBefore > 20, $"the fight went on ({hits - hitsBefore} hits)");
        // A removed enemy would mean that the measured frames also included a kill.
        Assert.All(enemies, e => Assert.False(e.IsRemoved));
        Assert.True(allocated == 0, $"{allocated} bytes over 300 frames with {hits - hitsBefore} hits");
    }

    [Fact]
    public void A_new_player_who_buys_four_cubes_and_builds_one_turret_wins_the_first_missions_within_two_minutes()
    {
        // Merging slot 0 into slot 1 makes the level 2 cube that is then dragged to turret slot 0.
        // The waits add up to 127.8 seconds, so the limit below must stay above that.
        const string script =
            "wait 3\ntap @ui:button_daily_bonus_ok\nwait 1\n" +
            "tap @ui:button_buy_cube\nwait 0.6\ntap @ui:button_buy_cube\nwait 0.6\n" +
            "tap @ui:button_buy_cube\nwait 0.6\ntap @ui:button_buy_cube\nwait 1\n" +
            "drag @merge:0 @merge:1 0.4\nwait 1\ndrag @merge:1 @turret:0 0.4\nwait 120\nquit\n";
        using var game = TestGame.StartScript(script);
        game.RunUntil(() => game.Runner.IsOver, 60 * 150, "the end of the script");
        Assert.Equal(0, game.Runner.ExitCode);
        var turret = GameManager.Instance!.CubeManager!.ContainerOnTurretList[0].Cube;
        Assert.NotNull(turret);
        Assert.Equal((CubeSetting.FightType.turret, 2), (turret!.FightTypeState, turret.CubeLevel));
        Assert.True(SaveData.MISSION_LEVEL.VALUE > 1, $"mission level {SaveData.MISSION_LEVEL.VALUE}");
        Assert.DoesNotContain(game.Log.Lines, l => l.Level >= LogLevel.Warning && l.Line.Contains("Rich text"));
    }
}
