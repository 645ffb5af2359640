using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// The pictures of the upgrade table's rows, registered under the names its "icon" column uses:
/// the cube maker is a crater with a cube rising out of it, each crystal a cut gem in its
/// colour's shades. Coordinates are in units of the icon's side.
/// </summary>
public static class UpgradeIcons
{
    public const string CubeCrater = "upgrade_cube_crater";
    public const string YellowCrystal = "upgrade_crystal_yellow";
    public const string RedCrystal = "upgrade_crystal_red";
    public const string GreenCrystal = "upgrade_crystal_green";
    public const string BlueCrystal = "upgrade_crystal_blue";

    private static readonly Color Glint = Color.FromBytes(255, 255, 255, 235);

    public static void Register()
    {
        VectorIcons.Register(Crater());
        VectorIcons.Register(Crystal(YellowCrystal, Color.FromHex("#FFE27A"), Color.FromHex("#FFBA13"), Color.FromHex("#D98A00")));
        VectorIcons.Register(Crystal(RedCrystal, Color.FromHex("#FF9DB8"), Color.FromHex("#F2447A"), Color.FromHex("#B51E4E")));
        VectorIcons.Register(Crystal(GreenCrystal, Color.FromHex("#C8F78F"), Color.FromHex("#80E11D"), Color.FromHex("#4E9E08")));
        VectorIcons.Register(Crystal(BlueCrystal, Color.FromHex("#9AD6FF"), Color.FromHex("#1796E6"), Color.FromHex("#0B5EA8")));
    }

    private static VectorIcon Crater()
    {
        var rim = Color.FromHex("#9C6B43");
        var icon = new VectorIcon(CubeCrater)
            .Ellipse(new Vector2(0.5f, 0.78f), new Vector2(0.46f, 0.17f), Color.FromHex("#7A4E2D"))
            .Ellipse(new Vector2(0.5f, 0.76f), new Vector2(0.44f, 0.15f), rim, Color.FromHex("#805535"))
            .Ellipse(new Vector2(0.5f, 0.76f), new Vector2(0.30f, 0.09f), Color.FromHex("#3E2616"));
        // An isometric cube: top, left and right faces.
        var top = new Vector2(0.5f, 0.12f);
        var left = new Vector2(0.24f, 0.26f);
        var right = new Vector2(0.76f, 0.26f);
        var centre = new Vector2(0.5f, 0.40f);
        var down = new Vector2(0, 0.33f);
        icon.Quad(top, right, centre, left, Color.FromHex("#FFE27A"))
            .Quad(left, centre, centre + down, left + down, Color.FromHex("#FFBA13"))
            .Quad(centre, right, right + down, centre + down, Color.FromHex("#D98A00"))
            .Quad(new Vector2(0.5f, 0.17f), new Vector2(0.62f, 0.23f), new Vector2(0.5f, 0.29f), new Vector2(0.38f, 0.23f), Glint);
        return icon;
    }

    /// <summary>A gem: a crown of three facets over a long pointed base, with a glint.</summary>
    private static VectorIcon Crystal(string name, Color light, Color mid, Color dark)
    {
        var l = new Vector2(0.16f, 0.36f);
        var r = new Vector2(0.84f, 0.36f);
        var tl = new Vector2(0.34f, 0.10f);
        var tr = new Vector2(0.66f, 0.10f);
        var ml = new Vector2(0.40f, 0.36f);
        var mr = new Vector2(0.60f, 0.36f);
        var tip = new Vector2(0.5f, 0.95f);
        return new VectorIcon(name)
            .Triangle(l, tl, ml, mid)
            .Quad(tl, tr, mr, ml, light)
            .Triangle(tr, r, mr, dark)
            .Triangle(l, ml, tip, dark)
            .Triangle(ml, mr, tip, mid)
            .Triangle(mr, r, tip, dark.Scaled(0.85f))
            .Triangle(new Vector2(0.38f, 0.15f), new Vector2(0.50f, 0.15f), new Vector2(0.41f, 0.31f), Glint)
            .Triangle(new Vector2(0.44f, 0.42f), new Vector2(0.50f, 0.42f), new Vector2(0.50f, 0.70f), light.WithAlpha(0.7f));
    }
}
