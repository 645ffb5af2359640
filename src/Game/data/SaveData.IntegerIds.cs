/*
 * Keeps values under numeric ids and achievement records under prefixed ids, both through the
 * shared Load and Save methods. An id alone decides where its value lives: IdKey gives the key
 * text and GetEncryptKey the key index, so each Get and Set pair agrees without a table.
 * Achievement keys use a fixed key index per prefix instead.
 */
using CubeDefense.Engine;

// Values kept under numeric ids (the key text is the id in decimal, the key index its last digit),
// and the achievement records.
public static partial class SaveData
{
    /// <summary>
    /// The numbers are the stored key texts, so renumbering an id would lose its value. An id also
    /// needs a row in IntegerIdTable to be listed by KnownKeys.
    /// </summary>
    public const int IKEY_BASE = 8900;
    public const int IKEY_DAILYTASK_START_DATE = 8901;
    public const int IKEY_CURR_TASKES = 8902;
    public const int IKEY_MONSTER_KILL_DAILY = 8903;
    public const int IKEY_ELITE_KILL_DAILY = 8904;
    public const int IKEY_BOSS_KILL_DAILY = 8905;
    public const int IKEY_WATCH_AD_DAILY = 8906;
    public const int IKEY_ACTIVE_AUTOMERGE_DAILY = 8907;
    public const int IKEY_ACTIVE_ATTACKX2_DAILY = 8908;
    public const int IKEY_UPGRADE_CRYSTAL_YELLOW = 8909;
    public const int IKEY_UPGRADE_CRYSTAL_BLUE = 8910;
    public const int IKEY_UPGRADE_CRYSTAL_GREEN = 8911;
    public const int IKEY_UPGRADE_CRYSTAL_RED = 8912;
    public const int IKEY_CURR_TASK_LIST = 8913;
    public const int IKEY_CURR_TASK_STATE = 8914;
    public const int IKEY_CLICK_UFO_DAILY = 8915;
    public const int IKEY_BUY_CUBE_DAILY = 8916;
    public const int IKEY_MERGE_CUBE_DAILY = 8917;
    public const int IKEY_ACTIVE_SPEEDX2_DAILY = 8918;
    public const int IKEY_GOLD_SUM = 8919;
    public const int IKEY_GEM_SUM = 8920;
    public const int IKEY_TASK_TUTORIAL = 8921;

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
    /// A null fallback becomes the shared empty array, so LoadIntArray is never handed null.
    /// </summary>
    public static int[] GetIntArray(int ikey, int[]? fallback) =>
        LoadIntArray(IdKey(ikey), fallback ?? INTARRAY_FALLBACK, GetEncryptKey(ikey));

    /// <summary>
    /// Null is saved as an empty array; it does not remove the entry.
    /// </summary>
    public static void SetIntArray(int ikey, int[]? value) =>
        SaveIntArray(IdKey(ikey), value ?? INTARRAY_FALLBACK, GetEncryptKey(ikey));

    // ---------------------------------------------------------------- achievements

    public const string ACHIEVEMENT_STATE_KEY_PREFIX = "exachi_";
    /// <summary>
    /// State and phase differ in key index as well as prefix, so each constant must stay with its
    /// own key builder.
    /// </summary>
    public const int ACHIEVEMENT_STATE_KEY_INDEX = 3;
    public const int ACHIEVEMENT_STATE_DEFAULT = 0;
    public const string ACHIEVEMENT_PHASE_KEY_PREFIX = "exachipha_";
    public const int ACHIEVEMENT_PHASE_KEY_INDEX = 4;
    /// <summary>
    /// An achievement with no record starts in phase 1, while its state starts at 0.
    /// </summary>
    public const int ACHIEVEMENT_PHASE_DEFAULT = 1;

    /// <summary>
    /// For id 12 the two keys are "exachi_12" and "exachipha_12". The underscore after "exachi"
    /// keeps the families from colliding.
    /// </summary>
    public static string AchievementStateKey(int achId) => ACHIEVEMENT_STATE_KEY_PREFIX + Decimal(achId);
    public static string AchievementPhaseKey(int achId) => ACHIEVEMENT_PHASE_KEY_PREFIX + Decimal(achId);

    public static int GetAchievementState(int achId) =>
        LoadInt(AchievementStateKey(achId), ACHIEVEMENT_STATE_DEFAULT, ACHIEVEMENT_STATE_KEY_INDEX);

    /// <summary>
    /// Writes the state only; the phase has its own key and must be set separately.
    /// </summary>
    public static void SetAchievementState(int achId, int state) =>
        SaveInt(AchievementStateKey(achId), state, ACHIEVEMENT_STATE_KEY_INDEX);

    public static int GetAchievementPhase(int achId) =>
        LoadInt(AchievementPhaseKey(achId), ACHIEVEMENT_PHASE_DEFAULT, ACHIEVEMENT_PHASE_KEY_INDEX);

    public static void SetAchievementPhase(int achId, int phase) =>
        SaveInt(AchievementPhaseKey(achId), phase, ACHIEVEMENT_PHASE_KEY_INDEX);
}
