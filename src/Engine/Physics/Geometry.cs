using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// Exact shape tests between rays, spheres and oriented boxes. Rays take a unit direction.
/// Penetration tests give the normal pointing from the first shape to the second and the depth
/// (positive when the shapes overlap, negative for the gap when they are apart).
/// </summary>
internal static class Geometry
{
    private const float Parallel = 1e-9f;
    private const float SweepTolerance = 1e-4f;
    private const int MaxAdvanceSteps = 24;

    private static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    /// <summary>First entry of a ray into a box with the given half size. A ray that starts
    /// inside the box does not hit it.</summary>
    public static bool RayBox(Vector3 origin, Vector3 dir, in Obb box, Vector3 half, float maxDistance,
        out float distance, out Vector3 normal)
    {
        distance = 0; normal = default;
        var o = box.ToLocal(origin);
        var d = new Vector3(Vector3.Dot(dir, box.AxisX), Vector3.Dot(dir, box.AxisY), Vector3.Dot(dir, box.AxisZ));
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        int axis = -1;
        float faceSign = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = Get(o, i), di = Get(d, i), hi = Get(half, i);
            if (MathF.Abs(di) < Parallel)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float inv = 1f / di;
            float tLow = (-hi - oi) * inv, tHigh = (hi - oi) * inv;
            float near = di > 0 ? tLow : tHigh, far = di > 0 ? tHigh : tLow;
            if (near > tEnter) { tEnter = near; axis = i; faceSign = di > 0 ? -1f : 1f; }
            if (far < tExit) tExit = far;
            if (tEnter > tExit) return false;
        }
        if (axis < 0 || tEnter < 0 || tEnter > maxDistance) return false;
        distance = tEnter;
        normal = box.Axis(axis) * faceSign;
        return true;
    }

    /// <summary>First entry of a ray into a sphere; a ray that starts inside does not hit it.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 center, float radius, float maxDistance,
        out float distance, out Vector3 normal)
    {
        distance = 0; normal = default;
        var m = origin - center;
        float c = Vector3.Dot(m, m) - radius * radius;
        if (c <= 0) return false;
        float b = Vector3.Dot(m, dir);
        if (b > 0) return false;
        float disc = b * b - c;
        if (disc < 0) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t > maxDistance) return false;
        distance = MathF.Max(t, 0);
        var n = origin + dir * distance - center;
        normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -dir;
        return true;
    }

    /// <summary>
    /// Sphere of radius <paramref name="radius"/> moved from <paramref name="start"/> along a unit
    /// direction for <paramref name="length"/>: distance travelled when it first touches the box.
    /// A sphere already touching or overlapping the box at the start is reported at distance 0
    /// with the normal pointing from the box to the sphere's centre.
    /// </summary>
    public static bool SweepSphereBox(Vector3 start, Vector3 dir, float length, float radius, in Obb box,
        out float distance, out Vector3 normal)
    {
        distance = 0; normal = default;
        var gap = start - box.ClosestPoint(start);
        float reach = radius + SweepTolerance;
        if (gap.LengthSquared() <= reach * reach)
        {
            normal = gap.LengthSquared() > 1e-12f ? Vector3.Normalize(gap) : -dir;
            return true;
        }
        var grown = box.Half + new Vector3(radius);
        var local = Vector3.Abs(box.ToLocal(start));
        float t;
        Vector3 faceNormal;
        if (local.X <= grown.X && local.Y <= grown.Y && local.Z <= grown.Z)
        {
            // Starts beside an edge or corner, inside the grown box but clear of the shape.
            t = 0;
            faceNormal = -dir;
        }
        else if (!RayBox(start, dir, box, grown, length, out t, out faceNormal)) return false;

        // The box grown by the radius holds the rounded shape the sphere's centre may not enter;
        // near edges and corners walk on by the true distance until contact or miss.
        for (int i = 0; i < MaxAdvanceSteps; i++)
        {
            var p = start + dir * t;
            var diff = p - box.ClosestPoint(p);
            float dist = diff.Length();
            if (dist <= reach)
            {
                distance = t;
                normal = dist > 1e-6f ? diff / dist : faceNormal;
                return true;
            }
            if (Vector3.Dot(dir, diff) >= 0) return false;
            t += dist - radius;
            if (t > length) return false;
        }
        return false;
    }

    /// <summary>Sphere swept against a sphere; a start contact is reported as in <see cref="SweepSphereBox"/>.</summary>
    public static bool SweepSphereSphere(Vector3 start, Vector3 dir, float length, float radius, Vector3 center,
        float otherRadius, out float distance, out Vector3 normal)
    {
        float reach = radius + otherRadius + SweepTolerance;
        var gap = start - center;
        if (gap.LengthSquared() <= reach * reach)
        {
            distance = 0;
            normal = gap.LengthSquared() > 1e-12f ? Vector3.Normalize(gap) : -dir;
            return true;
        }
        return RaySphere(start, dir, center, reach, length, out distance, out normal);
    }

    public static void SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb, out Vector3 normal, out float depth)
    {
        var d = cb - ca;
        float dist = d.Length();
        depth = ra + rb - dist;
        normal = dist > 1e-6f ? d / dist : Vector3.UnitY;
    }

    /// <summary>Sphere against box; normal from the sphere to the box.</summary>
    public static void SphereBox(Vector3 c, float r, in Obb box, out Vector3 normal, out float depth)
    {
        var l = box.ToLocal(c);
        var h = box.Half;
        bool inside = MathF.Abs(l.X) <= h.X && MathF.Abs(l.Y) <= h.Y && MathF.Abs(l.Z) <= h.Z;
        if (!inside)
        {
            var diff = c - box.ToWorld(Vector3.Clamp(l, -h, h));
            float dist = diff.Length();
            depth = r - dist;
            normal = dist > 1e-6f ? -diff / dist : -Vector3.UnitY;
            return;
        }
        // Centre inside: leave through the nearest face.
        int axis = 0;
        float best = h.X - MathF.Abs(l.X);
        float fy = h.Y - MathF.Abs(l.Y), fz = h.Z - MathF.Abs(l.Z);
        if (fy < best) { best = fy; axis = 1; }
        if (fz < best) { best = fz; axis = 2; }
        float side = Get(l, axis) >= 0 ? 1f : -1f;
        depth = r + best;
        normal = -box.Axis(axis) * side;
    }

    /// <summary>
    /// Separating-axis test of two boxes. False when a gap wider than <paramref name="skin"/>
    /// separates them; otherwise the axis of least overlap (face axes preferred) as the normal
    /// from <paramref name="a"/> to <paramref name="b"/>.
    /// </summary>
    public static bool BoxBox(in Obb a, in Obb b, float skin, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = float.PositiveInfinity;
        float bestScore = float.PositiveInfinity;
        var t = b.Center - a.Center;
        for (int i = 0; i < 15; i++)
        {
            Vector3 axis;
            bool edge = false;
            if (i < 3) axis = a.Axis(i);
            else if (i < 6) axis = b.Axis(i - 3);
            else
            {
                axis = Vector3.Cross(a.Axis((i - 6) / 3), b.Axis((i - 6) % 3));
                float len2 = axis.LengthSquared();
                if (len2 < 1e-6f) continue;
                axis /= MathF.Sqrt(len2);
                edge = true;
            }
            float ra = Project(a, axis), rb = Project(b, axis);
            float dist = Vector3.Dot(t, axis);
            float overlap = ra + rb - MathF.Abs(dist);
            if (overlap < -skin) return false;
            float score = edge ? overlap * 1.05f + 1e-4f : overlap;
            if (score < bestScore)
            {
                bestScore = score;
                depth = overlap;
                normal = dist < 0 ? -axis : axis;
            }
        }
        return true;
    }

    private static float Project(in Obb box, Vector3 axis) =>
        box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) +
        box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) +
        box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));
}
