using CubeDefense.Engine;
using System.Runtime.CompilerServices;

/// <summary>
/// Values under key texts composed from an argument (a container, a card type and quality, …):
/// how the key text, key index and catalogue name follow from the argument, and which arguments
/// the catalogue lists.
/// </summary>
public class KeyFamily<TArg>(SaveValueKind kind, object defaultValue, Func<TArg, string> keyOf, Func<TArg, int> keyIndexOf,
    Func<TArg, string> nameOf, Func<SaveCatalogScope, IEnumerable<TArg>> members, [CallerMemberName] string name = "")
    : SaveKey(name)
{
    public SaveValueKind Kind { get; } = kind;

    /// <summary>What a member reads as when nothing is stored under it.</summary>
    public object Default { get; } = defaultValue;

    public virtual string KeyOf(TArg arg) => keyOf(arg);

    public int KeyIndexOf(TArg arg) => keyIndexOf(arg);

    internal override IEnumerable<SaveKeyInfo> Entries(SaveCatalogScope scope)
    {
        foreach (var arg in members(scope))
            yield return new(nameOf(arg), KeyOf(arg), Kind, KeyIndexOf(arg), Default);
    }
}

/// <summary>
/// A family keyed by a number: key text = prefix + the number in decimal, one key index for all.
/// The texts of small numbers are made once (some are asked for on every gold change).
/// </summary>
public abstract class PrefixFamily : KeyFamily<int>
{
    private readonly string?[] _texts = new string?[16];

    protected PrefixFamily(string keyPrefix, int keyIndex, SaveValueKind kind, object defaultValue, string namePrefix,
        Func<SaveCatalogScope, IEnumerable<int>> members, string name)
        : base(kind, defaultValue, n => keyPrefix + SaveData.Decimal(n), _ => keyIndex, n => namePrefix + SaveData.Decimal(n),
            members, name)
    {
        KEY_PREFIX = keyPrefix;
        KEY_INDEX = keyIndex;
    }

    public string KEY_PREFIX { get; }

    public int KEY_INDEX { get; }

    public override string KeyOf(int arg) =>
        (uint)arg < (uint)_texts.Length ? _texts[arg] ??= base.KeyOf(arg) : base.KeyOf(arg);
}

/// <summary>Ints keyed by a number; a write may announce an event with the number.</summary>
public sealed class IntFamily : PrefixFamily
{
    private readonly EventKey<int>? _announces;

    public IntFamily(string keyPrefix, int keyIndex, int defaultValue, string namePrefix,
        Func<SaveCatalogScope, IEnumerable<int>> members, EventKey<int>? announces = null, [CallerMemberName] string name = "")
        : base(keyPrefix, keyIndex, SaveValueKind.Int, defaultValue, namePrefix, members, name)
    {
        DEFAULT_VALUE = defaultValue;
        _announces = announces;
    }

    public int DEFAULT_VALUE { get; }

    public int Get(int arg) => SaveData.LoadInt(KeyOf(arg), DEFAULT_VALUE, KEY_INDEX);

    public void Set(int arg, int value)
    {
        SaveData.SaveInt(KeyOf(arg), value, KEY_INDEX);
        if (_announces != null) Announce(_announces, arg);
    }
}

/// <summary>Flags keyed by a number; false when absent.</summary>
public sealed class BoolFamily(string keyPrefix, int keyIndex, string namePrefix,
    Func<SaveCatalogScope, IEnumerable<int>> members, [CallerMemberName] string name = "")
    : PrefixFamily(keyPrefix, keyIndex, SaveValueKind.Bool, false, namePrefix, members, name)
{
    public bool Get(int arg) => SaveData.LoadBool(KeyOf(arg), false, KEY_INDEX);

    public void Set(int arg, bool value) => SaveData.SaveBool(KeyOf(arg), value, KEY_INDEX);
}

/// <summary>Date-times keyed by a tag, read and written as <c>SAVE(time, tag)</c> and <c>LOAD(tag)</c>.</summary>
public sealed class DateFamily(string keyPrefix, int keyIndex, Func<SaveCatalogScope, IEnumerable<int>> members,
    [CallerMemberName] string name = "")
    : PrefixFamily(keyPrefix, keyIndex, SaveValueKind.DateTime, DateTime.FromBinary(0), name, members, name)
{
    public void SAVE(DateTime time, int tag) => SaveData.SaveDateTime(KeyOf(tag), time, KEY_INDEX);

    public DateTime LOAD(int tag) => SaveData.LoadDateTime(KeyOf(tag), KEY_INDEX);
}
