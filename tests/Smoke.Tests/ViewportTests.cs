using System.Numerics;
using CubeDefense.Desktop.Window;

namespace CubeDefense.Smoke.Tests;

public sealed class ViewportTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]        // 9:16 fills the window
    [InlineData(1080, 2340, 0, 0, 1080, 2340)]    // a tall phone fills it too
    [InlineData(1536, 2048, 0, 0, 1536, 2048)]    // and a 3:4 tablet
    [InlineData(1080, 960, 180, 0, 720, 960)]     // wider than 3:4: bars left and right
    [InlineData(540, 1400, 0, 70, 540, 1260)]     // taller than 9:21: bars above and below
    [InlineData(1001, 1000, 125, 0, 750, 1000)]   // 3:4 of the height, centred on whole pixels
    [InlineData(0, 0, 0, 0, 1, 1)]                // minimised window never gives an empty frame
    public void The_picture_fills_the_window_between_tablet_and_tall_phone_shapes_and_is_centred_beyond(int windowW, int windowH,
        int x, int y, int w, int h)
    {
        var v = Viewport.Fit(windowW, windowH);
        Assert.Equal(new Viewport(x, y, w, h), v);
    }

    [Fact]
    public void WindowPointsMapIntoTheViewportAndClampAtItsEdges()
    {
        var v = Viewport.Fit(1080, 960); // viewport at x 180..900
        Assert.Equal(new Vector2(0, 100), v.ToViewport(new Vector2(180, 100)));
        Assert.Equal(new Vector2(360, 480), v.ToViewport(new Vector2(540, 480)));
        Assert.Equal(new Vector2(0, 0), v.ToViewport(new Vector2(100, -5)));     // in the left bar
        Assert.Equal(new Vector2(719, 959), v.ToViewport(new Vector2(1000, 2000))); // beyond the right bar
    }
}
