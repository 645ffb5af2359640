/*
 * Answers ray and sphere queries by walking the shared Colliders registry from start to end,
 * without using the broad phase. Each query first checks its input and settles once whether
 * triggers count, then filters every collider through Accepts before any shape test. The ray
 * queries work with a unit direction from TryNormalize, so hit distances and the maximum distance
 * share one scale. Invalid input is logged and gives false or 0 rather than an exception.
 */
using System.Numerics;

namespace CubeDefense.Engine;

public static partial class PhysicsWorld
{
    /// <summary>
    /// Sorts by distance alone, and List.Sort is not stable, so hits at equal distance come out in
    /// no fixed order.
    /// </summary>
    private static readonly Comparison<RaycastHit> HitOrder = static (x, y) => x.Distance.CompareTo(y.Distance);

    /// <summary>
    /// Nearest collider hit by the ray within <paramref name="maxDistance"/> (measured along the
    /// normalised direction) on a layer of <paramref name="layerMask"/>. Only enabled colliders of
    /// active objects are seen; a ray that starts inside a collider does not hit that collider.
    /// Boxes are tested as oriented boxes.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!TryNormalize(ray, out var origin, out var dir) || !ValidDistance(maxDistance)) return false;
        bool withTriggers = HitsTriggers(triggers);
        bool found = false;
        float best = maxDistance;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (!Accepts(c, layerMask, withTriggers)) continue;
            // Passing best as the limit shortens the ray after each hit. While nothing is found,
            // best is still maxDistance, so !found lets in a hit at exactly that distance;
            // afterwards only a strictly nearer one replaces it, and on a tie the collider earlier
            // in the registry wins.
            if (c.RaycastUnit(origin, dir, best, out var h) && (!found || h.Distance < best))
            {
                hit = h;
                best = h.Distance;
                found = true;
            }
        }
        return found;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, triggers);

    /// <summary>Every collider the ray hits, nearest first, into <paramref name="results"/> (cleared
    /// first). Returns the number of hits.</summary>
    public static int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (results == null) { Log.Error("PhysicsWorld.RaycastAll: the result list is null."); return 0; }
        // Cleared before the ray is checked, so a rejected ray leaves an empty list and not the
        // hits of an earlier call.
        results.Clear();
        if (!TryNormalize(ray, out var origin, out var dir) || !ValidDistance(maxDistance)) return 0;
        bool withTriggers = HitsTriggers(triggers);
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (Accepts(c, layerMask, withTriggers) && c.RaycastUnit(origin, dir, maxDistance, out var h)) results.Add(h);
        }
        if (results.Count > 1) results.Sort(HitOrder);
        return results.Count;
    }

    /// <summary>The nearest hits, nearest first, into <paramref name="results"/>; at most its length.
    /// Returns the number written.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (results == null) { Log.Error("PhysicsWorld.RaycastNonAlloc: the result buffer is null."); return 0; }
        // The buffer is not cleared: entries from the returned count onwards keep their old
        // contents.
        if (results.Length == 0 || !TryNormalize(ray, out var origin, out var dir) || !ValidDistance(maxDistance)) return 0;
        bool withTriggers = HitsTriggers(triggers);
        int count = 0;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (!Accepts(c, layerMask, withTriggers) || !c.RaycastUnit(origin, dir, maxDistance, out var h)) continue;
            // Insertion into the sorted buffer; the farthest falls off when it is full.
            int at = count;
            while (at > 0 && results[at - 1].Distance > h.Distance) at--;
            // The buffer is full and already holds hits at least as near. With length 2 holding 3
            // and 7, a hit at 9 stops here, while a hit at 5 gets slot 1 and overwrites the 7.
            if (at >= results.Length) continue;
            int last = Math.Min(count, results.Length - 1);
            for (int k = last; k > at; k--) results[k] = results[k - 1];
            results[at] = h;
            if (count < results.Length) count++;
        }
        return count;
    }

    /// <summary>Colliders on a layer of <paramref name="layerMask"/> that touch or overlap the sphere,
    /// into <paramref name="results"/> (cleared first). Returns the number found.</summary>
    public static int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (results == null) { Log.Error("PhysicsWorld.OverlapSphere: the result list is null."); return 0; }
        results.Clear();
        // Written as a negated comparison so that a NaN radius fails too. Radius 0 passes and
        // tests a single point.
        if (!(radius >= 0) || !float.IsFinite(radius) || !float.IsFinite(center.X + center.Y + center.Z))
        {
            Log.Warning("PhysicsWorld.OverlapSphere: centre {0} or radius {1} is invalid.", center, radius);
            return 0;
        }
        bool withTriggers = HitsTriggers(triggers);
        var min = center - new Vector3(radius);
        var max = center + new Vector3(radius);
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (!Accepts(c, layerMask, withTriggers)) continue;
            c.EnsurePose();
            // The sphere's bounding box rules out distant colliders first; its corners reach
            // beyond the sphere, so the exact test must follow.
            if (ColliderTests.BoundsOverlap(min, max, c, 0f) && ColliderTests.OverlapsSphere(c, center, radius)) results.Add(c);
        }
        return results.Count;
    }

    /// <summary>
    /// LayerOf yields 0..31, which keeps the shift in range. Mask 5 (binary 101) accepts layers 0
    /// and 2. Layer 31 is the sign bit, hence the test against != 0 and not &gt; 0.
    /// </summary>
    private static bool Accepts(Collider c, int layerMask, bool withTriggers) =>
        (withTriggers || !c.IsTrigger) && (layerMask & (1 << LayerOf(c))) != 0;

    private static bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    /// <summary>
    /// Zero and positive infinity pass; negative values and NaN fail the comparison.
    /// </summary>
    private static bool ValidDistance(float maxDistance)
    {
        if (maxDistance >= 0) return true;
        Log.Warning("Physics ray cast: max distance {0} is invalid.", maxDistance);
        return false;
    }

    internal static bool TryNormalize(Ray ray, out Vector3 origin, out Vector3 dir)
    {
        origin = ray.Origin;
        var d = ray.Direction;
        float len2 = d.LengthSquared();
        // Rejects directions no longer than 1e-6, since the limit is on the squared length, and
        // those whose squared length is NaN or overflows. A NaN or infinite origin component makes
        // the sum non-finite, so one check covers all three.
        if (!(len2 > 1e-12f) || !float.IsFinite(len2) || !float.IsFinite(origin.X + origin.Y + origin.Z))
        {
            Log.Warning("Physics ray cast: ray {0} has no usable direction.", ray);
            dir = default;
            return false;
        }
        dir = d / MathF.Sqrt(len2);
        return true;
    }
}
