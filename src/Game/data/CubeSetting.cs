using System.Globalization;
using CubeDefense.Engine;

/// <summary>Cube colours and fight states, their names and display colours, and the resource paths of cube, turret and bullet models.</summary>
public static class CubeSetting
{
    public enum FightType
    {
        cube = 0,
        turret = 1,
    }

    /// <summary>The order matters: new cubes draw their colour from the first unlocked values.</summary>
    public enum ColorType
    {
        yellow = 0,
        red = 1,
        green = 2,
        blue = 3,
        orange = 4,
        purple = 5,
    }

    public const int ColorCount = 6;

    /// <summary>Fire interval of a turret = BASE_SPEED_TIME / baseAttackSpeed seconds.</summary>
    public const float BASE_SPEED_TIME = 10f;

    private static readonly (int R, int G, int B)[] DisplayColors =
    {
        (255, 186, 19),
        (242, 68, 122),
        (128, 225, 29),
        (23, 150, 230),
        (248, 137, 18),
        (218, 19, 247),
    };

    public static bool IsColor(ColorType colorType) => (int)colorType >= 0 && (int)colorType < ColorCount;

    /// <summary>"yellow" to "purple"; any value outside 0 to 5 gives "failed".</summary>
    public static string StringFromColorType(ColorType colorType) => ColorNames.StringFromColorType((int)colorType);

    /// <summary>The colour of an exact, case-sensitive colour name; any other text gives yellow.</summary>
    public static ColorType ColorTypeFromString(string? colorString) => (ColorType)ColorNames.ColorTypeFromString(colorString);

    /// <summary>The display colour of a cube colour; opaque white outside 0 to 5.</summary>
    public static Color ColorFromColorType(ColorType colorType)
    {
        if (!IsColor(colorType)) return VeskUtils.RGBToColor(255, 255, 255, 255);
        var (r, g, b) = DisplayColors[(int)colorType];
        return VeskUtils.RGBToColor(r, g, b, 255);
    }

    public static string CubePath(ColorType colorType) => "cubes/cube_" + StringFromColorType(colorType);

    public static string TurretPath(ColorType colorType, int secondaryType, int starLevel) =>
        "turrets/turret_" + StringFromColorType(colorType) + "_" + Decimal(secondaryType) + "_" + Decimal(starLevel);

    public static string BulletPath(ColorType colorType, int secondaryType, int starLevel) =>
        "bullets/bullet_" + StringFromColorType(colorType) + "_" + Decimal(secondaryType) + "_" + Decimal(starLevel);

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
