using System.Numerics;
using CubeDefense.Engine;

// Kills, removals, and the end of a mission: won when every enemy is dead and none is due, lost
// as soon as one reaches the end point.
public sealed partial class MissionManager
{
    /// <summary>Length of the slow-down from a standstill back to full speed that precedes the win handling.</summary>
    public const float WinSlowDownTime = 1.2f;
    public const float ExplosionScaleElite = 1.5f;
    public const float ExplosionScaleBoss = 2.0f;
    public const float ExplosionScaleNormal = 1.1f;

    private float winTargetTimeScale;

    /// <summary>An enemy's life reached zero: count it, drop its gold (and a boss's cards),
    /// remove it, and win the mission when it was the last.</summary>
    public void KilleEnemy(Enemy enemy)
    {
        if (Refused(nameof(KilleEnemy))) return;
        if (enemy == null || !enemyList.Contains(enemy))
        {
            Log.Warning("MissionManager: KilleEnemy of an enemy that is not in the mission; ignored");
            return;
        }
        CountKill(enemy);
        var position = enemy.Transform.Position;
        DropKillGold(position, enemy.IsElite, enemy.IsBoss);
        if (missionData.bossMission) DropBossCards(position);
        DeleteEnemy(enemy);

        if (enemyList.Count == 0 && addEnemyTweenList.Count == 0 && !addEnemyWaitTween.IsActive) BeginWin();
    }

    private static void CountKill(Enemy enemy)
    {
        string key, kind;
        if (enemy.IsElite) { key = SaveData.KEY_ELITE_KILLS; kind = VeskEvents.KILL_ELITE; }
        else if (enemy.IsBoss) { key = SaveData.KEY_BOSS_KILLS; kind = VeskEvents.KILL_BOSS; }
        else { key = SaveData.KEY_MONSTER_KILLS; kind = VeskEvents.KILL_MONSTER; }
        int total = SaveData.Plus(SaveData.GetInt(key, 0), 1);
        SaveData.SetInt(key, total);
        MissionEvents.Kill.Broadcast(kind, total, 1);
    }

    /// <summary>Removes one enemy with its explosion (no gold, no counting).</summary>
    public void DeleteEnemy(Enemy enemy)
    {
        if (enemy == null) return;
        MissionEvents.DeleteEnemy.Broadcast(enemy);
        enemyList.Remove(enemy);
        enemy.MarkRemoved();
        if (!enemy.GameObject.IsAlive()) return;
        SpawnExplosion(enemy.Transform.Position, enemy.IsElite ? ExplosionScaleElite : enemy.IsBoss ? ExplosionScaleBoss : ExplosionScaleNormal);
        Retire(enemy);
    }

    // ------------------------------------------------------------------ win

    private void BeginWin()
    {
        SaveData.LOST_COUNT_FOR_UFO.VALUE = 0;
        winTargetTimeScale = Time.TimeScale;
        float duration = SaveData.READY_TO_FIGHT_BOSS.VALUE ? 0f : WinSlowDownTime;
        gameWinTween.Kill();
        // On real time: a game-time tween that sets the time scale to 0 would never advance again.
        gameWinTween = TweenService.Float(0f, winTargetTimeScale, duration, winTimeScaleAction)
            .SetUpdate(true)
            .SetTarget(enemysContainer)
            .OnComplete(winAction);
        SetState(MissionState.Won);
    }

    // A pausing window keeps the game stopped; the slow-down then only moves the speed it restores.
    private static void ApplyWinTimeScale(float scale) => GameSettings.SetGameTimeScale(scale);

    private void WinHandling()
    {
        gameWinTween = default;
        int level = missionData.missionLevel;
        bool boss = missionData.bossMission;
        UnlockByLevel(level);
        ApplyNormalTimeScale();

        if (boss) SaveData.READY_TO_FIGHT_BOSS.VALUE = false;
        if (SaveData.READY_TO_FIGHT_BOSS.VALUE && GameSettings.IS_BOSS_MISSION(level + 1))
        {
            GameEvents.SimpleTrigger.Broadcast(VeskEvents.TRIGGER_BOSS_READY_CHA, level, null);
        }
        else
        {
            int next = SaveData.Plus(level, 1);
            SaveData.MISSION_LEVEL.VALUE = next;
            MissionEvents.MissionLevelUpdate.Broadcast(level, next);
            if (SaveData.HISTORY_MAX_MISSION_LEVEL.VALUE < next) SaveData.HISTORY_MAX_MISSION_LEVEL.VALUE = next;
        }

        SaveData.SAVE_ALL_TO_PLAYER_PREFS();
        Log.Info("MissionManager: mission {0} won", level);
        MissionEvents.EndMission.Broadcast(true, boss);
        ShowTimeMachineTip();

        missionData = new MissionData(SaveData.MISSION_LEVEL.VALUE);
        StartMission(GameSettings.MISSION_INTERVAL, GameSettings.ENEMY_UNIT_INTERVAL);
    }

    /// <summary>Normal game speed: double speed when switched on, times the base scale; kept for
    /// later while a pausing window holds the game.</summary>
    private static void ApplyNormalTimeScale()
    {
        float scale = (SaveData.DOUBLE_GAME_SPEED_SWITCH.VALUE ? GameSettings.DOUBLE_GAME_SPEED : 1f) * GameSettings.baseTimeScale;
        GameSettings.SetGameTimeScale(scale);
    }

    // ------------------------------------------------------------------ loss

    /// <summary>An enemy reached the end point: every enemy vanishes, the level may go down, and a mission starts again.</summary>
    public void LostMission()
    {
        if (Refused(nameof(LostMission))) return;
        int level = missionData.missionLevel;
        bool boss = missionData.bossMission;
        SaveData.LOST_COUNT_FOR_UFO.VALUE = SaveData.Plus(SaveData.LOST_COUNT_FOR_UFO.VALUE, 1);
        RemoveAllEnemies();
        ShakeCamera();

        if (boss)
        {
            SaveData.READY_TO_FIGHT_BOSS.VALUE = true;
            if (SaveData.BOSS_CHALLENGE_LOST_STAGE.VALUE == level) SaveData.BOSS_CHALLENGE_LOST_FIRSTTIME.VALUE = 0;
            else
            {
                SaveData.BOSS_CHALLENGE_LOST_STAGE.VALUE = level;
                SaveData.BOSS_CHALLENGE_LOST_FIRSTTIME.VALUE = 1;
            }
            GameEvents.SimpleTrigger.Broadcast(VeskEvents.TRIGGER_BOSS_READY_CHA, level, null);
        }
        GameEvents.SimpleTrigger.Broadcast(VeskEvents.TRIGGER_MISSION_FAILED, level, null);

        int newLevel = level >= 2 && !GameSettings.IS_BOSS_MISSION(level - 1) ? level - 1 : level;
        SaveData.MISSION_LEVEL.VALUE = newLevel;

        SaveData.SAVE_ALL_TO_PLAYER_PREFS();
        Log.Info("MissionManager: mission {0} lost; level {1}", level, newLevel);
        MissionEvents.MissionLevelUpdate.Broadcast(level, newLevel);
        MissionEvents.EndMission.Broadcast(false, boss);

        missionData = new MissionData(SaveData.MISSION_LEVEL.VALUE);
        StartMission(GameSettings.MISSION_INTERVAL, GameSettings.ENEMY_UNIT_INTERVAL);
    }

    private static void ShakeCamera()
    {
        // Reduced motion holds the camera still.
        if (ComfortSwitches.ReducedMotion) return;
        var cam = GameManager.MainCamera;
        if (cam == null) return;
        cam.Transform.DOShakePosition(1f, 0.6f, 8, 20f, true);
    }
}
