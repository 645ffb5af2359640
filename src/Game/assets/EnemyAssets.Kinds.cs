/*
 * Builds the enemies' geometry in code, from spheres, boxes and other simple solids, and lists the
 * finished designs in one table. A row of Kinds hands over a body builder, a leg builder or null,
 * and the numbers that go with them. A builder collects coloured parts in a list, placing them
 * with At and Rot, and Combine then merges the list into one mesh and drops the faces that point
 * well downwards. Body meshes are modelled with the ground at y = 0, while leg meshes hang below
 * their own origin. The builders share only the colour fields and these helpers, so one creature
 * can be reshaped without touching another, as long as its leg still fits its row.
 */
using System.Numerics;
using CubeDefense.Engine;

// The nine enemy kinds: low-poly creatures and robots, each a body mesh (with its eyes and details)
// and, for walkers, one leg mesh used twice. Sizes in world units at scale 1; +Z is the face.
public static partial class EnemyAssets
{
    /// <summary>
    /// Used by Eye alone; the robot, pumpkin, golem, chick, drone and imp draw their eyes without
    /// it.
    /// </summary>
    private static readonly Color EyeWhite = Color.FromHex("#FFFFFF");
    /// <summary>
    /// Not only for pupils: the slime's and mushroom's mouths, the beetle's spots and the chick's
    /// eyes take this colour too, so a change here shows on all of them.
    /// </summary>
    private static readonly Color Pupil = Color.FromHex("#1E1B24");

    /// <summary>
    /// Builders are passed as method groups, not called here. The vector's y has to agree with how
    /// far the leg mesh reaches below its origin: the robot's sole is at -0.42 and its row says
    /// 0.42, the golem's -0.5 and 0.5, the chick's -0.26 and 0.26, which puts the soles at y = 0.
    /// Slime and drone have no leg mesh, so they pass null with a zero vector and use the Bounce
    /// and Hover gaits; the rows with legs use Stride or Waddle.
    /// </summary>
    private static readonly Kind[] Kinds =
    {
        new("slime", SlimeBody, null, Vector3.Zero, 0.95f, 1.2f, EnemyGait.Bounce, 1.6f, 0.14f, Color.FromHex("#9CFF6B")),
        new("beetle", BeetleBody, BeetleLeg, new Vector3(0.5f, 0.36f, -0.05f), 0.95f, 1.2f, EnemyGait.Stride, 3.2f, 0.05f, Color.FromHex("#FF7A5C")),
        new("robot", RobotBody, RobotLeg, new Vector3(0.22f, 0.42f, 0f), 1.55f, 1.0f, EnemyGait.Stride, 2.4f, 0.06f, Color.FromHex("#6FD8FF")),
        new("mushroom", MushroomBody, MushroomFoot, new Vector3(0.16f, 0.08f, 0.04f), 1.2f, 1.2f, EnemyGait.Waddle, 2.6f, 0.06f, Color.FromHex("#D89BFF")),
        new("pumpkin", PumpkinBody, PumpkinFoot, new Vector3(0.2f, 0.08f, 0.02f), 1.05f, 1.2f, EnemyGait.Waddle, 2.2f, 0.08f, Color.FromHex("#FFC04D")),
        new("golem", GolemBody, GolemLeg, new Vector3(0.26f, 0.5f, 0f), 1.75f, 1.3f, EnemyGait.Stride, 1.6f, 0.05f, Color.FromHex("#7FF0FF")),
        new("chick", ChickBody, ChickLeg, new Vector3(0.16f, 0.26f, 0.02f), 1.5f, 1.1f, EnemyGait.Waddle, 3.0f, 0.07f, Color.FromHex("#FFE96B")),
        new("drone", DroneBody, null, Vector3.Zero, 1.35f, 1.3f, EnemyGait.Hover, 0.9f, 0.12f, Color.FromHex("#FF5A5A")),
        new("imp", ImpBody, ImpLeg, new Vector3(0.18f, 0.32f, 0f), 1.6f, 1.0f, EnemyGait.Stride, 2.6f, 0.06f, Color.FromHex("#FFB030")),
    };

    /// <summary>
    /// Takes scale before rotation, the reverse of MeshPart.Trs, so a part that is only turned
    /// passes null for the scale. The parameters are nullable because their real defaults cannot be
    /// compile-time constants, and a default Quaternion is all zeros rather than the identity.
    /// </summary>
    private static Matrix4x4 At(Vector3 p, Vector3? scale = null, Quaternion? rot = null) =>
        MeshPart.Trs(p, rot ?? Quaternion.Identity, scale ?? Vector3.One);

    /// <summary>
    /// The axis must have length 1. Positive angles follow the right-hand rule: about X they tip +Y
    /// towards +Z, so 90 makes an upright cone point forwards; about Z they tip +Y towards -X, so a
    /// part on the left leans outwards with a positive angle and one on the right with a negative
    /// one.
    /// </summary>
    private static Quaternion Rot(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * MathUtil.Deg2Rad);

    /// <summary>A round eye looking forward: white ball and a dark pupil in front.</summary>
    private static void Eye(List<MeshPart> parts, Vector3 at, float radius)
    {
        // Few segments are enough at this size, and each eye adds two spheres to the merged mesh.
        parts.Add(new(MeshFactory.Sphere(radius, 6, 4), At(at), EyeWhite));
        // The pupil must break through the white ball to be seen. Its front lies at 0.62 + 0.55 =
        // 1.17 radii, so for radius 0.13 it reaches 0.152 and stands out by about 0.02. Lowering
        // either factor until the sum is below 1 would bury it.
        parts.Add(new(MeshFactory.Sphere(radius * 0.55f, 6, 4), At(at + new Vector3(0, 0, radius * 0.62f)), Pupil));
    }

    /// <summary>Enemies walk upright under the board's camera, which never sees faces turned well downwards.</summary>
    private static Mesh Combine(string name, List<MeshPart> parts) =>
        MeshFactory.WithoutFacesToward(MeshFactory.Combine(parts, name), -Vector3.UnitY, BoardAssets.HiddenBelow);

    // ------------------------------------------------------------------ 1 slime

    private static Mesh SlimeBody()
    {
        // With no legs to carry it, the body itself reaches the ground: 0.45 - 0.6 * 0.78 =
        // -0.018. The wider, flatter sphere around its base, 0.186 half-height at y = 0.18, ends
        // at about the same level.
        var green = Color.FromHex("#6CCB4A");
        var parts = new List<MeshPart>
        {
            new(MeshFactory.Sphere(0.62f, 10, 6), At(new Vector3(0, 0.18f, 0), new Vector3(1f, 0.3f, 1f)), Color.FromHex("#4FA93A")),
            new(MeshFactory.Sphere(0.6f, 12, 7), At(new Vector3(0, 0.45f, 0), new Vector3(1f, 0.78f, 1f)), green),
            new(MeshFactory.Sphere(0.12f, 6, 4), At(new Vector3(-0.26f, 0.8f, 0.2f), new Vector3(1f, 0.6f, 1f)), Color.FromHex("#D9FFC8")),
            new(MeshFactory.Box(new Vector3(0.22f, 0.05f, 0.04f)), At(new Vector3(0, 0.36f, 0.57f)), Pupil),
        };
        // The eye centres lie inside the body, whose surface here is at about z = 0.53. The white
        // ball reaches 0.57 and the pupil about 0.59, so the eyes look set in rather than stuck
        // on.
        Eye(parts, new Vector3(-0.2f, 0.6f, 0.44f), 0.13f);
        Eye(parts, new Vector3(0.2f, 0.6f, 0.44f), 0.13f);
        return Combine("EnemySlime", parts);
    }

    // ------------------------------------------------------------------ 2 beetle

    private static Mesh BeetleBody()
    {
        var shell = Color.FromHex("#E0463C");
        var dark = Color.FromHex("#3B2A2A");
        // In a quaternion product the right factor acts first: each feeler is tilted sideways by
        // 20 degrees, then leaned forwards by 40. The left one ends up pointing along about
        // (-0.34, 0.72, 0.60), and the opposite Z angle mirrors it.
        var parts = new List<MeshPart>
        {
            new(MeshFactory.Sphere(0.5f, 9, 5), At(new Vector3(0, 0.38f, -0.05f), new Vector3(0.9f, 0.5f, 1.1f)), dark),
            new(MeshFactory.Sphere(0.55f, 10, 6), At(new Vector3(0, 0.5f, -0.08f), new Vector3(1f, 0.62f, 1.15f)), shell),
            new(MeshFactory.Box(new Vector3(0.05f, 0.05f, 1.15f)), At(new Vector3(0, 0.84f, -0.08f)), dark),
            new(MeshFactory.Sphere(0.28f, 8, 5), At(new Vector3(0, 0.42f, 0.58f)), dark),
            new(MeshFactory.Cylinder(0.025f, 0.4f, 5), At(new Vector3(-0.1f, 0.58f, 0.7f), null, Rot(Vector3.UnitX, 40) * Rot(Vector3.UnitZ, 20)), dark),
            new(MeshFactory.Cylinder(0.025f, 0.4f, 5), At(new Vector3(0.1f, 0.58f, 0.7f), null, Rot(Vector3.UnitX, 40) * Rot(Vector3.UnitZ, -20)), dark),
        };
        // One height serves all four spots because the shell is nearly level there: its top is at
        // about y = 0.77 under the front pair and 0.78 under the back pair. A spot is flattened to
        // 0.035 either side of 0.79, so it starts just inside the shell and shows above it. Spots
        // moved further out would need a lower y.
        foreach (var (x, z) in new[] { (-0.28f, 0.15f), (0.28f, 0.15f), (-0.22f, -0.35f), (0.22f, -0.35f) })
            parts.Add(new(MeshFactory.Sphere(0.1f, 6, 4), At(new Vector3(x, 0.79f, z), new Vector3(1f, 0.35f, 1f)), Pupil));
        Eye(parts, new Vector3(-0.12f, 0.5f, 0.78f), 0.09f);
        Eye(parts, new Vector3(0.12f, 0.5f, 0.78f), 0.09f);
        return Combine("EnemyBeetle", parts);
    }

    /// <summary>A front and a back leg of one side, splayed apart along the body.</summary>
    private static Mesh BeetleLeg()
    {
        // Two legs in one mesh, so using it on both sides gives the beetle four. Both parts keep x
        // = 0, which makes the mesh the same seen from left or right, and it needs no mirrored
        // version.
        var leg = MeshFactory.Capsule(0.07f, 0.42f, 6, 1);
        var dark = Color.FromHex("#2A1E1E");
        return Combine("EnemyBeetleLeg", new List<MeshPart>
        {
            new(leg, At(new Vector3(0, -0.15f, 0.3f), null, Rot(Vector3.UnitX, 28)), dark),
            new(leg, At(new Vector3(0, -0.15f, -0.3f), null, Rot(Vector3.UnitX, -28)), dark),
        });
    }

    // ------------------------------------------------------------------ 3 robot

    private static Mesh RobotBody()
    {
        // The parts are stacked by their edges. The trunk spans y 0.42 to 0.98, starting where the
        // legs end; the head spans 0.97 to 1.39, overlapping it slightly; the aerial starts at
        // 1.39 and is 0.22 long, which puts its tip at 1.61, the centre of the red ball. Plates on
        // the front are sunk in and stand proud, such as the visor at z 0.24 to 0.28 and its eyes
        // at 0.27 to 0.30, so that no two front faces share a plane and flicker. Resizing one part
        // means moving those above it.
        var blue = Color.FromHex("#3D8BE0");
        var grey = Color.FromHex("#C9D2DC");
        var parts = new List<MeshPart>
        {
            new(MeshFactory.ChamferedBox(new Vector3(0.8f, 0.56f, 0.6f), 0.08f), At(new Vector3(0, 0.7f, 0)), blue),
            new(MeshFactory.Box(new Vector3(0.3f, 0.18f, 0.04f)), At(new Vector3(0, 0.72f, 0.31f)), Color.FromHex("#FFC531")),
            new(MeshFactory.ChamferedBox(new Vector3(0.62f, 0.42f, 0.52f), 0.07f), At(new Vector3(0, 1.18f, 0)), grey),
            new(MeshFactory.Box(new Vector3(0.5f, 0.16f, 0.04f)), At(new Vector3(0, 1.2f, 0.26f)), Color.FromHex("#1C2733")),
            new(MeshFactory.Box(new Vector3(0.12f, 0.08f, 0.03f)), At(new Vector3(-0.12f, 1.2f, 0.285f)), Color.FromHex("#6FFAFF")),
            new(MeshFactory.Box(new Vector3(0.12f, 0.08f, 0.03f)), At(new Vector3(0.12f, 1.2f, 0.285f)), Color.FromHex("#6FFAFF")),
            new(MeshFactory.Cylinder(0.025f, 0.22f, 5), At(new Vector3(0, 1.39f, 0)), grey),
            new(MeshFactory.Sphere(0.07f, 6, 4), At(new Vector3(0, 1.64f - 0.03f, 0)), Color.FromHex("#FF4A4A")),
            new(MeshFactory.Capsule(0.08f, 0.45f, 6, 1), At(new Vector3(-0.5f, 0.66f, 0)), grey),
            new(MeshFactory.Capsule(0.08f, 0.45f, 6, 1), At(new Vector3(0.5f, 0.66f, 0)), grey),
        };
        return Combine("EnemyRobot", parts);
    }

    /// <summary>
    /// The origin is the top of the leg. The shin runs from 0 to -0.4 and the foot's underside is
    /// at -0.42, matching the robot's row in Kinds. The foot sits 0.03 forwards, so its toe extends
    /// past the shin at the front only.
    /// </summary>
    private static Mesh RobotLeg() => Combine("EnemyRobotLeg", new List<MeshPart>
    {
        new(MeshFactory.ChamferedBox(new Vector3(0.2f, 0.4f, 0.24f), 0.04f), At(new Vector3(0, -0.2f, 0)), Color.FromHex("#2F6DB3")),
        new(MeshFactory.Box(new Vector3(0.22f, 0.06f, 0.3f)), At(new Vector3(0, -0.39f, 0.03f)), Color.FromHex("#1C2733")),
    });

    // ------------------------------------------------------------------ 4 mushroom

    private static Mesh MushroomBody()
    {
        // The stem starts at y = 0.06 and is 0.66 high, so its top at 0.72 ends inside the cap,
        // whose centre is at 0.78. This hides the joint.
        var cap = Color.FromHex("#9B59D0");
        var stem = Color.FromHex("#F3E6C8");
        var parts = new List<MeshPart>
        {
            new(MeshFactory.Cylinder(0.3f, 0.66f, 8), At(new Vector3(0, 0.06f, 0)), stem),
            new(MeshFactory.Sphere(0.62f, 10, 6), At(new Vector3(0, 0.78f, 0), new Vector3(1f, 0.58f, 1f)), cap),
            new(MeshFactory.Disc(0.58f, 12), At(new Vector3(0, 0.72f, 0), null, Rot(Vector3.UnitX, 180)), Color.FromHex("#E6D2F0")),
            new(MeshFactory.Box(new Vector3(0.14f, 0.04f, 0.04f)), At(new Vector3(0, 0.27f, 0.3f)), Pupil),
        };
        foreach (var (x, y, z) in new[] { (0f, 1.12f, 0f), (0.32f, 0.98f, 0.2f), (-0.34f, 0.97f, 0.16f), (0.1f, 0.95f, -0.38f), (-0.2f, 0.9f, 0.42f) })
            parts.Add(new(MeshFactory.Sphere(0.1f, 6, 4), At(new Vector3(x, y, z), new Vector3(1f, 0.5f, 1f)), Color.White));
        // The eyes belong to the stem, below the widest part of the cap. Their centres are about
        // 0.286 from the axis, just within the stem's radius of 0.3, so roughly half of each ball
        // shows.
        Eye(parts, new Vector3(-0.12f, 0.45f, 0.26f), 0.08f);
        Eye(parts, new Vector3(0.12f, 0.45f, 0.26f), 0.08f);
        return Combine("EnemyMushroom", parts);
    }

    /// <summary>
    /// Flattened and stretched forwards, the foot spans y -0.104 to 0.064 about its origin. Raised
    /// by the row's 0.08, its top reaches 0.144, above the stem's lower end at 0.06, so no gap
    /// opens between them.
    /// </summary>
    private static Mesh MushroomFoot() => Combine("EnemyMushroomFoot", new List<MeshPart>
    {
        new(MeshFactory.Sphere(0.14f, 6, 4), At(new Vector3(0, -0.02f, 0.04f), new Vector3(1f, 0.6f, 1.3f)), Color.FromHex("#E3D3B0")),
    });

    // ------------------------------------------------------------------ 5 pumpkin

    private static Mesh PumpkinBody()
    {
        var orange = Color.FromHex("#F08A24");
        var glow = Color.FromHex("#FFE27A");
        var parts = new List<MeshPart>();
        // Six lobes at 60 degree steps close the circle. An even count matters for the colours:
        // with the two shades alternating, an odd one would put two lobes of the same orange side
        // by side where the ring closes.
        for (int i = 0; i < 6; i++)
        {
            // The same turn is used for the offset and for the lobe itself, so each lobe's long
            // axis points outwards. For i = 0 the offset is (0, 0, 0.2) and the lobe's front is at
            // z = 0.2 + 0.42 = 0.62; for i = 1 the offset is about (0.17, 0, 0.1).
            var r = Rot(Vector3.UnitY, i * 60f);
            var offset = Vector3.Transform(new Vector3(0, 0, 0.2f), r);
            parts.Add(new(MeshFactory.Sphere(0.42f, 8, 5), At(new Vector3(0, 0.5f, 0) + offset, new Vector3(0.75f, 0.9f, 1f), r), i % 2 == 0 ? orange : Color.FromHex("#E57A1A")));
        }
        // The stalk leans 12 degrees towards -X, away from the leaf, which lies on the +X side.
        parts.Add(new(MeshFactory.Frustum(0.08f, 0.05f, 0.26f, 6), At(new Vector3(0, 0.84f, 0), null, Rot(Vector3.UnitZ, 12)), Color.FromHex("#4E7A2C")));
        parts.Add(new(MeshFactory.Sphere(0.13f, 6, 4), At(new Vector3(0.16f, 0.9f, 0.02f), new Vector3(1.4f, 0.25f, 0.8f)), Color.FromHex("#6DA83A")));
        // A square turned by 45 degrees about the viewing axis gives the carved diamond eyes. It
        // is about 0.18 from corner to corner, and its symmetry lets both eyes share the rotation.
        var diamond = Rot(Vector3.UnitZ, 45);
        // The face is laid on the lobe that points along +Z, so its z of 0.58 depends on that
        // lobe's offset and radius; a bigger lobe would swallow it.
        parts.Add(new(MeshFactory.Box(new Vector3(0.13f, 0.13f, 0.05f)), At(new Vector3(-0.17f, 0.6f, 0.58f), null, diamond), glow));
        parts.Add(new(MeshFactory.Box(new Vector3(0.13f, 0.13f, 0.05f)), At(new Vector3(0.17f, 0.6f, 0.58f), null, diamond), glow));
        parts.Add(new(MeshFactory.Box(new Vector3(0.36f, 0.07f, 0.05f)), At(new Vector3(0, 0.38f, 0.58f)), glow));
        return Combine("EnemyPumpkin", parts);
    }

    /// <summary>
    /// Spans y -0.098 to 0.058 about its origin; with the row's 0.08 the top reaches 0.138, just
    /// above the lowest point of the lobes at 0.122, so foot and body touch.
    /// </summary>
    private static Mesh PumpkinFoot() => Combine("EnemyPumpkinFoot", new List<MeshPart>
    {
        new(MeshFactory.Sphere(0.13f, 6, 4), At(new Vector3(0, -0.02f, 0.04f), new Vector3(1f, 0.6f, 1.3f)), Color.FromHex("#3F6B24")),
    });

    // ------------------------------------------------------------------ 6 golem

    private static Mesh GolemBody()
    {
        var stone = Color.FromHex("#8D8F98");
        // The golem's row in Kinds repeats this colour as a separate literal, so changing one
        // leaves the other as it was.
        var glow = Color.FromHex("#7FF0FF");
        var parts = new List<MeshPart>
        {
            new(SceneryMeshes.Rock(0.55f, 3), At(new Vector3(0, 0.86f, 0), new Vector3(1f, 0.95f, 0.85f)), stone),
            new(SceneryMeshes.Rock(0.3f, 5), At(new Vector3(0, 1.46f, 0.04f)), Color.FromHex("#9EA1AA")),
            new(MeshFactory.Sphere(0.2f, 6, 4), At(new Vector3(0, 1.68f, 0), new Vector3(1.2f, 0.35f, 1f)), Color.FromHex("#5E9B4A")),
            new(SceneryMeshes.Rock(0.24f, 7), At(new Vector3(-0.64f, 0.84f, 0.05f)), stone),
            new(SceneryMeshes.Rock(0.24f, 8), At(new Vector3(0.64f, 0.84f, 0.05f)), stone),
            new(MeshFactory.Box(new Vector3(0.09f, 0.06f, 0.04f)), At(new Vector3(-0.1f, 1.48f, 0.3f)), glow),
            new(MeshFactory.Box(new Vector3(0.09f, 0.06f, 0.04f)), At(new Vector3(0.1f, 1.48f, 0.3f)), glow),
            new(MeshFactory.Box(new Vector3(0.05f, 0.3f, 0.04f)), At(new Vector3(0.12f, 0.9f, 0.46f), null, Rot(Vector3.UnitZ, 25)), glow),
        };
        return Combine("EnemyGolem", parts);
    }

    /// <summary>
    /// Hangs from its origin down to -0.5. At the row's height of 0.5 the leg's top is well inside
    /// the trunk rock, whose underside is near y = 0.34, so the hip stays covered.
    /// </summary>
    private static Mesh GolemLeg() => Combine("EnemyGolemLeg", new List<MeshPart>
    {
        new(MeshFactory.ChamferedBox(new Vector3(0.3f, 0.5f, 0.34f), 0.06f), At(new Vector3(0, -0.25f, 0)), Color.FromHex("#7A7C85")),
    });

    // ------------------------------------------------------------------ 7 chick

    private static Mesh ChickBody()
    {
        var yellow = Color.FromHex("#FFD93B");
        var beak = Color.FromHex("#FF8C1A");
        // The beak is a cone turned 90 degrees about X to point forwards. The wings are spheres
        // squeezed to 0.35 in x, and their angles of -15 on the left and 15 on the right tip the
        // upper edges towards the body, leaving the lower edges standing off.
        var parts = new List<MeshPart>
        {
            new(MeshFactory.Sphere(0.5f, 10, 6), At(new Vector3(0, 0.62f, 0), new Vector3(1f, 0.95f, 1.05f)), yellow),
            new(MeshFactory.Sphere(0.33f, 9, 5), At(new Vector3(0, 1.12f, 0.1f)), yellow),
            new(MeshFactory.Cone(0.09f, 0.2f, 8), At(new Vector3(0, 1.06f, 0.4f), null, Rot(Vector3.UnitX, 90)), beak),
            new(MeshFactory.Sphere(0.25f, 6, 4), At(new Vector3(-0.48f, 0.66f, -0.02f), new Vector3(0.35f, 0.7f, 0.9f), Rot(Vector3.UnitZ, -15)), Color.FromHex("#F5C52A")),
            new(MeshFactory.Sphere(0.25f, 6, 4), At(new Vector3(0.48f, 0.66f, -0.02f), new Vector3(0.35f, 0.7f, 0.9f), Rot(Vector3.UnitZ, 15)), Color.FromHex("#F5C52A")),
            new(MeshFactory.Sphere(0.08f, 6, 4), At(new Vector3(0, 1.46f, 0.05f)), beak),
            new(MeshFactory.Sphere(0.07f, 6, 4), At(new Vector3(0, 1.44f, -0.07f)), beak),
        };
        // Plain dark balls without a white one, so Eye is not used. Their centres are about 0.306
        // from the head's centre, inside its radius of 0.33, and the 0.055 ball sticks out by
        // about 0.03.
        parts.Add(new(MeshFactory.Sphere(0.055f, 6, 4), At(new Vector3(-0.14f, 1.2f, 0.36f)), Pupil));
        parts.Add(new(MeshFactory.Sphere(0.055f, 6, 4), At(new Vector3(0.14f, 1.2f, 0.36f)), Pupil));
        return Combine("EnemyChick", parts);
    }

    /// <summary>
    /// A cylinder's position is its lower end, unlike a box's, which is its centre. The shank
    /// therefore runs from -0.24 up to the origin, while the foot is centred on -0.24 and has its
    /// sole at -0.26, as the chick's row expects.
    /// </summary>
    private static Mesh ChickLeg() => Combine("EnemyChickLeg", new List<MeshPart>
    {
        new(MeshFactory.Cylinder(0.035f, 0.24f, 5), At(new Vector3(0, -0.24f, 0)), Color.FromHex("#FF8C1A")),
        new(MeshFactory.Box(new Vector3(0.16f, 0.04f, 0.2f)), At(new Vector3(0, -0.24f, 0.05f)), Color.FromHex("#FF8C1A")),
    });

    // ------------------------------------------------------------------ 8 drone

    private static Mesh DroneBody()
    {
        var dark = Color.FromHex("#3C4452");
        var metal = Color.FromHex("#AEB6C2");
        var parts = new List<MeshPart>
        {
            new(MeshFactory.Sphere(0.45f, 10, 6), At(new Vector3(0, 0.95f, 0), new Vector3(1f, 0.55f, 1f)), dark),
            new(MeshFactory.Torus(0.58f, 0.07f, 16, 4), At(new Vector3(0, 0.95f, 0)), metal),
            new(MeshFactory.Sphere(0.17f, 6, 4), At(new Vector3(0, 0.93f, 0.38f)), Color.FromHex("#FF4A4A")),
            new(MeshFactory.Sphere(0.07f, 6, 4), At(new Vector3(0.04f, 0.97f, 0.52f)), Color.FromHex("#FFD0D0")),
            new(MeshFactory.Cone(0.18f, 0.22f, 8), At(new Vector3(0, 0.74f, 0), null, Rot(Vector3.UnitX, 180)), metal),
        };
        // Four arms at 45, 135, 225 and 315 degrees. The diagonals leave the front clear, where
        // the red lens looks along +Z.
        for (int i = 0; i < 4; i++)
        {
            var r = Rot(Vector3.UnitY, 45 + i * 90);
            var tip = Vector3.Transform(new Vector3(0, 0, 0.72f), r);
            // The arm is centred at 0.55 of the way to the tip, 0.396 out, and is 0.5 long, so it
            // covers 0.146 to 0.646. The rotor disc around the tip at 0.72 begins at 0.56, so the
            // two overlap; a shorter arm or a smaller disc could leave the rotor floating.
            parts.Add(new(MeshFactory.Box(new Vector3(0.06f, 0.05f, 0.5f)), At(new Vector3(0, 1.12f, 0) + tip * 0.55f, null, r), metal));
            parts.Add(new(MeshFactory.Cylinder(0.16f, 0.03f, 8), At(new Vector3(0, 1.14f, 0) + tip), Color.FromHex("#58E0FF").WithAlpha(1f)));
        }
        return Combine("EnemyDrone", parts);
    }

    // ------------------------------------------------------------------ 9 imp

    private static Mesh ImpBody()
    {
        var lava = Color.FromHex("#C0392B");
        var horn = Color.FromHex("#2B2323");
        // Also written as its own literal in the imp's row in Kinds; the two do not follow each
        // other.
        var glow = Color.FromHex("#FFB030");
        // The tail's point depends on the tail's length and angle. A turn of -120 degrees about X
        // aims the 0.32 long cylinder down and back, so from (0, 0.45, -0.3) it ends at about (0,
        // 0.29, -0.58), exactly where the cone is placed with the same turn. The horns lean
        // outwards by 30 degrees, and the arms' upper ends tip inwards by 12.
        var parts = new List<MeshPart>
        {
            new(MeshFactory.Capsule(0.36f, 1.05f, 8, 3), At(new Vector3(0, 0.8f, 0)), lava),
            new(MeshFactory.Sphere(0.26f, 6, 4), At(new Vector3(0, 0.68f, 0.18f), new Vector3(1f, 1.2f, 0.6f)), Color.FromHex("#E8664A")),
            new(MeshFactory.Cone(0.09f, 0.3f, 8), At(new Vector3(-0.2f, 1.22f, 0), null, Rot(Vector3.UnitZ, 30)), horn),
            new(MeshFactory.Cone(0.09f, 0.3f, 8), At(new Vector3(0.2f, 1.22f, 0), null, Rot(Vector3.UnitZ, -30)), horn),
            new(MeshFactory.Sphere(0.07f, 6, 4), At(new Vector3(-0.13f, 1.06f, 0.31f)), glow),
            new(MeshFactory.Sphere(0.07f, 6, 4), At(new Vector3(0.13f, 1.06f, 0.31f)), glow),
            new(MeshFactory.Box(new Vector3(0.2f, 0.04f, 0.04f)), At(new Vector3(0, 0.92f, 0.34f)), horn),
            new(MeshFactory.Capsule(0.07f, 0.5f, 6, 1), At(new Vector3(-0.42f, 0.78f, 0.04f), null, Rot(Vector3.UnitZ, -12)), lava),
            new(MeshFactory.Capsule(0.07f, 0.5f, 6, 1), At(new Vector3(0.42f, 0.78f, 0.04f), null, Rot(Vector3.UnitZ, 12)), lava),
            new(MeshFactory.Cylinder(0.03f, 0.32f, 5), At(new Vector3(0, 0.45f, -0.3f), null, Rot(Vector3.UnitX, -120)), horn),
            new(MeshFactory.Cone(0.07f, 0.12f, 4), At(new Vector3(0, 0.29f, -0.58f), null, Rot(Vector3.UnitX, -120)), glow),
        };
        return Combine("EnemyImp", parts);
    }

    /// <summary>
    /// The capsule is moved 0.14 below the mesh origin and kept at x = 0, so the same mesh fits the
    /// left and the right side.
    /// </summary>
    private static Mesh ImpLeg() => Combine("EnemyImpLeg", new List<MeshPart>
    {
        new(MeshFactory.Capsule(0.1f, 0.4f, 6, 1), At(new Vector3(0, -0.14f, 0)), Color.FromHex("#7E2218")),
    });
}
