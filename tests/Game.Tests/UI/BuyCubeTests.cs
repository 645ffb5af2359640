/*
 * Presses the buy button in a running game and checks the whole chain: gold taken, cube placed,
 * purchase counted, events broadcast, error sound played or not. A fresh game has 20 gold and a
 * price of 4, and most expected balances follow from those two numbers. Heard records the events,
 * and is created after any set-up that could itself add cubes. The refusal tests check that gold,
 * events and the saved count stay unchanged together.
 */
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.UI;

/// <summary>Buying through the buy button, against the real board.</summary>
[Collection("Engine")]
public class BuyCubeTests
{
    private const string Buy = UIMainButtons.BuyCubeButtonName;

    /// <summary>What the buy button announces.</summary>
    private sealed class Heard
    {
        public readonly List<(Cube Cube, int PlainCubes)> AddCube = new();
        public readonly List<int> BuyCube = new();

        /// <summary>
        /// Subscribing happens in the constructor, so only events sent after it are recorded.
        /// GAME_SIGNAL carries other signals too, so it is filtered by name; the int with it is the
        /// running purchase total, not an amount.
        /// </summary>
        public Heard()
        {
            EventBus.AddListener<Cube, int>(VeskEvents.ADD_CUBE, (cube, n) => AddCube.Add((cube, n)));
            EventBus.AddListener<string, int>(VeskEvents.GAME_SIGNAL, (signal, total) =>
            {
                if (signal == VeskEvents.SIGNAL_BUY_CUBE) BuyCube.Add(total);
            });
        }
    }

    private static CubeManager Board() => GameManager.Instance!.CubeManager ?? throw new Xunit.Sdk.XunitException("no board manager");

    [Fact]
    public void Buying_with_a_free_cell_adds_a_cube_takes_the_price_and_counts_it()
    {
        using var f = UIFixture.StartPlaying();
        var board = Board();
        var heard = new Heard();

        f.Tap(Buy);
        var (cube, plain) = Assert.Single(heard.AddCube);
        Assert.Equal(1, plain);
        Assert.Equal(1, cube.CubeLevel);
        // 20 at the start minus the price of 4; the second purchase below leaves 12.
        Assert.Equal(16u, SaveData.GOLD.GetGold());
        Assert.Equal(1, SaveData.GetInt(SaveData.KEY_COUNT_BUY_CUBE, 0));
        Assert.Equal(new[] { 1 }, heard.BuyCube);
        Assert.Equal(1, board.CountNormalCubes());
        Assert.Equal("16", f.Buttons.currentGoldValueLabel!.Text);
        // 12 frames are 0.2 s, long enough for an announced change to have become visible.
        f.Frames(12);
        Assert.Equal(0f, f.Buttons.getGoldTip!.Alpha, 3); // the price is taken without a notice

        f.Frames(60);
        f.Tap(Buy);
        Assert.Equal(2, heard.AddCube.Count);
        Assert.Equal(12u, SaveData.GOLD.GetGold());
        Assert.Equal(new[] { 1, 2 }, heard.BuyCube);
    }

    [Fact]
    public void A_count_at_the_top_of_the_int_range_stays_there_instead_of_wrapping()
    {
        using var f = UIFixture.StartPlaying();
        var heard = new Heard();
        // One more purchase would wrap a plain int to a negative total; both the saved count and
        // the broadcast total have to stay at the maximum.
        SaveData.SetInt(SaveData.KEY_COUNT_BUY_CUBE, int.MaxValue);

        f.Tap(Buy);

        Assert.Single(heard.AddCube);
        Assert.Equal(int.MaxValue, SaveData.GetInt(SaveData.KEY_COUNT_BUY_CUBE, 0));
        Assert.Equal(new[] { int.MaxValue }, heard.BuyCube);
    }

    /// <summary>
    /// The prices fit 4 × level²: level 2 costs 16 and level 3 costs 36.
    /// </summary>
    [Theory]
    [InlineData(2, 16u)]
    [InlineData(3, 36u)]
    public void The_crater_level_sets_the_price_and_the_level_of_the_bought_cube(int crater, uint price)
    {
        using var f = UIFixture.StartPlaying();
        var heard = new Heard();
        SaveData.SET_UPGRADES_LEVEL((int)UpgradeData.UpgradeDataType.CubeCrater, crater);
        SaveData.GOLD.AddGold(1000, false, true);
        // Read after the top-up, so the difference below is the price alone.
        uint before = SaveData.GOLD.GetGold();

        f.Tap(Buy);
        Assert.Equal(before - price, SaveData.GOLD.GetGold());
        Assert.Equal(crater, Assert.Single(heard.AddCube).Cube.CubeLevel);
    }

    [Fact]
    public void With_the_board_full_buying_takes_no_gold_and_sends_nothing()
    {
        // A fresh save opens 4 of the 16 merge cells, so cubes of levels 1 to 4 fill the board.
        using var f = UIFixture.StartPlaying();
        var board = Board();
        var cells = GameManager.Instance!.MergeContainers;
        // Different levels, so nothing merges.
        for (int i = 0; i < SaveData.CONTAINER_ON_MERGE_LEVEL_MAP_X.VALUE; i++)
            Assert.NotNull(board.AddCube(i + 1, true, CubeSetting.ColorType.yellow, cells[i], false));
        f.Frames(60);
        // Created only now, so the cubes placed by the set-up are not counted as bought.
        var heard = new Heard();
        SaveData.GOLD.AddGold(1000, false, true);
        uint before = SaveData.GOLD.GetGold();

        f.Tap(Buy);
        f.Frames(10);
        Assert.Equal(before, SaveData.GOLD.GetGold());
        Assert.Empty(heard.AddCube);
        Assert.Empty(heard.BuyCube);
        Assert.Equal(0, SaveData.GetInt(SaveData.KEY_COUNT_BUY_CUBE, 0));
        // The error sound marks a refusal by the board. When gold is short the press never gets
        // that far, and the next test expects no such sound.
        Assert.Equal(1, f.Audio.Count(CubeManager.SoundError));
    }

    [Fact]
    public void With_gold_one_short_nothing_reaches_the_board()
    {
        using var f = UIFixture.StartPlaying();
        var heard = new Heard();
        SaveData.GOLD.CutGold(17, false, true); // 3, the price is 4
        f.Tap(Buy);
        f.Frames(10);
        Assert.Empty(heard.AddCube);
        Assert.Equal(0, Board().CountNormalCubes());
        Assert.Equal(3u, SaveData.GOLD.GetGold());
        Assert.Equal(0, f.Audio.Count(CubeManager.SoundError));
    }

    [Fact]
    public void The_board_switches_refuse_bought_cubes()
    {
        using var f = UIFixture.StartPlaying();
        var board = Board();
        var heard = new Heard();
        SaveData.GOLD.AddGold(1000, false, true);

        // Gold is plentiful and cells are free here, so only the switch can be what refuses the
        // cube.
        board.EnableBuyCubes = false;
        f.Tap(Buy);
        Assert.Empty(heard.AddCube);

        // With the limit on, a third press with two plain cubes on the cells does nothing.
        board.EnableBuyCubes = true;
        board.LimitCubeNum = true;
        f.Tap(Buy);
        f.Frames(40);
        f.Tap(Buy);
        f.Frames(40);
        Assert.Equal(2, heard.AddCube.Count);
        Assert.Equal(2, board.CountNormalCubes());
        // Taken after two successful purchases, so an equal balance afterwards proves that the
        // third press cost nothing.
        uint before = SaveData.GOLD.GetGold();
        f.Tap(Buy);
        Assert.Equal(2, heard.AddCube.Count);
        Assert.Equal(before, SaveData.GOLD.GetGold());
        // Two, not four: neither the press with buying switched off nor the one over the limit was
        // counted.
        Assert.Equal(2, SaveData.GetInt(SaveData.KEY_COUNT_BUY_CUBE, 0));
    }
}
