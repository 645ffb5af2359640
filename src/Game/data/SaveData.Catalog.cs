using System.Globalization;
using CubeDefense.Engine;

/// <summary>How a saved value is kept. The plain kinds live outside the encrypted store.</summary>
public enum SaveValueKind
{
    /// <summary>
    /// The default of such an entry must be a boxed int. ReadForDump casts it straight to int, and
    /// unboxing a long or a uint that way throws InvalidCastException.
    /// </summary>
    Int,
    /// <summary>
    /// Needs a boxed bool as default; a 0 or 1 in its place would fail the cast in ReadForDump.
    /// </summary>
    Bool,
    /// <summary>
    /// Read through LoadString with the entry's key index, unlike PlainString, which is read from
    /// PreferenceStore by key text alone.
    /// </summary>
    String,
    /// <summary>
    /// Dumped as an int[], so the default must be an int array too. The integer ids use the shared
    /// INTARRAY_FALLBACK.
    /// </summary>
    IntArray,
    /// <summary>Unsigned 32-bit, as decimal text.</summary>
    UInt,
    /// <summary>64-bit, as decimal text.</summary>
    Long,
    /// <summary>Packed 64-bit date-time, as decimal text.</summary>
    DateTime,
    /// <summary>
    /// Read with PreferenceStore.GetInt under the key text alone. The key index plays no part,
    /// which is why these entries carry -1.
    /// </summary>
    PlainInt,
    /// <summary>
    /// The text counterpart of PlainInt, read with PreferenceStore.GetString and likewise without a
    /// key index.
    /// </summary>
    PlainString,
}

/// <summary>One key SaveData can store: display name, key text, kind, key index (-1 for plain keys) and default.</summary>
public sealed record SaveKeyInfo(string Name, string Key, SaveValueKind Kind, int KeyIndex, object Default);

/// <summary>A known key with its current value; <see cref="IsDefault"/> when nothing is stored under it.</summary>
public sealed record SaveDumpEntry(string Name, string Key, object? Value, bool IsDefault);

// The catalogue of every key, for tools that list or dump the save: read from the key registry.
public static partial class SaveData
{
    /// <summary>
    /// Every key SaveData can store, composed families expanded: the records of
    /// <paramref name="achievementIds"/>, every merge cell and turret slot, the card types and
    /// qualities in use, every shop offer, every upgrade type.
    /// </summary>
    public static IEnumerable<SaveKeyInfo> KnownKeys(IEnumerable<int>? achievementIds = null) =>
        SaveKeyRegistry.Entries(achievementIds == null ? SaveCatalogScope.Default : new(achievementIds.ToArray()));

    /// <summary>
    /// Every known key with its current value in a form that serialises plainly to JSON
    /// (numbers, bools, texts, int arrays; date-times as round-trip ISO text), and whether
    /// nothing is stored under it. Reading changes nothing.
    /// </summary>
    public static IEnumerable<SaveDumpEntry> DumpEntries(IEnumerable<int>? achievementIds = null)
    {
        foreach (var info in KnownKeys(achievementIds))
        {
            // Presence is asked of the store and not judged from the value, so a counter saved as
            // 0 has IsDefault false although 0 is its default.
            bool stored = PreferenceStore.HasKey(info.Key);
            yield return new(info.Name, info.Key, ReadForDump(info), !stored);
        }
    }

    /// <summary>
    /// Each case uses the loader that fits how the kind is kept. A new kind needs a case here and,
    /// if an integer id uses it, an arm in DefaultOf.
    /// </summary>
    private static object? ReadForDump(SaveKeyInfo info)
    {
        switch (info.Kind)
        {
            case SaveValueKind.Int: return LoadInt(info.Key, (int)info.Default, info.KeyIndex);
            case SaveValueKind.Bool: return LoadBool(info.Key, (bool)info.Default, info.KeyIndex);
            case SaveValueKind.String: return LoadString(info.Key, (string)info.Default, info.KeyIndex);
            case SaveValueKind.IntArray: return LoadIntArray(info.Key, (int[])info.Default, info.KeyIndex);
            case SaveValueKind.UInt:
            {
                // The balance is kept as text, so the fallback must be text as well; the invariant
                // culture keeps it in the form the parse below accepts.
                var def = ((uint)info.Default).ToString(CultureInfo.InvariantCulture);
                var text = PrefStore.Load(def, info.Key, true, info.KeyIndex);
                // NumberStyles.None accepts digits only, with no sign, space or separator.
                // "4294967295" becomes a number, while "4294967296" overflows and is returned as
                // the raw text. The dump thus shows what is stored, where GetGold would log an
                // error and use the default.
                return uint.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? (long)v : text;
            }
            case SaveValueKind.Long: return LoadLong(info.Key, (long)info.Default, info.KeyIndex);
            // The "o" format keeps all seven decimals of the second, so NotSet appears as
            // "0001-01-01T00:00:00.0000000".
            case SaveValueKind.DateTime: return LoadDateTime(info.Key, info.KeyIndex).ToString("o", CultureInfo.InvariantCulture);
            case SaveValueKind.PlainInt: return PreferenceStore.GetInt(info.Key, (int)info.Default);
            case SaveValueKind.PlainString: return PreferenceStore.GetString(info.Key, (string)info.Default);
            // Reached only by a kind without a case above; the entry then appears with a null
            // value and the rest of the dump goes on.
            default: return null;
        }
    }
}
