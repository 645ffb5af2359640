/*
 * Checks how the gold balance moves, where it stops and which events it raises. The base
 * constructor resets the event bus and opens a fresh store, then this constructor adds listeners
 * that record events in three lists; xUnit builds a new instance per test, so the lists start
 * empty. A fresh balance is 20, which the expected sums build on.
 */
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Data;

[Collection("Engine")]
public sealed class SaveDataGoldTests : SaveDataTestBase
{
    private readonly List<(uint Value, bool ShowTip, uint Balance)> _added = new();
    private readonly List<(uint Value, bool ShowTip, uint Balance)> _cut = new();
    private readonly List<int> _gameAdded = new();

    public SaveDataGoldTests()
    {
        EventBus.AddListener<uint, bool, uint>(VeskEvents.UI_ADD_GOLD, (v, t, b) => _added.Add((v, t, b)));
        EventBus.AddListener<uint, bool, uint>(VeskEvents.UI_CUT_GOLD, (v, t, b) => _cut.Add((v, t, b)));
        EventBus.AddListener<int>(VeskEvents.ADD_GOLD, v => _gameAdded.Add(v));
    }

    private static void SetBalance(uint balance)
    {
        // The oversized cut floors the balance at zero, so the addition lands exactly on the
        // wanted number. With false as last argument no UI event fires, but AddGold still raises
        // ADD_GOLD, so a test that checks _gameAdded clears it afterwards.
        SaveData.GOLD.CutGold(uint.MaxValue, false, false);
        SaveData.GOLD.AddGold(balance, false, false);
    }

    [Fact]
    public void Add_gold_saves_the_balance_and_announces_it()
    {
        SaveData.GOLD.AddGold(10, true, true);

        Assert.Equal(30u, SaveData.GOLD.GetGold());
        Assert.Equal(new[] { (10u, true, 30u) }, _added);
        Assert.Equal(new[] { 10 }, _gameAdded);
        Assert.Empty(_cut);
    }

    [Fact]
    public void Add_gold_without_message_still_tells_the_achievements()
    {
        SaveData.GOLD.AddGold(10, false, false);

        Assert.Equal(30u, SaveData.GOLD.GetGold());
        Assert.Empty(_added);
        Assert.Equal(new[] { 10 }, _gameAdded);
    }

    [Fact]
    public void Cut_gold_below_zero_leaves_nothing()
    {
        SetBalance(30);
        _gameAdded.Clear();

        SaveData.GOLD.CutGold(50, true, true);
        SaveData.GOLD.CutGold(5, false, false);

        Assert.Equal(0u, SaveData.GOLD.GetGold());
        // The event carries the 50 asked for, not the 30 that were there.
        Assert.Equal(new[] { (50u, true, 0u) }, _cut);
        Assert.Empty(_gameAdded);
    }

    [Fact]
    public void Cut_gold_within_the_balance_subtracts()
    {
        SaveData.GOLD.CutGold(7, false, true);

        Assert.Equal(13u, SaveData.GOLD.GetGold());
        Assert.Equal(new[] { (7u, false, 13u) }, _cut);
    }

    [Fact]
    public void Additions_stop_at_the_top_of_the_unsigned_range()
    {
        SetBalance(uint.MaxValue - 5);
        _added.Clear();
        _gameAdded.Clear();

        // The sum would pass 4294967295 and wrap, so the balance stops there. The UI event keeps
        // the full 3,000,000,000, while the int event is capped at 2147483647.
        SaveData.GOLD.AddGold(3_000_000_000u, false, true);

        Assert.Equal(uint.MaxValue, SaveData.GOLD.GetGold());
        Assert.Equal("4294967295", PrefStore.Load("", SaveData.GOLD.KEY, true, SaveData.GOLD.KEY_INDEX));
        Assert.Equal(new[] { (3_000_000_000u, false, uint.MaxValue) }, _added);
        Assert.Equal(new[] { int.MaxValue }, _gameAdded);
    }
}
