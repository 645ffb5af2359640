/*
 * Checks how screen size is turned into the tall-phone and tablet flags, including when the window
 * reports no usable size. Screen is static, so each test changes global state that Dispose puts
 * back.
 */
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Core;

[Collection("Engine")]
public sealed class ScreenShapeTests : CoreTestBase
{
    /// <summary>
    /// Read while the test object is constructed, before the test body changes the size.
    /// </summary>
    private readonly int _width = Screen.Width, _height = Screen.Height;

    public override void Dispose()
    {
        Screen.SetSize(_width, _height);
        base.Dispose();
    }

    /// <summary>
    /// The tall flag needs height / width to reach 3 in integer division: 2200 / 720 gives 3, 2340
    /// / 1080 gives 2. The tablet flag needs a real ratio below 1.5.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, false, false)] // 2340 / 1080 is 2 in integer division
    [InlineData(1080, 3240, true, false)]
    [InlineData(720, 2200, true, false)]
    [InlineData(1536, 2048, false, true)]  // 1.33
    [InlineData(1080, 1620, false, false)] // exactly 1.5 is not a tablet
    [InlineData(540, 960, false, false)]
    public void Screen_shape_tests(int width, int height, bool donkeyFace, bool ipad)
    {
        Screen.SetSize(width, height);

        Assert.Equal(donkeyFace, VeskUtils.IsDonkeyFace);
        Assert.Equal(ipad, VeskUtils.IsIpad);
        Assert.Equal(new System.Numerics.Vector2(width, height), VeskUtils.ScreenSize);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 960)]
    [InlineData(540, 0)]
    [InlineData(-1, -1)]
    public void A_minimised_window_keeps_the_last_shape(int width, int height)
    {
        // Sets a known tall shape first, so a rejected size has something recognisable to fall
        // back to.
        Screen.SetSize(1080, 3240);
        Screen.SetSize(width, height);

        Assert.Equal(new System.Numerics.Vector2(1080, 3240), VeskUtils.ScreenSize);
        Assert.True(VeskUtils.IsDonkeyFace);
        Assert.False(VeskUtils.IsIpad);
    }
}
