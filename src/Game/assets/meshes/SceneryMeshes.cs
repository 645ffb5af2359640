using System.Numerics;
using CubeDefense.Engine;

/// <summary>The game's generated scenery shapes: faceted rocks and low-poly trees.</summary>
public static class SceneryMeshes
{
    /// <summary>How far a rock is squashed in height, as a share of its width.</summary>
    public const float RockSquash = 0.7f;

    /// <summary>
    /// Faceted rock centred on the origin: an icosphere whose corners are pushed in or out by up
    /// to <paramref name="roughness"/> × radius, chosen from <paramref name="seed"/> (the same seed
    /// always gives the same rock), and squashed to <see cref="RockSquash"/> of its width in height.
    /// </summary>
    public static Mesh Rock(float radius = 0.5f, int seed = 0, float roughness = 0.3f, int subdivisions = 1)
    {
        radius = MeshArgs.Positive(radius, 0.5f, "Rock radius");
        roughness = MeshArgs.AtMost(roughness, 0.9f, "Rock roughness");
        subdivisions = MeshArgs.Count(subdivisions, 0, 3, "Rock subdivisions");
        var unit = MeshFactory.IcoSphere(1f, subdivisions);
        var points = unit.Vertices;
        var squash = new Vector3(1f, RockSquash, 1f);
        uint state = (uint)seed * 0x9E3779B9u + 0x6A09E667u;
        var b = new MeshBuilder();
        for (int i = 0; i < points.Length; i++)
        {
            float k = 1f + roughness * (2f * NextUnit(ref state) - 1f);
            // The normal is replaced by the face normal below; the direction out is a fine stand-in.
            b.AddVertex(points[i] * (radius * k) * squash, points[i], Color.White);
        }
        var tris = unit.Indices;
        for (int t = 0; t + 2 < tris.Length; t += 3) b.AddTriangle(tris[t], tris[t + 1], tris[t + 2]);
        return MeshFactory.Faceted(b.ToMesh("Rock"), "Rock");
    }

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
        parts[0] = new MeshPart(MeshFactory.Faceted(MeshFactory.Cylinder(0.07f * height, 0.3f * height, segments)), Matrix4x4.Identity, trunk);
        for (int k = 0; k < tiers; k++)
        {
            float r = crownRadius * (1f - 0.45f * k / Math.Max(1, tiers - 1));
            var cone = MeshFactory.Faceted(MeshFactory.Cone(r, 1.6f * step, segments));
            // Each tier is turned a little so the facets of neighbouring tiers do not line up.
            var place = Matrix4x4.CreateRotationY(MathF.PI / segments * k) * Matrix4x4.CreateTranslation(0f, foliageBottom + k * step, 0f);
            parts[k + 1] = new MeshPart(cone, place, Color.Lerp(foliage, Color.White, 0.08f * k));
        }
        return MeshFactory.Combine(parts, "Tree");
    }
}
