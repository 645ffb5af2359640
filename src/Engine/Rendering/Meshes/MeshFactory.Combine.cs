using System.Numerics;

namespace CubeDefense.Engine;

public static partial class MeshFactory
{
    /// <summary>
    /// Many meshes merged into one: each part moved by its transform and tinted by its colour
    /// (times its own vertex colours), so scenery costs one draw call. Parts that would push the
    /// result past the 16-bit vertex limit are left out with an error in the log. The result has
    /// vertex colours unless every part is white.
    /// </summary>
    public static Mesh Combine(IReadOnlyList<MeshPart> parts, string name = "Combined")
    {
        var b = new MeshBuilder();
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (part.Mesh is null) { Log.Warning("MeshFactory: Combine part {0} of '{1}' has no mesh; skipped", i, name); continue; }
            b.AddMesh(part.Mesh, part.Transform, part.Color);
        }
        return b.ToMesh(name);
    }

    /// <summary>
    /// Flat-shaded copy for the faceted low-poly look: every triangle gets its own three vertices
    /// carrying its face normal (colours and UVs are kept). Empty triangles are dropped.
    /// </summary>
    public static Mesh Faceted(Mesh mesh, string? name = null)
    {
        var b = new MeshBuilder();
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        var colors = mesh.Colors;
        bool uvs = mesh.UVs.Length == v.Length;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            int i0 = idx[t], i1 = idx[t + 1], i2 = idx[t + 2];
            var n = MeshBuilder.FaceNormal(v[i0], v[i1], v[i2]);
            if (n == Vector3.Zero) continue;
            int a = b.AddVertex(v[i0], n, colors?[i0] ?? Color.White, uvs ? mesh.UVs[i0] : default);
            int c1 = b.AddVertex(v[i1], n, colors?[i1] ?? Color.White, uvs ? mesh.UVs[i1] : default);
            int c2 = b.AddVertex(v[i2], n, colors?[i2] ?? Color.White, uvs ? mesh.UVs[i2] : default);
            b.AddTriangle(a, c1, c2);
        }
        return b.ToMesh(name ?? mesh.Name);
    }
}
