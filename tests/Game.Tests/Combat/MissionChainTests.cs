using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Combat;

/// <summary>Missions played one after another: what each kind of mission sends, and what the wins unlock.</summary>
[Collection("Engine")]
public class MissionChainTests
{
    public MissionChainTests() => GameApp.ResetProcessState();

    private readonly record struct Spawn(int Level, bool IsElite, bool IsBoss, float Speed, double MaxLife, float Scale);

    private static int Reached(IReadOnlyList<int> schedule, int level) => schedule.Count(m => level >= m);

    [Fact]
    public void Fifteen_won_missions_send_elites_and_a_boss_and_unlock_by_the_schedules()
    {
        using var h = MissionHarness.Start();
        // The life figures below are the formula at the boss manager's own starting numbers; the
        // shipped configuration tunes the per-level growth, so the data folder's file puts it back.
        File.WriteAllText(Path.Combine(h.Game.DataDir, RemoteConfig.FileName),
            $$"""{ "enemy_life_pow_add_per_level": {{AdsManager.DEFAULT_ENEMY_LIFE_POW_ADD_PER_LEVEL.ToString(System.Globalization.CultureInfo.InvariantCulture)}} }""");
        RemoteConfig.Refresh();
        int mergeHooks = 0, turretHooks = 0;
        GameEvents.MergeCellUnlocked.Add(() => mergeHooks++);
        GameEvents.TurretSlotUnlocked.Add(() => turretHooks++);
        // The developer speed: wins restore the game speed times this base, so the chain runs four times as fast.
        GameSettings.baseTimeScale = 4f;
        Time.TimeScale = 4f;
        h.StartAt(1);
        h.Facts.Clear();
        // Enemy objects are reused from mission to mission, so each spawn is read as it is removed.
        var spawned = new List<Spawn>();
        Action<Enemy> onRemoved = e => spawned.Add(new Spawn(e.Level, e.IsElite, e.IsBoss, e.Speed, e.MaxLife, e.Transform.LocalScale.X));
        EventBus.AddListener(VeskEvents.UI_DELETE_ENEMY, onRemoved);

        var merge = GameSettings.UNLOCK_NEW_CONTAINER_MERGE_MISSION;
        var turret = GameSettings.UNLOCK_NEW_CONTAINER_TURRET_MISSION;
        var colours = GameSettings.UNLOCK_NEW_CUBE_COLOR_MISSION;
        for (int level = 1; level <= 15; level++)
        {
            Assert.Equal(level, h.Missions.MissionData.missionLevel);
            h.WinCurrentMission();
            Assert.Equal(level + 1, SaveData.MISSION_LEVEL.VALUE);
            Assert.Equal(GameSettings.NEW_USER_MERGE_COUNT + Reached(merge, level), SaveData.CONTAINER_ON_MERGE_LEVEL_MAP_X.VALUE);
            Assert.Equal(GameSettings.NEW_USER_TURRET_COUNT + Reached(turret, level), SaveData.CONTAINER_ON_TURRET_LEVEL_MAP_X.VALUE);
            Assert.Equal(Reached(colours, level), SaveData.UNLOCKED_CUBE.VALUE);
        }

        // Cells at 5, 12 and 14, slots at 2, 4, 7 and 15, each announced with its new count.
        var signals = h.All(VeskEvents.GAME_SIGNAL).Select(f => (f.Arg<string>(0), f.Arg<int>(1))).ToList();
        Assert.Equal(new[] { ("unlock-merger", 5), ("unlock-merger", 6), ("unlock-merger", 7) },
            signals.Where(s => s.Item1 == VeskEvents.SIGNAL_UNLOCK_MERGER));
        Assert.Equal(new[] { ("unlock-turret", 2), ("unlock-turret", 3), ("unlock-turret", 4), ("unlock-turret", 5) },
            signals.Where(s => s.Item1 == VeskEvents.SIGNAL_UNLOCK_TURRET));
        Assert.Equal((3, 4), (mergeHooks, turretHooks));

        // Ten enemies a mission, one of them an elite on 5 and 15; a single boss on 10.
        EventBus.RemoveListener(VeskEvents.UI_DELETE_ENEMY, onRemoved);
        Assert.Equal(h.All(VeskEvents.UI_NEW_ENEMY).Count(), spawned.Count);
        foreach (var group in spawned.GroupBy(e => e.Level))
        {
            int level = group.Key;
            var enemies = group.ToList();
            Assert.Equal(level == 10 ? 1 : 10, enemies.Count);
            Assert.Equal(level % 5 == 0 && level != 10 ? 1 : 0, enemies.Count(e => e.IsElite));
            Assert.Equal(level == 10 ? 1 : 0, enemies.Count(e => e.IsBoss));
            Assert.All(enemies, e => Assert.Equal(GameSettings.ENEMY_BASE_SPEED, e.Speed));
        }
        Assert.Equal(141, spawned.Count);
        var boss = spawned.Single(e => e.IsBoss);
        var elite = spawned.First(e => e.IsElite);
        var plain = spawned.First(e => e.Level == 1);
        Assert.Equal(779.24, boss.MaxLife, 0.01);
        Assert.Equal(99.49, elite.MaxLife, 0.01);
        Assert.Equal(13.0, plain.MaxLife, 1e-9);
        Assert.Equal(2f * plain.Scale, boss.Scale, 4);
        Assert.Equal(1.5f * plain.Scale, elite.Scale, 4);

        // Kill counters by kind, elite before boss before monster; every event carries 1 last.
        Assert.Equal(138, SaveData.GetInt(SaveData.KEY_MONSTER_KILLS, 0));
        Assert.Equal(2, SaveData.GetInt(SaveData.KEY_ELITE_KILLS, 0));
        Assert.Equal(1, SaveData.GetInt(SaveData.KEY_BOSS_KILLS, 0));
        var kills = h.All(VeskEvents.KILL_EVENT).ToList();
        Assert.Equal(141, kills.Count);
        Assert.All(kills, k => Assert.Equal(1, k.Arg<int>(2)));
        Assert.Equal(new[] { 1, 2 }, kills.Where(k => k.Arg<string>(0) == VeskEvents.KILL_ELITE).Select(k => k.Arg<int>(1)));
        Assert.Equal(138, kills.Last(k => k.Arg<string>(0) == VeskEvents.KILL_MONSTER).Arg<int>(1));
        Assert.Equal(0, h.Game.Log.Count(LogLevel.Error));
    }

    public static TheoryData<int, int, int, int> Jumps => new()
    {
        // level won from a fresh board, merge cells, turret slots, colours after the win
        { 40, 10, 7, 3 },
        { 100, 14, 11, 4 },
        { 125, 16, 12, 4 },
    };

    [Theory]
    [MemberData(nameof(Jumps))]
    public void One_win_unlocks_every_schedule_entry_its_level_has_reached(int level, int cells, int slots, int colourCount)
    {
        using var h = MissionHarness.Start();
        h.StartAt(level);
        h.WinCurrentMission();
        Assert.Equal(cells, SaveData.CONTAINER_ON_MERGE_LEVEL_MAP_X.VALUE);
        Assert.Equal(slots, SaveData.CONTAINER_ON_TURRET_LEVEL_MAP_X.VALUE);
        Assert.Equal(colourCount, SaveData.UNLOCKED_CUBE.VALUE);
        Assert.Equal(cells - GameSettings.NEW_USER_MERGE_COUNT, h.All(VeskEvents.GAME_SIGNAL).Count(f => f.Arg<string>(0) == VeskEvents.SIGNAL_UNLOCK_MERGER));
    }
}
