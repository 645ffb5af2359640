/*
 * Draws two interface icons as stacks of flat shapes and registers them with VectorIcons. Register
 * is the entry point; it builds the coin and the gem, and both builders finish with Star for the
 * glint. Shapes are added from back to front, so the order of the calls decides what covers what.
 * The y axis points down.
 */
using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// The interface icons drawn from shapes: "gold" is a coin with a rim, an engraved ring and a
/// glint, "gem" a faceted diamond with a sparkle. Coordinates are in units of the icon's side.
/// </summary>
public static class GameIcons
{
    /// <summary>
    /// The icon is built and registered under this string, so lookups have to use the same one.
    /// </summary>
    public const string Gold = "gold";
    public const string Gem = "gem";

    private static readonly Color CoinRim = Color.FromBytes(206, 128, 8);
    private static readonly Color CoinTop = Color.FromBytes(255, 226, 92);
    private static readonly Color CoinBottom = Color.FromBytes(246, 176, 10);
    private static readonly Color CoinRing = Color.FromBytes(224, 146, 12, 230);
    private static readonly Color GemLightest = Color.FromBytes(200, 246, 255);
    private static readonly Color GemLight = Color.FromBytes(120, 222, 255);
    private static readonly Color GemMid = Color.FromBytes(44, 170, 240);
    private static readonly Color GemDark = Color.FromBytes(22, 108, 206);
    private static readonly Color Sparkle = Color.FromBytes(255, 255, 255, 235);

    public static void Register()
    {
        VectorIcons.Register(CoinIcon());
        VectorIcons.Register(GemIcon());
    }

    /// <summary>
    /// The first disc sits 0.03 lower than the coin and shows as a thick lower edge. It reaches 0.5
    /// + 0.03 + 0.46 = 0.99, so a larger radius or offset would leave the icon's square.
    /// </summary>
    private static VectorIcon CoinIcon()
    {
        var c = new Vector2(0.5f);
        const float r = 0.46f;
        var icon = new VectorIcon(Gold)
            .Ellipse(c + new Vector2(0, 0.03f), new Vector2(r), CoinRim)
            .Ellipse(c, new Vector2(r), CoinRim)
            .Ellipse(c, new Vector2(r * 0.84f), CoinTop, CoinBottom)
            .Ring(c, new Vector2(r * 0.62f), r * 0.08f, CoinRing)
            .Ellipse(c + new Vector2(-r * 0.38f, -r * 0.40f), new Vector2(r * 0.17f, r * 0.10f), Sparkle);
        return Star(icon, c + new Vector2(r * 0.42f, -r * 0.46f), r * 0.30f, Sparkle);
    }

    private static VectorIcon GemIcon()
    {
        // Neighbouring facets reuse these corner points, so they meet without gaps. Move a point
        // here, not in a single facet.
        var g0 = new Vector2(0.06f, 0.40f); var g1 = new Vector2(0.34f, 0.40f);
        var g2 = new Vector2(0.66f, 0.40f); var g3 = new Vector2(0.94f, 0.40f);
        var t0 = new Vector2(0.27f, 0.15f); var t1 = new Vector2(0.73f, 0.15f);
        var b = new Vector2(0.5f, 0.92f);
        var icon = new VectorIcon(Gem)
            .Triangle(g0, t0, g1, GemLight)
            .Quad(t0, t1, g2, g1, GemLightest)
            .Triangle(t1, g3, g2, GemMid)
            .Triangle(g0, g1, b, GemMid)
            .Triangle(g1, g2, b, GemLight)
            .Triangle(g2, g3, b, GemDark)
            .Triangle(new Vector2(0.33f, 0.19f), new Vector2(0.47f, 0.19f), new Vector2(0.38f, 0.34f), Sparkle);
        return Star(icon, new Vector2(0.80f, 0.14f), 0.13f, Sparkle);
    }

    /// <summary>A four-pointed glint: two thin crossed diamonds.</summary>
    private static VectorIcon Star(VectorIcon icon, Vector2 c, float r, Color color)
    {
        // Half the thickness of an arm: a radius of 0.13 gives about 0.029.
        float w = r * 0.22f;
        return icon
            .Quad(c + new Vector2(0, -r), c + new Vector2(w, 0), c + new Vector2(0, r), c + new Vector2(-w, 0), color)
            .Quad(c + new Vector2(-r, 0), c + new Vector2(0, -w), c + new Vector2(r, 0), c + new Vector2(0, w), color);
    }
}
