/*
 * Paints an icon command into the largest square centred in its rectangle. Draw settles that
 * square and looks the name up; a registered icon goes to Shapes, which scales unit-square
 * coordinates by the side, and any other name goes to Labelled, which draws a disc with up to two
 * initials. Both draw under the current Shapes2D rotation.
 */
using System.Numerics;
using CubeDefense.Desktop.Rendering;
using CubeDefense.Desktop.Text;
using CubeDefense.Engine;
using RColor = Raylib_cs.Color;

namespace CubeDefense.Desktop.UI;

/// <summary>
/// Draws Icon commands: a registered <see cref="VectorIcon"/>'s shapes scaled into the centred
/// square of the rectangle and tinted by the command's colour; any other name is a circle in
/// the command's colour with the name's initials.
/// </summary>
internal sealed class IconPainter
{
    /// <summary>
    /// Stands in for a white tint, on which the white ring and initials would not show.
    /// </summary>
    private static readonly RColor LabelFallback = new(92, 112, 148, 255);

    private readonly TextDrawer _text;
    /// <summary>
    /// Reused by every label; only the first n characters belong to the current one, so it must be
    /// sliced before drawing.
    /// </summary>
    private readonly char[] _initials = new char[2];

    public IconPainter(TextDrawer text) { _text = text; }

    public void Draw(string? name, Vector2 position, Vector2 size, CubeDefense.Engine.Color tint)
    {
        if (size.X <= 0 || size.Y <= 0) return;
        // Icons keep their proportions: they are drawn in the centred square of the rectangle.
        float side = MathF.Min(size.X, size.Y);
        // A 40 by 24 box gives side 24 and shifts the origin by (8, 0).
        var origin = position + (size - new Vector2(side)) * 0.5f;
        if (VectorIcons.TryGet(name, out var icon)) Shapes(icon, origin, side, tint);
        else Labelled(name, origin, side, tint);
    }

    private static void Shapes(VectorIcon icon, Vector2 o, float s, CubeDefense.Engine.Color tint)
    {
        foreach (ref readonly var shape in icon.Shapes)
        {
            var color = (shape.Color * tint).ToRaylib();
            switch (shape.Kind)
            {
                // For ellipses and rings B holds radii, not a point, so it is scaled but not
                // offset by the origin.
                case VectorShapeKind.Ellipse:
                    Shapes2D.FillEllipse(o + shape.A * s, shape.B * s, color, (shape.Bottom * tint).ToRaylib());
                    break;
                case VectorShapeKind.Ring:
                    Shapes2D.StrokeEllipse(o + shape.A * s, shape.B * s, shape.Width * s, color);
                    break;
                case VectorShapeKind.Triangle:
                    Shapes2D.FillTriangle(o + shape.A * s, o + shape.B * s, o + shape.C * s, color);
                    break;
                case VectorShapeKind.Quad:
                    Shapes2D.FillQuad(o + shape.A * s, o + shape.B * s, o + shape.C * s, o + shape.D * s, color);
                    break;
            }
        }
    }

    private void Labelled(string? name, Vector2 o, float s, CubeDefense.Engine.Color tint)
    {
        var c = o + new Vector2(s * 0.5f);
        var fill = tint == CubeDefense.Engine.Color.White ? LabelFallback : tint.ToRaylibColor();
        Shapes2D.FillEllipse(c, new Vector2(s * 0.46f), fill, fill);
        Shapes2D.StrokeEllipse(c, new Vector2(s * 0.46f), s * 0.05f, new RColor(255, 255, 255, 200));
        if (string.IsNullOrEmpty(name)) return;
        int n = 0;
        // An initial is a letter or digit with none directly before it: "ice-tower 2" gives IT,
        // "iceTower" only I.
        for (int i = 0; i < name.Length && n < 2; i++)
        {
            char ch = name[i];
            if (char.IsLetterOrDigit(ch) && (i == 0 || !char.IsLetterOrDigit(name[i - 1]))) _initials[n++] = char.ToUpperInvariant(ch);
        }
        if (n == 0) return;
        var axisX = Shapes2D.AxisX;
        var axisY = Shapes2D.AxisY;
        // The text box takes explicit axes, so the rotation has to be passed in through its corner
        // and both directions.
        var corner = Shapes2D.Transform(o);
        _text.DrawBox(_initials.AsSpan(0, n), new Vector3(corner, 0), new Vector3(axisX, 0), new Vector3(axisY, 0), new Vector2(s),
            s * 0.46f, TextAlign.Center, 1, RColor.White, s * 0.03f, new RColor(30, 40, 60, 220));
    }
}
