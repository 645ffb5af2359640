/*
 * Reads and writes integer counters under a closed set of text keys. CounterTable pairs each key
 * with its key index, and BuildEncryptKeys turns it once into the ENCRYPT_KEYS lookup. GetInt and
 * SetInt pass their key through TryCounterKeyIndex first, so an unlisted key is logged and never
 * reaches LoadInt or SaveInt. KnownKeys lists the same table for the dump.
 */
using CubeDefense.Engine;

// Named lifetime counters. Only the keys of the table are accepted.
public static partial class SaveData
{
    /// <summary>
    /// These texts are the stored keys, so changing one would orphan the values saved under it. A
    /// new constant also needs a row in CounterTable, or SetInt will store nothing for it.
    /// </summary>
    public const string KEY_MONSTER_KILLS = "exmonster_kills";
    public const string KEY_BOSS_KILLS = "exboss_kills";
    public const string KEY_ELITE_KILLS = "exelite_kills";
    public const string KEY_COUNT_CUBE_MERGES = "excount_cube_merges";
    public const string KEY_COUNT_CUBE_MERGES_BLUE = "excount_cube_merges_blue";
    public const string KEY_COUNT_CUBE_MERGES_GREEN = "excount_cube_merges_green";
    public const string KEY_COUNT_CUBE_MERGES_RED = "excount_cube_merges_red";
    public const string KEY_COUNT_CUBE_MERGES_YELLOW = "excount_cube_merges_yellow";
    public const string KEY_WATCH_AD = "exwatchad";
    public const string KEY_CUBE_UPGRADES = "excube_upgrades";
    public const string KEY_COUNT_BUY_CUBE = "exbuycube";
    public const string KEY_CLICK_UFO = "exclickufo";
    public const string KEY_ACTIVE_SPEEDX2 = "exacspd2";
    public const string KEY_ACTIVE_AUTOMERGE = "exactam2";
    /// <summary>
    /// Not the same counter as KEY_ACTIVE_SPEEDX2 in spite of the similar text: "exactspdx2" has
    /// key index 2, "exacspd2" has 4.
    /// </summary>
    public const string KEY_NUM_ACTIVE_SPEEDX2 = "exactspdx2";
    public const string KEY_NUM_ACTIVE_AUTOMERGE = "exactautomerge";
    public const string KEY_NUM_ACTIVE_ATTACKX2 = "exactatkx2";
    public const string KEY_NUM_ACTIVE_GOLDX2 = "exactgldx2";

    /// <summary>Every named counter: constant name, key text, key index.</summary>
    internal static readonly (string Name, string Key, int KeyIndex)[] CounterTable =
    {
        (nameof(KEY_MONSTER_KILLS), KEY_MONSTER_KILLS, 0),
        (nameof(KEY_BOSS_KILLS), KEY_BOSS_KILLS, 1),
        (nameof(KEY_ELITE_KILLS), KEY_ELITE_KILLS, 1),
        (nameof(KEY_COUNT_CUBE_MERGES), KEY_COUNT_CUBE_MERGES, 2),
        (nameof(KEY_COUNT_CUBE_MERGES_BLUE), KEY_COUNT_CUBE_MERGES_BLUE, 3),
        (nameof(KEY_COUNT_CUBE_MERGES_GREEN), KEY_COUNT_CUBE_MERGES_GREEN, 4),
        (nameof(KEY_COUNT_CUBE_MERGES_RED), KEY_COUNT_CUBE_MERGES_RED, 5),
        (nameof(KEY_COUNT_CUBE_MERGES_YELLOW), KEY_COUNT_CUBE_MERGES_YELLOW, 6),
        (nameof(KEY_WATCH_AD), KEY_WATCH_AD, 1),
        (nameof(KEY_CUBE_UPGRADES), KEY_CUBE_UPGRADES, 3),
        (nameof(KEY_COUNT_BUY_CUBE), KEY_COUNT_BUY_CUBE, 2),
        (nameof(KEY_CLICK_UFO), KEY_CLICK_UFO, 3),
        (nameof(KEY_ACTIVE_SPEEDX2), KEY_ACTIVE_SPEEDX2, 4),
        (nameof(KEY_ACTIVE_AUTOMERGE), KEY_ACTIVE_AUTOMERGE, 5),
        (nameof(KEY_NUM_ACTIVE_SPEEDX2), KEY_NUM_ACTIVE_SPEEDX2, 2),
        (nameof(KEY_NUM_ACTIVE_AUTOMERGE), KEY_NUM_ACTIVE_AUTOMERGE, 3),
        (nameof(KEY_NUM_ACTIVE_ATTACKX2), KEY_NUM_ACTIVE_ATTACKX2, 4),
        (nameof(KEY_NUM_ACTIVE_GOLDX2), KEY_NUM_ACTIVE_GOLDX2, 5),
    };

    /// <summary>Key index of every named counter.</summary>
    public static readonly IReadOnlyDictionary<string, int> ENCRYPT_KEYS = BuildEncryptKeys();

    /// <summary>
    /// Runs as a static initializer. Those run in textual order, so CounterTable must stay above
    /// ENCRYPT_KEYS in this file, or it would still be null here.
    /// </summary>
    private static Dictionary<string, int> BuildEncryptKeys()
    {
        var keys = new Dictionary<string, int>(StringComparer.Ordinal);
        // Add throws on a repeated key, so two rows with the same text stop SaveData from
        // initialising instead of one silently replacing the other. Key indexes may repeat.
        foreach (var c in CounterTable) keys.Add(c.Key, c.KeyIndex);
        return keys;
    }

    /// <summary>
    /// Gives the key index of a listed counter. The comparison is ordinal, so "ExWatchAd" does not
    /// match "exwatchad".
    /// </summary>
    private static bool TryCounterKeyIndex(string? key, out int keyIndex)
    {
        // The null test comes first because a dictionary lookup with a null key throws.
        if (key != null && ENCRYPT_KEYS.TryGetValue(key, out keyIndex)) return true;
        Log.Error("Failed to get encrypt key: {0}", key);
        // An out parameter must be set on this path too. The 0 is also a real key index, so
        // callers must go by the returned false.
        keyIndex = 0;
        return false;
    }

    /// <summary>A named counter, or <paramref name="defValue"/> when absent or the key is not a counter.</summary>
    public static int GetInt(string key, int defValue) =>
        TryCounterKeyIndex(key, out var keyIndex) ? LoadInt(key, defValue, keyIndex) : defValue;

    /// <summary>Stores a named counter; a key that is not a counter stores nothing.</summary>
    public static void SetInt(string key, int value)
    {
        // Replaces the stored value and adds nothing to it; to count up, a caller reads with
        // GetInt and stores the sum.
        if (TryCounterKeyIndex(key, out var keyIndex)) SaveInt(key, value, keyIndex);
    }
}
