using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// One flat shape per cube colour, so that no two colours differ by hue alone: yellow a disc, red
/// a triangle pointing up the board, green a square, blue a plus, orange a diamond, purple a five-pointed star.
/// The shape lies in y = 0, about <see cref="Size"/> across, behind the level number, in a deep
/// shade of the cube's colour (<see cref="InkOf"/>), so it stands out from the light top plate by
/// brightness and not by hue.
/// </summary>
public static class ColourMarkShapes
{
    public const float Size = 0.98f;
    private const float Thickness = 0.008f;

    /// <summary>The shade a colour's mark is drawn in.</summary>
    public static Color InkOf(CubeSetting.ColorType colorType) =>
        BoardAssets.Darker(CubeSetting.ColorFromColorType(colorType), 0.46f);

    public static Mesh For(CubeSetting.ColorType colorType) =>
        BoardAssets.Combined("mark_" + CubeSetting.StringFromColorType(colorType), p => Shape(p, colorType, Size * 0.5f, InkOf(colorType)));

    /// <summary>A flat five-pointed star of radius 1 facing up, one point up the board (+Z).</summary>
    private static Mesh Star => MeshCache.GetOrCreate("board/mark_star", () =>
    {
        const int points = 5;
        var b = new MeshBuilder();
        int centre = b.AddVertex(Vector3.Zero, Vector3.UnitY, Color.White);
        for (int i = 0; i < points * 2; i++)
        {
            float a = MathF.PI / 2f + MathF.PI * i / points;
            float r = i % 2 == 0 ? 1f : 0.45f;
            b.AddVertex(new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r), Vector3.UnitY, Color.White);
        }
        for (int i = 0; i < points * 2; i++)
            b.AddTriangle(centre, 1 + (i + 1) % (points * 2), 1 + i);
        return b.ToMesh("Star");
    });

    /// <summary>The colour's shape within radius <paramref name="r"/>.</summary>
    private static void Shape(List<MeshPart> p, CubeSetting.ColorType colorType, float r, Color c)
    {
        var at = Vector3.Zero;
        switch (colorType)
        {
            case CubeSetting.ColorType.red:
                // Corner radius larger than the disc's: a triangle inside the same circle looks smaller.
                p.Put(MeshCache.Cylinder(r * 1.22f, Thickness, 3), new Vector3(0f, 0f, r * 0.18f),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f), Vector3.One, c);
                break;
            case CubeSetting.ColorType.green:
                p.Put(MeshCache.Box(new Vector3(r * 1.62f, Thickness, r * 1.62f)), at, c);
                break;
            case CubeSetting.ColorType.blue:
                p.Put(MeshCache.Box(new Vector3(r * 2f, Thickness, r * 0.66f)), at, c);
                p.Put(MeshCache.Box(new Vector3(r * 0.66f, Thickness, r * 2f)), at, c);
                break;
            case CubeSetting.ColorType.orange:
                p.Put(MeshCache.Box(new Vector3(r * 1.45f, Thickness, r * 1.45f)), at,
                    Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f), Vector3.One, c);
                break;
            case CubeSetting.ColorType.purple:
                p.Put(Star, new Vector3(0f, 0f, -r * 0.06f), Quaternion.Identity, new Vector3(r * 1.18f, 1f, r * 1.18f), c);
                break;
            default:
                p.Put(MeshCache.Cylinder(r * 0.92f, Thickness, 28), at, c);
                break;
        }
    }
}
