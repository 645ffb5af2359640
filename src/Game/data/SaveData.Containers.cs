using CubeDefense.Engine;

// The cube standing in a merge cell or on a turret slot, kept as four values per container.
public static partial class SaveData
{
    /// <summary>Container kinds of a cube record.</summary>
    public static class CONTAINER_DATA_TYPE
    {
        public const int NONE = 0;
        public const int MERGE = 1;
        public const int TURRET = 2;
    }

    public const string CONTAINER_TYPE_KEY_PREFIX = "CONTAINER_CUBE_DATA_TYPE_X";
    public const string CONTAINER_INDEX_KEY_PREFIX = "CONTAINER_CUBE_DATA_INDEX_X";
    public const string CONTAINER_LEVEL_KEY_PREFIX = "CONTAINER_CUBE_DATA_LEVEL_X";
    public const string CONTAINER_COLOR_KEY_PREFIX = "CONTAINER_CUBE_DATA_COLOR_X";
    public const int CONTAINER_TYPE_KEY_INDEX = 1;
    public const int CONTAINER_INDEX_KEY_INDEX = 4;
    public const int CONTAINER_LEVEL_KEY_INDEX = 7;
    public const int CONTAINER_COLOR_KEY_INDEX = 5;
    /// <summary>Values a cleared record holds.</summary>
    public const int CLEARED_CONTAINER_TYPE = 0;
    public const int CLEARED_CONTAINER_INDEX = 1000;
    public const int CLEARED_CONTAINER_LEVEL = 0;
    public const string CLEARED_CONTAINER_COLOR = "no_color";

    /// <summary>"t_i": the part every key of a record ends in.</summary>
    private static string ContainerSuffix(int containerType, int containerIndex) =>
        Decimal(containerType) + "_" + Decimal(containerIndex);

    /// <summary>One of the four values of every record (the families sit in SaveData.Keys.cs).</summary>
    private static KeyFamily<(int T, int I)> ContainerFamily(string prefix, int keyIndex, SaveValueKind kind, object defaultValue,
        [System.Runtime.CompilerServices.CallerMemberName] string name = "") =>
        new(kind, defaultValue, c => prefix + ContainerSuffix(c.T, c.I), _ => keyIndex, c => prefix + ContainerSuffix(c.T, c.I),
            _ => ContainersOf(CONTAINER_DATA_TYPE.MERGE, GameSettings.MAX_MERGE_CONTAINER_VALUE)
                .Concat(ContainersOf(CONTAINER_DATA_TYPE.TURRET, GameSettings.MAX_TURRET_CONTAINER_VALUE)), name);

    private static IEnumerable<(int T, int I)> ContainersOf(int containerType, int count) =>
        Enumerable.Range(0, count).Select(i => (containerType, i));

    public static string ContainerTypeKey(int t, int i) => ContainerTypes.KeyOf((t, i));
    public static string ContainerIndexKey(int t, int i) => ContainerIndexes.KeyOf((t, i));
    public static string ContainerLevelKey(int t, int i) => ContainerLevels.KeyOf((t, i));
    public static string ContainerColorKey(int t, int i) => ContainerColors.KeyOf((t, i));

    private static bool IsContainerRecord(int containerType, int containerIndex, string operation)
    {
        if (containerType == CONTAINER_DATA_TYPE.NONE) return false;
        if ((containerType == CONTAINER_DATA_TYPE.MERGE || containerType == CONTAINER_DATA_TYPE.TURRET) && containerIndex >= 0)
            return true;
        Log.Warning("SaveData: {0} of container ({1}, {2}) ignored: no such container", operation, containerType, containerIndex);
        return false;
    }

    /// <summary>Stores the cube of container (t, i): its kind, index, level and colour name. Kind 0 (no container) stores nothing.</summary>
    public static void CONTAINER_CUBE_DATA_SAVE(int containerType, int containerIndex, int level, string colorName)
    {
        if (IsContainerRecord(containerType, containerIndex, "save"))
            WriteContainerRecord((containerType, containerIndex), containerType, containerIndex, level, colorName ?? "");
    }

    /// <summary>The cube saved for container (t, i) as (colour type, level), or none when the container is empty.</summary>
    public static (int colorType, int level)? CONTAINER_CUBE_DATA_LOAD(int containerType, int containerIndex)
    {
        int level = LoadInt(ContainerLevelKey(containerType, containerIndex), 1, CONTAINER_LEVEL_KEY_INDEX);
        string color = LoadString(ContainerColorKey(containerType, containerIndex), "", CONTAINER_COLOR_KEY_INDEX);
        if (level <= 0 || string.IsNullOrEmpty(color)) return null;
        return (ColorNames.ColorTypeFromString(color), level);
    }

    /// <summary>Marks container (t, i) empty; only merge cells and turret slots have records.</summary>
    public static void CONTAINER_CUBE_DATA_CLEAR(int containerType, int containerIndex)
    {
        if (IsContainerRecord(containerType, containerIndex, "clear"))
            WriteContainerRecord((containerType, containerIndex), CLEARED_CONTAINER_TYPE, CLEARED_CONTAINER_INDEX,
                CLEARED_CONTAINER_LEVEL, CLEARED_CONTAINER_COLOR);
    }

    private static void WriteContainerRecord((int T, int I) at, int type, int index, int level, string color)
    {
        SaveInt(ContainerTypes.KeyOf(at), type, CONTAINER_TYPE_KEY_INDEX);
        SaveInt(ContainerIndexes.KeyOf(at), index, CONTAINER_INDEX_KEY_INDEX);
        SaveInt(ContainerLevels.KeyOf(at), level, CONTAINER_LEVEL_KEY_INDEX);
        SaveString(ContainerColors.KeyOf(at), color, CONTAINER_COLOR_KEY_INDEX);
    }
}
