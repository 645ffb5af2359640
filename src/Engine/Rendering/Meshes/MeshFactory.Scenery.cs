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

    /// <summary>
    /// Faceted rock centred on the origin: an icosphere whose corners are pushed in or out by up
    /// to <paramref name="roughness"/> × radius, chosen from <paramref name="seed"/> (the same seed
    /// always gives the same rock), and squashed to 70 % of its width in height.
    /// </summary>
    public static Mesh Rock(float radius = 0.5f, int seed = 0, float roughness = 0.3f, int subdivisions = 1)
    {
        radius = MeshArgs.Positive(radius, 0.5f, "Rock radius");
        roughness = MeshArgs.AtMost(roughness, 0.9f, "Rock roughness");
        subdivisions = MeshArgs.Count(subdivisions, 0, 3, "Rock subdivisions");
        var (points, tris) = IcosphereGeometry(subdivisions);
        var squash = new Vector3(1f, RockSquash, 1f);
        uint state = (uint)seed * 0x9E3779B9u + 0x6A09E667u;
        var b = new MeshBuilder();
        for (int i = 0; i < points.Count; i++)
        {
            float k = 1f + roughness * (2f * NextUnit(ref state) - 1f);
            // The normal is replaced by the face normal below; the direction out is a fine stand-in.
            b.AddVertex(points[i] * (radius * k) * squash, points[i], Color.White);
        }
        for (int t = 0; t < tris.Count; t += 3) b.AddTriangle(tris[t], tris[t + 1], tris[t + 2]);
        return Faceted(b.ToMesh("Rock"), "Rock");
    }

    internal const float RockSquash = 0.7f;

    /// <summary>Deterministic value in [0, 1) (a 32-bit mix of a running counter).</summary>
    private static float NextUnit(ref uint state)
    {
        state += 0x9E3779B9u;
        uint z = state;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        z ^= z >> 16;
        return (z >> 8) * (1f / 16777216f);
    }

    /// <summary>
    /// Faceted low-poly tree standing on the origin, <paramref name="height"/> tall: a trunk and
    /// <paramref name="tiers"/> stacked cones, vertex coloured (trunk brown and foliage green unless
    /// given; upper tiers a little lighter). Its crown is 0.72 × height wide.
    /// </summary>
    public static Mesh Tree(float height = 2f, int tiers = 3, int segments = 7, Color? trunkColor = null, Color? foliageColor = null)
    {
        height = MeshArgs.Positive(height, 2f, "Tree height");
        tiers = MeshArgs.Count(tiers, 1, 8, "Tree tiers");
        segments = MeshArgs.Count(segments, 3, 32, "Tree segments");
        var trunk = trunkColor ?? new Color(0.45f, 0.3f, 0.18f);
        var foliage = foliageColor ?? new Color(0.22f, 0.62f, 0.3f);

        float crownRadius = 0.36f * height;
        float foliageBottom = 0.22f * height;
        float step = (height - foliageBottom) / (tiers + 0.6f);
        var parts = new MeshPart[tiers + 1];
        parts[0] = new MeshPart(Faceted(Cylinder(0.07f * height, 0.3f * height, segments)), Matrix4x4.Identity, trunk);
        for (int k = 0; k < tiers; k++)
        {
            float r = crownRadius * (1f - 0.45f * k / Math.Max(1, tiers - 1));
            var cone = Faceted(Cone(r, 1.6f * step, segments));
            // Each tier is turned a little so the facets of neighbouring tiers do not line up.
            var place = Matrix4x4.CreateRotationY(MathF.PI / segments * k) * Matrix4x4.CreateTranslation(0f, foliageBottom + k * step, 0f);
            parts[k + 1] = new MeshPart(cone, place, Color.Lerp(foliage, Color.White, 0.08f * k));
        }
        return Combine(parts, "Tree");
    }
}
