using CubeDefense.Engine;

// Upgrade levels by upgrade type (1 the crater, 2 to 5 the crystals).
public static partial class SaveData
{
    public const string UPGRADES_KEY_PREFIX = "UPGRADES_TYPE_";
    public const int UPGRADES_KEY_INDEX = 8;
    public const int UPGRADES_DEFAULT_LEVEL = 1;

    public static string UpgradeLevelKey(int type)
    {
        // Asked for on every gold change (the upgrades badge checks every price): each key text is made once.
        if ((uint)type < (uint)UpgradeKeys.Length) return UpgradeKeys[type] ??= UPGRADES_KEY_PREFIX + Decimal(type);
        return UPGRADES_KEY_PREFIX + Decimal(type);
    }

    private static readonly string?[] UpgradeKeys = new string?[16];

    public static int GET_UPGRADES_LEVEL(int type) => LoadInt(UpgradeLevelKey(type), UPGRADES_DEFAULT_LEVEL, UPGRADES_KEY_INDEX);

    /// <summary>Stores the level and announces <c>UI_UPGRADES</c> with the type.</summary>
    public static void SET_UPGRADES_LEVEL(int type, int lv)
    {
        SaveInt(UpgradeLevelKey(type), lv, UPGRADES_KEY_INDEX);
        EventBus.Broadcast(VeskEvents.UI_UPGRADES, type);
    }
}
