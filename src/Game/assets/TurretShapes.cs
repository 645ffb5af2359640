/*
 * Builds the meshes of the six turret models from simple solids and reports where each one fires
 * from. For picks a builder by cube colour and passes it to Shape, which has BoardAssets.Combined
 * join the parts into one mesh, plus a second mesh for the purple turret's glowing prism. Each
 * builder only appends parts to the list it is given, in unscaled units with the foot at y = 0 and
 * the barrel towards +Z. Scaled then enlarges the parts and Shape enlarges the muzzle by the same
 * factor, so muzzle points are written in the builders' units and must be moved by hand when a
 * barrel changes.
 */
using System.Numerics;
using CubeDefense.Engine;

/// <summary>A turret's combined mesh, an optional glowing part drawn on its own, and where its muzzle is.</summary>
public readonly record struct TurretShape(Mesh Mesh, Mesh? Glow, Vector3 FirePoint);

/// <summary>
/// Six turret silhouettes that read at a glance: yellow a twin-barrel gun on a round base, red a
/// heavy mortar, green a poison sprayer with its tank, blue a frost cannon with crystals, orange
/// a gatling, purple a laser prism. All stand on the origin, about 1.3 high, and aim along +Z.
/// </summary>
public static class TurretShapes
{
    /// <summary>
    /// These three greys are the same for each colour of turret; the other tints are mostly derived
    /// from the cube's colour with Lighter and Darker.
    /// </summary>
    private static readonly Color MetalDark = Color.FromHex("#3C4452");
    private static readonly Color Metal = Color.FromHex("#7D8796");
    private static readonly Color MetalLight = Color.FromHex("#C3CBD6");

    /// <summary>Every turret is drawn this much larger than its parts below, to fill its plinth.</summary>
    public const float ModelScale = 1.12f;

    /// <summary>
    /// The fallback arm serves yellow and would also give any unlisted colour the twin gun, though
    /// under a key made from that colour's own name. The muzzle vectors sit at or just past the
    /// barrel tip: the frost cannon's flare runs from z = 1.1 to 1.3, and its muzzle is at 1.3.
    /// </summary>
    public static TurretShape For(CubeSetting.ColorType colorType)
    {
        var c = CubeSetting.ColorFromColorType(colorType);
        string key = "turret_" + CubeSetting.StringFromColorType(colorType);
        return colorType switch
        {
            CubeSetting.ColorType.red => Shape(key, p => Mortar(p, c), null, MortarMuzzle),
            CubeSetting.ColorType.green => Shape(key, p => Sprayer(p, c), null, new Vector3(0f, 0.72f, 1.22f)),
            CubeSetting.ColorType.blue => Shape(key, p => FrostCannon(p, c), null, new Vector3(0f, 0.8f, 1.3f)),
            CubeSetting.ColorType.orange => Shape(key, p => Gatling(p, c), null, new Vector3(0f, 0.8f, 1.36f)),
            CubeSetting.ColorType.purple => Shape(key, p => LaserBase(p, c), p => LaserPrism(p, c), new Vector3(0f, 0.9f, 0.98f)),
            _ => Shape(key, p => TwinGun(p, c), null, new Vector3(0f, 0.76f, 1.5f)),
        };
    }

    /// <summary>
    /// The glow gets its own key, such as the body key plus "_glow", so the two meshes never share
    /// a name. A null glow builder leaves Glow null. The muzzle is scaled here because Scaled
    /// touches only mesh parts: the twin gun's (0, 0.76, 1.5) becomes about (0, 0.85, 1.68).
    /// </summary>
    private static TurretShape Shape(string key, Action<List<MeshPart>> body, Action<List<MeshPart>>? glow, Vector3 muzzle) =>
        new(BoardAssets.Combined(key, p => Scaled(p, body)),
            glow == null ? null : BoardAssets.Combined(key + "_glow", p => Scaled(p, glow)),
            muzzle * ModelScale);

    /// <summary>
    /// Scales whatever the list holds once fill has run, not just what fill added, so it relies on
    /// receiving a list of its own.
    /// </summary>
    private static void Scaled(List<MeshPart> parts, Action<List<MeshPart>> fill)
    {
        fill(parts);
        var scale = Matrix4x4.CreateScale(ModelScale);
        // With row-vector matrices the right-hand factor applies last, so the part is placed first
        // and then scaled about the origin. Offsets grow along with sizes and the parts stay
        // joined; the reverse order would enlarge each part but leave its position alone.
        for (int i = 0; i < parts.Count; i++) parts[i] = parts[i] with { Transform = parts[i].Transform * scale };
    }

    // ---------------------------------------------------------------- yellow: twin-barrel gun

    private static void TwinGun(List<MeshPart> p, Color c)
    {
        RoundBase(p, c);
        // Offsets here and below treat a cylinder as starting at its position and a box as centred
        // on it. This post runs from y = 0.3 to 0.5 and the housing starts at 0.49, so the small
        // overlap hides the seam.
        p.Put(MeshCache.Cylinder(0.3f, 0.2f, 10), new Vector3(0f, 0.3f, 0f), MetalLight);
        p.Put(MeshCache.ChamferedBox(new Vector3(0.92f, 0.5f, 0.8f), 0.12f), new Vector3(0f, 0.74f, -0.16f), c);
        p.Put(MeshCache.ChamferedBox(new Vector3(0.5f, 0.06f, 0.5f), 0.025f), new Vector3(0f, 1.0f, -0.22f), BoardAssets.Lighter(c, 0.4f));
        foreach (float x in stackalloc[] { -0.21f, 0.21f })
        {
            p.Put(MeshCache.Cylinder(0.14f, 0.34f, 8), new Vector3(x, 0.76f, 0.18f), BoardAssets.AlongZ, Vector3.One, BoardAssets.Darker(c, 0.3f));
            // The tube has no end caps. Its rear end at z = 0.2 lies inside the housing, whose
            // front face is at 0.24, and it reaches 1.4, inside the ring that spans 1.3 to 1.42.
            p.Put(MeshCache.Cylinder(0.095f, 1.2f, 7, capped: false), new Vector3(x, 0.76f, 0.2f), BoardAssets.AlongZ, Vector3.One, MetalDark);
            p.Put(MeshCache.Cylinder(0.125f, 0.12f, 8), new Vector3(x, 0.76f, 1.3f), BoardAssets.AlongZ, Vector3.One, c);
        }
    }

    // ---------------------------------------------------------------- red: heavy mortar

    private static readonly Vector3 MortarBase = new(0f, 0.4f, -0.2f);
    /// <summary>
    /// Leans the barrel 55 degrees from upright towards +Z, which makes its axis about (0, 0.57,
    /// 0.82).
    /// </summary>
    private static readonly Quaternion MortarTilt = BoardAssets.Turn(Vector3.UnitX, 55f);
    private static Vector3 MortarAxis => Vector3.Transform(Vector3.UnitY, MortarTilt);
    /// <summary>
    /// Follows from the base and tilt, so changing either moves the muzzle too. The 1.15 must stay
    /// beyond the 1.1 barrel length; it gives about (0, 1.06, 0.74) before scaling.
    /// </summary>
    private static Vector3 MortarMuzzle => MortarBase + MortarAxis * 1.15f;

    private static void Mortar(List<MeshPart> p, Color c)
    {
        var dark = BoardAssets.Darker(c, 0.35f);
        p.Put(MeshCache.ChamferedBox(new Vector3(1.35f, 0.3f, 1.35f), 0.1f), new Vector3(0f, 0.15f, 0f), dark);
        foreach (var (x, z) in new[] { (-0.5f, -0.5f), (0.5f, -0.5f), (-0.5f, 0.5f), (0.5f, 0.5f) })
            p.Put(MeshCache.Cylinder(0.08f, 0.06f, 6), new Vector3(x, 0.3f, z), MetalLight);
        foreach (float x in stackalloc[] { -0.44f, 0.44f })
            p.Put(MeshCache.ChamferedBox(new Vector3(0.16f, 0.6f, 0.5f), 0.05f), new Vector3(x, 0.55f, -0.12f), Metal);
        // The -90 degree turn about Z lays the cylinder along +X, so it spans x = -0.46 to 0.46
        // and both ends finish inside the side plates, which cover 0.36 to 0.52 on each side.
        p.Put(MeshCache.Cylinder(0.09f, 0.92f, 6), new Vector3(-0.46f, 0.62f, -0.12f), BoardAssets.Turn(Vector3.UnitZ, -90f), Vector3.One, MetalDark);

        var axis = MortarAxis;
        p.Put(MeshFactory.Frustum(0.4f, 0.33f, 1.1f, 14), MortarBase, MortarTilt, Vector3.One, c);
        // The bands, rim and bore disc are placed by distance along the tilted axis and share the
        // barrel's rotation, so they stay concentric with it at any tilt.
        p.Put(MeshCache.Cylinder(0.43f, 0.1f, 14), MortarBase + axis * 0.12f, MortarTilt, Vector3.One, dark);
        p.Put(MeshCache.Cylinder(0.38f, 0.1f, 14), MortarBase + axis * 0.68f, MortarTilt, Vector3.One, dark);
        p.Put(MeshFactory.Torus(0.34f, 0.08f, 14, 5), MortarBase + axis * 1.1f, MortarTilt, Vector3.One, MetalLight);
        p.Put(MeshFactory.Disc(0.3f, 14), MortarBase + axis * 1.08f, MortarTilt, Vector3.One, Color.FromHex("#1E1A22"));
    }

    // ---------------------------------------------------------------- green: poison sprayer with a tank

    private static void Sprayer(List<MeshPart> p, Color c)
    {
        RoundBase(p, c);
        var toxic = BoardAssets.Lighter(c, 0.3f);
        p.Put(MeshFactory.Capsule(0.34f, 1.0f, 12, 3), new Vector3(0f, 0.85f, -0.3f), toxic);
        // The rings sit 0.17 below and above the tank's centre at y = 0.85.
        foreach (float y in stackalloc[] { 0.68f, 1.02f })
            p.Put(MeshFactory.Torus(0.345f, 0.045f, 12, 4), new Vector3(0f, y, -0.3f), MetalDark);
        p.Put(MeshCache.Cylinder(0.12f, 0.1f, 8), new Vector3(0f, 1.33f, -0.3f), MetalLight);
        p.Put(MeshCache.ChamferedBox(new Vector3(0.42f, 0.32f, 0.5f), 0.07f), new Vector3(0f, 0.72f, 0.12f), BoardAssets.Darker(c, 0.3f));
        p.Put(MeshCache.Cylinder(0.09f, 0.78f, 7, capped: false), new Vector3(0f, 0.72f, 0.3f), BoardAssets.AlongZ, Vector3.One, Metal);
        // Widens from 0.1 to 0.26 towards the front. It starts 0.06 before the pipe ends at z =
        // 1.08 and finishes at 1.22, the muzzle's z in For.
        p.Put(MeshFactory.Frustum(0.1f, 0.26f, 0.2f, 10), new Vector3(0f, 0.72f, 1.02f), BoardAssets.AlongZ, Vector3.One, c);
        // A hose from the tank down to the nozzle block.
        p.Put(MeshFactory.Torus(0.22f, 0.045f, 10, 4), new Vector3(0.28f, 0.72f, -0.08f), BoardAssets.Turn(Vector3.UnitZ, 90f), Vector3.One, MetalDark);
    }

    // ---------------------------------------------------------------- blue: frost cannon with crystals

    private static void FrostCannon(List<MeshPart> p, Color c)
    {
        var ice = Color.FromHex("#D8F4FF");
        var crystal = BoardAssets.Lighter(c, 0.55f);
        p.Put(MeshFactory.Prism(0.74f, 0.22f, 6), Vector3.Zero, ice);
        p.Put(MeshCache.Cylinder(0.46f, 0.36f, 12), new Vector3(0f, 0.22f, 0f), c);
        p.Put(MeshCache.Sphere(0.38f, 12, 6), new Vector3(0f, 0.8f, -0.05f), c);
        // The open rear end at z = 0.1 is buried in the sphere, and the front end meets the flared
        // tip at 1.1.
        p.Put(MeshCache.Cylinder(0.18f, 1.0f, 10, capped: false), new Vector3(0f, 0.8f, 0.1f), BoardAssets.AlongZ, Vector3.One, BoardAssets.Lighter(c, 0.3f));
        p.Put(MeshFactory.Frustum(0.19f, 0.28f, 0.2f, 10), new Vector3(0f, 0.8f, 1.1f), BoardAssets.AlongZ, Vector3.One, ice);
        Crystal(p, new Vector3(-0.3f, 0.9f, -0.22f), BoardAssets.Turn(Vector3.UnitZ, 24f), 0.13f, 0.5f, crystal);
        Crystal(p, new Vector3(0.3f, 0.9f, -0.25f), BoardAssets.Turn(Vector3.UnitZ, -22f), 0.12f, 0.45f, ice);
        Crystal(p, new Vector3(0f, 0.98f, -0.34f), BoardAssets.Turn(Vector3.UnitX, -20f), 0.14f, 0.4f, crystal);
        Crystal(p, new Vector3(-0.55f, 0.2f, 0.3f), BoardAssets.Turn(Vector3.UnitZ, 30f), 0.09f, 0.35f, ice);
        Crystal(p, new Vector3(0.56f, 0.2f, 0.22f), BoardAssets.Turn(Vector3.UnitZ, -35f), 0.1f, 0.4f, crystal);
    }

    /// <summary>A faceted ice crystal: a long five-sided point above a short one, standing on <paramref name="at"/>.</summary>
    private static void Crystal(List<MeshPart> p, Vector3 at, Quaternion tilt, float radius, float height, Color color)
    {
        var up = MeshFactory.Faceted(MeshFactory.Cone(radius, height, 5));
        // The lower point is 0.3 of the upper one's height, so a 0.5 crystal reaches 0.15 below
        // its position and is 0.65 long in all.
        var down = MeshFactory.Faceted(MeshFactory.Cone(radius, height * 0.3f, 5));
        p.Put(up, at, tilt, Vector3.One, color);
        // The right-hand rotation applies first: the cone is flipped to point down, then tilted
        // with the upper one. Swapping the factors would tilt it the other way and bend the
        // crystal at the middle.
        p.Put(down, at, tilt * BoardAssets.Turn(Vector3.UnitX, 180f), Vector3.One, color);
    }

    // ---------------------------------------------------------------- orange: gatling

    private static void Gatling(List<MeshPart> p, Color c)
    {
        RoundBase(p, c);
        var dark = BoardAssets.Darker(c, 0.3f);
        p.Put(MeshCache.ChamferedBox(new Vector3(0.9f, 0.34f, 0.55f), 0.1f), new Vector3(0f, 0.42f, -0.12f), dark);
        p.Put(MeshCache.Cylinder(0.34f, 0.5f, 12), new Vector3(0f, 0.8f, -0.5f), BoardAssets.AlongZ, Vector3.One, c);
        p.Put(MeshCache.Cylinder(0.2f, 0.12f, 8), new Vector3(0f, 0.8f, -0.62f), BoardAssets.AlongZ, Vector3.One, MetalDark);
        // Six barrels, 60 degrees apart on a circle of radius 0.17 round the axis at y = 0.8;
        // barrel 1 lands at about (0.085, 0.947). Neighbours are 0.17 apart and 0.12 thick, which
        // leaves a gap of 0.05.
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            var at = new Vector3(0.17f * MathF.Cos(a), 0.8f + 0.17f * MathF.Sin(a), 0f);
            p.Put(MeshCache.Cylinder(0.06f, 1.32f, 5), at, BoardAssets.AlongZ, Vector3.One, MetalDark);
        }
        // Both clamp discs need a radius above 0.23, the barrel circle plus one barrel radius, to
        // enclose the cluster.
        p.Put(MeshCache.Cylinder(0.27f, 0.06f, 12), new Vector3(0f, 0.8f, 0.5f), BoardAssets.AlongZ, Vector3.One, MetalLight);
        p.Put(MeshCache.Cylinder(0.27f, 0.08f, 12), new Vector3(0f, 0.8f, 1.2f), BoardAssets.AlongZ, Vector3.One, MetalLight);
        p.Put(MeshCache.ChamferedBox(new Vector3(0.28f, 0.3f, 0.42f), 0.06f), new Vector3(0.46f, 0.66f, -0.38f), BoardAssets.Lighter(c, 0.25f));
    }

    // ---------------------------------------------------------------- purple: laser prism

    private static void LaserBase(List<MeshPart> p, Color c)
    {
        var dark = BoardAssets.Darker(c, 0.4f);
        p.Put(MeshFactory.Frustum(0.66f, 0.38f, 0.3f, 14), Vector3.Zero, dark);
        p.Put(MeshCache.Cylinder(0.15f, 0.45f, 8, capped: false), new Vector3(0f, 0.3f, 0f), MetalLight);
        // Stands upright facing +Z, centred at y = 0.9 like the prism that LaserPrism builds
        // separately; move both together or the prism leaves its ring.
        p.Put(MeshFactory.Torus(0.42f, 0.055f, 16, 5), new Vector3(0f, 0.9f, 0f), BoardAssets.AlongZ, Vector3.One, BoardAssets.Lighter(c, 0.2f));
        foreach (float x in stackalloc[] { -0.48f, 0.48f })
            p.Put(MeshCache.ChamferedBox(new Vector3(0.1f, 0.5f, 0.34f), 0.04f), new Vector3(x, 0.72f, -0.05f), c);
    }

    /// <summary>
    /// Fills the glow mesh only. Two six-sided cones share a base at z = 0.02, the long one
    /// reaching forward to 0.92, just short of the 0.98 muzzle, and the short one back to -0.28.
    /// </summary>
    private static void LaserPrism(List<MeshPart> p, Color c)
    {
        var glass = BoardAssets.Lighter(c, 0.45f);
        var front = MeshFactory.Faceted(MeshFactory.Cone(0.3f, 0.9f, 6));
        var back = MeshFactory.Faceted(MeshFactory.Cone(0.3f, 0.3f, 6));
        p.Put(front, new Vector3(0f, 0.9f, 0.02f), BoardAssets.AlongZ, Vector3.One, glass);
        p.Put(back, new Vector3(0f, 0.9f, 0.02f), BoardAssets.Turn(Vector3.UnitX, -90f), Vector3.One, c);
    }

    // ---------------------------------------------------------------- shared

    /// <summary>A round dark foot with a coloured collar.</summary>
    private static void RoundBase(List<MeshPart> p, Color c)
    {
        p.Put(MeshCache.Cylinder(0.72f, 0.18f, 14), Vector3.Zero, MetalDark);
        // The collar's top is at y = 0.31, so parts that stand on this foot must start at or below
        // that height to avoid a gap.
        p.Put(MeshCache.Cylinder(0.62f, 0.13f, 14), new Vector3(0f, 0.18f, 0f), c);
    }
}
