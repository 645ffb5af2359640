/*
 * Drives whole games through a quit and a second boot, and compares the fight before with the
 * fight after. The stored fight travels in SaveData.MISSION_SNAPSHOT: it is filled on quitting or
 * losing focus, and empty again once the game has resumed, refused it or regained focus. The tests
 * read the running mission through the static Missions property, so the same helpers serve the
 * game before and after a restart. The theory at the end writes damaged snapshots by hand and
 * checks the logged reason and the fresh start.
 */
using System.Numerics;
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.Combat;

/// <summary>
/// A game quit mid-fight starts again where it stood: the enemies at their places with their
/// life and poison, the spawns still due, the kill coins not yet paid; a won mission stays won.
/// A stored mission that does not fit is logged and the mission starts from its beginning.
/// </summary>
public class MissionResumeTests
{
    /// <summary>
    /// Looks the manager up on each read. After a restart it therefore gives the new game's
    /// manager, where a reference kept from before would still point at the old one.
    /// </summary>
    private static MissionManager Missions => GameManager.Instance!.MissionManager!;

    /// <summary>
    /// Plain values of one enemy, taken before the restart. They stay comparable after the game
    /// that held the enemy has gone.
    /// </summary>
    private sealed record EnemyState(Vector3 Position, double Life, bool Elite, bool Poisoned);

    private static List<EnemyState> EnemiesNow() =>
        Missions.EnemyList.Select(e => new EnemyState(e.Transform.Position, e.CurrentLife, e.IsElite, e.IsPoisoned)).ToList();

    /// <summary>
    /// Adds up the gold of coins that are waiting or flying, have no owner and are not destroyed.
    /// No such coin gives 0.
    /// </summary>
    private static uint UnpaidCoinGold() => SceneObject.FindObjectsOfType<GoldUnit>()
        .Where(c => !c.IsDestroyed && c.Owner == null && (c.IsWaiting || c.IsFlying))
        .Aggregate(0u, (sum, c) => sum + c.GoldValue);

    /// <summary>
    /// Builds a fight with a hurt, a poisoned and a killed enemy, so that life, poison and unpaid
    /// coins each have something to lose in the restart.
    /// </summary>
    [Fact]
    public void A_restart_resumes_the_fight_where_it_stood()
    {
        var game = TestGame.StartPlaying();
        try
        {
            game.RunUntil(() => Missions.EnemyList.Count >= 4, 1200, "four enemies on the route");
            game.RunSeconds(0.5f);
            var hurt = Missions.EnemyList[1];
            // Takes 40 % of the full life. The kill comes last because it shifts the list: the
            // hurt enemy moves from index 1 to index 0, where the life check after the restart
            // looks for it.
            hurt.Hit(hurt.MaxLife * 0.4, 0, false);
            Missions.EnemyList[2].PoisonHit(hurt.MaxLife * 0.01, 2);
            MissionHarness.Kill(Missions.EnemyList[0]);
            game.RunFrames(2);

            int level = Missions.MissionData.missionLevel;
            var before = EnemiesNow();
            int due = Missions.PendingSpawnCount;
            uint coins = UnpaidCoinGold();
            uint gold = SaveData.GOLD.GetGold();
            // With no coins or no spawns due, the comparisons after the restart could pass on 0
            // equal to 0.
            Assert.True(coins > 0, "the kill left coins on the board");
            Assert.True(due > 0, "spawns are still due");

            // The variable is reassigned so that the finally block disposes the restarted game. A
            // using declaration would not allow that.
            game = game.Restart();
            // Must be read before the wait below, because the snapshot is empty by the time the
            // game is playing.
            Assert.NotEqual("", SaveData.MISSION_SNAPSHOT.VALUE);
            game.WaitUntilPlaying().CloseDailyBonus();

            Assert.Equal("", SaveData.MISSION_SNAPSHOT.VALUE);
            Assert.Equal(level, Missions.MissionData.missionLevel);
            Assert.Equal(MissionState.Spawning, Missions.State);
            Assert.Equal(due, Missions.PendingSpawnCount);
            var after = EnemiesNow();
            Assert.Equal(before.Count, after.Count);
            for (int i = 0; i < before.Count; i++)
            {
                // Positions may differ by less than a thousandth of a unit, while life must come
                // back exactly.
                Assert.True(Vector3.Distance(before[i].Position, after[i].Position) < 1e-3f, $"enemy {i} at {after[i].Position}, was at {before[i].Position}");
                Assert.Equal(before[i].Life, after[i].Life);
                Assert.Equal(before[i].Elite, after[i].Elite);
                Assert.Equal(before[i].Poisoned, after[i].Poisoned);
            }
            Assert.True(Missions.EnemyList[0].CurrentLife < Missions.EnemyList[0].MaxLife);
            Assert.Equal(gold, SaveData.GOLD.GetGold());
            Assert.Equal(coins, UnpaidCoinGold());
            Assert.True(game.Log.Contains(LogLevel.Info, "Session: resumed mission"));

            // The resumed enemies walk on along the rest of their route.
            var first = Missions.EnemyList[^1];
            var at = first.Transform.Position;
            game.RunSeconds(1f);
            Assert.True(Vector3.Distance(at, first.Transform.Position) > 0.1f, "the resumed enemy walks on");
        }
        finally { game.Dispose(); }
    }

    [Fact]
    public void A_mission_won_in_its_slow_down_stays_won_after_a_restart()
    {
        var game = TestGame.StartPlaying();
        try
        {
            // The condition itself does the killing each time it is evaluated. The inner loop ends
            // because a killed enemy leaves EnemyList at once.
            game.RunUntil(() =>
            {
                while (Missions.EnemyList.Count > 0) MissionHarness.Kill(Missions.EnemyList[0]);
                return Missions.State == MissionState.Won;
            }, 3000, "the win");
            int level = Missions.MissionData.missionLevel;
            // At the moment of the win the saved level is still the won one. The step to level + 1
            // has to come from the restarted game.
            Assert.Equal(level, SaveData.MISSION_LEVEL.VALUE);

            game = game.Restart().WaitUntilPlaying().CloseDailyBonus();
            game.RunUntil(() => SaveData.MISSION_LEVEL.VALUE == level + 1, 600, "the win handled after the restart");
            Assert.Equal(level + 1, Missions.MissionData.missionLevel);
        }
        finally { game.Dispose(); }
    }

    [Fact]
    public void Coming_back_by_itself_drops_the_stored_mission()
    {
        using var game = TestGame.StartPlaying();
        game.RunUntil(() => Missions.EnemyList.Count >= 2, 1200, "enemies on the route");
        GameApp.ApplicationFocus(false);
        Assert.NotEqual("", SaveData.MISSION_SNAPSHOT.VALUE);
        GameApp.ApplicationFocus(true);
        Assert.Equal("", SaveData.MISSION_SNAPSHOT.VALUE);
    }

    /// <summary>
    /// Each row is a stored text and a piece of the expected warning. In the rows with fitting
    /// counts, spawned and pending make ten (1 + 9 or 10 + 0), but the "spawns due" row has 1 + 1.
    /// The "bad route" row gives two route numbers where the row before has three.
    /// </summary>
    public static TheoryData<string, string> Unfit => new()
    {
        { "{", "not valid" },
        { """{"version":1,"level":7,"leaps":0,"spawned":1,"pendingElites":[false,false,false,false,false,false,false,false,false],"enemies":[]}""", "it is of mission 7" },
        { """{"version":1,"level":1,"leaps":3,"spawned":1,"pendingElites":[false,false,false,false,false,false,false,false,false],"enemies":[]}""", "leaps" },
        { """{"version":1,"level":1,"leaps":0,"spawned":1,"pendingElites":[false],"enemies":[]}""", "spawns due" },
        { """{"version":1,"level":1,"leaps":0,"spawned":10,"pendingElites":[],"enemies":[{"life":50,"maxLife":10,"position":[0,0,0],"rotation":[0,0,0,1],"route":[1,0,1]}]}""", "life 50 of 10" },
        { """{"version":1,"level":1,"leaps":0,"spawned":10,"pendingElites":[],"enemies":[{"life":5,"maxLife":10,"position":[0,0,0],"rotation":[0,0,0,1],"route":[1,0]}]}""", "bad route" },
        { """{"version":2,"level":1}""", "version 2" },
    };

    [Theory]
    [MemberData(nameof(Unfit))]
    public void A_stored_mission_that_does_not_fit_is_logged_and_the_mission_starts_anew(string stored, string reason)
    {
        // The delegate writes the save during a first boot, and the boot under test then finds it.
        // Level 1 is set so that the row stored for mission 7 cannot match.
        using var game = TestGame.StartFromSave(() =>
        {
            SaveData.MISSION_LEVEL.VALUE = 1;
            SaveData.MISSION_SNAPSHOT.VALUE = stored;
        }).WaitUntilPlaying().CloseDailyBonus();

        Assert.True(game.Log.Contains(LogLevel.Warning, "Session: the stored mission is not resumed"), "a warning");
        Assert.True(game.Log.Contains(LogLevel.Warning, reason), $"the reason '{reason}'");
        // A refused snapshot is cleared as well, so the next boot does not meet it again.
        Assert.Equal(MissionState.Announced, Missions.State);
        Assert.Empty(Missions.EnemyList);
        Assert.Equal("", SaveData.MISSION_SNAPSHOT.VALUE);
    }
}
