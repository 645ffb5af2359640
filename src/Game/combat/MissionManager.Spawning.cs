using System.Numerics;
using CubeDefense.Engine;

// Spawning: the enemies of a mission come out one by one, each as a delayed call on game time.
public sealed partial class MissionManager
{
    /// <summary>Local scale factor of an elite.</summary>
    public const float EliteScale = 1.5f;
    /// <summary>Local scale factor of a boss before the next leap level, and from that level on.</summary>
    public const float BossScale = 2f;
    public const float LateBossScale = 2.3f;

    // Elite flag of each spawn position of the running mission; the next one to spawn.
    private bool[] eliteAt = Array.Empty<bool>();
    private int nextSpawn;

    private void StartSpawning()
    {
        addEnemyWaitTween = default;
        int level = missionData.missionLevel;
        GameEvents.SimpleTrigger.Broadcast(VeskEvents.TRIGGER_MISSION_START, level, null);

        int count = missionData.enemyCount;
        if (eliteAt.Length < count) eliteAt = new bool[count];
        Array.Clear(eliteAt);
        if (missionData.eliteCount > 0)
            foreach (int p in VeskUtils.GetRandomArray(missionData.eliteCount, 0, count - 1)) eliteAt[p] = true;

        nextSpawn = 0;
        ScheduleSpawns(count, 0f);
        SetState(count > 0 ? MissionState.Spawning : MissionState.Fighting);
    }

    /// <summary>Schedules <paramref name="count"/> spawns, the first after <paramref name="firstIn"/> s of game
    /// time and the rest the spawn interval apart; held while the game manager holds the troops.</summary>
    private void ScheduleSpawns(int count, float firstIn)
    {
        bool halted = GameHaltsTroops;
        for (int i = 0; i < count; i++)
        {
            var t = TweenService.DelayedCall(firstIn + spawnInterval * i, spawnNextAction).SetTarget(enemysContainer);
            if (halted) t.Pause();
            addEnemyTweenList.Add(t);
        }
    }

    // The spawn calls run in the order they were made, so the one running now is the oldest.
    private void SpawnNext()
    {
        if (addEnemyTweenList.Count > 0) addEnemyTweenList.RemoveAt(0);
        int index = nextSpawn++;
        AddEnemy(index < eliteAt.Length && eliteAt[index]);
        if (addEnemyTweenList.Count == 0 && State == MissionState.Spawning) SetState(MissionState.Fighting);
    }

    /// <summary>Creates one enemy of the mission's kind at the start point and sends it down the route.</summary>
    private Enemy? AddEnemy(bool isElite)
    {
        if (!enemysContainer.GameObject.IsAlive())
        {
            Log.Warning("MissionManager: the enemy container is gone; no enemy spawned");
            return null;
        }
        string path = missionData.EnemyPath;
        var template = Resources.Load(path);
        if (template == null)
        {
            Log.Error("MissionManager: no enemy model '{0}'; no enemy spawned", path);
            return null;
        }
        var obj = SpawnObject(template);
        var enemy = obj.GetComponent<Enemy>();
        if (enemy == null)
        {
            Log.Error("MissionManager: the model '{0}' has no Enemy; removed", path);
            SceneObject.Destroy(obj);
            return null;
        }
        StampSpawn(enemy, template);
        GameLayers.SetLayerRecursively(obj, GameLayers.Index(GameSettings.LAYER_ENEMY));

        bool isBoss = missionData.bossMission && !isElite;
        if (isElite) obj.Transform.LocalScale *= EliteScale;
        else if (isBoss)
        {
            int lateLevel = GameSettings.GET_NEXT_LEAPT_THROUGH_TIME_LEVEL(SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE);
            bool late = SaveData.MISSION_LEVEL.VALUE >= lateLevel;
            obj.Transform.LocalScale *= late ? LateBossScale : BossScale;
            if (late && enemy.superBossEff != null) enemy.superBossEff.SetActive(true);
        }

        enemy.Owner = this;
        enemyList.Add(enemy);
        MissionEvents.NewEnemy.Broadcast(enemy);
        enemy.InitialEnemyData(enemyEndPoint, missionData.missionLevel, missionData.GetEnemyLife(isElite),
            missionData.EnemySpeed, isElite, isBoss);
        return enemy;
    }
}
