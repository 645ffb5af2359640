/*
 * Draws the card pictures as vector icons and registers them under the names given by the
 * constants. Each helper adds shapes to the icon it is given and returns it, so the calls in
 * Register nest from the inside out: the innermost picture is drawn first and the outer marks
 * cover it. Coordinates run from 0 to 1 across the icon with Y growing downward. Register has to
 * run before a card asks for one of these pictures by name.
 */
using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// The pictures on the card faces, by the icon names of the card table, drawn from shapes in a
/// unit square: a burst for damage, price tags for the discounts, a coin for gold, hearts for
/// enemy life (a crown on the elite's, horns on the boss's), a target and a star for critical
/// hits, a diamond for gems.
/// </summary>
public static class CardIcons
{
    /// <summary>
    /// These strings are lookup keys that must match the icon names in the card table, so a rename
    /// has to be made in both places.
    /// </summary>
    public const string CubeDamage = "card_cube_damage";
    public const string CraterDiscount = "card_crater_discount";
    public const string CrystalDiscount = "card_crystal_discount";
    public const string CoinDrop = "card_coin_drop";
    public const string MonsterLife = "card_monster_life";
    public const string EliteLife = "card_elite_life";
    public const string BossLife = "card_boss_life";
    public const string CritRate = "card_crit_rate";
    public const string CritDamage = "card_crit_damage";
    /// <summary>
    /// A separate key from the plain "gem" that the flying gem icon uses.
    /// </summary>
    public const string Gem = "card_gem";

    private static readonly Color White = Color.FromBytes(255, 255, 255);
    private static readonly Color Ink = Color.FromBytes(59, 53, 82);
    private static readonly Color Gold = Color.FromBytes(255, 200, 40);
    private static readonly Color GoldDark = Color.FromBytes(214, 140, 10);
    private static readonly Color Red = Color.FromBytes(240, 69, 90);
    private static readonly Color RedDark = Color.FromBytes(176, 16, 62);
    private static readonly Color Orange = Color.FromBytes(255, 159, 28);
    private static readonly Color Cube = Color.FromBytes(255, 186, 19);
    private static readonly Color Crystal = Color.FromBytes(120, 222, 255);
    private static readonly Color CrystalDark = Color.FromBytes(44, 170, 240);
    private static readonly Color Tag = Color.FromBytes(76, 195, 91);

    public static void Register()
    {
        VectorIcons.Register(Burst(new VectorIcon(CubeDamage), new Vector2(0.5f), 0.44f, 0.22f, 8, Orange, Red));
        // The cube and the crystal keep to the upper left, so the tag added afterwards covers only
        // their lower right part.
        VectorIcons.Register(PriceTag(CubeFace(new VectorIcon(CraterDiscount))));
        VectorIcons.Register(PriceTag(CrystalShape(new VectorIcon(CrystalDiscount))));
        VectorIcons.Register(CoinStack(new VectorIcon(CoinDrop)));
        VectorIcons.Register(Minus(Heart(new VectorIcon(MonsterLife), Red, RedDark)));
        // The order matters: heart, then the crown over its top, then the minus badge over its
        // lower right.
        VectorIcons.Register(Minus(Crown(Heart(new VectorIcon(EliteLife), Red, RedDark))));
        // The same dark red for both colours gives the boss a flat heart, without the lighter top
        // of the other two.
        VectorIcons.Register(Minus(Horns(Heart(new VectorIcon(BossLife), RedDark, RedDark))));
        VectorIcons.Register(Target(new VectorIcon(CritRate)));
        VectorIcons.Register(Burst(new VectorIcon(CritDamage), new Vector2(0.5f), 0.46f, 0.3f, 5, Gold, GoldDark));
        VectorIcons.Register(GemShape(new VectorIcon(Gem)));
    }

    /// <summary>A star of <paramref name="points"/> points with a lighter core.</summary>
    private static VectorIcon Burst(VectorIcon icon, Vector2 c, float outer, float inner, int points, Color light, Color dark)
    {
        // Each point is a quad from the centre through the valley before it, its tip and the
        // valley after it. Neighbouring quads share a valley, so no gaps appear. With 8 points the
        // tips are 45 degrees apart and the valleys lie 22.5 degrees to either side.
        for (int i = 0; i < points; i++)
        {
            // Subtracting a quarter turn puts the first tip straight up, as Y grows downward.
            float a0 = MathF.PI * 2f * i / points - MathF.PI / 2;
            float a1 = a0 + MathF.PI / points;
            float a2 = a0 - MathF.PI / points;
            var tip = c + Dir(a0) * outer;
            // The returned icon is not needed here, because the call adds the shape to the icon
            // itself.
            icon.Quad(c, c + Dir(a2) * inner, tip, c + Dir(a1) * inner, i % 2 == 0 ? dark : light);
        }
        // Drawn after the points, so the core covers the place where they meet. With an inner
        // radius of 0.22 the core is 0.176 wide from the centre, and the highlight moves 0.055 up
        // and left.
        return icon.Ellipse(c, new Vector2(inner * 0.8f), light, dark)
                   .Ellipse(c - new Vector2(inner * 0.25f), new Vector2(inner * 0.22f), White);
    }

    private static VectorIcon CubeFace(VectorIcon icon)
    {
        // The corners go round from the back to the right, front and left. The two side faces
        // reuse them, so the edges meet exactly, and both sides drop by 0.38, as from 0.26 to
        // 0.64.
        var top = new[] { new Vector2(0.42f, 0.12f), new Vector2(0.74f, 0.26f), new Vector2(0.42f, 0.4f), new Vector2(0.1f, 0.26f) };
        return icon.Quad(top[0], top[1], top[2], top[3], Color.FromBytes(255, 222, 120))
            .Quad(top[3], top[2], new Vector2(0.42f, 0.78f), new Vector2(0.1f, 0.64f), Cube)
            .Quad(top[2], top[1], new Vector2(0.74f, 0.64f), new Vector2(0.42f, 0.78f), GoldDark);
    }

    private static VectorIcon CrystalShape(VectorIcon icon)
    {
        // Four triangles meet at (0.4, 0.36). Light and dark swap sides between the upper and
        // lower half, which makes the facets stand out.
        var top = new Vector2(0.4f, 0.08f);
        var l = new Vector2(0.16f, 0.36f); var r = new Vector2(0.64f, 0.36f);
        var bottom = new Vector2(0.4f, 0.8f);
        return icon.Triangle(top, l, new Vector2(0.4f, 0.36f), Crystal)
            .Triangle(top, new Vector2(0.4f, 0.36f), r, CrystalDark)
            .Triangle(l, new Vector2(0.4f, 0.36f), bottom, CrystalDark)
            .Triangle(new Vector2(0.4f, 0.36f), r, bottom, Crystal);
    }

    /// <summary>A green tag with a hole, hanging at the bottom right.</summary>
    private static VectorIcon PriceTag(VectorIcon icon)
    {
        // The outline has five corners, drawn as a quad and a triangle that share the edge from b
        // to d, with c as the pointed end.
        var a = new Vector2(0.58f, 0.56f); var b = new Vector2(0.8f, 0.56f);
        var c = new Vector2(0.94f, 0.74f); var d = new Vector2(0.8f, 0.92f); var e = new Vector2(0.58f, 0.92f);
        return icon.Quad(a, b, d, e, Tag).Triangle(b, c, d, Tag)
            .Ellipse(new Vector2(0.8f, 0.74f), new Vector2(0.04f), White)
            .Quad(new Vector2(0.62f, 0.73f), new Vector2(0.74f, 0.73f), new Vector2(0.74f, 0.76f), new Vector2(0.62f, 0.76f), White);
    }

    private static VectorIcon CoinStack(VectorIcon icon)
    {
        // Built from the bottom up at heights 0.72, 0.58 and 0.44, so a higher coin covers the one
        // below. The dark ellipse 0.04 lower shows as the coin's edge.
        for (int i = 0; i < 3; i++)
        {
            var c = new Vector2(0.5f, 0.72f - i * 0.14f);
            icon.Ellipse(c + new Vector2(0, 0.04f), new Vector2(0.34f, 0.13f), GoldDark)
                .Ellipse(c, new Vector2(0.34f, 0.13f), Gold, GoldDark);
        }
        // The two narrow white quads cross at (0.76, 0.16) and form a four-pointed sparkle.
        return icon.Ellipse(new Vector2(0.5f, 0.3f), new Vector2(0.2f, 0.07f), Color.FromBytes(255, 236, 150))
            .Quad(new Vector2(0.76f, 0.06f), new Vector2(0.8f, 0.16f), new Vector2(0.76f, 0.26f), new Vector2(0.72f, 0.16f), White)
            .Quad(new Vector2(0.66f, 0.16f), new Vector2(0.76f, 0.12f), new Vector2(0.86f, 0.16f), new Vector2(0.76f, 0.2f), White);
    }

    private static VectorIcon Heart(VectorIcon icon, Color top, Color bottom)
    {
        // Two overlapping circles make the lobes. The quad repeats its last corner, so it is
        // really a triangle that ends in the point at (0.5, 0.88), and it takes the lower colour
        // to join on to the lobes.
        return icon.Ellipse(new Vector2(0.34f, 0.42f), new Vector2(0.2f), top, bottom)
            .Ellipse(new Vector2(0.66f, 0.42f), new Vector2(0.2f), top, bottom)
            .Quad(new Vector2(0.15f, 0.48f), new Vector2(0.85f, 0.48f), new Vector2(0.5f, 0.88f), new Vector2(0.5f, 0.88f), bottom)
            .Ellipse(new Vector2(0.3f, 0.36f), new Vector2(0.07f, 0.05f), new Color(1, 1, 1, 0.7f));
    }

    /// <summary>A white bar across the bottom right: less of it.</summary>
    private static VectorIcon Minus(VectorIcon icon) =>
        icon.Ellipse(new Vector2(0.78f, 0.8f), new Vector2(0.17f), Ink)
            .Quad(new Vector2(0.68f, 0.77f), new Vector2(0.88f, 0.77f), new Vector2(0.88f, 0.83f), new Vector2(0.68f, 0.83f), White);

    /// <summary>
    /// The band starts at 0.22, where the heart's lobes have their top, so the crown has to be
    /// drawn after the heart. The teeth stand on the band's upper edge, the middle one 0.04 higher
    /// than the others.
    /// </summary>
    private static VectorIcon Crown(VectorIcon icon) =>
        icon.Quad(new Vector2(0.3f, 0.22f), new Vector2(0.7f, 0.22f), new Vector2(0.7f, 0.3f), new Vector2(0.3f, 0.3f), Gold)
            .Triangle(new Vector2(0.3f, 0.22f), new Vector2(0.36f, 0.06f), new Vector2(0.44f, 0.22f), Gold)
            .Triangle(new Vector2(0.42f, 0.22f), new Vector2(0.5f, 0.02f), new Vector2(0.58f, 0.22f), Gold)
            .Triangle(new Vector2(0.56f, 0.22f), new Vector2(0.64f, 0.06f), new Vector2(0.7f, 0.22f), Gold);

    /// <summary>
    /// The right horn mirrors the left about x = 0.5, as 0.08 and 0.92 show, so move their points
    /// in pairs.
    /// </summary>
    private static VectorIcon Horns(VectorIcon icon) =>
        icon.Triangle(new Vector2(0.16f, 0.34f), new Vector2(0.08f, 0.06f), new Vector2(0.32f, 0.26f), White)
            .Triangle(new Vector2(0.84f, 0.34f), new Vector2(0.92f, 0.06f), new Vector2(0.68f, 0.26f), White);

    private static VectorIcon Target(VectorIcon icon)
    {
        // The four dark ticks come last, to lie over the disc and rings. They run from 0.02 to 0.2
        // in from each side, while the disc starts at 0.08, so they stick out past its rim.
        var c = new Vector2(0.5f);
        return icon.Ellipse(c, new Vector2(0.42f), White)
            .Ring(c, new Vector2(0.4f), 0.08f, Red)
            .Ring(c, new Vector2(0.24f), 0.08f, Red)
            .Ellipse(c, new Vector2(0.09f), RedDark)
            .Quad(new Vector2(0.47f, 0.02f), new Vector2(0.53f, 0.02f), new Vector2(0.53f, 0.2f), new Vector2(0.47f, 0.2f), Ink)
            .Quad(new Vector2(0.47f, 0.8f), new Vector2(0.53f, 0.8f), new Vector2(0.53f, 0.98f), new Vector2(0.47f, 0.98f), Ink)
            .Quad(new Vector2(0.02f, 0.47f), new Vector2(0.2f, 0.47f), new Vector2(0.2f, 0.53f), new Vector2(0.02f, 0.53f), Ink)
            .Quad(new Vector2(0.8f, 0.47f), new Vector2(0.98f, 0.47f), new Vector2(0.98f, 0.53f), new Vector2(0.8f, 0.53f), Ink);
    }

    private static VectorIcon GemShape(VectorIcon icon)
    {
        // Four points along the widest line, two on the flat top and one at the bottom. The six
        // facets share them, so moving one point reshapes its neighbours without opening a gap.
        var g0 = new Vector2(0.08f, 0.4f); var g1 = new Vector2(0.36f, 0.4f);
        var g2 = new Vector2(0.64f, 0.4f); var g3 = new Vector2(0.92f, 0.4f);
        var t0 = new Vector2(0.28f, 0.16f); var t1 = new Vector2(0.72f, 0.16f);
        var b = new Vector2(0.5f, 0.9f);
        return icon.Triangle(g0, t0, g1, Color.FromBytes(230, 160, 255))
            .Quad(t0, t1, g2, g1, Color.FromBytes(246, 210, 255))
            .Triangle(t1, g3, g2, Color.FromBytes(170, 90, 230))
            .Triangle(g0, g1, b, Color.FromBytes(170, 90, 230))
            .Triangle(g1, g2, b, Color.FromBytes(210, 130, 250))
            .Triangle(g2, g3, b, Color.FromBytes(120, 50, 190));
    }

    /// <summary>
    /// Takes radians. With Y growing downward, a larger angle turns clockwise on screen, and -PI /
    /// 2 gives (0, -1), which is up.
    /// </summary>
    private static Vector2 Dir(float a) => new(MathF.Cos(a), MathF.Sin(a));
}
