using System.Numerics;

namespace CubeDefense.Engine;

public static partial class MeshFactory
{
    /// <summary>
    /// Rounded-rectangle slab (tiles, plinths) standing on the origin: x in ±width/2,
    /// z in ±depth/2, y in 0..height. The vertical corners are rounded with
    /// <paramref name="cornerRadius"/> (at most half the smaller side); <paramref name="topBevel"/>
    /// rounds the top edge as well (at most the corner radius and the height). Sides shade
    /// smoothly; top and bottom are flat.
    /// </summary>
    public static Mesh RoundedPad(float width, float depth, float height, float cornerRadius,
        int cornerSegments = 4, float topBevel = 0f, int bevelSegments = 2)
    {
        width = MeshArgs.Positive(width, 1f, "RoundedPad width");
        depth = MeshArgs.Positive(depth, 1f, "RoundedPad depth");
        height = MeshArgs.Positive(height, 0.1f, "RoundedPad height");
        float r = MeshArgs.AtMost(cornerRadius, 0.5f * MathF.Min(width, depth), "RoundedPad corner radius");
        cornerSegments = MeshArgs.Count(cornerSegments, 1, 32, "RoundedPad corner segments");
        float bevel = MeshArgs.AtMost(topBevel, MathF.Min(r, height), "RoundedPad top bevel");
        bevelSegments = MeshArgs.Count(bevelSegments, 1, 16, "RoundedPad bevel segments");

        var outline = Extrusion.RoundedRect(0.5f * width, 0.5f * depth, r, cornerSegments);
        var b = new MeshBuilder();
        if (bevel <= 1e-5f)
        {
            Extrusion.Side(b, outline, ProfilePoint.Segment(0f, 0f, 0f, height), Color.White);
            Extrusion.Cap(b, outline, 0f, height, up: true, Color.White);
        }
        else
        {
            Span<ProfilePoint> profile = stackalloc ProfilePoint[bevelSegments + 2];
            profile[0] = new ProfilePoint(0f, 0f, 1f, 0f);
            for (int k = 0; k <= bevelSegments; k++)
            {
                float a = MathF.PI * 0.5f * k / bevelSegments;
                float c = k == bevelSegments ? 0f : MathF.Cos(a), s = k == bevelSegments ? 1f : MathF.Sin(a);
                profile[k + 1] = new ProfilePoint(-bevel + bevel * c, height - bevel + bevel * s, c, s);
            }
            Extrusion.Side(b, outline, profile, Color.White);
            Extrusion.Cap(b, outline, -bevel, height, up: true, Color.White);
        }
        Extrusion.Cap(b, outline, 0f, 0f, up: false, Color.White);
        return b.ToMesh("RoundedPad");
    }

    /// <summary>Cylinder standing on the origin (y in 0..height) with smooth sides; caps optional.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 16, bool capped = true) =>
        BuildFrustum("Cylinder", radius, radius, height, segments, capped, "Cylinder");

    /// <summary>
    /// Cone frustum standing on the origin: radius <paramref name="bottomRadius"/> at y = 0 and
    /// <paramref name="topRadius"/> at y = height (either may be zero). Smooth sides; caps optional.
    /// </summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments = 16, bool capped = true) =>
        BuildFrustum("Frustum", bottomRadius, topRadius, height, segments, capped, "Frustum");

    /// <summary>Cone standing on the origin with its tip at y = height.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 16, bool capped = true) =>
        BuildFrustum("Cone", radius, 0f, height, segments, capped, "Cone");

    private static Mesh BuildFrustum(string name, float bottomRadius, float topRadius, float height, int segments, bool capped, string what)
    {
        bottomRadius = MeshArgs.NonNegative(bottomRadius, 0.5f, what + " bottom radius");
        topRadius = MeshArgs.NonNegative(topRadius, 0.5f, what + " top radius");
        if (bottomRadius <= 0f && topRadius <= 0f)
        {
            Log.Warning("MeshFactory: {0} needs a radius above zero; using 0.5", what);
            bottomRadius = topRadius = 0.5f;
        }
        height = MeshArgs.Positive(height, 1f, what + " height");
        segments = MeshArgs.Count(segments, 3, 256, what + " segments");

        // The outline sits at the bottom radius; the profile moves in or out to the top radius.
        var outline = Extrusion.Circle(bottomRadius, segments);
        var b = new MeshBuilder();
        Extrusion.Side(b, outline, ProfilePoint.Segment(0f, 0f, topRadius - bottomRadius, height), Color.White);
        if (capped)
        {
            Extrusion.Cap(b, outline, topRadius - bottomRadius, height, up: true, Color.White);
            Extrusion.Cap(b, outline, 0f, 0f, up: false, Color.White);
        }
        return b.ToMesh(name);
    }

    /// <summary>
    /// Regular prism with <paramref name="sides"/> flat sides standing on the origin
    /// (<paramref name="radius"/> to its corners, y in 0..height). One side faces -Z.
    /// </summary>
    public static Mesh Prism(float radius, float height, int sides = 6)
    {
        radius = MeshArgs.Positive(radius, 0.5f, "Prism radius");
        height = MeshArgs.Positive(height, 1f, "Prism height");
        sides = MeshArgs.Count(sides, 3, 64, "Prism sides");
        // Corners at -90° ± half a step put the middle of one side on -Z.
        var outline = Extrusion.Circle(radius, sides, -MathF.PI * 0.5f + MathF.PI / sides);
        var b = new MeshBuilder();
        Extrusion.Side(b, outline, ProfilePoint.Segment(0f, 0f, 0f, height), Color.White);
        Extrusion.Cap(b, outline, 0f, height, up: true, Color.White);
        Extrusion.Cap(b, outline, 0f, 0f, up: false, Color.White);
        return Faceted(b.ToMesh("Prism"));
    }

    /// <summary>
    /// Cylinder centred on the origin with its flat ends up and down (y in ±height/2) whose rims
    /// are chamfered by <paramref name="chamfer"/> (at most half the height and the radius) at
    /// both ends, with hard edges so the rims catch the light.
    /// </summary>
    public static Mesh ChamferedCylinder(float radius = 0.5f, float height = 0.12f, float chamfer = 0.03f, int segments = 24)
    {
        radius = MeshArgs.Positive(radius, 0.5f, "ChamferedCylinder radius");
        height = MeshArgs.Positive(height, 0.12f, "ChamferedCylinder height");
        float bevel = MeshArgs.AtMost(chamfer, MathF.Min(0.5f * height, radius), "ChamferedCylinder chamfer");
        segments = MeshArgs.Count(segments, 3, 256, "ChamferedCylinder segments");
        float h = 0.5f * height;

        var outline = Extrusion.Circle(radius, segments);
        var b = new MeshBuilder();
        if (bevel > 1e-5f)
        {
            Extrusion.Side(b, outline, ProfilePoint.Segment(-bevel, -h, 0f, -h + bevel), Color.White);
            if (h - bevel > 1e-5f) Extrusion.Side(b, outline, ProfilePoint.Segment(0f, -h + bevel, 0f, h - bevel), Color.White);
            Extrusion.Side(b, outline, ProfilePoint.Segment(0f, h - bevel, -bevel, h), Color.White);
        }
        else
        {
            Extrusion.Side(b, outline, ProfilePoint.Segment(0f, -h, 0f, h), Color.White);
        }
        Extrusion.Cap(b, outline, -bevel, h, up: true, Color.White);
        Extrusion.Cap(b, outline, -bevel, -h, up: false, Color.White);
        return b.ToMesh("ChamferedCylinder");
    }
}
