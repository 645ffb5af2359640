using CubeDefense.Engine;

/// <summary>
/// The endless chain of numbered missions of one level scene; built by the game manager after
/// each load. It owns every enemy: it spawns them along the route, counts kills, and turns a
/// cleared mission into a win (unlocks, the next level) and an enemy at the end into a loss.
/// All its delayed calls and tweens run on game time, except the end of a weather effect.
/// </summary>
public sealed partial class MissionManager
{
    /// <summary>Share of the start delay after which the mission is announced.</summary>
    public const float AnnounceShare = 0.7f;

    private readonly Transform enemyStartPoint;
    private readonly Transform enemyEndPoint;
    private readonly Transform enemysContainer;
    private readonly List<Enemy> enemyList = new();
    private readonly List<Tween> addEnemyTweenList = new();
    private MissionData missionData;
    private Tween missionAnnounceTween;
    private Tween addEnemyWaitTween;
    private Tween gameWinTween;
    private Tween watherTween;

    // Cached callbacks, so scheduling a mission allocates no closures.
    private readonly Action announceAction;
    private readonly Action startSpawningAction;
    private readonly Action spawnNextAction;
    private readonly Action winAction;
    private readonly Action stopWeatherAction;
    private readonly Action<float> winTimeScaleAction;

    private float spawnInterval;

    public MissionManager(Transform enemyStartPoint, Transform enemyEndPoint, Transform enemyContainer)
    {
        this.enemyStartPoint = enemyStartPoint;
        this.enemyEndPoint = enemyEndPoint;
        enemysContainer = enemyContainer;
        announceAction = Announce;
        startSpawningAction = StartSpawning;
        spawnNextAction = SpawnNext;
        winAction = WinHandling;
        stopWeatherAction = StopWeather;
        winTimeScaleAction = ApplyWinTimeScale;
        missionData = new MissionData(SaveData.MISSION_LEVEL.VALUE);
    }

    public Transform EnemyStartPoint => enemyStartPoint;
    public Transform EnemyEndPoint => enemyEndPoint;
    public Transform EnemyContainer => enemysContainer;

    /// <summary>The current mission.</summary>
    public MissionData MissionData => missionData;

    /// <summary>Live enemies in spawn order: the turrets' target list. Do not keep it across frames
    /// expecting it unchanged; kills and losses remove entries.</summary>
    public IReadOnlyList<Enemy> EnemyList => enemyList;

    /// <summary>Enemies of the current mission still due to spawn.</summary>
    public int PendingSpawnCount => addEnemyTweenList.Count;

    /// <summary>True while the start delay of the current mission runs.</summary>
    public bool SpawnStartPending => addEnemyWaitTween.IsActive;

    /// <summary>True while a weather effect started by a mission runs.</summary>
    public bool WeatherRunning => watherTween.IsActive;

    public MissionState State { get; private set; } = MissionState.Idle;

    /// <summary>Starts the chain at the saved mission level: 1.5 s before the first enemy, 1 s between enemies;
    /// or resumes the mission stored when the game last went away mid-fight.</summary>
    public void StartFirstMission()
    {
        if (Refused(nameof(StartFirstMission))) return;
        Log.Info("StartFirstMission: mission {0}", SaveData.MISSION_LEVEL.VALUE);
        if (TryResume()) return;
        missionData = new MissionData(SaveData.MISSION_LEVEL.VALUE);
        StartMission(GameSettings.MISSION_INTERVAL * 0.5f, GameSettings.ENEMY_UNIT_INTERVAL);
    }

    /// <summary>
    /// Starts the current mission: clears what is left of the last one, announces it after
    /// 0.7 x <paramref name="delayTime"/> and spawns its enemies from <paramref name="delayTime"/>
    /// on, <paramref name="intervalTime"/> apart; sets the light and maybe a weather effect.
    /// </summary>
    public void StartMission(float delayTime, float intervalTime)
    {
        if (Refused(nameof(StartMission))) return;
        if (!float.IsFinite(delayTime) || delayTime < 0) { Log.Warning("MissionManager: start delay {0} is invalid; using 0", delayTime); delayTime = 0; }
        if (!float.IsFinite(intervalTime) || intervalTime < 0) { Log.Warning("MissionManager: spawn interval {0} is invalid; using 0", intervalTime); intervalTime = 0; }

        RemoveAllEnemies();
        KillMissionTweens();
        spawnInterval = intervalTime;

        missionAnnounceTween = TweenService.DelayedCall(delayTime * AnnounceShare, announceAction).SetTarget(enemysContainer);
        addEnemyWaitTween = TweenService.DelayedCall(delayTime, startSpawningAction).SetTarget(enemysContainer);
        if (GameHaltsTroops) addEnemyWaitTween.Pause();

        TweenSceneLight(missionData.bossMission);
        if (missionData.bossMission) WindowService.PlaySound("BossMission");
        TryStartWeather();

        SetState(MissionState.Announced);
        Log.Info("MissionManager: start {0} in {1} s", missionData, delayTime);
    }

    /// <summary>The player chose to fight the boss: the next level, at once.</summary>
    public void BossFight()
    {
        if (Refused(nameof(BossFight))) return;
        ClearAllCurrentObject();
        SaveData.MISSION_LEVEL.VALUE = SaveData.Plus(missionData.missionLevel, 1);
        missionData = new MissionData(SaveData.MISSION_LEVEL.VALUE);
        StartMission(GameSettings.MISSION_INTERVAL * 0.5f, GameSettings.ENEMY_UNIT_INTERVAL);
    }

    /// <summary>Holds the pending spawn start and every pending spawn (the tutorial also sets the game manager's flag).</summary>
    public void HaltTroops()
    {
        addEnemyWaitTween.Pause();
        for (int i = 0; i < addEnemyTweenList.Count; i++) addEnemyTweenList[i].Pause();
    }

    /// <summary>Lets held spawns run on.</summary>
    public void ResumeTroops()
    {
        addEnemyWaitTween.Play();
        for (int i = 0; i < addEnemyTweenList.Count; i++) addEnemyTweenList[i].Play();
    }

    /// <summary>Kills every pending mission call, removes every enemy and drops the wait for the boss fight.
    /// Used before a leap through time, a scene reload and a boss fight.</summary>
    public void ClearAllCurrentObject()
    {
        KillMissionTweens();
        RemoveAllEnemies();
        SaveData.READY_TO_FIGHT_BOSS.VALUE = false;
        SetState(MissionState.Idle);
    }

    /// <summary>Kills the pending win slow-down, if any; the game speed goes back to normal.</summary>
    public void ClearGameWinTween()
    {
        if (!gameWinTween.IsActive) return;
        gameWinTween.Kill();
        gameWinTween = default;
        ApplyNormalTimeScale();
    }

    private static bool GameHaltsTroops => GameManager.Instance is { } gm && gm.HaltTroops;

    private void Announce()
    {
        missionAnnounceTween = default;
        MissionEvents.StartMission.Broadcast(missionData.missionLevel, missionData.bossMission);
    }

    private void KillMissionTweens()
    {
        missionAnnounceTween.Kill();
        missionAnnounceTween = default;
        addEnemyWaitTween.Kill();
        addEnemyWaitTween = default;
        for (int i = 0; i < addEnemyTweenList.Count; i++) addEnemyTweenList[i].Kill();
        addEnemyTweenList.Clear();
    }

    private void RemoveAllEnemies()
    {
        while (enemyList.Count > 0) DeleteEnemy(enemyList[0]);
    }

    private void SetState(MissionState state)
    {
        if (State == state) return;
        State = state;
        Log.Info("MissionManager: {0} ({1})", state, missionData.missionLevel);
    }
}
