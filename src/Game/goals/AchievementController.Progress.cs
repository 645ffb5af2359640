/*
 * Turns game signals into progress on two lists: achievements, fed from lifetime counts, and the
 * current tasks, fed from daily counters. While the game runs, a handler picks a condition, a
 * target and a count, and CondExec or CondExecTask writes that count over the open goals that
 * match and broadcasts their state. At start, InitAchieveStates rebuilds the achievements from the
 * definitions and the store, reading counts back through UpdateAchievementState. The two paths
 * have to agree on the source for a kind of goal, or its count would jump after a restart.
 */
using CubeDefense.Engine;
using veskgame.achievement;
using Task = veskgame.achievement.Task;
using D = AchievementDef;
using Upgrade = UpgradeData.UpgradeDataType;

// Counting: the handlers of the game's signals, the progress updates and where each kind of
// achievement reads its progress from.
public sealed partial class AchievementController
{
    /// <summary>Replaces the count of every open achievement on (cond, target) whose filters match, and announces it.</summary>
    public void CondExec(string cond, long value, string? target, string? argColor = null, string? argType = null, string? argQuality = null)
    {
        if (!D.IsValidCond(cond)) { Log.Error("CondExec>> Invalid cond: {0}", cond); return; }
        foreach (var ac in achievements)
        {
            // An accomplished goal is closed to counting, so its progress stays at the value that
            // completed it.
            if (ac.rewarded || ac.accomplished || !Matches(ac.acDef, cond, target, argColor, argType, argQuality)) continue;
            bool was = ac.accomplished;
            // The value is a running total, not an increase: with 7 stored and 8 passed in,
            // progress becomes 8.
            ac.progressNum = value;
            long max = ac.GetMaxProgress();
            // A target of 0 completes the goal on the first matching signal, whatever the value.
            if (max == 0 || value >= max) ac.accomplished = true;
            if (ac.accomplished && was) continue;
            GoalEvents.AchievementState.Broadcast(ac, ac.accomplished ? GoalEvents.STATE_ACCOMPLISH : GoalEvents.STATE_PROGRESS);
        }
    }

    /// <summary>The same over the current tasks.</summary>
    public void CondExecTask(string cond, long value, string? target, string? argColor = null, string? argType = null, string? argQuality = null)
    {
        if (!D.IsValidCond(cond)) { Log.Error("CondExec>> Invalid cond: {0}", cond); return; }
        foreach (var task in dailyTaskes)
        {
            if (task.rewarded || task.accomplished || !Matches(task.taskDef, cond, target, argColor, argType, argQuality)) continue;
            // Callers pass the raised daily counter here, not the lifetime total given to
            // CondExec.
            task.progressNum = value;
            long max = task.GetMaxProgress();
            if (max == 0 || value >= max) task.accomplished = true;
            GoalEvents.DailyTaskState.Broadcast(task, task.accomplished ? GoalEvents.STATE_ACCOMPLISH : GoalEvents.STATE_PROGRESS);
        }
    }

    /// <summary>
    /// A null and an empty target count as the same, so a signal without a target, such as a time
    /// leap, reaches only definitions that name none.
    /// </summary>
    private static bool Matches(D d, string cond, string? target, string? color, string? type, string? quality) =>
        d.cond == cond && (d.target ?? "") == (target ?? "") &&
        D.FilterMatches(d.argColor, color) && D.FilterMatches(d.argType, type) && D.FilterMatches(d.argQuality, quality);

    /// <summary>
    /// The total is the lifetime count and goes to achievements; tasks get their own daily counter.
    /// The kind is also passed on as the target, so a definition matches by the signal's own text.
    /// </summary>
    private void OnKill(string kind, int total, int _)
    {
        int key = kind switch
        {
            VeskEvents.KILL_MONSTER => SaveData.IKEY_MONSTER_KILL_DAILY,
            VeskEvents.KILL_ELITE => SaveData.IKEY_ELITE_KILL_DAILY,
            VeskEvents.KILL_BOSS => SaveData.IKEY_BOSS_KILL_DAILY,
            _ => -1,
        };
        // An unknown kind stops here, before any goal or stored counter is touched.
        if (key < 0) return;
        CondExec(D.COND_KILL, total, kind);
        CondExecTask(D.COND_KILL, RaiseDaily(key), kind);
    }

    private void OnGameSignal(string signal, int value)
    {
        switch (signal)
        {
            case VeskEvents.SIGNAL_TIME_LEAP:
                // Uses the stored number of leaps and ignores the signal's value, so the store has
                // to be up to date when the signal is sent.
                CondExec(D.COND_NEWWORLD, SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE, null);
                break;
            case VeskEvents.SIGNAL_UNLOCK_MERGER:
                CondExec(D.COND_UNLOCK, value, D.TARGET_CUBEBLOCK);
                break;
            case VeskEvents.SIGNAL_UNLOCK_TURRET:
                CondExec(D.COND_UNLOCK, value, D.TARGET_TURRETBLOCK);
                break;
            case VeskEvents.SIGNAL_WATCH_AD:
                Counted(D.COND_WATCH, D.TARGET_AD, value, SaveData.IKEY_WATCH_AD_DAILY);
                break;
            case VeskEvents.SIGNAL_BUY_CUBE:
                CondExec(D.COND_BUY, value, D.TARGET_CUBE);
                // A purchase can also raise the highest cube level, so the upgrade goals are
                // checked again; merging does the same.
                CondExec(D.COND_UPGRADE, CubeMaxLevel(), D.TARGET_CUBE);
                CondExecTask(D.COND_BUY, RaiseDaily(SaveData.IKEY_BUY_CUBE_DAILY), D.TARGET_CUBE);
                break;
            case VeskEvents.SIGNAL_MERGE_CUBE:
                CondExec(D.COND_MERGE, value, D.TARGET_CUBE);
                CondExec(D.COND_UPGRADE, CubeMaxLevel(), D.TARGET_CUBE);
                CondExecTask(D.COND_MERGE, RaiseDaily(SaveData.IKEY_MERGE_CUBE_DAILY), D.TARGET_CUBE);
                break;
            case VeskEvents.SIGNAL_CLICK_UFO:
                Counted(D.COND_CLICK, D.TARGET_UFO, value, SaveData.IKEY_CLICK_UFO_DAILY);
                break;
            case VeskEvents.SIGNAL_ACTIVE_AUTOMERGE:
                Counted(D.COND_USE_FUNCTION, D.TARGET_AUTOMERGE, value, SaveData.IKEY_ACTIVE_AUTOMERGE_DAILY);
                break;
            case VeskEvents.SIGNAL_ACTIVE_SPEEDX2:
                Counted(D.COND_USE_FUNCTION, D.TARGET_SPEEDX2, value, SaveData.IKEY_ACTIVE_SPEEDX2_DAILY);
                break;
        }
    }

    /// <summary>
    /// Feeds one signal to both lists. The daily counter is raised even when no current task
    /// matches, so the store keeps the full count.
    /// </summary>
    private void Counted(string cond, string target, int lifetime, int dailyKey)
    {
        CondExec(cond, lifetime, target);
        CondExecTask(cond, RaiseDaily(dailyKey), target);
    }

    /// <summary>
    /// Adds one to a stored counter and returns the new count; a missing key starts at 0, so the
    /// first call returns 1.
    /// </summary>
    private static long RaiseDaily(int key)
    {
        long n = SaveData.GetLong(key, 0);
        // Stops at the largest long, since one more would wrap to a negative number and fall below
        // the targets.
        n = n == long.MaxValue ? n : n + 1;
        SaveData.SetLong(key, n);
        return n;
    }

    private void OnAddGem(int amount)
    {
        // Collect goals count only what comes in. A negative amount, such as the console's gem
        // command can broadcast, leaves the lifetime sum as it is.
        if (amount <= 0) return;
        CondExec(D.COND_COLLECT, SaveData.AddToCount(SaveData.IKEY_GEM_SUM, amount, ref _gemSumKey), D.TARGET_GEM);
    }

    private void OnAddGold(int amount)
    {
        // As with gems, zero and negative amounts do not change the sum.
        if (amount <= 0) return;
        CondExec(D.COND_COLLECT, SaveData.AddToCount(SaveData.IKEY_GOLD_SUM, amount, ref _goldSumKey), D.TARGET_GOLD);
    }

    // Key texts of the lifetime sums, kept so that counting gold and gems allocates nothing.
    private string? _goldSumKey, _gemSumKey;

    /// <summary>
    /// The cube crater has a target of its own, while the four crystals share one target and are
    /// told apart by the colour filter. Other upgrades move no goal.
    /// </summary>
    private void OnStoreUpgrade(Upgrade type, int level)
    {
        if (type == Upgrade.CubeCrater) CondExec(D.COND_UPGRADE, level, D.TARGET_CUBEMAKER);
        else if (ColorOf(type) is { } color) CondExec(D.COND_UPGRADE, level, D.TARGET_CRYSTAL, color);
    }

    private static string? ColorOf(Upgrade type) => type switch
    {
        Upgrade.YellowCrystal => D.COLOR_YELLOW,
        Upgrade.RedCrystal => D.COLOR_RED,
        Upgrade.GreenCrystal => D.COLOR_GREEN,
        Upgrade.BlueCrystal => D.COLOR_BLUE,
        _ => null,
    };

    /// <summary>
    /// Reports the stored count for this one type and quality, with both names as filters. A type
    /// or quality that has no text is not counted.
    /// </summary>
    private void OnOpenCard(CardsData.CardType type, CardsData.Quality quality)
    {
        if (!D.CardTypeToString(type, out var typeName) || !D.CardQualityToString(quality, out var qualityName)) return;
        CondExec(D.COND_COLLECT, SaveData.CARD.LOAD((int)type, (int)quality, true), D.TARGET_CARD, null, typeName, qualityName);
    }

    /// <summary>
    /// Gives 0 while there is no game manager or cube manager.
    /// </summary>
    private static int CubeMaxLevel() => GameManager.Instance?.CubeManager?.GetCubeMaxLevel() ?? 0;

    /// <summary>Builds the achievements from the table and the store, in table order.</summary>
    internal void InitAchieveStates()
    {
        // Emptied first, so a repeated call rebuilds the list instead of doubling it.
        achievements.Clear();
        foreach (var def in achDefs ?? Array.Empty<D>())
        {
            // The stored state is a set of bits: 3 holds both rewarded (1) and accomplished (2),
            // and only the first is read here. The phase is at least 1, because at phase 0 a
            // stepped target of base × step × phase would be 0 and count as reached.
            var ac = new Achievement(def)
            {
                rewarded = (SaveData.GetAchievementState(def.id) & Achievement.STATE_REWARDED) != 0,
                phase = Math.Max(1, SaveData.GetAchievementPhase(def.id)),
            };
            UpdateAchievementState(ac);
            // Worked out from progress and target rather than read from the stored bit, so it
            // needs the phase and the count set above. Nothing is broadcast here.
            ac.accomplished = ac.progressNum >= ac.GetMaxProgress();
            achievements.Add(ac);
        }
    }

    /// <summary>Reads an achievement's progress from the lifetime source of its kind.</summary>
    public void UpdateAchievementState(Achievement ac)
    {
        var d = ac.acDef;
        // Null means there is no source for this condition and target, and progressNum then keeps
        // its value. The sell condition gives null silently, while an unknown condition is logged
        // as well.
        long? value = d.cond switch
        {
            D.COND_KILL => d.target switch
            {
                D.TARGET_MONSTER => SaveData.GetInt(SaveData.KEY_MONSTER_KILLS, 0),
                D.TARGET_ELITE => SaveData.GetInt(SaveData.KEY_ELITE_KILLS, 0),
                D.TARGET_BOSS => SaveData.GetInt(SaveData.KEY_BOSS_KILLS, 0),
                _ => null,
            },
            D.COND_UPGRADE => d.target switch
            {
                D.TARGET_CUBE => CubeMaxLevel(),
                D.TARGET_CRYSTAL => CrystalLevel(d.argColor),
                D.TARGET_CUBEMAKER => SaveData.GET_UPGRADES_LEVEL((int)Upgrade.CubeCrater),
                _ => null,
            },
            D.COND_WATCH => d.target == D.TARGET_AD ? SaveData.GetInt(SaveData.KEY_WATCH_AD, 0) : null,
            D.COND_CLEAR_STAGE => SaveData.HISTORY_MAX_MISSION_LEVEL.VALUE,
            D.COND_CLICK => d.target == D.TARGET_UFO ? SaveData.GetInt(SaveData.KEY_CLICK_UFO, 0) : null,
            D.COND_USE_FUNCTION => d.target switch
            {
                D.TARGET_AUTOMERGE => SaveData.GetInt(SaveData.KEY_ACTIVE_AUTOMERGE, 0),
                D.TARGET_SPEEDX2 => SaveData.GetInt(SaveData.KEY_ACTIVE_SPEEDX2, 0),
                _ => null,
            },
            D.COND_COLLECT => d.target switch
            {
                D.TARGET_GOLD => SaveData.GetLong(SaveData.IKEY_GOLD_SUM, 0),
                D.TARGET_GEM => SaveData.GetLong(SaveData.IKEY_GEM_SUM, 0),
                D.TARGET_CARD => CardCount(d.argType, d.argQuality),
                _ => null,
            },
            D.COND_BUY => d.target == D.TARGET_CUBE ? SaveData.GetInt(SaveData.KEY_COUNT_BUY_CUBE, 0) : null,
            D.COND_MERGE => d.target == D.TARGET_CUBE ? SaveData.GetInt(SaveData.KEY_COUNT_CUBE_MERGES, 0) : null,
            D.COND_UNLOCK => d.target switch
            {
                D.TARGET_CUBEBLOCK => SaveData.CONTAINER_ON_MERGE_LEVEL_MAP_X.VALUE,
                D.TARGET_TURRETBLOCK => SaveData.CONTAINER_ON_TURRET_LEVEL_MAP_X.VALUE,
                _ => null,
            },
            D.COND_NEWWORLD => SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE,
            D.COND_SELL => null,
            _ => Invalid(d.cond),
        };
        if (value is { } v) ac.progressNum = v;
    }

    /// <summary>
    /// Logs and returns null, so one bad definition keeps its old count and the rest of the list is
    /// still built.
    /// </summary>
    private static long? Invalid(string? cond)
    {
        Log.Error("Invalide achivement cond: {0}", cond);
        return null;
    }

    /// <summary>
    /// A missing or unknown colour gives null, which leaves the progress unchanged.
    /// </summary>
    private static long? CrystalLevel(string? color) => color switch
    {
        D.COLOR_YELLOW => SaveData.GET_UPGRADES_LEVEL((int)Upgrade.YellowCrystal),
        D.COLOR_RED => SaveData.GET_UPGRADES_LEVEL((int)Upgrade.RedCrystal),
        D.COLOR_GREEN => SaveData.GET_UPGRADES_LEVEL((int)Upgrade.GreenCrystal),
        D.COLOR_BLUE => SaveData.GET_UPGRADES_LEVEL((int)Upgrade.BlueCrystal),
        _ => null,
    };

    /// <summary>Opened cards: of every non-gem row without filters, else of the rows the set filters name.</summary>
    public static long CardCount(string? argType, string? argQuality)
    {
        bool anyType = string.IsNullOrEmpty(argType), anyQuality = string.IsNullOrEmpty(argQuality);
        CardsData.CardType? type = anyType ? null : D.STRING_TO_CARDTYPE.TryGetValue(argType!, out var t) ? t : null;
        CardsData.Quality? quality = anyQuality ? null : D.STRING_TO_QUALITY.TryGetValue(argQuality!, out var q) ? q : null;
        // A filter that is set but names no known type or quality gives 0; otherwise its null
        // would be taken below as no filter and too many cards would count.
        if ((!anyType && type == null) || (!anyQuality && quality == null)) return 0;
        long sum = 0;
        foreach (var row in DataManager.Cards.m_Data)
        {
            // Gem rows are left out only when both filters are empty; with just a quality set, gem
            // rows of that quality are counted.
            if (anyType && anyQuality && row.type == CardsData.CardType.Gem) continue;
            if (type != null && row.type != type) continue;
            if (quality != null && row.quality != quality) continue;
            sum += SaveData.CARD.LOAD((int)row.type, (int)row.quality, true);
        }
        return sum;
    }
}
