using System.Text;
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Data;

/// <summary>
/// Coins pay into the gold balance many times a second: a payment into the existing key must
/// allocate nothing, and the file written afterwards must still hold the balance sealed, never in
/// clear text, within a second of the change.
/// </summary>
[Collection("Engine")]
public sealed class GoldPaymentStoreTests : SaveDataTestBase
{
    // Ten digits that do not turn up by chance in the sealed text.
    private const uint Distinct = 3_141_592_600;

    private string Live => Path.Combine(Dir, PreferenceStore.FileName);

    private static void SetBalance(uint balance)
    {
        SaveData.GOLD.CutGold(uint.MaxValue, false, false);
        SaveData.GOLD.AddGold(balance, false, false);
    }

    [Fact]
    public void Payments_into_the_existing_key_allocate_nothing()
    {
        SetBalance(Distinct);
        PreferenceStore.Save();
        for (int i = 0; i < 10; i++) SaveData.GOLD.AddGold(1, false, false); // warm

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) SaveData.GOLD.AddGold(1, false, false);
        uint balance = SaveData.GOLD.GetGold();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(Distinct + 1010, balance);
        Assert.True(PreferenceStore.IsDirty);
    }

    [Fact]
    public void The_flushed_file_holds_the_paid_balance_sealed()
    {
        SetBalance(Distinct);
        PreferenceStore.Save();
        for (int i = 0; i < 53; i++) SaveData.GOLD.AddGold(1, false, false);
        string expected = (Distinct + 53).ToString(System.Globalization.CultureInfo.InvariantCulture);

        // The raw entry a reader sees is sealed, and it is what the flush writes.
        string raw = PreferenceStore.GetString(SaveData.GOLD.KEY, "");
        Assert.DoesNotContain(expected, raw);
        Assert.True(PreferenceStore.Save());
        string file = Encoding.Latin1.GetString(File.ReadAllBytes(Live));
        Assert.Contains(raw, file);
        Assert.DoesNotContain(expected, file);
        Assert.DoesNotContain(Distinct.ToString(System.Globalization.CultureInfo.InvariantCulture)[..6], file);

        Reopen();
        Assert.Equal(Distinct + 53, SaveData.GOLD.GetGold());
        Assert.Equal(expected, PrefStore.Load("", SaveData.GOLD.KEY, true, SaveData.GOLD.KEY_INDEX));
    }

    [Fact]
    public void A_kill_a_second_after_the_payments_keeps_them()
    {
        SetBalance(Distinct);
        PreferenceStore.Save();
        for (int i = 0; i < 7; i++) SaveData.GOLD.AddGold(1, false, false);
        for (int i = 0; i < 12; i++) EngineLoop.Frame(0.1f); // the automatic flush, no close
        Assert.False(PreferenceStore.IsDirty);

        // A killed process writes nothing more: forget the memory and read the folder again.
        PreferenceStore.Reset();
        PrefStore.Reset();
        SaveData.ResetCache();
        PreferenceStore.Open(Dir);
        Assert.Equal(Distinct + 7, SaveData.GOLD.GetGold());
    }

    [Theory]
    [InlineData("delete")]
    [InlineData("raw write")]
    [InlineData("delete all")]
    public void A_raw_change_of_the_key_replaces_a_pending_payment(string how)
    {
        SetBalance(Distinct);
        PreferenceStore.Save();
        SaveData.GOLD.AddGold(5, false, false); // pending, not yet sealed

        switch (how)
        {
            case "delete": PreferenceStore.DeleteKey(SaveData.GOLD.KEY); break;
            case "raw write": PreferenceStore.SetString(SaveData.GOLD.KEY, "not sealed"); break;
            default: PreferenceStore.DeleteAll(); break;
        }
        Reopen();

        // The pending value must not come back with the flush: the raw change wins.
        if (how == "raw write") Assert.Equal("not sealed", PreferenceStore.GetString(SaveData.GOLD.KEY, ""));
        else Assert.False(PreferenceStore.HasKey(SaveData.GOLD.KEY));
        Assert.NotEqual(Distinct + 5, SaveData.GOLD.GetGold());
    }
}
