/*
 * Holds one mesh's vertex arrays, triangle indices and local bounding box, which are replaced
 * together through Set; the constructor that takes arrays goes through it too. Set runs its checks
 * before the first assignment, so a rejected call leaves the previous geometry, bounds and Version
 * intact. A mesh made from a name alone stays empty at Version 0 until Set is called.
 */
using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// Triangle mesh data. Triangles wind clockwise when seen from their front side.
/// Vertex colours are optional (multiplied with the renderer's colour). The host uploads a mesh
/// once and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    /// <summary>
    /// Interlocked.Increment returns the raised value, so the first mesh gets id 2, and meshes
    /// created on different threads still get distinct ids.
    /// </summary>
    [SurvivesReset("ids only grow, so an id stays unique across runs in one process")]
    private static int _nextId = 1;

    public string Name { get; set; }
    public int Id { get; } = Interlocked.Increment(ref _nextId);
    public int Version { get; private set; }
    public Vector3[] Vertices { get; private set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; private set; } = Array.Empty<Vector3>();
    public Vector2[] UVs { get; private set; } = Array.Empty<Vector2>();
    public Color[]? Colors { get; private set; }
    public ushort[] Indices { get; private set; } = Array.Empty<ushort>();
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    public Mesh(string name = "mesh") { Name = name; }

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, ushort[] indices, Color[]? colors = null, Vector2[]? uvs = null)
    {
        Name = name;
        Set(vertices, normals, indices, colors, uvs);
    }

    /// <summary>
    /// Keeps the passed arrays themselves, not copies: editing an element later updates neither the
    /// bounds nor Version, so call Set again. Leaving out colors drops earlier ones.
    /// </summary>
    public void Set(Vector3[] vertices, Vector3[] normals, ushort[] indices, Color[]? colors = null, Vector2[]? uvs = null)
    {
        if (normals.Length != vertices.Length) throw new ArgumentException("normals must match vertices");
        if (colors != null && colors.Length != vertices.Length) throw new ArgumentException("colors must match vertices");
        if (indices.Length % 3 != 0) throw new ArgumentException("indices must form triangles");
        // With 4 vertices, index 3 passes and 4 throws.
        foreach (var i in indices) if (i >= vertices.Length) throw new ArgumentException($"index {i} out of range");
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        UVs = uvs ?? new Vector2[vertices.Length];
        // Inverted extremes let the first vertex replace both; without vertices they would remain,
        // hence the zero bounds below.
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        BoundsMin = vertices.Length > 0 ? min : Vector3.Zero;
        BoundsMax = vertices.Length > 0 ? max : Vector3.Zero;
        Version++;
    }

    public int TriangleCount => Indices.Length / 3;
}
