/*
 * Compares the given level with three threshold arrays and raises a saved count by one for each
 * entry reached but not yet counted. These counts are the only record of progress, so with
 * ascending thresholds a repeated call at the same level grants nothing, and entries missed
 * earlier are made up.
 */
using System.Collections.Immutable;
using CubeDefense.Engine;

// What a won mission unlocks: merge cells, turret slots and cube colours by their schedules.
public sealed partial class MissionManager
{
    /// <summary>Colour type of the merge and turret unlock tips.</summary>
    private const int Yellow = 0;

    private static void UnlockByLevel(int level)
    {
        // The count is read again for every entry, so one win can unlock several cells.
        var merge = GameSettings.UNLOCK_NEW_CONTAINER_MERGE_MISSION;
        for (int i = 0; i < merge.Length; i++)
        {
            // Entry i is done once the count exceeds the starting count by more than i: with two
            // cells gained, entries 0 and 1 are skipped and entry 2 is next.
            if (level < merge[i] || i < SaveData.CONTAINER_ON_MERGE_LEVEL_MAP_X.VALUE - GameSettings.NEW_USER_MERGE_COUNT) continue;
            SaveData.CONTAINER_ON_MERGE_LEVEL_MAP_X.VALUE = SaveData.Plus(SaveData.CONTAINER_ON_MERGE_LEVEL_MAP_X.VALUE, 1);
            GameEvents.MergeCellUnlocked.Broadcast();
            UICaller.SHOW_UNLOCKED_TIP(UICaller.UnlockedTipType.Merge, Yellow);
            GameEvents.GameSignal.Broadcast(VeskEvents.SIGNAL_UNLOCK_MERGER, SaveData.CONTAINER_ON_MERGE_LEVEL_MAP_X.VALUE);
        }

        var turret = GameSettings.UNLOCK_NEW_CONTAINER_TURRET_MISSION;
        for (int i = 0; i < turret.Length; i++)
        {
            if (level < turret[i] || i < SaveData.CONTAINER_ON_TURRET_LEVEL_MAP_X.VALUE - GameSettings.NEW_USER_TURRET_COUNT) continue;
            // Raised before the broadcasts, so listeners reading the count find the new slot
            // included.
            SaveData.CONTAINER_ON_TURRET_LEVEL_MAP_X.VALUE = SaveData.Plus(SaveData.CONTAINER_ON_TURRET_LEVEL_MAP_X.VALUE, 1);
            GameEvents.TurretSlotUnlocked.Broadcast();
            UICaller.SHOW_UNLOCKED_TIP(UICaller.UnlockedTipType.Turret, Yellow);
            GameEvents.GameSignal.Broadcast(VeskEvents.SIGNAL_UNLOCK_TURRET, SaveData.CONTAINER_ON_TURRET_LEVEL_MAP_X.VALUE);
        }

        ImmutableArray<int> colors = GameSettings.UNLOCK_NEW_CUBE_COLOR_MISSION;
        for (int i = 0; i < colors.Length; i++)
        {
            // No starting count is subtracted here, so colours owned from the start take up
            // entries too: at a count of 3, entry 3 is next.
            if (level < colors[i] || i < SaveData.UNLOCKED_CUBE.VALUE) continue;
            SaveData.UNLOCKED_CUBE.VALUE = SaveData.Plus(SaveData.UNLOCKED_CUBE.VALUE, 1);
            // The tip takes the zero-based index of the new colour: 3 when the count has just
            // become 4.
            UICaller.SHOW_UNLOCKED_TIP(UICaller.UnlockedTipType.NewCube, SaveData.UNLOCKED_CUBE.VALUE - 1);
        }
    }
}
