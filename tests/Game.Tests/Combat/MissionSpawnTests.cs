/*
 * Checks when enemies appear, what holds them back and how they walk to the end point. Each test
 * boots a game through MissionHarness, starts a mission and compares the recorded game times of
 * its events with the expected schedule. Pausing and halting are two separate means: a pause stops
 * game time, while HaltTroops holds the spawns as game time runs on. The engine keeps static
 * state, so the constructor resets it before each test.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Combat;

/// <summary>
/// xUnit runs test classes of one collection one after another, which the shared static engine
/// state needs.
/// </summary>
[Collection("Engine")]
public class MissionSpawnTests
{
    public MissionSpawnTests() => GameApp.ResetProcessState();

    [Fact]
    public void Spawns_run_on_game_time_one_second_apart_and_stop_while_paused()
    {
        using var h = MissionHarness.Start();
        h.StartAt(3);
        // Zero point for the times below. The five paused seconds add nothing to game time, so the
        // first spawn is still expected at 1.5.
        double startedAt = Time.TimeAsDouble;

        GameSettings.GAME_PAUSED_UI = true;
        h.RunSeconds(5);
        Assert.Empty(h.Missions.EnemyList);
        Assert.Empty(h.All(VeskEvents.UI_START_MISSION));
        GameSettings.GAME_PAUSED_UI = false;

        h.RunUntil(() => h.Missions.EnemyList.Count == 3, 400, "three enemies");
        var spawns = h.All(VeskEvents.UI_NEW_ENEMY).Select(f => f.GameTime - startedAt).ToArray();
        Assert.Equal(1.5, spawns[0], 0.05);
        Assert.Equal(1.0, spawns[1] - spawns[0], 0.05);
        Assert.Equal(1.0, spawns[2] - spawns[1], 0.05);
        // The announcement comes 0.45 s before the first spawn (1.5 - 1.05).
        Assert.Equal(1.05, h.All(VeskEvents.UI_START_MISSION).Single().GameTime - startedAt, 0.05);

        // The list is in spawn order, every enemy at the start point's kind and life.
        var list = h.Missions.EnemyList;
        for (int i = 0; i < list.Count; i++) Assert.Same(h.All(VeskEvents.UI_NEW_ENEMY).ElementAt(i).Args[0], list[i]);
        Assert.All(list, e => Assert.Equal(GameSettings.GET_ENEMY_LIFE(false, false), e.MaxLife, 6));
        Assert.All(list, e => Assert.Equal("enemy_1", e.GameObject.Name));
        Assert.All(list, e => Assert.Equal(LayerMask.NameToLayer(GameSettings.LAYER_ENEMY), e.GameObject.Layer));
        Assert.All(list, e => Assert.Same(h.Missions.EnemyContainer, e.Transform.Parent));
    }

    [Fact]
    public void Halted_troops_hold_the_spawn_start_and_the_pending_spawns_until_resumed()
    {
        using var h = MissionHarness.Start();
        var gm = GameManager.Instance!;

        // Set at the start: the start delay itself waits.
        gm.HaltTroops = true;
        h.StartAt(1);
        h.RunSeconds(4);
        // The flag was up when the delay would have ended, so the start stays pending and no start
        // trigger is sent.
        Assert.True(h.Missions.SpawnStartPending);
        Assert.Empty(h.Triggers(VeskEvents.TRIGGER_MISSION_START));

        // Set while the start delay runs: spawning begins, but every spawn waits.
        gm.HaltTroops = false;
        h.StartAt(1);
        gm.HaltTroops = true;
        h.RunSeconds(4);
        Assert.Single(h.Triggers(VeskEvents.TRIGGER_MISSION_START));
        Assert.Empty(h.Missions.EnemyList);
        // All ten spawns of mission 1 are queued although none has come out.
        Assert.Equal(10, h.Missions.PendingSpawnCount);

        gm.HaltTroops = false;
        h.Missions.ResumeTroops();
        h.RunUntil(() => h.Missions.EnemyList.Count == 2, 300, "two enemies");

        // Halted in the middle of the wave.
        gm.HaltTroops = true;
        h.Missions.HaltTroops();
        h.RunSeconds(4);
        // The facts were cleared by StartAt, so this counts the spawns of this run: 2 out and 8
        // pending make the ten.
        Assert.Equal(2, h.All(VeskEvents.UI_NEW_ENEMY).Count());
        Assert.Equal(8, h.Missions.PendingSpawnCount);

        gm.HaltTroops = false;
        h.Missions.ResumeTroops();
        // Slightly more than the one-second spacing, enough for the next spawn.
        h.RunSeconds(1.05f);
        Assert.Equal(3, h.All(VeskEvents.UI_NEW_ENEMY).Count());
    }

    public static TheoryData<int, int> Routes => new()
    {
        // leaps made, way code they select
        { 0, 1 },
        { 5, 2 },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void An_enemy_walks_the_active_route_and_reaches_the_end_after_its_length_over_its_speed(int leaps, int wayCode)
    {
        // The leaps go into the save ahead of the boot under test, and the way code is expected to
        // follow from them.
        using var h = MissionHarness.Start(() => SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE = leaps);
        h.StartAt(SaveData.MISSION_LEVEL.VALUE);
        var enemy = h.WaitForEnemy();
        double spawnedAt = Time.TimeAsDouble;
        Time.TimeScale = 4f; // all of it runs on game time, so only the frame count shrinks

        var selector = SceneObject.FindObjectOfType<MapWaySelector>()!;
        Assert.Equal(wayCode, selector.ActiveWayCode);
        // Way codes start at 1 and the array at 0, so code 2 reads index 1. The length is the sum
        // of the straight pieces between the points.
        var points = selector.wayPoints[wayCode - 1].Transform.Find("WayPoints")!;
        var route = new List<Vector3>();
        for (int i = 0; i < points.ChildCount; i++) route.Add(points.GetChild(i).Position);
        float length = 0;
        for (int i = 1; i < route.Count; i++) length += Vector3.Distance(route[i - 1], route[i]);
        Assert.Equal(route[0], h.Missions.EnemyStartPoint.Position);

        // Halfway along, the enemy stands on the active route.
        h.RunUntil(() => Time.TimeAsDouble - spawnedAt >= length / GameSettings.ENEMY_BASE_SPEED / 2, 2000, "half the walk");
        // The enemy first stands still for StartFreezeTime, so it is a little short of halfway
        // here. The check measures its distance from the route, not how far along it is.
        Assert.True(DistanceToRoute(enemy.Transform.Position, route) < 0.01f, "on the active route");

        h.RunUntil(() => h.Triggers(VeskEvents.TRIGGER_MISSION_FAILED).Any(), 2000, "the enemy at the end point");
        double walked = h.Triggers(VeskEvents.TRIGGER_MISSION_FAILED).Single().GameTime - spawnedAt;
        // The tolerance is wide because each frame covers four times the usual game time.
        Assert.Equal(Enemy.StartFreezeTime + length / GameSettings.ENEMY_BASE_SPEED, walked, 0.15);
    }

    /// <summary>
    /// Shortest distance from a point to the line through the route points. Fewer than two points
    /// give float.MaxValue.
    /// </summary>
    private static float DistanceToRoute(Vector3 p, List<Vector3> route)
    {
        float best = float.MaxValue;
        for (int i = 1; i < route.Count; i++)
        {
            var a = route[i - 1]; var ab = route[i] - a;
            // Projects p on the segment and clamps to its ends. From (0,0,0) to (10,0,0), p =
            // (4,0,3) gives t = 40 / 100 = 0.4 and distance 3; p = (12,0,0) gives 1.2, clamped to
            // 1, and distance 2. Neighbouring points must differ, or the division is 0 / 0.
            float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            best = MathF.Min(best, Vector3.Distance(p, a + ab * t));
        }
        return best;
    }
}
