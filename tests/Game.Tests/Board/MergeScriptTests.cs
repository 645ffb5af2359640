/*
 * Plays whole input scripts through the game's runner and checks the saved gold, the records and
 * the board once the script has quit. Both scripts share the same buying prefix and differ only in
 * the final drag. Play starts the game, waits for the runner to end and requires exit code 0
 * before a test reads any state.
 */
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.Board;

/// <summary>
/// Input scripts played by the runner on a fresh data folder, as a player would: collect the
/// daily bonus, buy four cubes (20 gold at 4 each), then merge two of them or sell one.
/// </summary>
[Collection("Engine")]
public sealed class MergeScriptTests : IDisposable
{
    public const string BuyFour =
        "wait 3\n" +
        "tap @ui:button_daily_bonus_ok\n" +
        "wait 1\n" +
        "tap @ui:button_buy_cube\nwait 0.6\n" +
        "tap @ui:button_buy_cube\nwait 0.6\n" +
        "tap @ui:button_buy_cube\nwait 0.6\n" +
        "tap @ui:button_buy_cube\nwait 1\n";

    /// <summary>
    /// The closing quit ends the run, and Play waits for that.
    /// </summary>
    public const string MergeScript = BuyFour + "drag @merge:0 @merge:1 0.4\nwait 2\nquit\n";
    public const string SellScript = BuyFour + "drag @merge:0 @ashcan 0.4\nwait 6\nquit\n";

    private TestGame? _game;

    private TestGame Play(string script)
    {
        _game = TestGame.StartScript(script);
        _game.RunUntil(() => _game.Runner.IsOver, 60 * 30, "the end of the script");
        Assert.Equal(0, _game.Runner.ExitCode);
        return _game;
    }

    [Fact]
    public void Four_bought_cubes_then_a_drag_of_cell_0_onto_cell_1_leave_a_level_2_cube_there_and_4_gold()
    {
        Play(MergeScript);

        // 20 - 4 * 4 = 4: merging costs nothing.
        Assert.Equal(4u, SaveData.GOLD.GetGold());
        Assert.Equal(((int)CubeSetting.ColorType.yellow, 2), SaveData.CONTAINER_CUBE_DATA_LOAD(SaveData.CONTAINER_DATA_TYPE.MERGE, 1));
        Assert.Null(SaveData.CONTAINER_CUBE_DATA_LOAD(SaveData.CONTAINER_DATA_TYPE.MERGE, 0));
        var board = GameManager.Instance!.CubeManager!;
        // Four bought, two consumed, one created: 3.
        Assert.Equal(3, board.CubeList.Count);
        Assert.Equal(2, board.ContainerOnMergeList[1].Cube!.CubeLevel);
    }

    [Fact]
    public void Four_bought_cubes_then_a_drag_of_cell_0_into_the_ash_can_end_with_6_gold()
    {
        Play(SellScript);

        // The 4 gold left after buying plus 2 for the sold cube.
        Assert.Equal(6u, SaveData.GOLD.GetGold());
        Assert.Null(SaveData.CONTAINER_CUBE_DATA_LOAD(SaveData.CONTAINER_DATA_TYPE.MERGE, 0));
        Assert.Equal(3, GameManager.Instance!.CubeManager!.CubeList.Count);
        Assert.True(SaveData.SOLD_CUBE.VALUE);
    }

    /// <summary>
    /// Null when the start itself failed, hence the conditional call.
    /// </summary>
    public void Dispose() => _game?.Dispose();
}
