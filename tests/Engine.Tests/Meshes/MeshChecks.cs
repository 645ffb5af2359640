using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Meshes;

/// <summary>Geometry checks shared by the mesh tests.</summary>
internal static class MeshChecks
{
    /// <summary>
    /// The winding rule. The engine is left-handed (X right, Y up, +Z away from the viewer) and a
    /// front face winds clockwise as the viewer sees it. System.Numerics' Cross is the plain
    /// component formula, so for a clockwise triangle (a, b, c) the outward normal is
    /// Normalize(Cross(b - a, c - a)): e.g. a quad facing a viewer on -Z, corners top-left,
    /// top-right, bottom-right gives Cross((2,0,0), (2,-2,0)) = (0,0,-4), towards the viewer.
    /// The known-quad test checks this against the engine's camera.
    /// </summary>
    public static Vector3 OutwardNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Normalize(Vector3.Cross(b - a, c - a));

    /// <summary>Indices, normals, colours and the per-triangle agreement between winding and vertex normals.</summary>
    public static void WellFormed(Mesh m, string label)
    {
        Assert.True(m.Vertices.Length > 0, $"{label}: no vertices");
        Assert.True(m.Vertices.Length <= ushort.MaxValue, $"{label}: {m.Vertices.Length} vertices");
        Assert.Equal(m.Vertices.Length, m.Normals.Length);
        if (m.Colors != null) Assert.Equal(m.Vertices.Length, m.Colors.Length);
        Assert.Equal(0, m.Indices.Length % 3);
        Assert.True(m.TriangleCount > 0, $"{label}: no triangles");
        foreach (var i in m.Indices) Assert.True(i < m.Vertices.Length, $"{label}: index {i} out of range");
        for (int v = 0; v < m.Normals.Length; v++)
        {
            Assert.True(float.IsFinite(m.Vertices[v].X + m.Vertices[v].Y + m.Vertices[v].Z), $"{label}: vertex {v} not finite");
            Assert.True(MathF.Abs(m.Normals[v].Length() - 1f) < 1e-4f, $"{label}: normal {v} = {m.Normals[v]} not unit");
        }
        for (int t = 0; t < m.TriangleCount; t++)
        {
            var (a, b, c) = Corners(m, t);
            var cross = Vector3.Cross(m.Vertices[b] - m.Vertices[a], m.Vertices[c] - m.Vertices[a]);
            Assert.True(cross.LengthSquared() > 1e-14f, $"{label}: triangle {t} has no area");
            var face = Vector3.Normalize(cross);
            foreach (var i in new[] { a, b, c })
                Assert.True(Vector3.Dot(face, m.Normals[i]) > 0f,
                    $"{label}: triangle {t} winds towards {face} but vertex {i} has normal {m.Normals[i]}");
        }
    }

    /// <summary>Every face and every vertex normal looks away from the nearest interior point.</summary>
    public static void Outward(Mesh m, Func<Vector3, Vector3> inside, string label)
    {
        for (int t = 0; t < m.TriangleCount; t++)
        {
            var (a, b, c) = Corners(m, t);
            var centroid = (m.Vertices[a] + m.Vertices[b] + m.Vertices[c]) / 3f;
            var face = OutwardNormal(m.Vertices[a], m.Vertices[b], m.Vertices[c]);
            Assert.True(Vector3.Dot(face, centroid - inside(centroid)) > 0f, $"{label}: triangle {t} at {centroid} faces inwards ({face})");
        }
        for (int v = 0; v < m.Vertices.Length; v++)
        {
            var p = m.Vertices[v];
            Assert.True(Vector3.Dot(m.Normals[v], p - inside(p)) > 0f, $"{label}: vertex {v} at {p} has inward normal {m.Normals[v]}");
        }
    }

    /// <summary>
    /// The surface is closed and consistently wound: after welding equal positions, every edge is
    /// used exactly once in each direction (a crack or a flipped triangle breaks this).
    /// </summary>
    public static void Closed(Mesh m, string label)
    {
        var edges = new Dictionary<(Key, Key), int>();
        for (int t = 0; t < m.TriangleCount; t++)
        {
            var (a, b, c) = Corners(m, t);
            Add(edges, Weld(m.Vertices[a]), Weld(m.Vertices[b]));
            Add(edges, Weld(m.Vertices[b]), Weld(m.Vertices[c]));
            Add(edges, Weld(m.Vertices[c]), Weld(m.Vertices[a]));
        }
        foreach (var ((p, q), count) in edges)
        {
            Assert.True(count == 1, $"{label}: edge {p} -> {q} used {count} times");
            Assert.True(edges.TryGetValue((q, p), out int back) && back == 1, $"{label}: edge {p} -> {q} has no partner (open or flipped)");
        }
    }

    public static void Bounds(Mesh m, Vector3 min, Vector3 max, string label, float tol = 1e-4f)
    {
        Assert.True(Vector3.Distance(m.BoundsMin, min) < tol, $"{label}: min {m.BoundsMin}, expected {min}");
        Assert.True(Vector3.Distance(m.BoundsMax, max) < tol, $"{label}: max {m.BoundsMax}, expected {max}");
    }

    public static (int A, int B, int C) Corners(Mesh m, int t) => (m.Indices[3 * t], m.Indices[3 * t + 1], m.Indices[3 * t + 2]);

    public readonly record struct Key(long X, long Y, long Z);

    public static Key Weld(Vector3 p) =>
        new((long)MathF.Round(p.X * 1e4f), (long)MathF.Round(p.Y * 1e4f), (long)MathF.Round(p.Z * 1e4f));

    private static void Add(Dictionary<(Key, Key), int> edges, Key p, Key q)
    {
        if (p == q) return;
        edges[(p, q)] = edges.TryGetValue((p, q), out int n) ? n + 1 : 1;
    }
}

/// <summary>Collects log lines while a test runs.</summary>
internal sealed class LogCapture : ILogSink, IDisposable
{
    public readonly List<(LogLevel Level, string Line)> Lines = new();

    public LogCapture() => Log.AddSink(this);

    public void Write(LogLevel level, string line) => Lines.Add((level, line));

    public bool Has(LogLevel level, string fragment) =>
        Lines.Exists(l => l.Level == level && l.Line.Contains(fragment, StringComparison.OrdinalIgnoreCase));

    public void Dispose() => Log.RemoveSink(this);
}
