using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Console;

/// <summary>"#K" targets: the K-th cube on the merge cells in cell order, and the K-th shown element of a name top to bottom.</summary>
[Collection("Engine")]
public sealed class OrdinalTargetTests : PlayingGameTest
{
    private static Vector2? At(string target) => ScriptTargets.Resolve(target, out _);

    [Fact]
    public void Cube_K_counts_the_cubes_standing_on_the_merge_cells_in_cell_order()
    {
        var board = GameManager.Instance!.CubeManager!;
        for (int i = 0; i < 3; i++) Assert.NotNull(board.AddCube(1, false));
        Game.RunFrames(2);
        var occupied = Enumerable.Range(0, board.ContainerOnMergeList.Count).Where(i => board.ContainerOnMergeList[i].Cube != null).ToList();
        Assert.Equal(3, occupied.Count);

        for (int k = 1; k <= 3; k++) Assert.Equal(At($"@cube:{occupied[k - 1]}"), At($"@cube#{k}"));
        Assert.Null(At("@cube#4"));
        Assert.Null(At("@cube#0"));
    }

    [Fact]
    public void Ui_NAME_K_is_the_K_th_shown_element_of_that_name_from_the_top()
    {
        // Two full windows with their own close buttons: the taller panel's button is higher on the screen.
        WindowService.Show(UIElementNames.AutoMerge, UICaller.categoryFullWindow);
        WindowService.Show(UIElementNames.TaskAndAchieve, UICaller.categoryFullWindow);
        Game.RunSeconds(1);
        var tall = Close(UIElementNames.TaskAndAchieve);
        var small = Close(UIElementNames.AutoMerge);
        Assert.True(tall.Y < small.Y);

        Assert.Equal(tall, At("@ui:closeButton#1"));
        Assert.Equal(small, At("@ui:closeButton#2"));
        Assert.Null(At("@ui:closeButton#3"));

        WindowService.Hide(UIElementNames.TaskAndAchieve, UICaller.categoryFullWindow);
        Game.RunSeconds(1);
        Assert.Equal(small, At("@ui:closeButton#1")); // hidden elements do not count
        Assert.Null(At("@ui:closeButton#2"));
    }

    private static Vector2 Close(string window)
    {
        var root = WindowService.GetElement(window, UICaller.categoryFullWindow)!.GameObject;
        var buttons = new List<UIButton>();
        root.GetComponentsInChildren(buttons);
        var button = buttons.Single(b => b.GameObject.Name == WindowShellBuilder.CloseButtonName);
        return button.RectTransform.ScreenCenter;
    }
}
