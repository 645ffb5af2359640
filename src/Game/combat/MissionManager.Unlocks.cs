using System.Collections.Immutable;
using CubeDefense.Engine;

// What a won mission unlocks: merge cells, turret slots and cube colours by their schedules.
public sealed partial class MissionManager
{
    /// <summary>Unlock tips shown by a win.</summary>
    public enum UnlockKind { Merge = 0, Turret = 1, CubeCreater = 2, NewCube = 3 }

    /// <summary>Colour types in their unlock order (yellow 0, red 1, green 2, blue 3).</summary>
    private const int Yellow = 0;

    private static void UnlockByLevel(int level)
    {
        // The count is read again for every entry, so one win can unlock several cells.
        var merge = GameSettings.UNLOCK_NEW_CONTAINER_MERGE_MISSION;
        for (int i = 0; i < merge.Length; i++)
        {
            if (level < merge[i] || i < SaveData.CONTAINER_ON_MERGE_LEVEL_MAP_X.VALUE - GameSettings.NEW_USER_MERGE_COUNT) continue;
            SaveData.CONTAINER_ON_MERGE_LEVEL_MAP_X.VALUE = SaveData.CONTAINER_ON_MERGE_LEVEL_MAP_X.VALUE + 1;
            GameSettings.OnMergeUnlocked?.Invoke();
            ShowUnlockedTip(UnlockKind.Merge, Yellow);
            EventBus.Broadcast(VeskEvents.GAME_SIGNAL, VeskEvents.SIGNAL_UNLOCK_MERGER, SaveData.CONTAINER_ON_MERGE_LEVEL_MAP_X.VALUE);
        }

        var turret = GameSettings.UNLOCK_NEW_CONTAINER_TURRET_MISSION;
        for (int i = 0; i < turret.Length; i++)
        {
            if (level < turret[i] || i < SaveData.CONTAINER_ON_TURRET_LEVEL_MAP_X.VALUE - GameSettings.NEW_USER_TURRET_COUNT) continue;
            SaveData.CONTAINER_ON_TURRET_LEVEL_MAP_X.VALUE = SaveData.CONTAINER_ON_TURRET_LEVEL_MAP_X.VALUE + 1;
            GameSettings.OnTurretUnlocked?.Invoke();
            ShowUnlockedTip(UnlockKind.Turret, Yellow);
            EventBus.Broadcast(VeskEvents.GAME_SIGNAL, VeskEvents.SIGNAL_UNLOCK_TURRET, SaveData.CONTAINER_ON_TURRET_LEVEL_MAP_X.VALUE);
        }

        ImmutableArray<int> colors = GameSettings.UNLOCK_NEW_CUBE_COLOR_MISSION;
        for (int i = 0; i < colors.Length; i++)
        {
            if (level < colors[i] || i < SaveData.UNLOCKED_CUBE.VALUE) continue;
            SaveData.UNLOCKED_CUBE.VALUE = SaveData.UNLOCKED_CUBE.VALUE + 1;
            ShowUnlockedTip(UnlockKind.NewCube, SaveData.UNLOCKED_CUBE.VALUE - 1);
        }
    }
}
