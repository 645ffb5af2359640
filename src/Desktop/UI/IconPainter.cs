/*
 * Paints an icon by name, building it from flat shapes whose sizes are fractions of a square side,
 * so it scales to any size. Draw fits the square into the given rectangle and picks the coin, the
 * gem or the lettered disc. Shapes go out back to front, as later ones cover earlier ones.
 * Rotation comes from the state in Shapes2D, which the caller sets beforehand.
 */
using System.Numerics;
using CubeDefense.Desktop.Rendering;
using CubeDefense.Desktop.Text;
using CubeDefense.Engine;
using RColor = Raylib_cs.Color;

namespace CubeDefense.Desktop.UI;

/// <summary>
/// Named icons drawn from shapes: "gold" is a coin with a rim, an engraved ring and a glint,
/// "gem" a faceted diamond with a sparkle; any other name is a circle in the command's colour
/// with the name's initials. The command's colour tints the drawn icons.
/// </summary>
internal sealed class IconPainter
{
    private static readonly RColor CoinRim = new(206, 128, 8, 255);
    private static readonly RColor CoinTop = new(255, 226, 92, 255);
    private static readonly RColor CoinBottom = new(246, 176, 10, 255);
    private static readonly RColor CoinRing = new(224, 146, 12, 230);
    private static readonly RColor GemLightest = new(200, 246, 255, 255);
    private static readonly RColor GemLight = new(120, 222, 255, 255);
    private static readonly RColor GemMid = new(44, 170, 240, 255);
    private static readonly RColor GemDark = new(22, 108, 206, 255);
    private static readonly RColor Sparkle = new(255, 255, 255, 235);
    private static readonly RColor LabelFallback = new(92, 112, 148, 255);

    private readonly TextDrawer _text;
    /// <summary>
    /// Reused for every label to avoid an allocation; only the first n characters counted in
    /// Labelled are current.
    /// </summary>
    private readonly char[] _initials = new char[2];

    public IconPainter(TextDrawer text) { _text = text; }

    public void Draw(string? name, Vector2 position, Vector2 size, CubeDefense.Engine.Color tint)
    {
        if (size.X <= 0 || size.Y <= 0) return;
        // Icons keep their proportions: they are drawn in the centred square of the rectangle.
        float side = MathF.Min(size.X, size.Y);
        // A 40 × 20 rectangle gives side 20 and moves the origin 10 to the right.
        var origin = position + (size - new Vector2(side)) * 0.5f;
        switch (name)
        {
            case "gold": Coin(origin, side, tint); break;
            case "gem": Gem(origin, side, tint); break;
            default: Labelled(name, origin, side, tint); break;
        }
    }

    /// <summary>
    /// Multiplies channel by channel: a factor of 1 keeps the icon's own value, while 0.5 turns the
    /// rim's red from 206 into 103.
    /// </summary>
    private static RColor Tint(RColor c, CubeDefense.Engine.Color t) =>
        new((byte)(c.R * t.R), (byte)(c.G * t.G), (byte)(c.B * t.B), (byte)(c.A * Math.Clamp(t.A, 0, 1)));

    private static void Coin(Vector2 o, float s, CubeDefense.Engine.Color tint)
    {
        var c = o + new Vector2(s * 0.5f);
        // The 0.46 radius leaves room for the lowered copy of the rim below, whose bottom edge
        // reaches 0.5 + 0.03 + 0.46 = 0.99 of the side.
        float r = s * 0.46f;
        Shapes2D.FillEllipse(c + new Vector2(0, s * 0.03f), new Vector2(r), Tint(CoinRim, tint), Tint(CoinRim, tint));
        Shapes2D.FillEllipse(c, new Vector2(r), Tint(CoinRim, tint), Tint(CoinRim, tint));
        // The face covers 84 % of the radius, so the rim colour stays visible as a band around it.
        Shapes2D.FillEllipse(c, new Vector2(r * 0.84f), Tint(CoinTop, tint), Tint(CoinBottom, tint));
        Shapes2D.StrokeEllipse(c, new Vector2(r * 0.62f), r * 0.08f, Tint(CoinRing, tint));
        Shapes2D.FillEllipse(c + new Vector2(-r * 0.38f, -r * 0.40f), new Vector2(r * 0.17f, r * 0.10f), Tint(Sparkle, tint), Tint(Sparkle, tint));
        Star(c + new Vector2(r * 0.42f, -r * 0.46f), r * 0.30f, Tint(Sparkle, tint));
    }

    private static void Gem(Vector2 o, float s, CubeDefense.Engine.Color tint)
    {
        // Maps fractions of the square to layout points, with (0, 0) at its top left.
        Vector2 P(float x, float y) => o + new Vector2(x * s, y * s);
        // Neighbouring facets reuse these exact points, so moving one reshapes all facets that
        // meet there without opening a gap. Corner order is free, because Shapes2D turns polygons
        // to the winding it needs.
        var g0 = P(0.06f, 0.40f); var g1 = P(0.34f, 0.40f); var g2 = P(0.66f, 0.40f); var g3 = P(0.94f, 0.40f);
        var t0 = P(0.27f, 0.15f); var t1 = P(0.73f, 0.15f);
        var b = P(0.5f, 0.92f);
        Shapes2D.FillTriangle(g0, t0, g1, Tint(GemLight, tint));
        Shapes2D.FillQuad(t0, t1, g2, g1, Tint(GemLightest, tint));
        Shapes2D.FillTriangle(t1, g3, g2, Tint(GemMid, tint));
        Shapes2D.FillTriangle(g0, g1, b, Tint(GemMid, tint));
        Shapes2D.FillTriangle(g1, g2, b, Tint(GemLight, tint));
        Shapes2D.FillTriangle(g2, g3, b, Tint(GemDark, tint));
        Shapes2D.FillTriangle(P(0.33f, 0.19f), P(0.47f, 0.19f), P(0.38f, 0.34f), Tint(Sparkle, tint));
        Star(P(0.80f, 0.14f), s * 0.13f, Tint(Sparkle, tint));
    }

    /// <summary>A four-pointed glint.</summary>
    private static void Star(Vector2 c, float r, RColor color)
    {
        // Half the thickness of each arm at the centre; one upright and one level diamond cross to
        // make the four points.
        float w = r * 0.22f;
        Shapes2D.FillQuad(c + new Vector2(0, -r), c + new Vector2(w, 0), c + new Vector2(0, r), c + new Vector2(-w, 0), color);
        Shapes2D.FillQuad(c + new Vector2(-r, 0), c + new Vector2(0, -w), c + new Vector2(r, 0), c + new Vector2(0, w), color);
    }

    private void Labelled(string? name, Vector2 o, float s, CubeDefense.Engine.Color tint)
    {
        var c = o + new Vector2(s * 0.5f);
        // White counts as no colour chosen and gets a slate fill, since white initials would
        // hardly show on a white disc.
        var fill = tint == CubeDefense.Engine.Color.White ? LabelFallback : tint.ToRaylibColor();
        Shapes2D.FillEllipse(c, new Vector2(s * 0.46f), fill, fill);
        Shapes2D.StrokeEllipse(c, new Vector2(s * 0.46f), s * 0.05f, new RColor(255, 255, 255, 200));
        if (string.IsNullOrEmpty(name)) return;
        int n = 0;
        for (int i = 0; i < name.Length && n < 2; i++)
        {
            char ch = name[i];
            // Takes a letter or digit only where a run of them begins: "fire-tower 2" gives F and
            // T and then stops, "fireTower" gives just F.
            if (char.IsLetterOrDigit(ch) && (i == 0 || !char.IsLetterOrDigit(name[i - 1]))) _initials[n++] = char.ToUpperInvariant(ch);
        }
        // A name such as "--" has no initials and stays a bare disc.
        if (n == 0) return;
        // DrawBox knows nothing of the rotation in Shapes2D, so the corner and axes are passed
        // already rotated; otherwise the initials would stay upright on a turned icon.
        var axisX = Shapes2D.AxisX;
        var axisY = Shapes2D.AxisY;
        var corner = Shapes2D.Transform(o);
        _text.DrawBox(_initials.AsSpan(0, n), new Vector3(corner, 0), new Vector3(axisX, 0), new Vector3(axisY, 0), new Vector2(s),
            s * 0.46f, TextAlign.Center, 1, RColor.White, s * 0.03f, new RColor(30, 40, 60, 220));
    }
}
