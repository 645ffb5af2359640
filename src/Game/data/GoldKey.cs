using System.Globalization;
using System.Runtime.CompilerServices;
using CubeDefense.Engine;

/// <summary>
/// The gold balance: unsigned 32-bit, kept as decimal text. Additions stop at the top,
/// subtractions at 0.
/// </summary>
public sealed class GoldKey(string key, int keyIndex, uint defaultValue, [CallerMemberName] string name = "")
    : SingleKey<uint>(key, null, keyIndex, defaultValue, SaveValueKind.UInt, name)
{
    public uint GetGold()
    {
        // The stored decimal text read without building a string (a coin pays many times a second).
        if (PrefStore.TryLoadDecimal(KEY, KEY_INDEX, out ulong stored) && stored <= uint.MaxValue) return (uint)stored;
        var text = PrefStore.Load(DEFAULT_VALUE.ToString(CultureInfo.InvariantCulture), KEY, true, KEY_INDEX);
        if (uint.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var gold)) return gold;
        Log.Error("SaveData: gold balance is not an unsigned number: \"{0}\"; using {1}", text, DEFAULT_VALUE);
        return DEFAULT_VALUE;
    }

    private void Store(uint balance) => PrefStore.SaveDecimal(KEY, balance, KEY_INDEX);

    /// <summary>
    /// Adds to the balance (stopping at 4 294 967 295) and stores it. Announces <c>UI_ADD_GOLD</c>
    /// (value, showTip, new balance) when <paramref name="sendMessage"/>, then always "g-add-gold" (value as int).
    /// </summary>
    public void AddGold(uint value, bool showTip, bool sendMessage)
    {
        ulong sum = (ulong)GetGold() + value;
        uint balance = sum > uint.MaxValue ? uint.MaxValue : (uint)sum;
        Store(balance);
        AnnounceGoldAdded(value, showTip, balance, sendMessage);
    }

    /// <summary>
    /// Takes from the balance (stopping at 0) and stores it. Announces <c>UI_CUT_GOLD</c>
    /// (value, showTip, new balance) when <paramref name="sendMessage"/>.
    /// </summary>
    public void CutGold(uint value, bool showTip, bool sendMessage)
    {
        uint old = GetGold();
        uint balance = value > old ? 0u : old - value;
        Store(balance);
        AnnounceGoldCut(value, showTip, balance, sendMessage);
    }
}
