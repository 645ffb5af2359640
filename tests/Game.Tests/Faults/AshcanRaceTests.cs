using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;
using static CubeSetting;

namespace CubeDefense.Game.Tests.Faults;

/// <summary>
/// A race the random play found: a strong cube is dropped on the ash can and a cube is bought
/// while its sale is being asked about, then the question is answered. Whatever the answer, no cube may be left lying in the ash can with nothing asking
/// about it, and the board invariants hold throughout.
/// </summary>
[Collection("Engine")]
public sealed class AshcanRaceTests
{
    public AshcanRaceTests() => GameApp.ResetProcessState();

    [Theory]
    [InlineData(UIConfirmTip.CancelButtonName)]
    [InlineData(UIConfirmTip.ConfirmButtonName)]
    public void A_cube_whose_cell_was_refilled_during_the_sale_question_does_not_stay_in_the_ash_can(string answer)
    {
        using var game = TestGame.StartPlaying();
        var board = GameManager.Instance!.CubeManager!;
        // A strong cube (its sale is asked about) and three others of other colours, so nothing merges.
        board.AddCube(4, true, ColorType.yellow, board.ContainerOnMergeList[0]);
        board.AddCube(1, true, ColorType.red, board.ContainerOnMergeList[1]);
        board.AddCube(1, true, ColorType.green, board.ContainerOnMergeList[2]);
        board.AddCube(1, true, ColorType.blue, board.ContainerOnMergeList[3]);
        game.RunFrames(90);
        var check = new PlayInvariants(game);
        int frame = 0;
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                Input.FeedPointer(Input.PointerPosition, false);
                game.RunFrames(1);
                check.Check(++frame, "after the drop");
            }
        }

        game.Drag(Target("@cube:0"), Target("@ashcan"), 0.3f);
        game.TapUi(UIMainButtons.BuyCubeButtonName);
        bool asked = false;
        for (int i = 0; i < 300 && !asked; i++)
        {
            Run(1);
            asked = WindowService.IsVisible(UIElementNames.ConfirmTip, UICaller.categoryTip) && UISystem.FindElement(answer) != null;
        }
        Assert.True(asked, "the sale of the strong cube is asked about");
        // The cell stays kept for the cube in the ash can: the buy found no free cell.
        Assert.Null(board.ContainerOnMergeList[0].Cube);
        Assert.Equal(4, board.CubeList.Count);
        game.TapUi(answer);
        check.Check(++frame, "answered " + answer);
        Run(300);
        Assert.False(WindowService.IsVisible(UIElementNames.ConfirmTip, UICaller.categoryTip), "the question is gone");
    }

    private static System.Numerics.Vector2 Target(string name) =>
        ScriptTargets.Resolve(name, out var reason) ?? throw new Xunit.Sdk.XunitException(reason ?? name);
}
