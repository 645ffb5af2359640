using System.Numerics;
using System.Text;
using CubeDefense.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace CubeDefense.Desktop.Text;

/// <summary>
/// Lays out and draws text with the <see cref="GameFont"/> as textured quads. The same code
/// draws on screen (origin top-left, y down) and in the 3D scene (a text plane given by an
/// origin and two axes), so labels look alike everywhere. Lines break at '\n' only.
/// </summary>
internal sealed unsafe class TextDrawer
{
    public const float LineSpacing = 1.12f;
    private static readonly Vector2[] OutlineDirections =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    private readonly GameFont _font;

    public TextDrawer(GameFont font) { _font = font; }

    public GameFont Font => _font;

    /// <summary>Width of one line (no line breaks considered) at a font size in pixels.</summary>
    public float MeasureLine(ReadOnlySpan<char> line, float fontSize)
    {
        float scale = fontSize / _font.Font.BaseSize;
        float width = 0;
        var e = line.EnumerateRunes();
        while (e.MoveNext())
        {
            int cp = e.Current.Value;
            if (cp == '\n' || cp == '\r') continue;
            width += Advance(_font.GlyphIndex(cp)) * scale;
        }
        return width;
    }

    /// <summary>Widest line and total height of a possibly multi-line text.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        float widest = 0;
        int lines = 0;
        foreach (var line in text.EnumerateLines())
        {
            widest = MathF.Max(widest, MeasureLine(line, fontSize));
            lines++;
        }
        lines = Math.Max(1, lines);
        return new Vector2(widest, fontSize + (lines - 1) * fontSize * LineSpacing);
    }

    private float Advance(int glyph)
    {
        ref var g = ref _font.Glyph(glyph);
        return g.AdvanceX != 0 ? g.AdvanceX : _font.Rect(glyph).Width;
    }

    /// <summary>
    /// Draws text in a box on a plane: <paramref name="origin"/> is the box's top-left corner,
    /// <paramref name="right"/> and <paramref name="down"/> are one pixel of the layout along x and y.
    /// Horizontal alignment is per line; <paramref name="vertical"/> is 0 top, 1 middle, 2 bottom.
    /// With an outline, eight offset copies in the outline colour go first.
    /// </summary>
    public void DrawBox(ReadOnlySpan<char> text, Vector3 origin, Vector3 right, Vector3 down, Vector2 boxSize,
        float fontSize, TextAlign align, int vertical, RColor color, float outline, RColor outlineColor)
    {
        if (text.IsEmpty || fontSize <= 0) return;
        var size = Measure(text, fontSize);
        float top = vertical switch { 1 => (boxSize.Y - size.Y) * 0.5f, 2 => boxSize.Y - size.Y, _ => 0f };
        if (outline > 0 && outlineColor.A > 0)
        {
            foreach (var d in OutlineDirections)
                DrawLines(text, origin + right * (d.X * outline) + down * (d.Y * outline), right, down, boxSize.X, top, fontSize, align, outlineColor);
        }
        DrawLines(text, origin, right, down, boxSize.X, top, fontSize, align, color);
    }

    private void DrawLines(ReadOnlySpan<char> text, Vector3 origin, Vector3 right, Vector3 down, float boxWidth, float top,
        float fontSize, TextAlign align, RColor color)
    {
        float y = top;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(_font.Texture.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var normal = Vector3.Normalize(Vector3.Cross(down, right));
        Rlgl.Normal3f(normal.X, normal.Y, normal.Z);
        foreach (var line in text.EnumerateLines())
        {
            float width = MeasureLine(line, fontSize);
            float x = align switch { TextAlign.Center => (boxWidth - width) * 0.5f, TextAlign.Right => boxWidth - width, _ => 0f };
            EmitLine(line, origin, right, down, x, y, fontSize);
            y += fontSize * LineSpacing;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void EmitLine(ReadOnlySpan<char> line, Vector3 origin, Vector3 right, Vector3 down, float x, float y, float fontSize)
    {
        var font = _font.Font;
        float scale = fontSize / font.BaseSize;
        // Quads reach a little past the glyph's box (for the filtered edge), not over the whole atlas padding.
        float pad = MathF.Min(font.GlyphPadding, 2);
        float tw = font.Texture.Width, th = font.Texture.Height;
        var e = line.EnumerateRunes();
        while (e.MoveNext())
        {
            int cp = e.Current.Value;
            if (cp == '\r') continue;
            int gi = _font.GlyphIndex(cp);
            ref var g = ref _font.Glyph(gi);
            var rec = _font.Rect(gi);
            if (cp != ' ' && cp != '\t' && cp != 0x3000 && rec.Width > 0)
            {
                Rlgl.CheckRenderBatchLimit(4);
                float x0 = x + (g.OffsetX - pad) * scale, y0 = y + (g.OffsetY - pad) * scale;
                float x1 = x0 + (rec.Width + 2 * pad) * scale, y1 = y0 + (rec.Height + 2 * pad) * scale;
                float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th;
                float u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;
                Vertex(origin, right, down, x0, y0, u0, v0);
                Vertex(origin, right, down, x0, y1, u0, v1);
                Vertex(origin, right, down, x1, y1, u1, v1);
                Vertex(origin, right, down, x1, y0, u1, v0);
            }
            x += Advance(gi) * scale;
        }
    }

    private static void Vertex(Vector3 origin, Vector3 right, Vector3 down, float x, float y, float u, float v)
    {
        var p = origin + right * x + down * y;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>Screen text in a rectangle (pixels, origin top-left).</summary>
    public void DrawScreen(ReadOnlySpan<char> text, Vector2 position, Vector2 size, float fontSize, TextAlign align, int vertical,
        RColor color, float outline, RColor outlineColor) =>
        DrawBox(text, new Vector3(position, 0), Vector3.UnitX, Vector3.UnitY, size, fontSize, align, vertical, color, outline, outlineColor);
}
