using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace CubeDefense.Desktop.UI;

/// <summary>
/// Filled and outlined rounded rectangles, ellipses and convex polygons through rlgl, with an
/// optional vertical gradient, optional texture mapping (for the blurred backdrop) and a
/// one-pixel feathered rim that smooths the edges without multisampling. Raylib's own shapes
/// have none of these, so the UI draws all its panels with this.
/// </summary>
internal static class Shapes2D
{
    private const float Feather = 1.1f;
    private const int MaxPoints = 4 * 25 + 4;
    private static readonly Vector2[] Outer = new Vector2[MaxPoints];
    private static readonly Vector2[] Inner = new Vector2[MaxPoints];
    private static readonly Vector2[] OuterRim = new Vector2[MaxPoints];
    private static readonly Vector2[] InnerRim = new Vector2[MaxPoints];

    private static uint _texture;
    private static uint _plainTexture;
    private static Vector2 _plainUv;
    private static Vector2 _uvScale, _uvOffset;
    private static bool _rotated;
    private static Vector2 _pivot;
    private static float _cos = 1, _sin;

    /// <summary>Texture sampled by the fills until <see cref="ClearTexture"/>: uv = screen point × scale + offset.</summary>
    public static void SetTexture(uint textureId, Vector2 uvScale, Vector2 uvOffset)
    {
        _texture = textureId;
        _uvScale = uvScale;
        _uvOffset = uvOffset;
    }

    public static void ClearTexture() => _texture = 0;

    /// <summary>
    /// Untextured shapes sample this white point of a texture (the font atlas) instead of
    /// Raylib's default texture, so that shapes and text in between share one draw call.
    /// </summary>
    public static void SetPlainTexture(uint textureId, Vector2 whiteUv)
    {
        _plainTexture = textureId;
        _plainUv = whiteUv;
    }

    /// <summary>Rotation applied to every point drawn until <see cref="ClearRotation"/>: degrees clockwise on screen around a pivot.</summary>
    public static void SetRotation(Vector2 pivot, float degrees)
    {
        _rotated = degrees != 0;
        _pivot = pivot;
        float r = degrees * MathF.PI / 180f;
        _cos = _rotated ? MathF.Cos(r) : 1;
        _sin = _rotated ? MathF.Sin(r) : 0;
    }

    public static void ClearRotation() => SetRotation(Vector2.Zero, 0);

    /// <summary>A layout point after the current rotation.</summary>
    public static Vector2 Transform(Vector2 p)
    {
        if (!_rotated) return p;
        var d = p - _pivot;
        return _pivot + new Vector2(d.X * _cos - d.Y * _sin, d.X * _sin + d.Y * _cos);
    }

    /// <summary>Unit axes of the rotated layout (for text).</summary>
    public static Vector2 AxisX => new(_cos, _sin);
    public static Vector2 AxisY => new(-_sin, _cos);

    public static void FillRoundedRect(Vector2 position, Vector2 size, float radius, RColor top, RColor bottom)
    {
        if (size.X <= 0 || size.Y <= 0) return;
        radius = ClampRadius(radius, size);
        int n = RoundedRectOutline(Outer, position, size, radius, CornerSegments(radius));
        FillOutline(n, position.Y, size.Y, top, bottom, Feather);
    }

    /// <summary>
    /// A rounded rectangle in one colour whose edge fades out over <paramref name="softness"/>
    /// pixels outside it (a soft shadow in one layer).
    /// </summary>
    public static void FillSoftRoundedRect(Vector2 position, Vector2 size, float radius, RColor color, float softness)
    {
        if (size.X <= 0 || size.Y <= 0) return;
        radius = ClampRadius(radius, size);
        int n = RoundedRectOutline(Outer, position, size, radius, CornerSegments(radius + softness), forceArcs: softness > 0.5f);
        FillOutline(n, position.Y, size.Y, color, color, MathF.Max(Feather, softness));
    }

    /// <summary>An ellipse in one colour whose edge fades out over <paramref name="softness"/> pixels outside it.</summary>
    public static void FillSoftEllipse(Vector2 center, Vector2 radii, RColor color, float softness)
    {
        if (radii.X <= 0 || radii.Y <= 0) return;
        int n = EllipseOutline(Outer, center, radii, EllipseSegments(radii + new Vector2(softness)));
        FillOutline(n, center.Y - radii.Y, radii.Y * 2, color, color, MathF.Max(Feather, softness));
    }

    /// <summary>A border of the given width lying inside the rectangle's edge.</summary>
    public static void StrokeRoundedRect(Vector2 position, Vector2 size, float radius, float width, RColor color)
    {
        if (size.X <= 0 || size.Y <= 0 || width <= 0) return;
        width = MathF.Min(width, MathF.Min(size.X, size.Y) * 0.5f);
        radius = ClampRadius(radius, size);
        int segments = CornerSegments(radius);
        int n = RoundedRectOutline(Outer, position, size, radius, segments);
        var inset = new Vector2(width);
        // Same segment count inside keeps the two outlines point for point.
        int m = RoundedRectOutline(Inner, position + inset, size - inset * 2, MathF.Max(0, radius - width), segments, forceArcs: radius >= 0.5f);
        if (m == n) StrokeOutlines(n, color);
    }

    public static void FillEllipse(Vector2 center, Vector2 radii, RColor top, RColor bottom)
    {
        if (radii.X <= 0 || radii.Y <= 0) return;
        int n = EllipseOutline(Outer, center, radii, EllipseSegments(radii));
        FillOutline(n, center.Y - radii.Y, radii.Y * 2, top, bottom, Feather);
    }

    public static void StrokeEllipse(Vector2 center, Vector2 radii, float width, RColor color)
    {
        if (radii.X <= 0 || radii.Y <= 0 || width <= 0) return;
        int segments = EllipseSegments(radii);
        int n = EllipseOutline(Outer, center, radii, segments);
        EllipseOutline(Inner, center, Vector2.Max(radii - new Vector2(width), Vector2.Zero), segments);
        StrokeOutlines(n, color);
    }

    public static void FillTriangle(Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        Outer[0] = a; Outer[1] = b; Outer[2] = c;
        FillPolygon(3, color);
    }

    public static void FillQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, RColor color)
    {
        Outer[0] = a; Outer[1] = b; Outer[2] = c; Outer[3] = d;
        FillPolygon(4, color);
    }

    private static void FillPolygon(int n, RColor color)
    {
        // Outlines run clockwise on screen (y down); turn counter-clockwise input around.
        float area = 0;
        for (int i = 0; i < n; i++) { var p = Outer[i]; var q = Outer[(i + 1) % n]; area += p.X * q.Y - q.X * p.Y; }
        if (area < 0) Array.Reverse(Outer, 0, n);
        float top = float.MaxValue, bottom = float.MinValue;
        for (int i = 0; i < n; i++) { top = MathF.Min(top, Outer[i].Y); bottom = MathF.Max(bottom, Outer[i].Y); }
        FillOutline(n, top, bottom - top, color, color, Feather);
    }

    private static float ClampRadius(float radius, Vector2 size) => Math.Clamp(radius, 0, MathF.Min(size.X, size.Y) * 0.5f);

    // Few points per curve: with the feathered rim a segment every few pixels already reads as
    // round, and every point is a fan triangle and a rim quad for the software rasteriser.
    private static int CornerSegments(float radius) => Math.Clamp((int)MathF.Ceiling(radius / 4.5f), 2, 12);

    private static int EllipseSegments(Vector2 radii) => Math.Clamp((int)(MathF.Max(radii.X, radii.Y) * 0.7f), 16, MaxPoints - 1);

    /// <summary>Perimeter points clockwise on screen starting at the top-right corner's arc.</summary>
    private static int RoundedRectOutline(Vector2[] points, Vector2 position, Vector2 size, float radius, int segments, bool forceArcs = false)
    {
        radius = ClampRadius(radius, size);
        if (radius < 0.5f && !forceArcs)
        {
            points[0] = position;
            points[1] = position + new Vector2(size.X, 0);
            points[2] = position + size;
            points[3] = position + new Vector2(0, size.Y);
            return 4;
        }
        int n = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            var centre = corner switch
            {
                0 => new Vector2(position.X + size.X - radius, position.Y + radius),
                1 => new Vector2(position.X + size.X - radius, position.Y + size.Y - radius),
                2 => new Vector2(position.X + radius, position.Y + size.Y - radius),
                _ => new Vector2(position.X + radius, position.Y + radius),
            };
            float start = -MathF.PI * 0.5f + corner * MathF.PI * 0.5f;
            for (int i = 0; i <= segments; i++)
            {
                float a = start + i * (MathF.PI * 0.5f) / segments;
                points[n++] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            }
        }
        return n;
    }

    private static int EllipseOutline(Vector2[] points, Vector2 center, Vector2 radii, int n)
    {
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            points[i] = center + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
        }
        return n;
    }

    /// <summary>Per point, the outward offset of a one-pixel-wide rim (mitred at sharp corners).</summary>
    private static void RimOffsets(Vector2[] points, int n, Vector2[] rim, float sign)
    {
        var previous = EdgeNormal(points, n, n - 1);
        for (int i = 0; i < n; i++)
        {
            var next = EdgeNormal(points, n, i);
            if (next == Vector2.Zero) next = previous;
            if (previous == Vector2.Zero) previous = next;
            var sum = previous + next;
            float d = 1f + Vector2.Dot(previous, next);
            rim[i] = d > 0.25f ? sum / d * sign : next * sign;
            previous = next;
        }
    }

    private static Vector2 EdgeNormal(Vector2[] points, int n, int i)
    {
        var d = points[(i + 1) % n] - points[i];
        float len = d.Length();
        return len < 1e-4f ? Vector2.Zero : new Vector2(d.Y, -d.X) / len;
    }

    /// <summary>
    /// The inside of <see cref="Outer"/> and a rim fading to nothing <paramref name="feather"/> pixels
    /// outside it. The inside goes out as a strip of quads zig-zagging down both sides from the first
    /// and last point (for a rounded rectangle, bands across its full width), not as a fan from the
    /// centre: a software rasteriser fills a few wide triangles far faster than many thin ones of
    /// the same area, and it is half the vertices.
    /// </summary>
    private static void FillOutline(int n, float top, float height, RColor topColor, RColor bottomColor, float feather)
    {
        RimOffsets(Outer, n, OuterRim, 1f);
        BeginQuads(n * 6);
        int a = 0, b = n - 1;
        while (b - a >= 2)
        {
            int a2 = a + 1, b2 = b - 1;
            Vertex(Outer[b], top, height, topColor, bottomColor, 1);
            Vertex(Outer[a], top, height, topColor, bottomColor, 1);
            Vertex(Outer[a2], top, height, topColor, bottomColor, 1);
            Vertex(Outer[b2], top, height, topColor, bottomColor, 1);
            a = a2;
            b = b2;
        }
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Vertex(Outer[i], top, height, topColor, bottomColor, 1);
            Vertex(Outer[i] + OuterRim[i] * feather, top, height, topColor, bottomColor, 0);
            Vertex(Outer[j] + OuterRim[j] * feather, top, height, topColor, bottomColor, 0);
            Vertex(Outer[j], top, height, topColor, bottomColor, 1);
        }
        EndQuads();
    }

    /// <summary>The band between <see cref="Outer"/> and <see cref="Inner"/>, feathered on both edges.</summary>
    private static void StrokeOutlines(int n, RColor color)
    {
        RimOffsets(Outer, n, OuterRim, 1f);
        RimOffsets(Inner, n, InnerRim, -1f);
        BeginQuads(n * 12);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Vertex(Outer[i], 0, 0, color, color, 1);
            Vertex(Inner[i], 0, 0, color, color, 1);
            Vertex(Inner[j], 0, 0, color, color, 1);
            Vertex(Outer[j], 0, 0, color, color, 1);

            Vertex(Outer[i], 0, 0, color, color, 1);
            Vertex(Outer[i] + OuterRim[i] * Feather, 0, 0, color, color, 0);
            Vertex(Outer[j] + OuterRim[j] * Feather, 0, 0, color, color, 0);
            Vertex(Outer[j], 0, 0, color, color, 1);

            Vertex(Inner[i], 0, 0, color, color, 1);
            Vertex(Inner[i] + InnerRim[i] * Feather, 0, 0, color, color, 0);
            Vertex(Inner[j] + InnerRim[j] * Feather, 0, 0, color, color, 0);
            Vertex(Inner[j], 0, 0, color, color, 1);
        }
        EndQuads();
    }

    // Everything goes out as quads (a triangle repeats a corner): rlgl keeps a texture
    // reliably across its internal draw-call splits only in quad mode.
    private static void BeginQuads(int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.Begin(DrawMode.Quads);
        if (_texture != 0) Rlgl.SetTexture(_texture);
        else if (_plainTexture != 0)
        {
            Rlgl.SetTexture(_plainTexture);
            // The texture coordinate carries over to every vertex until set again.
            Rlgl.TexCoord2f(_plainUv.X, _plainUv.Y);
        }
        else Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
    }

    private static void EndQuads()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, float top, float height, RColor a, RColor b, float alpha)
    {
        float t = height > 0 ? Math.Clamp((p.Y - top) / height, 0, 1) : 0;
        Rlgl.Color4ub(Lerp(a.R, b.R, t), Lerp(a.G, b.G, t), Lerp(a.B, b.B, t), (byte)(Lerp(a.A, b.A, t) * alpha));
        p = Transform(p);
        if (_texture != 0) Rlgl.TexCoord2f(p.X * _uvScale.X + _uvOffset.X, p.Y * _uvScale.Y + _uvOffset.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static byte Lerp(byte a, byte b, float t) => (byte)(a + (b - a) * t + 0.5f);
}
