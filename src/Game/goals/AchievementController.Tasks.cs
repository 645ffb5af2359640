using System.Globalization;
using CubeDefense.Engine;
using veskgame.achievement;
using Task = veskgame.achievement.Task;
using D = AchievementDef;

// The daily tasks: which day it is, restoring the day's tasks, choosing new ones and their counters.
// A day is the trusted clock's rule (TrustedDay), the same as the daily gem bonus's; a clock that
// reads earlier than the day the tasks were chosen keeps that day.
public sealed partial class AchievementController
{
    public const int TasksPerDay = 3;

    /// <summary>Sets up the day's tasks: restores them on the same day, chooses new ones on a new day.</summary>
    public void InitTaskState()
    {
        if (!isInited) { Log.Info("InitTaskState>> abort not inited."); return; }
        var now = TrustedDay.NowUtc;
        Log.Info("InitTaskState>> Today: {0}", now.ToString("o", CultureInfo.InvariantCulture));

        bool firstRound = false, newDay = false;
        var stored = SaveData.GetDateTime(SaveData.IKEY_DAILYTASK_START_DATE);
        if (SaveData.ContainsData(SaveData.IKEY_DAILYTASK_START_DATE) && SaveData.IsDateSet(stored))
        {
            taskDate = stored;
            if (TrustedDay.IsLaterDay(now, stored))
            {
                Log.Info("InitTaskState>> diff date: {0} vs {1}", now.Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
                    stored.Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
                taskDate = now;
                SaveData.SetDateTime(SaveData.IKEY_DAILYTASK_START_DATE, now);
                newDay = true;
            }
            else
            {
                if (TrustedDay.IsLaterDay(stored, now))
                    Log.Warning("InitTaskState>> the clock ({0}) reads earlier than the task day ({1}); the day is kept",
                        now.ToString("o", CultureInfo.InvariantCulture), stored.ToString("o", CultureInfo.InvariantCulture));
                else Log.Info("InitTaskState>> same date, skipped.");
                if (dailyTaskInited) { Log.Info("InitTaskState>> quit no dirty"); return; }
            }
        }
        else
        {
            taskDate = now;
            SaveData.SetDateTime(SaveData.IKEY_DAILYTASK_START_DATE, now);
            Log.Info("InitTaskState>> first round");
            firstRound = newDay = true;
        }

        dailyTaskes.Clear();
        if (newDay || !RestoreTasks()) ChooseTasks(firstRound);
        foreach (var task in dailyTaskes) LoadTaskProgress(task);
        dailyTaskInited = true;
        // The day's free UFO count starts again when the date changes; the first set-up ever has no
        // earlier date, so the count it finds is kept.
        if (newDay && !firstRound) SaveData.FREE_UFO_AMOUNT_PER_DAY.VALUE = 0;
    }

    /// <summary>The saved tasks of the day: equal-length lists of at most three known ids; false (nothing kept) otherwise.</summary>
    private bool RestoreTasks()
    {
        var ids = SaveData.GetIntArray(SaveData.IKEY_CURR_TASK_LIST, null);
        var states = SaveData.GetIntArray(SaveData.IKEY_CURR_TASK_STATE, null);
        if (ids.Length != states.Length || ids.Length > TasksPerDay)
        {
            Log.Warning("InitTaskState>> invalid saving ({0} ids, {1} states); new tasks are chosen", ids.Length, states.Length);
            return false;
        }
        for (int i = 0; i < ids.Length; i++)
        {
            var def = FindTaskDef(ids[i]);
            if (def == null || dailyTaskes.Exists(t => t.taskDef == def))
            {
                Log.Warning("InitTaskState>> invalid task id: {0}", ids[i]);
                dailyTaskes.Clear();
                return false;
            }
            dailyTaskes.Add(new Task(def) { rewarded = (states[i] & Task.STATE_REWARDED) != 0 });
        }
        return true;
    }

    /// <summary>
    /// Chooses up to three tasks: the permanent ones (and on the first round the first-round ones),
    /// then random others while at least one was chosen and the pool lasts; orders them by their
    /// fixed slots and stores them with cleared states and counters.
    /// </summary>
    private void ChooseTasks(bool firstRound)
    {
        var pool = new List<TaskDef>(taskDefs ?? Array.Empty<TaskDef>());
        var chosen = new List<TaskDef>(TasksPerDay);
        for (int i = pool.Count - 1; i >= 0 && chosen.Count < TasksPerDay; i--)
        {
            if (pool[i].permanent != 1 && !(firstRound && pool[i].firstRound == 1)) continue;
            chosen.Add(pool[i]);
            pool.RemoveAt(i);
        }
        while (chosen.Count is > 0 and < TasksPerDay && pool.Count > 0)
        {
            int pick = GameRandom.Range(0, pool.Count - 1);
            chosen.Add(pool[pick]);
            pool.RemoveAt(pick);
        }
        OrderByFixedSlots(chosen);

        var ids = new int[chosen.Count];
        for (int i = 0; i < chosen.Count; i++)
        {
            ids[i] = chosen[i].id;
            dailyTaskes.Add(new Task(chosen[i]));
            int key = GetTaskSaveKey(chosen[i]);
            if (key >= 0) SaveData.SetLong(key, 0);
        }
        SaveData.SetIntArray(SaveData.IKEY_CURR_TASK_LIST, ids);
        SaveData.SetIntArray(SaveData.IKEY_CURR_TASK_STATE, new int[chosen.Count]);
        Log.Info("InitTaskState>> chose {0} task(s): {1}", chosen.Count, string.Join(",", ids));
    }

    /// <summary>Moves each task with a fixed slot (1-based) there, each at most once, so colliding slots cannot swap forever.</summary>
    public static void OrderByFixedSlots(List<TaskDef> chosen)
    {
        var moved = new HashSet<TaskDef>();
        int index = 0;
        while (index < chosen.Count)
        {
            var t = chosen[index];
            int p = t.fixedPosition;
            if (p >= 1 && p - 1 != index && p <= chosen.Count && moved.Add(t))
            {
                (chosen[index], chosen[p - 1]) = (chosen[p - 1], chosen[index]);
                continue;
            }
            index++;
        }
    }

    private static void LoadTaskProgress(Task task)
    {
        int key = GetTaskSaveKey(task.taskDef);
        if (key < 0) Log.Error("UpdateTaskState: invalid savekey: {0}", task.taskDef.cond);
        else task.progressNum = SaveData.GetLong(key, 0);
        task.accomplished = task.progressNum >= task.GetMaxProgress();
    }

    /// <summary>The daily counter a task counts with, or -1 when its kind has none.</summary>
    public static int GetTaskSaveKey(D def) => (def.cond, def.target) switch
    {
        (D.COND_KILL, D.TARGET_MONSTER) => SaveData.IKEY_MONSTER_KILL_DAILY,
        (D.COND_KILL, D.TARGET_ELITE) => SaveData.IKEY_ELITE_KILL_DAILY,
        (D.COND_KILL, D.TARGET_BOSS) => SaveData.IKEY_BOSS_KILL_DAILY,
        (D.COND_CLICK, D.TARGET_UFO) => SaveData.IKEY_CLICK_UFO_DAILY,
        (D.COND_WATCH, D.TARGET_AD) => SaveData.IKEY_WATCH_AD_DAILY,
        (D.COND_BUY, D.TARGET_CUBE) => SaveData.IKEY_BUY_CUBE_DAILY,
        (D.COND_MERGE, D.TARGET_CUBE) => SaveData.IKEY_MERGE_CUBE_DAILY,
        (D.COND_USE_FUNCTION, D.TARGET_AUTOMERGE) => SaveData.IKEY_ACTIVE_AUTOMERGE_DAILY,
        (D.COND_USE_FUNCTION, D.TARGET_SPEEDX2) => SaveData.IKEY_ACTIVE_SPEEDX2_DAILY,
        _ => -1,
    };
}
