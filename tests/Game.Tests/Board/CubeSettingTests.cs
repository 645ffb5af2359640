/*
 * Checks the conversions between a cube colour, its name, its display colour and its model paths
 * by calling the static members of CubeSetting directly, with no game booted. One table drives the
 * normal cases, and the other tests cover names and numbers outside it and the fixed enum values.
 */
using CubeDefense.Engine;
using static CubeSetting;

namespace CubeDefense.Game.Tests.Board;

public class CubeSettingTests
{
    public static TheoryData<ColorType, string, byte, byte, byte> Colours => new()
    {
        { ColorType.yellow, "yellow", 255, 186, 19 },
        { ColorType.red, "red", 242, 68, 122 },
        { ColorType.green, "green", 128, 225, 29 },
        { ColorType.blue, "blue", 23, 150, 230 },
        { ColorType.orange, "orange", 248, 137, 18 },
        { ColorType.purple, "purple", 218, 19, 247 },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void Each_colour_has_its_name_display_colour_and_model_paths(ColorType color, string name, byte r, byte g, byte b)
    {
        // The name is converted both ways, so "red" must come out of red and lead back to it.
        Assert.Equal(name, StringFromColorType(color));
        Assert.Equal(color, ColorTypeFromString(name));
        var c = ColorFromColorType(color);
        Assert.Equal((r, g, b, (byte)255), (c.R8, c.G8, c.B8, c.A8));
        Assert.Equal("cubes/cube_" + name, CubePath(color));
        Assert.Equal("turrets/turret_" + name + "_1_1", TurretPath(color, 1, 1));
        // The two numbers differ, so swapping them in the path would show: (2, 3) must end in
        // _2_3.
        Assert.Equal("bullets/bullet_" + name + "_2_3", BulletPath(color, 2, 3));
    }

    [Theory]
    [InlineData("Yellow")]
    [InlineData("RED")]
    [InlineData(" red")]
    [InlineData("purple ")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("failed")]
    public void Names_compare_exactly_and_anything_else_reads_as_yellow(string? text)
    {
        // Yellow is both a real colour and the fallback, so a caller can't tell "yellow" from a
        // bad or null name. Even "failed", the text for an unknown colour, does not survive the
        // round trip.
        Assert.Equal(ColorType.yellow, ColorTypeFromString(text));
    }

    /// <summary>
    /// The values 6 and -1 lie just outside the valid range 0 to 5, one at each end.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(6)]
    [InlineData(-1)]
    public void A_colour_outside_the_table_is_failed_and_white(int value)
    {
        Assert.Equal("failed", StringFromColorType((ColorType)value));
        Assert.Equal(Color.White, ColorFromColorType((ColorType)value));
        Assert.Equal("cubes/cube_failed", CubePath((ColorType)value));
    }

    [Fact]
    public void Colour_and_fight_state_values_are_fixed()
    {
        // GetValues returns the values in numeric order, so this pins the set 0 to 5 but not which
        // colour holds which number. Saved cube records hold the colour as this int.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, Enum.GetValues<ColorType>().Select(c => (int)c));
        Assert.Equal((0, 1), ((int)FightType.cube, (int)FightType.turret));
        Assert.Equal(10f, BASE_SPEED_TIME);
    }
}
