using System.Globalization;
using CubeDefense.Engine;

/// <summary>
/// The game's only gateway to saved state. Every value goes through the encrypted
/// <see cref="PrefStore"/>; the engine's plain <see cref="PreferenceStore"/> is used directly only
/// for key existence tests, the flush and the plain "GetReward" preference.
/// Every key is a static field of this class holding a key object (<see cref="SaveKey"/>: key text,
/// key index, default, clamp, the event a write sends); the field is the accessor, so
/// <c>SaveData.MISSION_LEVEL.VALUE</c> reads and writes through it. Composed key families
/// (counters, integer ids, achievements, container records, cards, upgrades) are key objects too.
/// Each key object adds itself to <see cref="SaveKeyRegistry"/>, which the catalogue, the dump and
/// <see cref="ResetCache"/> read. Reads go to the store every time; the only caches are the
/// first-run flag and key texts fixed on first use.
/// Every key field is declared in SaveData.Keys.cs.
/// </summary>
public static partial class SaveData
{
    static SaveData() => ProcessState.Register(nameof(SaveData), ResetCache);

    /// <summary>Forgets the first-run flag and the cached key texts. The boot calls it before the store opens.</summary>
    public static void ResetCache() => SaveKeyRegistry.ResetCaches();

    /// <summary>
    /// <paramref name="value"/> + <paramref name="add"/> stopped at the ends of the int range, for
    /// every stored count and level that grows by addition (a wrap would turn the top into a negative
    /// that the clamps then read as the bottom).
    /// </summary>
    public static int Plus(int value, int add) => (int)Math.Clamp((long)value + add, int.MinValue, int.MaxValue);

    /// <summary>Flushes the whole store to disk now (a faster-than-real-time host leaves it to the
    /// store's automatic flush, about a second of real time later).</summary>
    public static void SAVE_ALL_TO_PLAYER_PREFS() => PreferenceStore.SavePoint();

    // ---------------------------------------------------------------- typed access

    internal static int LoadInt(string key, int def, int keyIndex) => PrefStore.Load(def, key, true, keyIndex);
    internal static void SaveInt(string key, int value, int keyIndex) => PrefStore.Save(key, value, keyIndex);

    internal static bool LoadBool(string key, bool def, int keyIndex) => PrefStore.Load(def, key, true, keyIndex);
    internal static void SaveBool(string key, bool value, int keyIndex) => PrefStore.Save(key, value, keyIndex);

    internal static string LoadString(string key, string def, int keyIndex) => PrefStore.Load(def, key, true, keyIndex);
    internal static void SaveString(string key, string value, int keyIndex) => PrefStore.Save(key, value, keyIndex);

    internal static int[] LoadIntArray(string key, int[] def, int keyIndex) => PrefStore.Load(def, key, true, keyIndex);
    internal static void SaveIntArray(string key, int[] value, int keyIndex) => PrefStore.Save(key, value, keyIndex);

    /// <summary>A 64-bit integer kept as its decimal text.</summary>
    internal static long LoadLong(string key, long def, int keyIndex)
    {
        var text = PrefStore.Load(def.ToString(CultureInfo.InvariantCulture), key, true, keyIndex);
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return value;
        Log.Error("SaveData: value of {0} is not a decimal number: \"{1}\"; using {2}", key, text, def);
        return def;
    }

    internal static void SaveLong(string key, long value, int keyIndex) =>
        PrefStore.Save(key, value.ToString(CultureInfo.InvariantCulture), keyIndex);

    /// <summary>A date-time kept as the decimal text of its packed 64-bit form. Nothing stored gives the year 1.</summary>
    internal static DateTime LoadDateTime(string key, int keyIndex)
    {
        long packed = LoadLong(key, 0, keyIndex);
        try { return DateTime.FromBinary(packed); }
        catch (ArgumentException)
        {
            Log.Error("SaveData: value of {0} is not a date-time: {1}; using none", key, packed);
            return DateTime.FromBinary(0);
        }
    }

    internal static void SaveDateTime(string key, DateTime value, int keyIndex) => SaveLong(key, value.ToBinary(), keyIndex);

    /// <summary>True when the date-time counts as set (its year is above 1).</summary>
    public static bool IsDateSet(DateTime value) => value.Year > 1;

    internal static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
