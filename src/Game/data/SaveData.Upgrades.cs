// Upgrade levels by upgrade type (1 the crater, 2 to 5 the crystals).
public static partial class SaveData
{
    public static string UpgradeLevelKey(int type) => UpgradeLevels.KeyOf(type);

    public static int GET_UPGRADES_LEVEL(int type) => UpgradeLevels.Get(type);

    /// <summary>Stores the level and announces <c>UI_UPGRADES</c> with the type.</summary>
    public static void SET_UPGRADES_LEVEL(int type, int lv) => UpgradeLevels.Set(type, lv);
}
