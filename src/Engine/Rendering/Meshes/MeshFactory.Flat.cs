using System.Numerics;

namespace CubeDefense.Engine;

public static partial class MeshFactory
{
    /// <summary>
    /// Flat rectangle in y = 0 facing up, centred on the origin (x in ±width/2, z in ±depth/2),
    /// split into a grid of cells; UVs run 0..1 across it.
    /// </summary>
    public static Mesh Plane(float width = 1f, float depth = 1f, int subdivisionsX = 1, int subdivisionsZ = 1)
    {
        width = MeshArgs.Positive(width, 1f, "Plane width");
        depth = MeshArgs.Positive(depth, 1f, "Plane depth");
        subdivisionsX = MeshArgs.Count(subdivisionsX, 1, 250, "Plane subdivisions X");
        subdivisionsZ = MeshArgs.Count(subdivisionsZ, 1, 250, "Plane subdivisions Z");
        var b = new MeshBuilder();
        for (int j = 0; j <= subdivisionsZ; j++)
        {
            for (int i = 0; i <= subdivisionsX; i++)
            {
                float u = (float)i / subdivisionsX, v = (float)j / subdivisionsZ;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, Color.White, new Vector2(u, v));
            }
        }
        // Cross(+X, +Z) points down, so the grid is flipped to face up.
        b.AddGrid(0, subdivisionsX + 1, subdivisionsZ + 1, flip: true);
        return b.ToMesh("Plane");
    }

    /// <summary>Flat round disc in y = 0 facing up, centred on the origin.</summary>
    public static Mesh Disc(float radius = 0.5f, int segments = 24)
    {
        radius = MeshArgs.Positive(radius, 0.5f, "Disc radius");
        segments = MeshArgs.Count(segments, 3, 256, "Disc segments");
        var b = new MeshBuilder();
        Extrusion.Cap(b, Extrusion.Circle(radius, segments), 0f, 0f, up: true, Color.White);
        return b.ToMesh("Disc");
    }

    /// <summary>
    /// Soft round shadow in y = 0 facing up, centred on the origin. Vertex colours are white with
    /// alpha falling from 1 in the middle to 0 at the rim, so the renderer's colour (say black at
    /// 35 % alpha) sets its strength. UVs run 0..1 across it.
    /// </summary>
    public static Mesh BlobShadow(float radius = 0.5f, int segments = 24)
    {
        radius = MeshArgs.Positive(radius, 0.5f, "BlobShadow radius");
        segments = MeshArgs.Count(segments, 3, 256, "BlobShadow segments");
        ReadOnlySpan<float> ringRadius = stackalloc float[] { 0f, 0.45f, 0.75f, 1f };
        ReadOnlySpan<float> ringAlpha = stackalloc float[] { 1f, 0.8f, 0.35f, 0f };
        var b = new MeshBuilder();
        for (int k = 0; k < ringRadius.Length; k++)
        {
            var color = Color.White.WithAlpha(ringAlpha[k]);
            for (int i = 0; i < segments; i++)
            {
                float a = MathF.Tau * i / segments;
                float x = MathF.Cos(a) * ringRadius[k], z = MathF.Sin(a) * ringRadius[k];
                b.AddVertex(new Vector3(x * radius, 0f, z * radius), Vector3.UnitY, color, new Vector2(0.5f + 0.5f * x, 0.5f + 0.5f * z));
            }
        }
        // Columns turn from +X towards +Z, rows grow outwards: Cross(+Z, +X) is up. The middle
        // ring has no size, so half of its cells drop out as empty triangles.
        b.AddGrid(0, segments, ringRadius.Length, flip: false, wrapColumns: true);
        return b.ToMesh("BlobShadow");
    }
}
