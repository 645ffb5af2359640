// Upgrade levels by upgrade type (1 the crater, 2 to 5 the crystals).
public static partial class SaveData
{
    /// <summary>Upgrade levels ("UPGRADES_TYPE_" + type), 1 until set.</summary>
    internal static readonly IntFamily UpgradeLevels = new("UPGRADES_TYPE_", 8, 1, "UPGRADES_TYPE_", _ => Enumerable.Range(1, 5),
        VeskEvents.UI_UPGRADES);

    public static string UpgradeLevelKey(int type) => UpgradeLevels.KeyOf(type);

    public static int GET_UPGRADES_LEVEL(int type) => UpgradeLevels.Get(type);

    /// <summary>Stores the level and announces <c>UI_UPGRADES</c> with the type.</summary>
    public static void SET_UPGRADES_LEVEL(int type, int lv) => UpgradeLevels.Set(type, lv);
}
