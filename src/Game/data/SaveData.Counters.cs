using System.Reflection;
using CubeDefense.Engine;

/// <summary>The key index of a named counter, on the constant that names it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CounterKeyIndexAttribute(int keyIndex) : Attribute
{
    public int KeyIndex { get; } = keyIndex;
}

/// <summary>
/// Keys declared by the constants of a type: each constant that <paramref name="rowOf"/> gives a
/// row for is one key. Adding such a key is writing its constant.
/// </summary>
public sealed class ConstantKeys(Type owner, Func<FieldInfo, SaveKeyInfo?> rowOf,
    [System.Runtime.CompilerServices.CallerMemberName] string name = "") : SaveKey(name)
{
    public IReadOnlyList<SaveKeyInfo> Rows { get; } = owner.GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral).OrderBy(f => f.MetadataToken).Select(rowOf).OfType<SaveKeyInfo>().ToArray();

    internal override IEnumerable<SaveKeyInfo> Entries(SaveCatalogScope scope) => Rows;
}

// Named lifetime counters. Only the keys declared here are accepted.
public static partial class SaveData
{
    [CounterKeyIndex(0)] public const string KEY_MONSTER_KILLS = "exmonster_kills";
    [CounterKeyIndex(1)] public const string KEY_BOSS_KILLS = "exboss_kills";
    [CounterKeyIndex(1)] public const string KEY_ELITE_KILLS = "exelite_kills";
    [CounterKeyIndex(2)] public const string KEY_COUNT_CUBE_MERGES = "excount_cube_merges";
    [CounterKeyIndex(3)] public const string KEY_COUNT_CUBE_MERGES_BLUE = "excount_cube_merges_blue";
    [CounterKeyIndex(4)] public const string KEY_COUNT_CUBE_MERGES_GREEN = "excount_cube_merges_green";
    [CounterKeyIndex(5)] public const string KEY_COUNT_CUBE_MERGES_RED = "excount_cube_merges_red";
    [CounterKeyIndex(6)] public const string KEY_COUNT_CUBE_MERGES_YELLOW = "excount_cube_merges_yellow";
    [CounterKeyIndex(1)] public const string KEY_WATCH_AD = "exwatchad";
    [CounterKeyIndex(3)] public const string KEY_CUBE_UPGRADES = "excube_upgrades";
    [CounterKeyIndex(2)] public const string KEY_COUNT_BUY_CUBE = "exbuycube";
    [CounterKeyIndex(3)] public const string KEY_CLICK_UFO = "exclickufo";
    [CounterKeyIndex(4)] public const string KEY_ACTIVE_SPEEDX2 = "exacspd2";
    [CounterKeyIndex(5)] public const string KEY_ACTIVE_AUTOMERGE = "exactam2";
    [CounterKeyIndex(2)] public const string KEY_NUM_ACTIVE_SPEEDX2 = "exactspdx2";
    [CounterKeyIndex(3)] public const string KEY_NUM_ACTIVE_AUTOMERGE = "exactautomerge";
    [CounterKeyIndex(4)] public const string KEY_NUM_ACTIVE_ATTACKX2 = "exactatkx2";
    [CounterKeyIndex(5)] public const string KEY_NUM_ACTIVE_GOLDX2 = "exactgldx2";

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
