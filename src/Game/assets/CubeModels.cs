using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// The cube model of a colour: a bevelled block in the colour with a lighter plate on top, the
/// level number lying on that plate (readable from the camera, which looks down along +Z), the
/// 6-mark under it, the colour's own mark behind the number, a merge burst, a pick box on the cube layer and a soft shadow. The block
/// stands on its origin.
/// </summary>
public static class CubeModels
{
    public const float Size = Cube.BlockSize;
    public const float Lift = Cube.BlockLift;
    public const float TopY = Lift + Size + PlateHeight;
    private const float PlateHeight = 0.02f;
    private static readonly Quaternion FaceUp = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    public static void Build(SceneObject root, CubeSetting.ColorType colorType)
    {
        var color = CubeSetting.ColorFromColorType(colorType);
        root.Layer = GameLayers.Cube;

        var body = BoardAssets.Renderer(root, BodyMesh(colorType, color), Color.White);
        body.BlobShadow = true;
        body.BlobShadowRadius = 1.15f;

        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(Size + 0.05f);
        box.Center = new Vector3(0f, Lift + Size * 0.5f, 0f);

        var labels = BoardAssets.Child(root, "labelContainer", new Vector3(0f, TopY + 0.015f, 0f));
        var label = Text(labels, "label", new Vector3(0f, 0f, 0.07f), 0.13f);
        var mark = Text(labels, "label_6tip", new Vector3(0f, 0f, -0.46f), 0.16f);
        mark.GameObject.SetActive(false);
        ColourMarkOn(labels, label.Transform, colorType);

        var effect = BoardAssets.Child(root, "mergeEffect", new Vector3(0f, Lift + Size * 0.5f, 0f));
        var sparks = MergeBurst(effect, color);
        effect.SetActive(false);

        var cube = root.AddComponent<Cube>();
        root.AddComponent<Turret>();
        cube.labelContainer = labels.Transform;
        cube.label = label;
        cube.label_6tip = mark;
        cube.mergeEffect = sparks;
    }

    /// <summary>Where the colour's mark lies: on the middle of the top plate, under the number.</summary>
    public static readonly Vector3 MarkPosition = new(0f, -0.013f, 0.02f);

    /// <summary>The colour's mark among the labels, so it lies on the block and moves onto the turret with them.</summary>
    private static void ColourMarkOn(SceneObject labels, Transform number, CubeSetting.ColorType colorType)
    {
        var o = BoardAssets.Child(labels, ColourMarkName, MarkPosition);
        var mark = o.AddComponent<ColourMark>();
        mark.number = number;
        mark.shape = BoardAssets.Renderer(o, ColourMarkShapes.For(colorType), Color.White);
    }

    public const string ColourMarkName = "colourMark";

    /// <summary>The colour of a cube's top plate, which carries the number and the mark.</summary>
    public static Color PlateOf(CubeSetting.ColorType colorType) =>
        BoardAssets.Lighter(CubeSetting.ColorFromColorType(colorType), 0.28f);

    private static Mesh BodyMesh(CubeSetting.ColorType colorType, Color color) =>
        BoardAssets.Combined("cube_" + CubeSetting.StringFromColorType(colorType), parts =>
        {
            float centre = Lift + Size * 0.5f;
            // One chamfer per edge; the shading turns smoothly across it, so the block reads rounded.
            parts.Put(MeshCache.ChamferedBox(new Vector3(Size), Bevel), new Vector3(0f, centre, 0f), color);
            // A lighter plate on the flat of the top face carries the number.
            float plate = Size - 2f * Bevel;
            parts.Put(MeshCache.RoundedPad(plate, plate, PlateHeight, 0.16f, 2), new Vector3(0f, Lift + Size - 0.002f, 0f),
                PlateOf(colorType));
            // A darker foot band gives the block weight; its top is inside the block.
            parts.Put(FootBand, new Vector3(0f, Lift + 0.02f, 0f), BoardAssets.Darker(color, 0.25f));
        });

    private const float Bevel = 0.22f;

    private static Mesh FootBand => MeshCache.GetOrCreate("board/cube_foot", () =>
        MeshFactory.WithoutFacesToward(MeshFactory.RoundedPad(Size - 0.06f, Size - 0.06f, 0.1f, 0.3f, 2), Vector3.UnitY, 0.9f));

    private static TextMesh3D Text(SceneObject parent, string name, Vector3 position, float outline)
    {
        var o = BoardAssets.Child(parent, name, position);
        o.Transform.LocalRotation = FaceUp;
        var t = o.AddComponent<TextMesh3D>();
        t.Size = 1f;
        t.Color = Color.White;
        t.OutlineColor = new Color(0.13f, 0.1f, 0.2f);
        t.Outline = outline;
        t.Align = TextAlign.Center;
        return t;
    }

    private static ParticleSystem MergeBurst(SceneObject o, Color color)
    {
        var ps = o.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = 0.9f;
        ps.RateOverTime = 0f;
        ps.AddBurst(0f, 34);
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.7f;
        ps.StartSpeed = new ParticleRange(3.5f, 7.5f);
        ps.StartLifetime = new ParticleRange(0.35f, 0.8f);
        ps.StartSize = new ParticleRange(0.14f, 0.32f);
        ps.StartColor = BoardAssets.Lighter(color, 0.35f);
        ps.EndColor = Color.White.WithAlpha(0f);
        ps.EndSizeMultiplier = 0.3f;
        ps.GravityModifier = 0.9f;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.MaxParticles = 48;
        return ps;
    }
}
