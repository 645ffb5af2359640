using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// Builds meshes in code. Every mesh winds clockwise seen from outside and has unit normals
/// pointing outwards. Where the origin sits is stated on each method: boxes, spheres and other
/// round solids are centred on it; pads, cylinders, cones and trees stand on it (their bottom face
/// lies in the plane y = 0); flat pieces (plane, disc, blob shadow) lie in y = 0 facing up.
/// Bad sizes or counts are logged and replaced by safe values.
/// </summary>
public static partial class MeshFactory
{
    /// <summary>The six faces of a box as (outward normal, U, V) with Cross(U, V) = normal.</summary>
    private static readonly (Vector3 N, Vector3 U, Vector3 V)[] BoxFaces =
    {
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    };

    /// <summary>Axis-aligned box centred on the origin, flat faces (24 vertices).</summary>
    public static Mesh Box(Vector3 size)
    {
        size = MeshArgs.Size(size, "Box size");
        var b = new MeshBuilder();
        var half = size * 0.5f;
        foreach (var (n, u, v) in BoxFaces)
        {
            var c = n * Vector3.Dot(half, Abs(n));
            var du = u * Vector3.Dot(half, u);
            var dv = v * Vector3.Dot(half, v);
            // (-U,-V), (+U,-V), (+U,+V), (-U,+V) is clockwise seen from outside because Cross(U, V) = N.
            b.AddQuad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, Color.White);
        }
        return b.ToMesh("Box");
    }

    /// <summary>Cube of edge <paramref name="size"/> centred on the origin.</summary>
    public static Mesh Box(float size = 1f) => Box(new Vector3(size));

    /// <summary>
    /// Box centred on the origin whose edges and corners are rounded with
    /// <paramref name="bevelRadius"/> (at most half the smallest side) and shade smoothly.
    /// Each rounded edge gets 2 × <paramref name="segments"/> facets across its quarter turn
    /// (<paramref name="segments"/> on either side of its 45° line), so one or two segments already
    /// read as a soft edge. A zero radius gives <see cref="Box(Vector3)"/>.
    /// </summary>
    public static Mesh BevelledBox(Vector3 size, float bevelRadius = 0.1f, int segments = 2)
    {
        size = MeshArgs.Size(size, "BevelledBox size");
        var half = size * 0.5f;
        float r = MeshArgs.AtMost(bevelRadius, MathF.Min(half.X, MathF.Min(half.Y, half.Z)), "BevelledBox bevel radius");
        segments = MeshArgs.Count(segments, 1, 16, "BevelledBox segments");
        if (r <= 1e-5f) return Box(size);

        // Samples across one face axis: the band next to the low edge, then the band next to the
        // high edge. Each sample picks a side of the inner box and a tangent weight w (tan of the
        // angle turned away from the face normal, up to 45° at the face's border).
        int n = 2 * (segments + 1);
        Span<float> side = stackalloc float[n];
        Span<float> weight = stackalloc float[n];
        for (int k = 0; k <= segments; k++)
        {
            float w = k == 0 ? 1f : MathF.Tan(MathF.PI * 0.25f * (segments - k) / segments);
            side[k] = -1f; weight[k] = -w;
            side[n - 1 - k] = 1f; weight[n - 1 - k] = w;
        }

        var inner = half - new Vector3(r);
        var b = new MeshBuilder();
        foreach (var (nrm, u, v) in BoxFaces)
        {
            float eN = Vector3.Dot(inner, Abs(nrm)), eU = Vector3.Dot(inner, u), eV = Vector3.Dot(inner, v);
            int start = b.VertexCount;
            for (int j = 0; j < n; j++)
            {
                for (int i = 0; i < n; i++)
                {
                    var centre = nrm * eN + u * (side[i] * eU) + v * (side[j] * eV);
                    var dir = Vector3.Normalize(nrm + u * weight[i] + v * weight[j]);
                    b.AddVertex(centre + dir * r, dir, Color.White, new Vector2((float)i / (n - 1), (float)j / (n - 1)));
                }
            }
            // Columns follow U and rows follow V, and Cross(U, V) is the outward normal.
            b.AddGrid(start, n, n, flip: false);
        }
        return b.ToMesh("BevelledBox");
    }

    /// <summary>
    /// Wedge (ramp) filling the box of <paramref name="size"/> centred on the origin: full bottom,
    /// full back face at +Z, and a slope from the top back edge down to the bottom front edge at -Z.
    /// Flat faces.
    /// </summary>
    public static Mesh Wedge(Vector3 size)
    {
        size = MeshArgs.Size(size, "Wedge size");
        var h = size * 0.5f;
        var b = new MeshBuilder();
        var lbf = new Vector3(-h.X, -h.Y, -h.Z); var rbf = new Vector3(h.X, -h.Y, -h.Z);
        var lbb = new Vector3(-h.X, -h.Y, h.Z); var rbb = new Vector3(h.X, -h.Y, h.Z);
        var ltb = new Vector3(-h.X, h.Y, h.Z); var rtb = new Vector3(h.X, h.Y, h.Z);
        var centre = new Vector3(0f, -h.Y / 3f, h.Z / 3f);
        ConvexQuad(b, lbf, rbf, rbb, lbb, centre);  // bottom
        ConvexQuad(b, lbb, rbb, rtb, ltb, centre);  // back
        ConvexQuad(b, lbf, rbf, rtb, ltb, centre);  // slope
        ConvexTriangle(b, lbf, lbb, ltb, centre);   // left
        ConvexTriangle(b, rbf, rbb, rtb, centre);   // right
        return b.ToMesh("Wedge");
    }

    private static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    /// <summary>Flat face of a convex solid: the corner order is turned so the face looks away from <paramref name="inside"/>.</summary>
    private static void ConvexQuad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 inside)
    {
        var n = MeshBuilder.FaceNormal(p0, p1, p2);
        if (Vector3.Dot(n, (p0 + p1 + p2 + p3) * 0.25f - inside) >= 0f) b.AddQuad(p0, p1, p2, p3, Color.White);
        else b.AddQuad(p0, p3, p2, p1, Color.White);
    }

    private static void ConvexTriangle(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 inside)
    {
        var n = MeshBuilder.FaceNormal(p0, p1, p2);
        if (Vector3.Dot(n, (p0 + p1 + p2) / 3f - inside) >= 0f) b.AddTriangle(p0, p1, p2, Color.White);
        else b.AddTriangle(p0, p2, p1, Color.White);
    }
}
