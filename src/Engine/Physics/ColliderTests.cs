using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>Shape tests between registered colliders, on their current world pose.</summary>
internal static class ColliderTests
{
    /// <summary>
    /// Overlap of two colliders: normal from <paramref name="a"/> to <paramref name="b"/> and depth
    /// (negative: the gap). False when they are further apart than <paramref name="skin"/>.
    /// </summary>
    public static bool Penetrate(Collider a, Collider b, float skin, out Vector3 normal, out float depth)
    {
        a.EnsurePose();
        b.EnsurePose();
        if (a.IsSphere && b.IsSphere)
            Geometry.SphereSphere(a.WorldCenter, a.WorldRadius, b.WorldCenter, b.WorldRadius, out normal, out depth);
        else if (a.IsSphere)
            Geometry.SphereBox(a.WorldCenter, a.WorldRadius, b.Box, out normal, out depth);
        else if (b.IsSphere)
        {
            Geometry.SphereBox(b.WorldCenter, b.WorldRadius, a.Box, out normal, out depth);
            normal = -normal;
        }
        else if (!Geometry.BoxBox(a.Box, b.Box, skin, out normal, out depth)) return false;
        return depth >= -skin;
    }

    /// <summary>A sphere of radius <paramref name="radius"/> swept from <paramref name="start"/>
    /// along a unit direction against <paramref name="other"/>: distance to first touch.
    /// A contact at the start is reported at distance 0.</summary>
    public static bool Sweep(Vector3 start, Vector3 dir, float length, float radius, Collider other,
        out float distance, out Vector3 normal)
    {
        other.EnsurePose();
        return other.IsSphere
            ? Geometry.SweepSphereSphere(start, dir, length, radius, other.WorldCenter, other.WorldRadius, out distance, out normal)
            : Geometry.SweepSphereBox(start, dir, length, radius, other.Box, out distance, out normal);
    }

    /// <summary>Whether a sphere touches or overlaps the collider.</summary>
    public static bool OverlapsSphere(Collider c, Vector3 center, float radius)
    {
        c.EnsurePose();
        if (c.IsSphere)
        {
            float r = c.WorldRadius + radius;
            return Vector3.DistanceSquared(center, c.WorldCenter) <= r * r;
        }
        return Vector3.DistanceSquared(center, c.Box.ClosestPoint(center)) <= radius * radius;
    }

    public static bool BoundsOverlap(Vector3 minA, Vector3 maxA, Collider b, float margin)
    {
        return minA.X <= b.BoundsMax.X + margin && maxA.X >= b.BoundsMin.X - margin &&
               minA.Y <= b.BoundsMax.Y + margin && maxA.Y >= b.BoundsMin.Y - margin &&
               minA.Z <= b.BoundsMax.Z + margin && maxA.Z >= b.BoundsMin.Z - margin;
    }
}
