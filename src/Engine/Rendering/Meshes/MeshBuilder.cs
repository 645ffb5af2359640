using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// Collects vertices and triangles and turns them into a <see cref="Mesh"/>.
/// Winding: a triangle (a, b, c) is clockwise seen from its front side; in this left-handed
/// system its outward face normal is <c>Normalize(Cross(b - a, c - a))</c>.
/// A quad (a, b, c, d) is four corners in clockwise order seen from the front and becomes the
/// triangles (a, b, c) and (a, c, d).
/// A builder holds at most <see cref="MaxVertices"/> vertices (indices are 16-bit); going past
/// that logs an error and <see cref="ToMesh"/> then returns an empty mesh.
/// </summary>
public sealed class MeshBuilder
{
    public const int MaxVertices = ushort.MaxValue;

    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<ushort> _indices = new();
    private bool _hasColor;

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;
    /// <summary>True once an append went past <see cref="MaxVertices"/>.</summary>
    public bool Overflowed { get; private set; }

    public void Clear()
    {
        _positions.Clear(); _normals.Clear(); _uvs.Clear(); _colors.Clear(); _indices.Clear();
        _hasColor = false;
        Overflowed = false;
    }

    /// <summary>Whether <paramref name="count"/> more vertices fit under the 16-bit index limit.</summary>
    public bool HasRoomFor(int count) => !Overflowed && _positions.Count + count <= MaxVertices;

    /// <summary>Appends a vertex and returns its index. The normal is normalised here.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Color color, Vector2 uv = default)
    {
        if (_positions.Count >= MaxVertices)
        {
            if (!Overflowed) Log.Error("MeshBuilder: more than {0} vertices; the mesh will be empty", MaxVertices);
            Overflowed = true;
            return 0;
        }
        float len = normal.Length();
        _positions.Add(position);
        _normals.Add(len > 1e-12f ? normal / len : Vector3.UnitY);
        _uvs.Add(uv);
        _colors.Add(color);
        if (color != Color.White) _hasColor = true;
        return _positions.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector3 normal) => AddVertex(position, normal, Color.White);

    /// <summary>Triangle from existing vertex indices, clockwise seen from the front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        if (Overflowed) return;
        int n = _positions.Count;
        if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n)
        {
            Log.Error("MeshBuilder: triangle ({0}, {1}, {2}) refers past the {3} vertices; ignored", a, b, c, n);
            return;
        }
        _indices.Add((ushort)a); _indices.Add((ushort)b); _indices.Add((ushort)c);
    }

    /// <summary>Quad from existing vertex indices, corners clockwise seen from the front.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A flat-shaded triangle with its own three vertices and its face normal.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = FaceNormal(a, b, c);
        int i = AddVertex(a, n, color);
        int j = AddVertex(b, n, color);
        int k = AddVertex(c, n, color);
        AddTriangle(i, j, k);
    }

    /// <summary>A flat-shaded quad (corners clockwise seen from the front) with its own four vertices.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var n = FaceNormal(a, b, c);
        if (n == Vector3.Zero) n = FaceNormal(a, c, d);
        int i = AddVertex(a, n, color, new Vector2(0, 0));
        int j = AddVertex(b, n, color, new Vector2(1, 0));
        int k = AddVertex(c, n, color, new Vector2(1, 1));
        int l = AddVertex(d, n, color, new Vector2(0, 1));
        AddQuad(i, j, k, l);
    }

    /// <summary>
    /// Appends a whole mesh moved by <paramref name="transform"/> (row-vector, as System.Numerics)
    /// with its vertex colours (white if it has none) multiplied by <paramref name="color"/>.
    /// Normals follow the inverse transpose, and a mirroring transform flips the winding so the
    /// result still faces outwards. A mesh that would not fit under the vertex limit, or a
    /// transform that cannot be inverted, is skipped with a log line; returns whether it was added.
    /// </summary>
    public bool AddMesh(Mesh mesh, Matrix4x4 transform, Color color)
    {
        int count = mesh.Vertices.Length;
        if (!HasRoomFor(count))
        {
            Log.Error("MeshBuilder: mesh '{0}' ({1} vertices) does not fit under the {2}-vertex limit; skipped",
                mesh.Name, count, MaxVertices);
            return false;
        }
        if (!Matrix4x4.Invert(transform, out var inverse))
        {
            Log.Warning("MeshBuilder: transform of mesh '{0}' cannot be inverted; skipped", mesh.Name);
            return false;
        }
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int start = _positions.Count;
        var colors = mesh.Colors;
        for (int i = 0; i < count; i++)
        {
            var p = Vector3.Transform(mesh.Vertices[i], transform);
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            var c = colors != null ? colors[i] * color : color;
            AddVertex(p, n, c, mesh.UVs.Length == count ? mesh.UVs[i] : default);
        }
        bool mirror = transform.GetDeterminant() < 0f;
        var idx = mesh.Indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            if (mirror) AddTriangle(start + idx[t], start + idx[t + 2], start + idx[t + 1]);
            else AddTriangle(start + idx[t], start + idx[t + 1], start + idx[t + 2]);
        }
        return true;
    }

    /// <summary>
    /// The collected geometry as a mesh. Vertex colours are kept only if some vertex is not white.
    /// An overflowed builder gives an empty mesh.
    /// </summary>
    public Mesh ToMesh(string name)
    {
        if (Overflowed)
        {
            Log.Error("MeshBuilder: mesh '{0}' went past {1} vertices; returning an empty mesh", name, MaxVertices);
            return new Mesh(name, Array.Empty<Vector3>(), Array.Empty<Vector3>(), Array.Empty<ushort>());
        }
        return new Mesh(name, _positions.ToArray(), _normals.ToArray(), _indices.ToArray(),
            _hasColor ? _colors.ToArray() : null, _uvs.ToArray());
    }

    /// <summary>Outward normal of a clockwise triangle, or zero for a degenerate one.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        return len > 1e-12f ? n / len : Vector3.Zero;
    }

    // ---- helpers for the generators ----

    internal Vector3 PositionAt(int index) => _positions[index];

    /// <summary>Adds the triangle unless its corners (nearly) coincide or lie on a line.</summary>
    internal void AddTriangleIfArea(int a, int b, int c)
    {
        var pa = _positions[a];
        var n = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        if (n.LengthSquared() < 1e-14f) return;
        AddTriangle(a, b, c);
    }

    internal void AddQuadIfArea(int a, int b, int c, int d)
    {
        AddTriangleIfArea(a, b, c);
        AddTriangleIfArea(a, c, d);
    }

    /// <summary>
    /// Joins a grid of vertices laid out row by row from <paramref name="start"/> (<paramref name="columns"/>
    /// per row). With <paramref name="flip"/> false the cell (i, j), (i+1, j), (i+1, j+1), (i, j+1) is
    /// taken as clockwise; that holds when Cross(dP/dcolumn, dP/drow) points outwards.
    /// <paramref name="wrapColumns"/> also joins the last column back to the first.
    /// </summary>
    internal void AddGrid(int start, int columns, int rows, bool flip, bool wrapColumns = false)
    {
        int cellColumns = wrapColumns ? columns : columns - 1;
        for (int j = 0; j < rows - 1; j++)
        {
            for (int i = 0; i < cellColumns; i++)
            {
                int i1 = (i + 1) % columns;
                int a = start + j * columns + i;
                int b = start + j * columns + i1;
                int c = start + (j + 1) * columns + i1;
                int d = start + (j + 1) * columns + i;
                if (flip) AddQuadIfArea(a, d, c, b);
                else AddQuadIfArea(a, b, c, d);
            }
        }
    }
}
