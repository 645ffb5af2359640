using System.Runtime.CompilerServices;
using CubeDefense.Engine;

/// <summary>
/// One value under one key text: the text (fixed, or composed on first use and kept until the cache
/// is reset), its key index and its default. Declared as a static field of <see cref="SaveData"/>
/// named after the accessor, so callers write <c>SaveData.NAME.VALUE</c>.
/// </summary>
public abstract class SingleKey<T>(string? key, Func<string>? composeKey, int keyIndex, T defaultValue, SaveValueKind kind, string name)
    : SaveKey(name)
{
    private string? _composedKey;

    /// <summary>The key text in the store.</summary>
    public string KEY => key ?? (_composedKey ??= composeKey!());

    /// <summary>Which of the store's ten key pairs seals the value; -1 outside the encrypted store.</summary>
    public int KEY_INDEX { get; } = keyIndex;

    public T DEFAULT_VALUE { get; } = defaultValue;

    public SaveValueKind Kind { get; } = kind;

    internal override IEnumerable<SaveKeyInfo> Entries(SaveCatalogScope scope)
    {
        yield return new(Name, KEY, Kind, KEY_INDEX, DEFAULT_VALUE!);
    }

    internal override void ResetCache() => _composedKey = null;
}

/// <summary>An int whose writes are clamped to [min, max].</summary>
public class IntKey : SingleKey<int>
{
    private readonly int _min;
    private readonly int _max;

    public IntKey(string key, int keyIndex, int defaultValue, int min = int.MinValue, int max = int.MaxValue,
        [CallerMemberName] string name = "")
        : this(key, null, keyIndex, defaultValue, min, max, name) { }

    /// <summary>An int under a key text composed on first use.</summary>
    public IntKey(Func<string> composeKey, int keyIndex, int defaultValue, int min, int max, [CallerMemberName] string name = "")
        : this(null, composeKey, keyIndex, defaultValue, min, max, name) { }

    private IntKey(string? key, Func<string>? composeKey, int keyIndex, int defaultValue, int min, int max, string name)
        : base(key, composeKey, keyIndex, defaultValue, SaveValueKind.Int, name)
    {
        _min = min;
        _max = max;
    }

    public int VALUE
    {
        get => SaveData.LoadInt(KEY, DEFAULT_VALUE, KEY_INDEX);
        set => SaveData.SaveInt(KEY, Math.Clamp(value, _min, _max), KEY_INDEX);
    }
}

/// <summary>An int the game only reads.</summary>
public sealed class ReadOnlyIntKey(string key, int keyIndex, int defaultValue, [CallerMemberName] string name = "")
    : SingleKey<int>(key, null, keyIndex, defaultValue, SaveValueKind.Int, name)
{
    public int VALUE => SaveData.LoadInt(KEY, DEFAULT_VALUE, KEY_INDEX);
}

/// <summary>A flag; a write may announce an event (see <see cref="WriteNotice"/>) and run an action after storing.</summary>
public sealed class BoolKey(string key, int keyIndex, EventKey? announces = null, WriteNotice when = WriteNotice.Always,
    Action<bool>? afterWrite = null, [CallerMemberName] string name = "")
    : SingleKey<bool>(key, null, keyIndex, false, SaveValueKind.Bool, name)
{
    public bool VALUE
    {
        get => SaveData.LoadBool(KEY, DEFAULT_VALUE, KEY_INDEX);
        set
        {
            SaveData.SaveBool(KEY, value, KEY_INDEX);
            afterWrite?.Invoke(value);
            if (announces != null) Announce(announces, when, value);
        }
    }
}

/// <summary>A date-time kept as the decimal text of its packed form; nothing stored reads as the year 1.</summary>
public sealed class DateKey(string key, int keyIndex, [CallerMemberName] string name = "")
    : SingleKey<DateTime>(key, null, keyIndex, DateTime.FromBinary(0), SaveValueKind.DateTime, name)
{
    public DateTime VALUE
    {
        get => SaveData.LoadDateTime(KEY, KEY_INDEX);
        set => SaveData.SaveDateTime(KEY, value, KEY_INDEX);
    }

    /// <summary>The same value as <see cref="VALUE"/>, for the keys read and written as SAVE/LOAD.</summary>
    public void SAVE(DateTime time) => VALUE = time;

    public DateTime LOAD() => VALUE;
}

/// <summary>
/// The first-run test: if the key exists the cached flag becomes true, otherwise true is stored and
/// the flag stays false. So only the very first read of a fresh install gives false.
/// </summary>
public sealed class FirstRunKey(string key, int keyIndex, [CallerMemberName] string name = "")
    : SingleKey<bool>(key, null, keyIndex, false, SaveValueKind.Bool, name)
{
    private bool _cached;

    public bool VALUE
    {
        get
        {
            if (PreferenceStore.HasKey(KEY)) _cached = true;
            else SaveData.SaveBool(KEY, true, KEY_INDEX);
            return _cached;
        }
    }

    internal override void ResetCache()
    {
        base.ResetCache();
        _cached = false;
    }
}

/// <summary>A text in the encrypted store; nothing stored reads as the empty text.</summary>
public sealed class StringKey(string key, int keyIndex, [CallerMemberName] string name = "")
    : SingleKey<string>(key, null, keyIndex, "", SaveValueKind.String, name)
{
    public string VALUE
    {
        get => SaveData.LoadString(KEY, DEFAULT_VALUE, KEY_INDEX);
        set => SaveData.SaveString(KEY, value ?? "", KEY_INDEX);
    }
}

/// <summary>A plain int in the engine's preference store, outside the encrypted store.</summary>
public sealed class PlainIntKey(string key, int defaultValue, [CallerMemberName] string name = "")
    : SingleKey<int>(key, null, -1, defaultValue, SaveValueKind.PlainInt, name)
{
    public int VALUE
    {
        get => PreferenceStore.GetInt(KEY, DEFAULT_VALUE);
        set => PreferenceStore.SetInt(KEY, value);
    }
}

/// <summary>A plain text in the engine's preference store, outside the encrypted store.</summary>
public sealed class PlainStringKey(string key, [CallerMemberName] string name = "")
    : SingleKey<string>(key, null, -1, "", SaveValueKind.PlainString, name)
{
    public string VALUE
    {
        get => PreferenceStore.GetString(KEY, DEFAULT_VALUE);
        set => PreferenceStore.SetString(KEY, value ?? "");
    }
}
