using System.Numerics;
using CubeDefense.Desktop.Window;

namespace CubeDefense.Smoke.Tests;

public sealed class ViewportTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // exact 9:16
    [InlineData(1080, 960, 270, 0, 540, 960)]   // too wide: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]   // too tall: bars top and bottom
    [InlineData(901, 1600, 0, 0, 900, 1600)]    // one pixel too wide still centres on whole pixels
    [InlineData(1000, 1000, 218, 0, 563, 1000)]   // 562.5 rounds up
    [InlineData(0, 0, 0, 0, 1, 1)]              // minimised window never gives an empty frame
    public void LetterboxKeepsNineBySixteenCentred(int windowW, int windowH, int x, int y, int w, int h)
    {
        var v = Viewport.Letterbox(windowW, windowH);
        Assert.Equal(new Viewport(x, y, w, h), v);
    }

    [Fact]
    public void WindowPointsMapIntoTheViewportAndClampAtItsEdges()
    {
        var v = Viewport.Letterbox(1080, 960); // viewport at x 270..810
        Assert.Equal(new Vector2(0, 100), v.ToViewport(new Vector2(270, 100)));
        Assert.Equal(new Vector2(270, 480), v.ToViewport(new Vector2(540, 480)));
        Assert.Equal(new Vector2(0, 0), v.ToViewport(new Vector2(100, -5)));     // in the left bar
        Assert.Equal(new Vector2(539, 959), v.ToViewport(new Vector2(1000, 2000))); // beyond the right bar
    }
}
