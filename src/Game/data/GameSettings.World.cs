/// <summary>Worlds and leaps through time: the scene and route choice, the leap thresholds and the correction after a leap.</summary>
public static partial class GameSettings
{
    /// <summary>Forgets the balance settings and the owned-card lists: the state of a fresh boot.</summary>
    public static void ResetBalanceState()
    {
        BalanceSettings = null;
        CardLists.Reset();
    }

    /// <summary>Music of the current level scene: "BGMusic2" … "BGMusic5" for scene codes 2 … 5, else "BGMusic".</summary>
    public static string MUSIC_STRING => GET_SCENE_AND_WAY_CODE().Item1 switch
    {
        2 => "BGMusic2",
        3 => "BGMusic3",
        4 => "BGMusic4",
        5 => "BGMusic5",
        _ => "BGMusic",
    };

    /// <summary>
    /// (scene code 1 … 5, way code 1 … 3) from the number of leaps made: the scene code advances with
    /// every leap, the way code (the enemy route) every five leaps, both cycling.
    /// </summary>
    public static (int sceneCode, int wayCode) GET_SCENE_AND_WAY_CODE()
    {
        long v = (long)SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE + 1;
        long way = 1;
        if (v > TOTAL_MAP_AMOUNT)
        {
            // Whole rounds of five scenes, each moving the way code on by one (4 wraps to 1).
            long rounds = (v - 1) / TOTAL_MAP_AMOUNT;
            v -= rounds * TOTAL_MAP_AMOUNT;
            way = 1 + rounds % 3;
        }
        return ((int)Math.Clamp(v, 1, TOTAL_MAP_AMOUNT), (int)Math.Clamp(way, 1, 3));
    }

    /// <summary>
    /// Mission level needed for the next leap after <paramref name="numberOfLeaptThroughTime"/> leaps:
    /// 30, then steps of 60, 90, 100, 120 and 150 for every further leap (30, 90, 180, 280, 400, 550, 700 …).
    /// </summary>
    public static int GET_NEXT_LEAPT_THROUGH_TIME_LEVEL(int numberOfLeaptThroughTime)
    {
        int n = numberOfLeaptThroughTime;
        if (n <= 0) return 30;
        long level = n switch
        {
            1 => 90,
            2 => 180,
            3 => 280,
            4 => 400,
            _ => 400 + 150L * (n - 4),
        };
        return level > int.MaxValue ? int.MaxValue : (int)level;
    }

    /// <summary>
    /// After a leap through time: lifts the mission level to just above the previous leap's
    /// threshold (doubling a small gold balance and adding 5000 per leap), then brings the merge
    /// cells, turret slots and cube colours up to the schedule entries that level has reached.
    /// Does nothing before the first leap.
    /// </summary>
    public static void CHECK_LOWER_MISSION_LEVEL()
    {
        int n = SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE;
        if (n <= 0) return;

        int floor = GET_NEXT_LEAPT_THROUGH_TIME_LEVEL(n - 1);
        if (floor < int.MaxValue) floor++;
        if (SaveData.MISSION_LEVEL.VALUE < floor)
        {
            SaveData.MISSION_LEVEL.VALUE = floor;
            long bonus = 5000L * n;
            uint gold = SaveData.GOLD.GetGold();
            if (gold < bonus)
                SaveData.GOLD.AddGold(ClampToUInt(gold + bonus), false, true);
        }

        int level = SaveData.MISSION_LEVEL.VALUE;
        var merge = UNLOCK_NEW_CONTAINER_MERGE_MISSION;
        for (int i = 0; i < merge.Length; i++)
        {
            if (level >= merge[i] && i >= SaveData.CONTAINER_ON_MERGE_LEVEL_MAP_X.VALUE - NEW_USER_MERGE_COUNT)
            {
                SaveData.CONTAINER_ON_MERGE_LEVEL_MAP_X.VALUE = SaveData.Plus(SaveData.CONTAINER_ON_MERGE_LEVEL_MAP_X.VALUE, 1);
                GameEvents.MergeCellUnlocked.Broadcast();
            }
        }

        var turret = UNLOCK_NEW_CONTAINER_TURRET_MISSION;
        for (int i = 0; i < turret.Length; i++)
        {
            if (level >= turret[i] && i >= SaveData.CONTAINER_ON_TURRET_LEVEL_MAP_X.VALUE - NEW_USER_TURRET_COUNT)
            {
                SaveData.CONTAINER_ON_TURRET_LEVEL_MAP_X.VALUE = SaveData.Plus(SaveData.CONTAINER_ON_TURRET_LEVEL_MAP_X.VALUE, 1);
                GameEvents.TurretSlotUnlocked.Broadcast();
            }
        }

        var colors = UNLOCK_NEW_CUBE_COLOR_MISSION;
        for (int i = 0; i < colors.Length; i++)
        {
            if (level >= colors[i] && i >= SaveData.UNLOCKED_CUBE.VALUE)
                SaveData.UNLOCKED_CUBE.VALUE = SaveData.Plus(SaveData.UNLOCKED_CUBE.VALUE, 1);
        }
    }
}
