using System.Numerics;
using CubeDefense.Engine;

// The mission survives the game going away: when it is quit or minimised mid-fight the running
// mission is stored (MISSION_SNAPSHOT), and the next start resumes it where it stood instead of
// starting it again. The snapshot is dropped when the game comes back by itself, so only a start
// ever reads one.
public sealed partial class MissionManager
{
    private bool snapshotStored;

    /// <summary>The running mission as a snapshot; null when there is nothing a restart would lose
    /// (no mission, or only its start delay running).</summary>
    public MissionSnapshot? TakeSnapshot()
    {
        if (disposed) return null;
        bool won = State == MissionState.Won;
        if (State != MissionState.Spawning && State != MissionState.Fighting && !won) return null;

        var snapshot = new MissionSnapshot
        {
            Level = missionData.missionLevel,
            Leaps = SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE,
            Won = won,
            Spawned = Math.Min(nextSpawn, missionData.enemyCount),
            SpawnInterval = Math.Clamp(spawnInterval, 0f, MissionSnapshot.MaxSpawnWait),
        };
        int due = missionData.enemyCount - snapshot.Spawned;
        var elites = new bool[due];
        for (int i = 0; i < due; i++) elites[i] = nextSpawn + i < eliteAt.Length && eliteAt[nextSpawn + i];
        snapshot.PendingElites = elites;
        if (addEnemyTweenList.Count > 0)
        {
            var next = addEnemyTweenList[0];
            snapshot.NextSpawnIn = Math.Clamp(next.Duration - next.Elapsed, 0f, MissionSnapshot.MaxSpawnWait);
        }

        var enemies = new List<MissionSnapshot.EnemyEntry>(enemyList.Count);
        foreach (var enemy in enemyList)
            if (enemy.IsAlive() && !enemy.IsRemoved && enemy.CurrentLife > 0) enemies.Add(enemy.TakeSnapshot());
        snapshot.Enemies = enemies.ToArray();
        snapshot.Coins = UnpaidKillCoins();
        return snapshot;
    }

    /// <summary>Stores the running mission for the next start (the game is going away while it plays).</summary>
    public void StoreSnapshot()
    {
        if (!SnapshotsAllowed) return;
        var snapshot = TakeSnapshot();
        SaveData.MISSION_SNAPSHOT.VALUE = snapshot?.ToJson() ?? "";
        snapshotStored = snapshot != null;
        if (snapshot != null)
            Log.Info("Session: stored mission {0}: {1} enemies alive, {2} due, {3} coins", snapshot.Level,
                snapshot.Enemies.Length, snapshot.PendingElites.Length, snapshot.Coins.Length);
    }

    /// <summary>The game came back by itself: the stored mission is stale from here on.</summary>
    public void ForgetSnapshot()
    {
        if (!snapshotStored) return;
        snapshotStored = false;
        SaveData.MISSION_SNAPSHOT.VALUE = "";
    }

    // The tutorial runs its own missions and resumes at its own step; a leap replaces the world.
    // (The game manager asks only once the start-up flow has handed over to the missions.)
    private static bool SnapshotsAllowed =>
        SaveData.TUTORIAL_PHASE.VALUE >= 2000 && !SaveData.IS_LEAPTING_THROUGH_TIME.VALUE;

    /// <summary>
    /// Resumes the stored mission when there is one for the saved mission level; the stored text
    /// is consumed either way. False (the mission starts from its beginning) when there is none or
    /// it does not fit, with the reason logged.
    /// </summary>
    private bool TryResume()
    {
        string json = SaveData.MISSION_SNAPSHOT.VALUE;
        if (json.Length == 0) return false;
        SaveData.MISSION_SNAPSHOT.VALUE = "";
        if (SaveData.TUTORIAL_PHASE.VALUE < 2000) return false;

        var data = new MissionData(SaveData.MISSION_LEVEL.VALUE);
        var snapshot = MissionSnapshot.Parse(json, data.missionLevel, SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE, data.enemyCount, out string error);
        if (snapshot == null)
        {
            Log.Warning("Session: the stored mission is not resumed ({0}); mission {1} starts from its beginning", error, data.missionLevel);
            return false;
        }

        missionData = data;
        RemoveAllEnemies();
        KillMissionTweens();
        spawnInterval = snapshot.SpawnInterval;
        TweenSceneLight(data.bossMission);
        MissionEvents.StartMission.Broadcast(data.missionLevel, data.bossMission);

        nextSpawn = snapshot.Spawned;
        if (eliteAt.Length < data.enemyCount) eliteAt = new bool[data.enemyCount];
        Array.Clear(eliteAt);
        for (int i = 0; i < snapshot.PendingElites.Length; i++) eliteAt[nextSpawn + i] = snapshot.PendingElites[i];

        int restored = 0;
        foreach (var entry in snapshot.Enemies)
        {
            var enemy = AddEnemy(entry.Elite);
            if (enemy == null) continue;
            enemy.RestoreSnapshot(entry);
            restored++;
        }

        ScheduleSpawns(snapshot.PendingElites.Length, snapshot.NextSpawnIn);
        uint coinGold = RestoreCoins(snapshot.Coins);

        Log.Info("Session: resumed mission {0}: {1} enemies alive, {2} due, {3} gold in coins", data.missionLevel,
            restored, snapshot.PendingElites.Length, coinGold);
        if (addEnemyTweenList.Count > 0) SetState(MissionState.Spawning);
        else if (enemyList.Count > 0) SetState(MissionState.Fighting);
        else BeginWin();
        return true;
    }

    // Kill coins still on the board or flying to the counter; offline showers keep their own account.
    private static MissionSnapshot.CoinEntry[] UnpaidKillCoins()
    {
        var coins = new List<MissionSnapshot.CoinEntry>();
        foreach (var coin in SceneObject.FindObjectsOfType<GoldUnit>())
        {
            if (coins.Count >= MissionSnapshot.MaxCoins) break;
            if (coin.IsDestroyed || coin.Owner != null || coin.GoldValue == 0 || !(coin.IsWaiting || coin.IsFlying)) continue;
            coins.Add(new MissionSnapshot.CoinEntry
            {
                Value = coin.GoldValue,
                Size = coin.IsFlying ? GameSettings.GOLD_SIZE_VALUE_SMALL : coin.Transform.LocalScale.X,
                Position = MissionSnapshot.Pack(coin.Transform.Position),
                Flying = coin.IsFlying,
            });
        }
        return coins.ToArray();
    }

    // Coins that waited on the board drop there again; those already flying pay at once.
    private static uint RestoreCoins(MissionSnapshot.CoinEntry[] coins)
    {
        uint total = 0;
        var gm = GameManager.Instance;
        foreach (var c in coins)
        {
            total = total > uint.MaxValue - c.Value ? uint.MaxValue : total + c.Value;
            if (c.Flying || gm == null || gm.AddGoldUnit(c.Value, c.Size, MissionSnapshot.Vector(c.Position), GameSettings.GOLD_AUTO_PICK_WAIT_TIME, 0f) == null)
                SaveData.GOLD.AddGold(c.Value, true, true);
        }
        return total;
    }
}
