using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace CubeDefense.Desktop.UI;

/// <summary>
/// Filled and outlined rounded rectangles and ellipses built as triangle fans through rlgl, with
/// an optional vertical gradient and optional texture mapping (for the blurred backdrop). Raylib's
/// own rounded shapes take neither, so the UI draws all its panels with these.
/// </summary>
internal static class Shapes2D
{
    private const int MaxPoints = 4 * 24 + 4;
    private static readonly Vector2[] Outer = new Vector2[MaxPoints];
    private static readonly Vector2[] Inner = new Vector2[MaxPoints];

    /// <summary>Texture sampled by the fills (0 = none) and the screen-to-texture mapping.</summary>
    private static uint _texture;
    private static Vector2 _uvScale, _uvOffset;

    public static void SetTexture(uint textureId, Vector2 uvScale, Vector2 uvOffset)
    {
        _texture = textureId;
        _uvScale = uvScale;
        _uvOffset = uvOffset;
    }

    public static void ClearTexture() => _texture = 0;

    /// <summary>Rotation applied to every point drawn until <see cref="ClearRotation"/>: degrees clockwise on screen around a pivot.</summary>
    private static bool _rotated;
    private static Vector2 _pivot;
    private static float _cos = 1, _sin;

    public static void SetRotation(Vector2 pivot, float degrees)
    {
        _rotated = degrees != 0;
        _pivot = pivot;
        float r = degrees * MathF.PI / 180f;
        _cos = MathF.Cos(r);
        _sin = MathF.Sin(r);
    }

    public static void ClearRotation() { _rotated = false; _cos = 1; _sin = 0; }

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

    private static void Emit(Vector2 p)
    {
        p = Transform(p);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void BeginTriangles(int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(_texture != 0 ? _texture : Rlgl.GetTextureIdDefault());
    }

    private static void EndTriangles()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public static void FillRoundedRect(Vector2 position, Vector2 size, float radius, RColor top, RColor bottom)
    {
        if (size.X <= 0 || size.Y <= 0) return;
        int n = RoundedRectOutline(Outer, position, size, radius);
        FillFan(Outer, n, position + size * 0.5f, position.Y, size.Y, top, bottom);
    }

    public static void StrokeRoundedRect(Vector2 position, Vector2 size, float radius, float width, RColor color)
    {
        if (size.X <= 0 || size.Y <= 0 || width <= 0) return;
        width = MathF.Min(width, MathF.Min(size.X, size.Y) * 0.5f);
        radius = ClampRadius(radius, size);
        int segments = CornerSegments(radius);
        int n = RoundedRectOutline(Outer, position, size, radius, segments);
        var inset = new Vector2(width);
        int m = RoundedRectOutline(Inner, position + inset, size - inset * 2, MathF.Max(0, radius - width), segments);
        if (m == n) FillRing(n, color);
    }

    public static void FillEllipse(Vector2 center, Vector2 radii, RColor top, RColor bottom)
    {
        if (radii.X <= 0 || radii.Y <= 0) return;
        int n = EllipseOutline(Outer, center, radii);
        FillFan(Outer, n, center, center.Y - radii.Y, radii.Y * 2, top, bottom);
    }

    public static void StrokeEllipse(Vector2 center, Vector2 radii, float width, RColor color)
    {
        if (radii.X <= 0 || radii.Y <= 0 || width <= 0) return;
        int n = EllipseOutline(Outer, center, radii);
        var inner = Vector2.Max(radii - new Vector2(width), Vector2.Zero);
        int m = EllipseOutline(Inner, center, inner, n);
        if (m == n) FillRing(n, color);
    }

    public static void FillTriangle(Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        BeginTriangles(3);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Emit(a);
        Emit(c);
        Emit(b);
        EndTriangles();
    }

    public static void FillQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, RColor color)
    {
        FillTriangle(a, b, c, color);
        FillTriangle(a, c, d, color);
    }

    private static float ClampRadius(float radius, Vector2 size) => Math.Clamp(radius, 0, MathF.Min(size.X, size.Y) * 0.5f);

    private static int CornerSegments(float radius) => Math.Clamp((int)MathF.Ceiling(radius / 3f), 2, 24);

    private static int RoundedRectOutline(Vector2[] points, Vector2 position, Vector2 size, float radius) =>
        RoundedRectOutline(points, position, size, ClampRadius(radius, size), CornerSegments(ClampRadius(radius, size)));

    /// <summary>Perimeter points clockwise on screen starting at the top-right corner's arc.</summary>
    private static int RoundedRectOutline(Vector2[] points, Vector2 position, Vector2 size, float radius, int segments)
    {
        radius = ClampRadius(radius, size);
        if (radius < 0.5f)
        {
            points[0] = position;
            points[1] = position + new Vector2(size.X, 0);
            points[2] = position + size;
            points[3] = position + new Vector2(0, size.Y);
            return 4;
        }
        int n = 0;
        // Corner centres in drawing order: top-right, bottom-right, bottom-left, top-left.
        Span<Vector2> centres = stackalloc Vector2[4]
        {
            new(position.X + size.X - radius, position.Y + radius),
            new(position.X + size.X - radius, position.Y + size.Y - radius),
            new(position.X + radius, position.Y + size.Y - radius),
            new(position.X + radius, position.Y + radius),
        };
        for (int corner = 0; corner < 4; corner++)
        {
            float start = -MathF.PI * 0.5f + corner * MathF.PI * 0.5f;
            for (int i = 0; i <= segments; i++)
            {
                float a = start + i * (MathF.PI * 0.5f) / segments;
                points[n++] = centres[corner] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            }
        }
        return n;
    }

    private static int EllipseOutline(Vector2[] points, Vector2 center, Vector2 radii, int count = 0)
    {
        int n = count > 0 ? count : Math.Clamp((int)(MathF.Max(radii.X, radii.Y) * 0.8f), 16, MaxPoints - 1);
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            points[i] = center + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
        }
        return n;
    }

    private static void FillFan(Vector2[] points, int n, Vector2 center, float top, float height, RColor topColor, RColor bottomColor)
    {
        bool gradient = !topColor.Equals(bottomColor);
        BeginTriangles(n * 3);
        if (!gradient) Rlgl.Color4ub(topColor.R, topColor.G, topColor.B, topColor.A);
        for (int i = 0; i < n; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            Vertex(center, top, height, topColor, bottomColor, gradient);
            Vertex(b, top, height, topColor, bottomColor, gradient);
            Vertex(a, top, height, topColor, bottomColor, gradient);
        }
        EndTriangles();
    }

    private static void Vertex(Vector2 p, float top, float height, RColor a, RColor b, bool gradient)
    {
        if (gradient)
        {
            float t = height > 0 ? Math.Clamp((p.Y - top) / height, 0, 1) : 0;
            Rlgl.Color4ub(Lerp(a.R, b.R, t), Lerp(a.G, b.G, t), Lerp(a.B, b.B, t), Lerp(a.A, b.A, t));
        }
        p = Transform(p);
        if (_texture != 0) Rlgl.TexCoord2f(p.X * _uvScale.X + _uvOffset.X, p.Y * _uvScale.Y + _uvOffset.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static byte Lerp(byte a, byte b, float t) => (byte)(a + (b - a) * t + 0.5f);

    private static void FillRing(int n, RColor color)
    {
        BeginTriangles(n * 6);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Emit(Outer[i]);
            Emit(Inner[i]);
            Emit(Outer[j]);
            Emit(Outer[j]);
            Emit(Inner[i]);
            Emit(Inner[j]);
        }
        EndTriangles();
    }
}
