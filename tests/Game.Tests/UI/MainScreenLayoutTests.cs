/*
 * Boots a game for each test and checks the main screen's geometry: which points answer a touch,
 * where the main buttons sit and how large the buy button is. Positions are compared in canvas
 * units, so canvas points pass through CanvasToScreen before a raycast, and screen points through
 * ScreenToCanvas before a comparison. Each test owns its UIFixture and disposes it on leaving.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.UI;

/// <summary>
/// Classes in one xUnit collection don't run in parallel with each other, which matters here
/// because Canvas.Master and the UI system are static.
/// </summary>
[Collection("Engine")]
public class MainScreenLayoutTests
{
    [Fact]
    public void The_main_screen_takes_no_touch_on_the_board_between_the_bars()
    {
        using var f = UIFixture.StartPlaying();
        var canvas = Canvas.Master!;
        var screen = f.Buttons.Transform;
        var covered = new List<string>();
        // Samples a 60-unit grid with 18 columns, x = 30 to 1050; something narrower than the
        // spacing can sit between two points unnoticed.
        for (float y = MainScreenLayout.TopBarHeight + 20; y < MainScreenLayout.BottomBarTop - 40; y += 60)
            for (float x = 30; x < 1080; x += 60)
            {
                var hit = UISystem.Raycast(canvas.CanvasToScreen(new Vector2(x, y)));
                // A hit on the screen's own root counts as well as one on a descendant; hits on
                // other elements are ignored.
                if (hit != null && (hit.Transform == screen || hit.Transform.IsChildOf(screen))) covered.Add($"{x},{y}: {hit.GameObject.Name}");
            }
        Assert.Empty(covered);
        // Of 1920 units, 0.69 is 1324.8, the least height the bars must leave to the board.
        Assert.True((MainScreenLayout.BottomBarTop - MainScreenLayout.TopBarHeight) / 1920f >= 0.69f);
    }

    [Theory]
    [InlineData(UIMainButtons.BuyCubeButtonName)]
    [InlineData("btn-upgrade")]
    [InlineData("btn-cards")]
    [InlineData("Store_Button")]
    [InlineData("btn-timemachine")]
    public void The_main_buttons_sit_in_the_bottom_bar_and_answer_a_tap_at_their_centre(string name)
    {
        using var f = UIFixture.StartPlaying();
        var button = f.Find(name);
        var canvas = Canvas.Master!;
        var center = canvas.ScreenToCanvas(UISystem.GetScreenCenter(button));
        Assert.InRange(center.Y, MainScreenLayout.BottomBarTop, 1920f);
        // Being inside the bar isn't enough: another element drawn over the button would take the
        // raycast instead.
        Assert.Equal(button, UISystem.Raycast(UISystem.GetScreenCenter(button)));
    }

    [Fact]
    public void The_buy_button_is_the_big_one_in_the_middle()
    {
        using var f = UIFixture.StartPlaying();
        var canvas = Canvas.Master!;
        var buy = f.Find(UIMainButtons.BuyCubeButtonName);
        Assert.Equal(540f, canvas.ScreenToCanvas(buy.ScreenCenter).X, 1);
        foreach (var other in new[] { "btn-upgrade", "btn-cards", "Store_Button", "btn-timemachine" })
        {
            var r = f.Find(other).Rect;
            Assert.True(buy.Rect.Width * buy.Rect.Height > 2 * r.Width * r.Height, other);
            Assert.False(buy.Rect.Overlaps(r), other);
        }
    }
}
