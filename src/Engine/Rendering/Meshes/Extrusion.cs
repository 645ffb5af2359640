using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>A point of a closed horizontal outline: position and outward normal in the XZ plane (Y holds Z).</summary>
internal readonly record struct OutlinePoint(Vector2 Position, Vector2 Normal);

/// <summary>
/// A point of a side profile: how far it sits outside the outline (negative is inside), its
/// height, and its normal split into an outward part and an upward part.
/// </summary>
internal readonly record struct ProfilePoint(float Offset, float Y, float NormalOut, float NormalUp)
{
    /// <summary>A straight profile piece from (offset0, y0) up to (offset1, y1); its normal is worked out.</summary>
    public static (ProfilePoint, ProfilePoint) Segment(float offset0, float y0, float offset1, float y1)
    {
        // Walking up the outside, the outward side is to the right: (dy, -dOffset).
        float no = y1 - y0, nu = offset0 - offset1;
        float len = MathF.Sqrt(no * no + nu * nu);
        if (len > 0f) { no /= len; nu /= len; } else { no = 1f; nu = 0f; }
        return (new ProfilePoint(offset0, y0, no, nu), new ProfilePoint(offset1, y1, no, nu));
    }
}

/// <summary>
/// Sweeps side profiles around a closed outline (cylinders, cones, pads, coins) and closes the
/// ends with flat caps. Outlines run counter-clockwise seen from above (angle growing from +X
/// towards +Z) and must be star-shaped around the origin; a profile runs from the bottom to the
/// top along the outside of the shape.
/// </summary>
internal static class Extrusion
{
    /// <summary>Circle outline; the first point sits at <paramref name="phase"/> radians from +X.</summary>
    public static OutlinePoint[] Circle(float radius, int segments, float phase = 0f)
    {
        var pts = new OutlinePoint[segments];
        for (int i = 0; i < segments; i++)
        {
            float a = phase + MathF.Tau * i / segments;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            pts[i] = new OutlinePoint(n * radius, n);
        }
        return pts;
    }

    /// <summary>
    /// Rectangle with quarter-circle corners. Each corner has <paramref name="cornerSegments"/>+1
    /// points; with a zero radius a corner is two points in one place carrying the two side normals.
    /// </summary>
    public static OutlinePoint[] RoundedRect(float halfWidth, float halfDepth, float radius, int cornerSegments)
    {
        if (radius <= 1e-6f) { radius = 0f; cornerSegments = 1; }
        int per = cornerSegments + 1;
        var pts = new OutlinePoint[4 * per];
        for (int c = 0; c < 4; c++)
        {
            float cx = (c == 0 || c == 3) ? halfWidth - radius : radius - halfWidth;
            float cz = c < 2 ? halfDepth - radius : radius - halfDepth;
            for (int k = 0; k < per; k++)
            {
                float a = MathF.PI * 0.5f * (c + (float)k / cornerSegments);
                var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
                if (k == 0 || k == cornerSegments) n = new Vector2(MathF.Round(n.X), MathF.Round(n.Y));
                pts[c * per + k] = new OutlinePoint(new Vector2(cx, cz) + n * radius, n);
            }
        }
        return pts;
    }

    /// <summary>One smooth side strip: every profile point becomes a ring of vertices.</summary>
    public static void Side(MeshBuilder b, OutlinePoint[] outline, ReadOnlySpan<ProfilePoint> profile, Color color)
    {
        int start = b.VertexCount;
        int count = outline.Length;
        for (int row = 0; row < profile.Length; row++)
        {
            var p = profile[row];
            // A row shrunk to a point (a cone's tip) keeps one triangle per cell, which uses the
            // tip vertex of the cell's right column at the top and of its left column at the
            // bottom; giving that vertex the cell's middle direction keeps the shading even.
            int shift = !IsPoint(outline, p.Offset) ? 0 : row == profile.Length - 1 ? -1 : row == 0 ? 1 : 0;
            for (int i = 0; i < count; i++)
            {
                var o = outline[i];
                var xz = o.Position + o.Normal * p.Offset;
                var dir = o.Normal;
                if (shift != 0)
                {
                    var mid = dir + outline[(i + shift + count) % count].Normal;
                    if (mid.LengthSquared() > 1e-12f) dir = Vector2.Normalize(mid);
                }
                var n = new Vector3(dir.X * p.NormalOut, p.NormalUp, dir.Y * p.NormalOut);
                b.AddVertex(new Vector3(xz.X, p.Y, xz.Y), n, color);
            }
        }
        // Along the outline the surface turns counter-clockwise seen from above, so the grid's
        // natural cell order faces inwards.
        b.AddGrid(start, outline.Length, profile.Length, flip: true, wrapColumns: true);
    }

    private static bool IsPoint(OutlinePoint[] outline, float offset)
    {
        var first = outline[0].Position + outline[0].Normal * offset;
        foreach (var o in outline)
            if (Vector2.DistanceSquared(o.Position + o.Normal * offset, first) > 1e-12f) return false;
        return true;
    }

    public static void Side(MeshBuilder b, OutlinePoint[] outline, (ProfilePoint, ProfilePoint) segment, Color color)
    {
        Span<ProfilePoint> pair = stackalloc ProfilePoint[] { segment.Item1, segment.Item2 };
        Side(b, outline, pair, color);
    }

    /// <summary>A flat cap (fan around the origin) at height <paramref name="y"/>, the outline moved out by <paramref name="offset"/>.</summary>
    public static void Cap(MeshBuilder b, OutlinePoint[] outline, float offset, float y, bool up, Color color)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        float extent = 0f;
        foreach (var o in outline) extent = MathF.Max(extent, (o.Position + o.Normal * offset).Length());
        if (extent <= 1e-6f) return;
        int centre = b.AddVertex(new Vector3(0f, y, 0f), n, color, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        foreach (var o in outline)
        {
            var xz = o.Position + o.Normal * offset;
            b.AddVertex(new Vector3(xz.X, y, xz.Y), n, color, new Vector2(0.5f + 0.5f * xz.X / extent, 0.5f + 0.5f * xz.Y / extent));
        }
        int count = outline.Length;
        for (int i = 0; i < count; i++)
        {
            int j = (i + 1) % count;
            // Seen from above the outline runs counter-clockwise, so an upward cap goes backwards.
            if (up) b.AddTriangleIfArea(centre, first + j, first + i);
            else b.AddTriangleIfArea(centre, first + i, first + j);
        }
    }
}
