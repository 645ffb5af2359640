using System.Numerics;

namespace CubeDefense.Engine;

// Cheap shapes for scenes with many objects on a software rasteriser: few triangles, with the
// shading doing the work of the missing geometry.
public static partial class MeshFactory
{
    /// <summary>
    /// Box centred on the origin with one flat chamfer of <paramref name="chamfer"/> (at most half
    /// the smallest side) along every edge and a triangle at every corner: 24 vertices and 44
    /// triangles. Each face keeps its own normal at its border, so across a chamfer the shading
    /// turns smoothly from one face to the next and the edge reads as rounded. A zero chamfer
    /// gives <see cref="Box(Vector3)"/>.
    /// </summary>
    public static Mesh ChamferedBox(Vector3 size, float chamfer = 0.1f)
    {
        size = MeshArgs.Size(size, "ChamferedBox size");
        var half = size * 0.5f;
        float r = MeshArgs.AtMost(chamfer, MathF.Min(half.X, MathF.Min(half.Y, half.Z)), "ChamferedBox chamfer");
        if (r <= 1e-5f) return Box(size);
        var inner = half - new Vector3(r);

        // Vertex (corner, axis): the inner box's corner pushed out along one axis; corner bits are the signs of X, Y, Z.
        var b = new MeshBuilder();
        for (int corner = 0; corner < 8; corner++)
        {
            var s = CornerSigns(corner);
            for (int axis = 0; axis < 3; axis++)
            {
                var n = Axis(axis) * Component(s, axis);
                b.AddVertex(inner * s + n * r, n, Color.White);
            }
        }
        static int V(int corner, int axis) => corner * 3 + axis;

        for (int axis = 0; axis < 3; axis++)
        {
            int a1 = (axis + 1) % 3, a2 = (axis + 2) % 3;
            for (int side = 0; side < 2; side++)
            {
                // Face: the four corners on this side, walked round the face.
                int c00 = CornerWith(axis, side, a1, 0, a2, 0), c10 = CornerWith(axis, side, a1, 1, a2, 0);
                int c11 = CornerWith(axis, side, a1, 1, a2, 1), c01 = CornerWith(axis, side, a1, 0, a2, 1);
                OutwardQuad(b, V(c00, axis), V(c10, axis), V(c11, axis), V(c01, axis), Axis(axis) * (side == 0 ? -1f : 1f));
            }
            // Edges along this axis: joined at both ends between the two faces that meet there.
            for (int s1 = 0; s1 < 2; s1++)
            {
                for (int s2 = 0; s2 < 2; s2++)
                {
                    int from = CornerWith(axis, 0, a1, s1, a2, s2), to = CornerWith(axis, 1, a1, s1, a2, s2);
                    var outward = Axis(a1) * (s1 == 0 ? -1f : 1f) + Axis(a2) * (s2 == 0 ? -1f : 1f);
                    OutwardQuad(b, V(from, a1), V(to, a1), V(to, a2), V(from, a2), outward);
                }
            }
        }
        for (int corner = 0; corner < 8; corner++)
            OutwardTriangle(b, V(corner, 0), V(corner, 1), V(corner, 2), CornerSigns(corner));
        return b.ToMesh("ChamferedBox");
    }

    private static Vector3 CornerSigns(int corner) =>
        new((corner & 1) != 0 ? 1f : -1f, (corner & 2) != 0 ? 1f : -1f, (corner & 4) != 0 ? 1f : -1f);

    private static int CornerWith(int axisA, int sideA, int axisB, int sideB, int axisC, int sideC) =>
        (sideA << axisA) | (sideB << axisB) | (sideC << axisC);

    private static Vector3 Axis(int axis) => axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>A quad of existing vertices wound so that it faces <paramref name="outward"/>.</summary>
    private static void OutwardQuad(MeshBuilder b, int i0, int i1, int i2, int i3, Vector3 outward)
    {
        var n = MeshBuilder.FaceNormal(b.PositionAt(i0), b.PositionAt(i1), b.PositionAt(i2));
        if (Vector3.Dot(n, outward) >= 0f) b.AddQuadIfArea(i0, i1, i2, i3);
        else b.AddQuadIfArea(i0, i3, i2, i1);
    }

    private static void OutwardTriangle(MeshBuilder b, int i0, int i1, int i2, Vector3 outward)
    {
        var n = MeshBuilder.FaceNormal(b.PositionAt(i0), b.PositionAt(i1), b.PositionAt(i2));
        if (Vector3.Dot(n, outward) >= 0f) b.AddTriangleIfArea(i0, i1, i2);
        else b.AddTriangleIfArea(i0, i2, i1);
    }

    /// <summary>
    /// A solid of revolution about the Y axis: the profile's points (X = radius, Y = height) run
    /// from the bottom up along the outside, and every piece between two points becomes one ring
    /// of <paramref name="segments"/> quads (a fan where the radius is zero). Rings shade smoothly
    /// round the axis and meet at hard corners along the profile, so a few points give a crisp
    /// rim or step. <paramref name="colors"/>, if given, tints each piece (one colour per piece;
    /// the last one repeats when there are fewer). Start and end the profile on the axis to close
    /// the solid.
    /// </summary>
    public static Mesh Lathe(IReadOnlyList<Vector2> profile, int segments = 12, IReadOnlyList<Color>? colors = null)
    {
        segments = MeshArgs.Count(segments, 3, 256, "Lathe segments");
        var b = new MeshBuilder();
        if (profile.Count < 2)
        {
            Log.Warning("MeshFactory: Lathe needs at least two profile points, got {0}; using a unit cylinder", profile.Count);
            return Cylinder(0.5f, 1f, segments);
        }
        var outline = Extrusion.Circle(0f, segments);
        int piece = 0;
        for (int i = 0; i + 1 < profile.Count; i++)
        {
            var p = profile[i];
            var q = profile[i + 1];
            if (!Finite(p) || !Finite(q) || p.X < 0f || q.X < 0f)
            {
                Log.Warning("MeshFactory: Lathe profile point {0} or {1} is not a finite point with a radius of zero or more; that piece is skipped", i, i + 1);
                continue;
            }
            var color = colors == null || colors.Count == 0 ? Color.White : colors[Math.Min(piece, colors.Count - 1)];
            piece++;
            if (Vector2.DistanceSquared(p, q) < 1e-12f || (p.X <= 0f && q.X <= 0f)) continue;
            Extrusion.Side(b, outline, ProfilePoint.Segment(p.X, p.Y, q.X, q.Y), color);
        }
        if (b.TriangleCount == 0)
        {
            Log.Warning("MeshFactory: Lathe profile gave no surface; using a unit cylinder");
            return Cylinder(0.5f, 1f, segments);
        }
        return b.ToMesh("Lathe");
    }

    /// <summary>
    /// Terraced slab standing on the origin: the profile (X = how far outside the rounded
    /// rectangle of <paramref name="width"/> × <paramref name="depth"/> and
    /// <paramref name="cornerRadius"/> a point lies, zero or less; Y = height) is swept round the
    /// rectangle's outline from the bottom up, each piece between two points a ring of its own
    /// with hard corners in between, and the last point is closed with a flat top. Several stacked
    /// slabs become one surface with one top, so each pixel is covered once instead of once per
    /// slab. <paramref name="colors"/>, if given, tints each piece and then the top (the last one
    /// repeats when there are fewer). Has no bottom.
    /// </summary>
    public static Mesh TieredPad(float width, float depth, float cornerRadius, int cornerSegments,
        IReadOnlyList<Vector2> profile, IReadOnlyList<Color>? colors = null)
    {
        width = MeshArgs.Positive(width, 1f, "TieredPad width");
        depth = MeshArgs.Positive(depth, 1f, "TieredPad depth");
        float r = MeshArgs.AtMost(cornerRadius, 0.5f * MathF.Min(width, depth), "TieredPad corner radius");
        cornerSegments = MeshArgs.Count(cornerSegments, 1, 32, "TieredPad corner segments");
        float inset = 0.5f * MathF.Min(width, depth);
        var points = new List<Vector2>(profile.Count);
        for (int i = 0; i < profile.Count; i++)
        {
            var p = profile[i];
            if (!Finite(p) || p.X > 0f || p.X <= -inset)
            {
                Log.Warning("MeshFactory: TieredPad profile point {0} ({1}) must be finite and between -{2} and 0; skipped", i, p, inset);
                continue;
            }
            points.Add(p);
        }
        if (points.Count == 0)
        {
            Log.Warning("MeshFactory: TieredPad has no usable profile point; using a plain pad");
            return RoundedPad(width, depth, 0.1f, r, cornerSegments);
        }
        Color ColorAt(int i) => colors == null || colors.Count == 0 ? Color.White : colors[Math.Min(i, colors.Count - 1)];
        var outline = Extrusion.RoundedRect(0.5f * width, 0.5f * depth, r, cornerSegments);
        var b = new MeshBuilder();
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var p = points[i];
            var q = points[i + 1];
            if (Vector2.DistanceSquared(p, q) < 1e-12f) continue;
            Extrusion.Side(b, outline, ProfilePoint.Segment(p.X, p.Y, q.X, q.Y), ColorAt(i));
        }
        var top = points[^1];
        Extrusion.Cap(b, outline, top.X, top.Y, up: true, ColorAt(points.Count - 1));
        return b.ToMesh("TieredPad");
    }

    private static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    /// <summary>
    /// A copy of <paramref name="mesh"/> without the triangles whose face normal points along
    /// <paramref name="hiddenSide"/> by more than <paramref name="minDot"/> (the cosine of the
    /// angle between them): faces a viewer who stays on the other side never sees, such as the
    /// undersides of things standing on the ground (<c>-Y</c>) for a camera that looks down on
    /// them. Vertices no remaining triangle uses are dropped; colours and UVs are kept.
    /// </summary>
    public static Mesh WithoutFacesToward(Mesh mesh, Vector3 hiddenSide, float minDot = 0.75f, string? name = null)
    {
        if (hiddenSide.LengthSquared() < 1e-12f || !float.IsFinite(hiddenSide.LengthSquared()))
        {
            Log.Warning("MeshFactory: WithoutFacesToward needs a direction, got {0}; mesh '{1}' is kept whole", hiddenSide, mesh.Name);
            return mesh;
        }
        var side = Vector3.Normalize(hiddenSide);
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        var colors = mesh.Colors;
        bool uvs = mesh.UVs.Length == v.Length;
        var remap = new int[v.Length];
        Array.Fill(remap, -1);
        var b = new MeshBuilder();
        int Keep(int i)
        {
            if (remap[i] < 0) remap[i] = b.AddVertex(v[i], mesh.Normals[i], colors?[i] ?? Color.White, uvs ? mesh.UVs[i] : default);
            return remap[i];
        }
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            var n = MeshBuilder.FaceNormal(v[idx[t]], v[idx[t + 1]], v[idx[t + 2]]);
            if (Vector3.Dot(n, side) > minDot) continue;
            b.AddTriangle(Keep(idx[t]), Keep(idx[t + 1]), Keep(idx[t + 2]));
        }
        return b.ToMesh(name ?? mesh.Name);
    }
}
