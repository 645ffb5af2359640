/*
 * Drags cubes and turrets onto the ash can of a running game and checks what a sale does to the
 * board, the cells' records, the gold and the confirm tip. Each test places its cubes, drags one
 * with Game.Drag, lets the game settle, and then checks the outcome or answers the tip. While a
 * sale waits for an answer, the cube sits locked in the ash can and its old cell keeps both its
 * record and a reservation. The number of cubes placed matters: a sale with three on the board is
 * refused, while one with four can go through.
 */
using CubeDefense.Engine;
using static CubeSetting;

namespace CubeDefense.Game.Tests.Board;

[Collection("Engine")]
public sealed class SellTests : DropFixture
{
    private const string Confirm = UIConfirmTip.ConfirmButtonName;
    private const string Cancel = UIConfirmTip.CancelButtonName;

    /// <summary>The confirm tip's text while it is open, else null.</summary>
    private static string? TipShown() =>
        UISystem.FindElement(Confirm) == null ? null
        : WindowService.GetElement(UIConfirmTip.ElementName, UICaller.categoryTip)?.GetComponent<UIConfirmTip>()?.contentText?.Text;

    private static CubeContainer Ashcan => Board.AshcanContainer!;

    /// <summary>Cubes of level 1 in cells 1.. and the cube to sell in cell 0.</summary>
    private static Cube Fill(int cubesOnBoard, int levelToSell, ColorType color = ColorType.yellow)
    {
        // The cube to sell counts towards cubesOnBoard: Fill(4, 2) puts one level 2 cube in cell 0
        // and three red level 1 cubes in cells 1 to 3.
        var cube = Place(levelToSell, color, Cell(0));
        for (int i = 1; i < cubesOnBoard; i++) Place(1, ColorType.red, Cell(i));
        return cube;
    }

    [Fact]
    public void A_sold_cube_pays_its_price_as_a_coin_that_reaches_the_balance()
    {
        var cube = Fill(4, 2);
        uint before = SaveData.GOLD.GetGold();
        uint price = GameSettings.SELL_CUBE_PRICE(2);
        // Cleared after Fill, so that what is found later comes from the drag and not from placing
        // the cubes.
        Events.Clear();
        Sounds.Clear();

        Game.Drag(Cell(0), Ashcan);
        Settle();

        Assert.True(cube.IsDeleted);
        Assert.Equal(3, Board.CubeList.Count);
        Assert.Null(Ashcan.Cube);
        Assert.Null(Record(Cell(0)));
        Assert.True(SaveData.SOLD_CUBE.VALUE);
        Assert.Contains("cube-sold", Events);
        Assert.Contains(CubeManager.SoundSellCube, Sounds);
        Assert.Null(TipShown());
        // The cube is gone before its gold arrives, because the coin has to reach the balance
        // first, so the balance is awaited here instead of being read at once.
        Game.RunUntil(() => SaveData.GOLD.GetGold() == before + price, 600, "the sold cube's coin on the balance");
        // Two more seconds give a second payment time to show; the balance must still be exactly
        // one price higher.
        Game.RunSeconds(2f);
        Assert.Equal(before + price, SaveData.GOLD.GetGold());
    }

    [Fact]
    public void With_fewer_than_four_cubes_the_sale_is_refused_and_the_cube_returns_on_confirm()
    {
        var cube = Fill(3, 1);
        uint before = SaveData.GOLD.GetGold();

        Game.Drag(Cell(0), Ashcan);
        Settle();

        Assert.Equal(CubeManager.TipText(CubeManager.TermNoMoreCube), TipShown());
        // A refusal offers nothing to choose, so the tip has the confirm button alone, and
        // confirming it sends the cube back.
        Assert.Null(UISystem.FindElement(Cancel));
        Assert.Same(Ashcan, cube.Container);
        Assert.True(cube.Locked); // waits for the answer
        Assert.Equal(((int)ColorType.yellow, 1), Record(Cell(0))); // its record stays until the sale is decided
        Assert.Same(cube, Cell(0).ReservedFor);

        TapButton(Confirm);
        Settle();
        Assert.Same(Cell(0), cube.Container);
        Assert.Equal(((int)ColorType.yellow, 1), Record(Cell(0)));
        Assert.False(cube.Locked);
        // A wrongly paid coin would arrive late, so five seconds pass before the balance is
        // compared.
        Game.RunSeconds(5f);
        Assert.Equal(before, SaveData.GOLD.GetGold());
    }

    [Fact]
    public void A_cube_three_levels_above_the_crater_is_sold_only_after_a_yes()
    {
        // This is the lowest level that is asked about; the end of the test sells a cube of high -
        // 1 without a tip.
        int high = CubeManager.CraterLevel + CubeManager.HighLevelAboveCrater;
        var cube = Fill(4, high);

        Game.Drag(Cell(0), Ashcan);
        Settle();
        Assert.Equal(CubeManager.TipText(CubeManager.TermHighLevelCube), TipShown());
        Assert.True(cube.Locked);
        TapButton(Cancel);
        Settle();
        Assert.Same(Cell(0), cube.Container);

        // The first drag and its refusal are wiped, so the check for "cube-sold" below covers only
        // the confirmed sale.
        Events.Clear();
        Game.Drag(Cell(0), Ashcan);
        Settle();
        Assert.NotNull(TipShown());
        TapButton(Confirm);
        Settle();
        Assert.True(cube.IsDeleted);
        Assert.Null(Record(Cell(0)));
        Assert.Null(Cell(0).ReservedFor);
        // A sale confirmed through the tip removes the cube and its record without this event,
        // unlike the direct sale in the first test.
        Assert.DoesNotContain("cube-sold", Events);

        // One level lower goes at once.
        var lower = Place(high - 1, ColorType.yellow, Cell(0));
        // Three red cubes are left from Fill and the new one makes four, so the sale is not
        // refused for too few cubes whether or not this turret counts.
        Place(1, ColorType.green, Board.ContainerOnTurretList[0]);
        Game.Drag(Cell(0), Ashcan);
        Settle();
        Assert.Null(TipShown());
        Assert.True(lower.IsDeleted);
    }

    [Fact]
    public void Quitting_while_a_sale_is_asked_about_keeps_the_cube_on_its_cell()
    {
        int high = CubeManager.CraterLevel + CubeManager.HighLevelAboveCrater;
        Fill(4, high);
        Game.Drag(Cell(0), Ashcan);
        Settle();
        Assert.NotNull(TipShown());

        // The tip is still unanswered here, so the cube has to come back from the record that its
        // cell kept.
        Restart();

        // Looked up again from the cell, because the cube placed by Fill belonged to the game
        // before the restart.
        var back = Assert.IsType<Cube>(Cell(0).Cube);
        Assert.Equal((ColorType.yellow, high), (back.ColorType, back.CubeLevel));
        Assert.Equal(4, Board.CubeList.Count);
        Assert.Null(Ashcan.Cube);
    }

    [Theory]
    [InlineData("buy")]
    [InlineData("drop another cube onto the cell")]
    [InlineData("question dropped")]
    public void While_a_sale_is_asked_about_its_cell_takes_no_other_cube_and_a_declined_sale_finds_it_free(string meanwhile)
    {
        int high = CubeManager.CraterLevel + CubeManager.HighLevelAboveCrater;
        var cube = Fill(4, high);
        var other = Cell(1).Cube!;
        Game.Drag(Cell(0), Ashcan);
        Settle();
        Assert.NotNull(TipShown());

        switch (meanwhile)
        {
            case "buy":
                Board.AddCube(1, false); // as the buy button asks: a random free cell
                break;
            case "drop another cube onto the cell":
                Board.DropCube(other, Cell(0)); // goes back: the cell is kept
                break;
            default:
                WindowService.GetElement(UIConfirmTip.ElementName, UICaller.categoryTip)!.GetComponent<UIConfirmTip>()!.CloseTip();
                break;
        }
        Settle();
        // For the buy and the drop the cell is still empty, with its cube in the ash can; after
        // the closed tip the cube is already back. Both are right, and only a different cube is
        // wrong.
        Assert.True(Cell(0).Cube == null || Cell(0).Cube == cube, "another cube took the cell kept for the one in the ash can");
        // Still the four cubes from Fill, so the buy added none while cell 0 was reserved.
        Assert.Equal(4, Board.CubeList.Count);
        Assert.Same(Cell(1), other.Container);
        // Closing the tip already counted as a no, so in that case there is no cancel button left
        // to tap.
        if (meanwhile != "question dropped")
        {
            TapButton(Cancel);
            Settle();
        }
        Assert.Same(Cell(0), cube.Container);
        Assert.False(cube.Locked);
        Assert.Null(Ashcan.Cube);
        Assert.Null(Cell(0).ReservedFor);
        Assert.Equal(((int)ColorType.yellow, high), Record(Cell(0)));
    }

    public static TheoryData<string> SellingSwitches => new() { "EnableSelling", "EnableCubeSelling" };

    [Theory]
    [MemberData(nameof(SellingSwitches))]
    public void With_selling_switched_off_the_cube_goes_back(string off)
    {
        var cube = Fill(4, 1);
        // Only one switch goes off in each run, which shows that either of them stops the sale by
        // itself.
        if (off == "EnableSelling") Board.EnableSelling = false;
        else Board.EnableCubeSelling = false;

        Game.Drag(Cell(0), Ashcan);
        Settle();

        Assert.Same(Cell(0), cube.Container);
        Assert.False(cube.IsDeleted);
        Assert.False(SaveData.SOLD_CUBE.VALUE);
        Assert.Contains($"cube-settled m0 4", Events);
    }

    [Fact]
    public void A_turret_sells_too_unless_turret_selling_is_off()
    {
        // Four cubes on the cells keep the sale from being refused for too few, so the turret
        // switch alone decides.
        Fill(4, 1);
        var turret = Place(1, ColorType.green, Slot(0));
        Board.EnableTurretSelling = false;
        Game.Drag(Slot(0), Ashcan);
        Settle();
        Assert.Same(Slot(0), turret.Container);

        // The same turret is dragged again from slot 0, where the refused sale left it, with
        // nothing but the switch changed.
        Board.EnableTurretSelling = true;
        Game.Drag(Slot(0), Ashcan);
        Settle();
        Assert.True(turret.IsDeleted);
        Assert.Null(Record(Slot(0)));
    }
}
