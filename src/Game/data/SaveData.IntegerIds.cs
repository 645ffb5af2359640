using System.Reflection;
using CubeDefense.Engine;

/// <summary>The kind of value kept under an integer id, on the constant that names the id.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StoredAsAttribute(SaveValueKind kind) : Attribute
{
    public SaveValueKind Kind { get; } = kind;
}

// Values kept under numeric ids (the key text is the id in decimal, the key index its last digit),
// and the achievement records.
public static partial class SaveData
{
    public const int IKEY_BASE = 8900;
    [StoredAs(SaveValueKind.DateTime)] public const int IKEY_DAILYTASK_START_DATE = 8901;
    public const int IKEY_CURR_TASKES = 8902;
    [StoredAs(SaveValueKind.Long)] public const int IKEY_MONSTER_KILL_DAILY = 8903;
    [StoredAs(SaveValueKind.Long)] public const int IKEY_ELITE_KILL_DAILY = 8904;
    [StoredAs(SaveValueKind.Long)] public const int IKEY_BOSS_KILL_DAILY = 8905;
    [StoredAs(SaveValueKind.Long)] public const int IKEY_WATCH_AD_DAILY = 8906;
    [StoredAs(SaveValueKind.Long)] public const int IKEY_ACTIVE_AUTOMERGE_DAILY = 8907;
    public const int IKEY_ACTIVE_ATTACKX2_DAILY = 8908;
    public const int IKEY_UPGRADE_CRYSTAL_YELLOW = 8909;
    public const int IKEY_UPGRADE_CRYSTAL_BLUE = 8910;
    public const int IKEY_UPGRADE_CRYSTAL_GREEN = 8911;
    public const int IKEY_UPGRADE_CRYSTAL_RED = 8912;
    [StoredAs(SaveValueKind.IntArray)] public const int IKEY_CURR_TASK_LIST = 8913;
    [StoredAs(SaveValueKind.IntArray)] public const int IKEY_CURR_TASK_STATE = 8914;
    [StoredAs(SaveValueKind.Long)] public const int IKEY_CLICK_UFO_DAILY = 8915;
    [StoredAs(SaveValueKind.Long)] public const int IKEY_BUY_CUBE_DAILY = 8916;
    [StoredAs(SaveValueKind.Long)] public const int IKEY_MERGE_CUBE_DAILY = 8917;
    [StoredAs(SaveValueKind.Long)] public const int IKEY_ACTIVE_SPEEDX2_DAILY = 8918;
    [StoredAs(SaveValueKind.Long)] public const int IKEY_GOLD_SUM = 8919;
    [StoredAs(SaveValueKind.Long)] public const int IKEY_GEM_SUM = 8920;
    [StoredAs(SaveValueKind.Int)] public const int IKEY_TASK_TUTORIAL = 8921;

    /// <summary>Fallback of <see cref="GetIntArray"/> when none is passed.</summary>
    public static readonly int[] INTARRAY_FALLBACK = Array.Empty<int>();

    /// <summary>Key index of an integer id: its last decimal digit.</summary>
    public static int GetEncryptKey(int ikey) => (int)(Math.Abs((long)ikey) % 10);

    /// <summary>
    /// Shared by the accessors, ContainsData and KnownKeys, so all of them address the same entry:
    /// 8920 gives "8920", with key index 0.
    /// </summary>
    internal static string IdKey(int ikey) => Decimal(ikey);

    /// <summary>True when a value is stored under the id.</summary>
    public static bool ContainsData(int ikey) => PreferenceStore.HasKey(IdKey(ikey));

    /// <summary>True when a value is stored under the key.</summary>
    public static bool ContainsData(string key) => key != null && PreferenceStore.HasKey(key);

    /// <summary>
    /// The type is not part of the key, so one id must be used with one Get and Set pair, the one
    /// that fits its kind in IntegerIdTable. GetEncryptKey widens to long first, so even
    /// int.MinValue has an index (8) and Math.Abs does not overflow.
    /// </summary>
    public static int GetInt(int ikey, int fallback) => LoadInt(IdKey(ikey), fallback, GetEncryptKey(ikey));
    public static void SetInt(int ikey, int value) => SaveInt(IdKey(ikey), value, GetEncryptKey(ikey));

    /// <summary>
    /// The daily counts and the gold and gem sums are listed as Long and belong to this pair, not
    /// to GetInt.
    /// </summary>
    public static long GetLong(int ikey, long fallback) => LoadLong(IdKey(ikey), fallback, GetEncryptKey(ikey));
    public static void SetLong(int ikey, long value) => SaveLong(IdKey(ikey), value, GetEncryptKey(ikey));

    /// <summary>
    /// A null fallback is replaced by empty text before the load.
    /// </summary>
    public static string GetString(int ikey, string? fallback) => LoadString(IdKey(ikey), fallback ?? "", GetEncryptKey(ikey));
    public static void SetString(int ikey, string? value) => SaveString(IdKey(ikey), value ?? "", GetEncryptKey(ikey));

    /// <summary>
    /// Adds to a non-negative 64-bit count under an id (stopping at long.MaxValue) and returns the
    /// new count. Pass the same <paramref name="keyText"/> each time: once it holds the id's key
    /// text, reading and storing allocate nothing.
    /// </summary>
    public static long AddToCount(int ikey, long amount, ref string? keyText)
    {
        keyText ??= IdKey(ikey);
        int keyIndex = GetEncryptKey(ikey);
        long count = PrefStore.TryLoadDecimal(keyText, keyIndex, out ulong stored)
            ? (long)Math.Min(stored, long.MaxValue)
            : Math.Max(0, LoadLong(keyText, 0, keyIndex));
        count = amount > long.MaxValue - count ? long.MaxValue : Math.Max(0, count + amount);
        PrefStore.SaveDecimal(keyText, (ulong)count, keyIndex);
        return count;
    }

    /// <summary>A date-time under the id; the zero date (<see cref="IsDateSet"/> false) when absent or unreadable.</summary>
    public static DateTime GetDateTime(int ikey) => LoadDateTime(IdKey(ikey), GetEncryptKey(ikey));
    public static void SetDateTime(int ikey, DateTime value) => SaveDateTime(IdKey(ikey), value, GetEncryptKey(ikey));

    /// <summary>
    /// A null fallback becomes the shared empty array, so LoadIntArray is never handed null.
    /// </summary>
    public static int[] GetIntArray(int ikey, int[]? fallback) =>
        LoadIntArray(IdKey(ikey), fallback ?? INTARRAY_FALLBACK, GetEncryptKey(ikey));

    /// <summary>
    /// Null is saved as an empty array; it does not remove the entry.
    /// </summary>
    public static void SetIntArray(int ikey, int[]? value) =>
        SaveIntArray(IdKey(ikey), value ?? INTARRAY_FALLBACK, GetEncryptKey(ikey));

    /// <summary>What an integer id holding <paramref name="kind"/> reads as when nothing is stored.</summary>
    private static object DefaultOf(SaveValueKind kind) => kind switch
    {
        SaveValueKind.Int => 0,
        SaveValueKind.IntArray => Array.Empty<int>(), // the same array as INTARRAY_FALLBACK, which may not be made yet
        SaveValueKind.Long => 0L,
        SaveValueKind.DateTime => DateTime.FromBinary(0),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no integer id holds this kind"),
    };

    // ---------------------------------------------------------------- achievements

    public static string AchievementStateKey(int achId) => AchievementStates.KeyOf(achId);
    public static string AchievementPhaseKey(int achId) => AchievementPhases.KeyOf(achId);

    public static int GetAchievementState(int achId) => AchievementStates.Get(achId);
    public static void SetAchievementState(int achId, int state) => AchievementStates.Set(achId, state);
    public static int GetAchievementPhase(int achId) => AchievementPhases.Get(achId);
    public static void SetAchievementPhase(int achId, int phase) => AchievementPhases.Set(achId, phase);
}
