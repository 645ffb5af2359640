using System.Numerics;

namespace CubeDefense.Engine;

public static partial class MeshFactory
{
    /// <summary>UV sphere centred on the origin: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 16, int rings = 8)
    {
        radius = MeshArgs.Positive(radius, 0.5f, "Sphere radius");
        segments = MeshArgs.Count(segments, 3, 128, "Sphere segments");
        rings = MeshArgs.Count(rings, 2, 128, "Sphere rings");
        var b = new MeshBuilder();
        int start = b.VertexCount;
        for (int j = 0; j <= rings; j++)
            AddLatitudeRow(b, radius, MathF.PI * j / rings, segments, 0f, (float)j / rings);
        // Columns turn from +X towards +Z and rows run from the top pole down: Cross of the two points out.
        b.AddGrid(start, segments + 1, rings + 1, flip: false);
        return b.ToMesh("Sphere");
    }

    /// <summary>
    /// Capsule centred on the origin along Y: total height <paramref name="height"/> including the
    /// two half-spheres (at least 2 × radius), <paramref name="rings"/> rows per half-sphere.
    /// </summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 16, int rings = 4)
    {
        radius = MeshArgs.Positive(radius, 0.5f, "Capsule radius");
        height = MeshArgs.Positive(height, 2f, "Capsule height");
        segments = MeshArgs.Count(segments, 3, 128, "Capsule segments");
        rings = MeshArgs.Count(rings, 1, 64, "Capsule rings");
        float c = MathF.Max(0f, 0.5f * height - radius);
        var b = new MeshBuilder();
        int start = b.VertexCount;
        int rows = 2 * (rings + 1);
        for (int j = 0; j <= rings; j++)
            AddLatitudeRow(b, radius, MathF.PI * 0.5f * j / rings, segments, c, (float)j / (rows - 1));
        for (int j = 0; j <= rings; j++)
            AddLatitudeRow(b, radius, MathF.PI * 0.5f * (1f + (float)j / rings), segments, -c, (float)(j + rings + 1) / (rows - 1));
        b.AddGrid(start, segments + 1, rows, flip: false);
        return b.ToMesh("Capsule");
    }

    /// <summary>One row of a sphere at polar angle <paramref name="polar"/> (0 = top), moved up by <paramref name="lift"/>; the seam is doubled for UVs.</summary>
    private static void AddLatitudeRow(MeshBuilder b, float radius, float polar, int segments, float lift, float v)
    {
        float sp = MathF.Sin(polar), cp = MathF.Cos(polar);
        if (polar <= 0f) { sp = 0f; cp = 1f; }
        else if (polar >= MathF.PI - 1e-6f) { sp = 0f; cp = -1f; }
        else if (MathF.Abs(polar - MathF.PI * 0.5f) < 1e-6f) { sp = 1f; cp = 0f; }
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * (i % segments) / segments;
            var n = new Vector3(sp * MathF.Cos(a), cp, sp * MathF.Sin(a));
            b.AddVertex(n * radius + new Vector3(0f, lift, 0f), n, Color.White, new Vector2((float)i / segments, v));
        }
    }

    /// <summary>Icosphere centred on the origin; each subdivision (0..6) splits every triangle in four.</summary>
    public static Mesh IcoSphere(float radius = 0.5f, int subdivisions = 2)
    {
        radius = MeshArgs.Positive(radius, 0.5f, "IcoSphere radius");
        subdivisions = MeshArgs.Count(subdivisions, 0, 6, "IcoSphere subdivisions");
        var (points, tris) = IcosphereGeometry(subdivisions);
        var b = new MeshBuilder();
        foreach (var p in points) b.AddVertex(p * radius, p, Color.White);
        for (int t = 0; t < tris.Count; t += 3) b.AddTriangle(tris[t], tris[t + 1], tris[t + 2]);
        return b.ToMesh("IcoSphere");
    }

    /// <summary>Unit icosphere: shared points and clockwise-outside triangle indices.</summary>
    private static (List<Vector3> Points, List<int> Triangles) IcosphereGeometry(int subdivisions)
    {
        float t = (1f + MathF.Sqrt(5f)) * 0.5f;
        var pts = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < pts.Count; i++) pts[i] = Vector3.Normalize(pts[i]);
        int[] faces =
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
            1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
            4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };
        var tris = new List<int>(faces.Length);
        for (int f = 0; f < faces.Length; f += 3)
        {
            int a = faces[f], b = faces[f + 1], c = faces[f + 2];
            // A convex solid around the origin: turn any face whose winding looks inwards.
            if (Vector3.Dot(MeshBuilder.FaceNormal(pts[a], pts[b], pts[c]), pts[a] + pts[b] + pts[c]) < 0f) (b, c) = (c, b);
            tris.Add(a); tris.Add(b); tris.Add(c);
        }
        for (int s = 0; s < subdivisions; s++)
        {
            var mid = new Dictionary<long, int>();
            var next = new List<int>(tris.Count * 4);
            int Mid(int i, int j)
            {
                long key = i < j ? ((long)i << 32) | (uint)j : ((long)j << 32) | (uint)i;
                if (mid.TryGetValue(key, out int m)) return m;
                pts.Add(Vector3.Normalize(pts[i] + pts[j]));
                mid[key] = pts.Count - 1;
                return pts.Count - 1;
            }
            for (int f = 0; f < tris.Count; f += 3)
            {
                int a = tris[f], b = tris[f + 1], c = tris[f + 2];
                int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
                next.AddRange(new[] { a, ab, ca, b, bc, ab, c, ca, bc, ab, bc, ca });
            }
            tris = next;
        }
        return (pts, tris);
    }

    /// <summary>
    /// Torus centred on the origin lying in the XZ plane (its hole along Y): ring radius
    /// <paramref name="majorRadius"/> to the tube's centre, tube radius <paramref name="minorRadius"/>.
    /// </summary>
    public static Mesh Torus(float majorRadius = 0.5f, float minorRadius = 0.15f, int majorSegments = 24, int minorSegments = 12)
    {
        majorRadius = MeshArgs.Positive(majorRadius, 0.5f, "Torus major radius");
        minorRadius = MeshArgs.Positive(minorRadius, 0.15f, "Torus minor radius");
        if (minorRadius > majorRadius)
        {
            Log.Warning("MeshFactory: Torus minor radius {0} exceeds the major radius {1}; using {1}", minorRadius, majorRadius);
            minorRadius = majorRadius;
        }
        majorSegments = MeshArgs.Count(majorSegments, 3, 256, "Torus major segments");
        minorSegments = MeshArgs.Count(minorSegments, 3, 128, "Torus minor segments");
        var b = new MeshBuilder();
        int start = b.VertexCount;
        for (int j = 0; j <= minorSegments; j++)
        {
            float phi = MathF.Tau * (j % minorSegments) / minorSegments;
            float cp = MathF.Cos(phi), sp = MathF.Sin(phi);
            for (int i = 0; i <= majorSegments; i++)
            {
                float theta = MathF.Tau * (i % majorSegments) / majorSegments;
                float ct = MathF.Cos(theta), st = MathF.Sin(theta);
                var n = new Vector3(cp * ct, sp, cp * st);
                var p = new Vector3(ct * majorRadius, 0f, st * majorRadius) + n * minorRadius;
                b.AddVertex(p, n, Color.White, new Vector2((float)i / majorSegments, (float)j / minorSegments));
            }
        }
        // Columns go round the ring, rows round the tube (upwards on the outside): their Cross points in.
        b.AddGrid(start, majorSegments + 1, minorSegments + 1, flip: true);
        return b.ToMesh("Torus");
    }
}
