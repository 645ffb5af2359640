/*
 * Walks the mission cycle through wins, losses, a waiting boss and the unloading of the level.
 * Tests start a level with StartAt, drive it by killing enemies or sending them to the end point,
 * and then compare the saved level with the events and triggers the harness recorded. Those
 * records build up from the start of a test, so a test calls Facts.Clear when it wants only what
 * follows. Game time and real time are kept apart, because the win slow-down and pausing make them
 * drift from each other.
 */
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Combat;

[Collection("Engine")]
public class MissionFlowTests
{
    public MissionFlowTests() => GameApp.ResetProcessState();

    [Fact]
    public void Killing_every_enemy_wins_and_the_next_mission_starts_three_seconds_after_the_flush()
    {
        using var h = MissionHarness.Start();
        h.StartAt(1);
        var mm = h.Missions;

        // The first kill leaves nine enemies still to come: no win yet.
        var first = h.WaitForEnemy();
        Assert.Equal(13.0, first.MaxLife, 6);
        MissionHarness.Kill(first);
        h.RunFrames(2);
        Assert.Equal(MissionState.Spawning, mm.State);
        // The mission may be won only when nothing is left to spawn; an empty route alone is not
        // enough.
        Assert.True(mm.PendingSpawnCount > 0);
        Assert.Equal(1, SaveData.MISSION_LEVEL.VALUE);

        h.WinCurrentMission();
        // The ten include the enemy killed by hand above, since the records were not cleared in
        // between.
        Assert.Equal(10, h.All(VeskEvents.UI_NEW_ENEMY).Count());
        Assert.Equal(10, h.All(VeskEvents.KILL_EVENT).Count());
        Assert.Equal(2, SaveData.MISSION_LEVEL.VALUE);
        Assert.Equal(2, SaveData.HISTORY_MAX_MISSION_LEVEL.VALUE);
        Assert.Equal(1f, Time.TimeScale);

        var update = Assert.Single(h.All(VeskEvents.MISSION_LEVEL_UPDATE));
        // The arguments are the level before and the level after.
        Assert.Equal((1, 2), (update.Arg<int>(0), update.Arg<int>(1)));
        var end = Assert.Single(h.All(VeskEvents.UI_END_MISSION));
        Assert.True(end.Arg<bool>(0));
        Assert.False(end.Arg<bool>(2)); // the store was written before the end was announced
        Assert.Equal(2, mm.MissionData.missionLevel);

        // Mission 1 recorded the first start trigger, so a count of two means that mission 2 has
        // begun.
        h.RunUntil(() => h.Triggers(VeskEvents.TRIGGER_MISSION_START).Count() == 2, 400, "spawning of mission 2");
        var start = h.Triggers(VeskEvents.TRIGGER_MISSION_START).Last();
        Assert.Equal(2, (int)start.Args[1]!);
        Assert.Equal(3.0, start.GameTime - end.GameTime, 0.05);
        var announce = h.All(VeskEvents.UI_START_MISSION).Last();
        Assert.Equal((2, false), (announce.Arg<int>(0), announce.Arg<bool>(1)));
        // The announcement comes 2.1 s after the end and spawning at 3.0 s, which leaves the
        // banner about 0.9 s before the first enemies.
        Assert.Equal(2.1, announce.GameTime - end.GameTime, 0.05);
    }

    [Fact]
    public void A_killed_boss_drops_its_cards_unopened_and_the_win_slows_the_game_from_a_standstill()
    {
        using var h = MissionHarness.Start();
        var launched = new List<CardsData.Data>();
        // Subscribed before the mission starts; the cards of each launch are added to one list, so
        // a second launch would break the Single below.
        EventBus.AddListener<List<CardsData.Data>>(VeskEvents.CARDS_ANIM_LAUNCH, launched.AddRange);
        h.StartAt(10);
        var boss = h.WaitForEnemy();
        // Both clocks are read before the kill, because they run apart as soon as the slow-down
        // begins.
        double killedAt = Time.TimeAsDouble, killedAtReal = Time.UnscaledTimeAsDouble;
        MissionHarness.Kill(boss);
        // No frame has run since the kill, so the state changes within the kill itself.
        Assert.Equal(MissionState.Won, h.Missions.State);

        // A first boss kill of a new player: the legendary damage card, counted unopened at once.
        var card = Assert.Single(launched);
        Assert.Equal((CardsData.CardType.CubeDamage, CardsData.Quality.Legendary), (card.type, card.quality));
        Assert.False(card.isOpened);
        Assert.Equal(1, SaveData.CARD.LOAD(card.type, card.quality, false));
        Assert.Equal(1, SaveData.GetInt(SaveData.KEY_BOSS_KILLS, 0));

        h.RunFrames(1);
        // One frame after the kill the game has almost stopped; the speed then climbs back to 1.
        Assert.InRange(Time.TimeScale, 0f, 0.2f);
        h.RunUntil(() => h.All(VeskEvents.UI_END_MISSION).Any(), 900, "the win handling");
        // The ramp runs on real time (a game-time ramp from a standstill would never move):
        // 1.2 real seconds, of which the ramp from 0 up lets only a part pass as game time.
        var end = h.All(VeskEvents.UI_END_MISSION).Single();
        Assert.Equal(1.2, end.RealTime - killedAtReal, 0.05);
        Assert.InRange(end.GameTime - killedAt, 0.3, 1.1);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_window_opened_during_the_win_slow_down_keeps_the_game_paused_and_gets_the_full_speed_back()
    {
        using var h = MissionHarness.Start();
        h.StartAt(3);
        h.WaitForEnemy();
        h.KillUntilWon();
        h.RunFrames(10);
        // Makes sure the ramp is really under way, neither at its start nor finished, when the
        // window opens.
        Assert.InRange(Time.TimeScale, 0.01f, 0.99f);

        GameSettings.GAME_PAUSED_UI = true; // a pausing window opens in the middle of the ramp
        h.RunFrames(30);
        // The ramp is still running at this point and must not write its own speed over the pause.
        Assert.Equal(0f, Time.TimeScale);
        // The win is still handled while the game stands still, because the ramp counts real time.
        h.RunUntil(() => h.All(VeskEvents.UI_END_MISSION).Any(), 300, "the win handling while paused");
        Assert.Equal(0f, Time.TimeScale);

        GameSettings.GAME_PAUSED_UI = false;
        // Closing the window gives back 1, not the part speed the ramp had reached when the window
        // opened.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Enemies_reaching_the_end_in_one_frame_lose_the_mission_once_and_removed_enemies_pay_nothing()
    {
        using var h = MissionHarness.Start();
        h.StartAt(12);
        h.RunUntil(() => h.Missions.EnemyList.Count >= 3, 600, "three enemies on the route");
        // A copy, because losing the mission empties EnemyList while these enemies are still
        // needed below.
        var alive = h.Missions.EnemyList.ToList();

        // All are moved before any frame runs, so they arrive together; a loss handled per enemy
        // would lower the level from 12 by three or more.
        foreach (var e in alive) e.Agent!.Warp(h.Missions.EnemyEndPoint.Position);
        h.RunFrames(2);

        Assert.Single(h.Triggers(VeskEvents.TRIGGER_MISSION_FAILED));
        Assert.Equal(11, SaveData.MISSION_LEVEL.VALUE); // lowered once, not once per enemy
        Assert.Equal(1, SaveData.LOST_COUNT_FOR_UFO.VALUE);

        // A late hit (a shell still in the air) on a removed enemy neither kills nor pays.
        foreach (var e in alive) MissionHarness.Kill(e);
        // Calls the mission manager directly as well, so a removed enemy is refused on that path
        // too and not only through its own hit handling.
        h.Missions.KilleEnemy(alive[0]);
        Assert.Empty(h.All(VeskEvents.KILL_EVENT));
        Assert.Empty(GameManager.Instance!.Coin3DContainer!.GameObject.GetComponentsInChildren<GoldUnit>());
    }

    [Fact]
    public void Unloading_the_level_tears_the_old_missions_down_even_in_the_middle_of_a_win()
    {
        using var h = MissionHarness.Start();
        h.StartAt(3);
        h.WaitForEnemy();
        h.KillUntilWon();
        h.RunFrames(5);
        Assert.True(Time.TimeScale < 1f, "the win slow-down runs");
        // Keeps hold of the old manager, which is checked and called again after the level is
        // gone.
        var old = h.Missions;

        var loader = WindowService.GetElement(SceneLoader.ElementName, UICaller.categoryFullWindow)!.GetComponent<SceneLoader>()!;
        loader.UnloadLevel();
        Assert.True(old.IsDisposed);
        Assert.Equal(1f, Time.TimeScale); // the cut-off ramp leaves the normal speed behind
        // Drops what was recorded before the unload, so the empty checks below cover only what the
        // old missions do afterwards.
        h.Facts.Clear();
        h.RunFrames(300);
        Assert.Empty(h.All(VeskEvents.UI_END_MISSION)); // its win handling never ran
        Assert.Empty(h.All(VeskEvents.UI_START_MISSION));

        // Starting a mission on a disposed manager must not throw: it spawns nothing and leaves a
        // warning in the log.
        old.StartMission(0f, 0f);
        h.RunFrames(120);
        Assert.Empty(h.All(VeskEvents.UI_NEW_ENEMY));
        Assert.Contains(h.Game.Log.Lines, l => l.Level == LogLevel.Warning && l.Line.Contains("after the level scene went"));
    }

    /// <summary>
    /// A loss steps back one level, with two exceptions: level 1 stays, and so does a level whose
    /// predecessor is a boss mission. So 12 becomes 11, but 11 stays 11. Losing the boss on 10
    /// itself does step back, to 9.
    /// </summary>
    public static TheoryData<int, int> Losses => new()
    {
        // level lost, level after
        { 1, 1 },
        { 11, 11 }, // 10 is a boss mission
        { 12, 11 },
        { 10, 9 },
    };

    [Theory]
    [MemberData(nameof(Losses))]
    public void An_enemy_at_the_end_loses_the_mission_and_the_others_vanish_without_gold(int level, int after)
    {
        using var h = MissionHarness.Start();
        h.StartAt(level);
        // A boss mission sends a single enemy, so waiting for three there would run into the
        // limit.
        int expectedAlive = GameSettings.IS_BOSS_MISSION(level) ? 1 : 3;
        h.RunUntil(() => h.Missions.EnemyList.Count >= expectedAlive, 600, "enemies on the route");
        var alive = h.Missions.EnemyList.ToList();

        h.LoseCurrentMission();

        Assert.Empty(h.Missions.EnemyList);
        Assert.All(alive, e => Assert.True(e.IsRemoved));
        // The enemies still on the route are reported as deleted, one event each, but not as
        // killed, so no coins drop.
        Assert.Equal(alive.Count, h.All(VeskEvents.UI_DELETE_ENEMY).Count());
        Assert.Empty(h.All(VeskEvents.KILL_EVENT));
        Assert.Empty(GameManager.Instance!.Coin3DContainer!.GameObject.GetComponentsInChildren<GoldUnit>());
        Assert.Equal(after, SaveData.MISSION_LEVEL.VALUE);
        Assert.Equal(1, SaveData.LOST_COUNT_FOR_UFO.VALUE);
        var update = Assert.Single(h.All(VeskEvents.MISSION_LEVEL_UPDATE));
        Assert.Equal((level, after), (update.Arg<int>(0), update.Arg<int>(1)));
        var end = Assert.Single(h.All(VeskEvents.UI_END_MISSION));
        // The end event carries whether the mission was won and whether it was a boss mission.
        Assert.Equal((false, GameSettings.IS_BOSS_MISSION(level)), (end.Arg<bool>(0), end.Arg<bool>(1)));
        Assert.Equal(GameSettings.IS_BOSS_MISSION(level), SaveData.READY_TO_FIGHT_BOSS.VALUE);
        // The failed trigger names the level that was lost, not the one the player falls back to.
        Assert.Equal(level, (int)h.Triggers(VeskEvents.TRIGGER_MISSION_FAILED).Single().Args[1]!);

        // The chain goes on at once with the new level, 3 s to its first enemy.
        Assert.Equal(MissionState.Announced, h.Missions.State);
        Assert.Equal(after, h.Missions.MissionData.missionLevel);
        // No frame has run since the loss was handled, so the 3 s are counted from the loss
        // itself.
        double lostAt = Time.TimeAsDouble;
        h.RunUntil(() => h.Triggers(VeskEvents.TRIGGER_MISSION_START).Count() == 2, 400, "the next mission's spawning");
        Assert.Equal(3.0, Time.TimeAsDouble - lostAt, 0.05);
    }

    /// <summary>
    /// While READY_TO_FIGHT_BOSS is set, the level stands still at 9 however the missions go, and
    /// only BossFight clears the flag and moves on to 10.
    /// </summary>
    [Fact]
    public void A_lost_boss_waits_for_the_player_through_won_missions_until_the_boss_fight()
    {
        using var h = MissionHarness.Start();
        h.StartAt(10);
        h.LoseCurrentMission();
        Assert.Equal(9, SaveData.MISSION_LEVEL.VALUE);
        Assert.True(SaveData.READY_TO_FIGHT_BOSS.VALUE);
        // The lost stage keeps the boss level, 10, although the current level has already dropped
        // to 9.
        Assert.Equal(10, SaveData.BOSS_CHALLENGE_LOST_STAGE.VALUE);
        Assert.Equal(1, SaveData.BOSS_CHALLENGE_LOST_FIRSTTIME.VALUE);
        Assert.Equal(10, (int)h.Triggers(VeskEvents.TRIGGER_BOSS_READY_CHA).Single().Args[1]!);

        // Winning mission 9 keeps the level, asks for the boss again and skips the slow-down.
        h.Facts.Clear();
        // Waits until mission 9 is spawning; the records were cleared just before, so the Single
        // checks below see nothing of the lost boss mission.
        h.RunUntil(() => h.Missions.State == MissionState.Spawning, 400, "mission 9 spawning");
        h.WinCurrentMission();
        Assert.Equal(9, SaveData.MISSION_LEVEL.VALUE);
        Assert.Empty(h.All(VeskEvents.MISSION_LEVEL_UPDATE));
        // The same trigger carried 10 after the loss; after this win it carries the level just
        // played, 9.
        Assert.Equal(9, (int)h.Triggers(VeskEvents.TRIGGER_BOSS_READY_CHA).Single().Args[1]!);
        var lastKill = h.All(VeskEvents.KILL_EVENT).Last();
        var end = h.All(VeskEvents.UI_END_MISSION).Single();
        Assert.True(end.GameTime - lastKill.GameTime < 0.1, "no slow-down while the boss waits");
        Assert.Equal(9, h.Missions.MissionData.missionLevel);

        // Starts the boss mission straight away, without another win on level 9.
        h.Missions.BossFight();
        Assert.False(SaveData.READY_TO_FIGHT_BOSS.VALUE);
        Assert.Equal(10, SaveData.MISSION_LEVEL.VALUE);
        var boss = h.WaitForEnemy(120);
        Assert.True(boss.IsBoss);

        // Losing the same boss again is no longer the first time.
        h.LoseCurrentMission();
        // The flag was 1 after the first loss and drops to 0 when the same stage is lost again;
        // the level falls back to 9 as before.
        Assert.Equal(0, SaveData.BOSS_CHALLENGE_LOST_FIRSTTIME.VALUE);
        Assert.Equal(9, SaveData.MISSION_LEVEL.VALUE);
    }
}
