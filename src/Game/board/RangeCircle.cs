using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// The ring on the ground that shows how far a turret would reach from a slot: a soft fill in the
/// turret's colour, a bright band at the edge of the range, framed by thin dark lines so it reads
/// on light and dark ground alike. The board places it under the slot a dragged cube would land
/// on, or under a held turret's own slot; it hides itself once that cube is no longer dragged.
/// One mesh per range is made on first use and kept, so showing it again costs nothing.
/// </summary>
public sealed class RangeCircle : Component
{
    /// <summary>Height of the ring over the ground, clear of the path and the ground's own faces.</summary>
    public const float GroundLift = 0.07f;
    /// <summary>Width of the bright band at the edge of the range.</summary>
    public const float BandWidth = 0.24f;
    /// <summary>Width of each dark line that frames the band.</summary>
    public const float FrameWidth = 0.09f;
    public const float FillAlpha = 0.16f;
    public const float BandAlpha = 0.95f;
    public const float FrameAlpha = 0.5f;
    private const int Segments = 96;

    private readonly Dictionary<float, Mesh> meshes = new();
    private MeshRenderer? ring;
    private Cube? cube;

    /// <summary>The cube whose range is shown, while it is shown.</summary>
    public Cube? ShownFor => GameObject.ActiveSelf ? cube : null;
    /// <summary>The slot the ring stands under, while it is shown.</summary>
    public CubeContainer? Slot { get; private set; }
    /// <summary>The range the ring shows (world units on the ground).</summary>
    public float Radius { get; private set; }
    /// <summary>The colour of the ring: the turret's colour.</summary>
    public Color RingColor => ring?.Color ?? Color.Clear;

    protected override void Awake()
    {
        ring = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        ring.Unlit = true;
        ring.BlobShadow = false;
    }

    /// <summary>Shows the range of <paramref name="shown"/> as it would be from <paramref name="slot"/>.</summary>
    public void Show(Cube shown, CubeContainer slot)
    {
        cube = shown;
        Slot = slot;
        float radius = shown.baseProperty?.AttackRange ?? 0f;
        if (ring != null)
        {
            if (radius != Radius || ring.Mesh == null) ring.Mesh = MeshFor(radius);
            // Just under full alpha: the ring is drawn with the see-through meshes, over the ground.
            ring.Color = CubeSetting.ColorFromColorType(shown.ColorType).WithAlpha(0.99f);
        }
        Radius = radius;
        var p = slot.Transform.Position;
        Transform.Position = new Vector3(p.X, GroundLift, p.Z);
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
    }

    public void Hide()
    {
        cube = null;
        Slot = null;
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (cube == null || cube.IsDeleted || !cube.IsAlive() || !cube.Draging) Hide();
    }

    private Mesh MeshFor(float radius)
    {
        if (meshes.TryGetValue(radius, out var mesh)) return mesh;
        mesh = BuildRing(radius);
        meshes[radius] = mesh;
        return mesh;
    }

    /// <summary>
    /// A flat ring mesh facing up: vertex colours carry the alpha and the dark frame, the
    /// renderer's colour tints the white parts.
    /// </summary>
    public static Mesh BuildRing(float radius)
    {
        radius = MathF.Max(radius, BandWidth + 2f * FrameWidth + 0.1f);
        var fill = Color.White.WithAlpha(FillAlpha);
        var band = Color.White.WithAlpha(BandAlpha);
        var frame = Color.Black.WithAlpha(FrameAlpha);
        float bandInner = radius - BandWidth;
        float frameInner = bandInner - FrameWidth;
        var b = new MeshBuilder();
        // Centre fan, then rings outwards: each (inner, outer, colour) is one strip.
        int centre = b.AddVertex(Vector3.Zero, Vector3.UnitY, fill);
        int first = AddCircle(b, frameInner, fill);
        for (int i = 0; i < Segments; i++)
            b.AddTriangle(centre, first + (i + 1) % Segments, first + i);
        Strip(b, frameInner, bandInner, frame);
        Strip(b, bandInner, radius, band);
        Strip(b, radius, radius + FrameWidth, frame);
        return b.ToMesh("RangeCircle");
    }

    private static int AddCircle(MeshBuilder b, float r, Color color)
    {
        int start = b.VertexCount;
        for (int i = 0; i < Segments; i++)
        {
            float a = MathF.Tau * i / Segments;
            b.AddVertex(new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r), Vector3.UnitY, color);
        }
        return start;
    }

    private static void Strip(MeshBuilder b, float inner, float outer, Color color)
    {
        int i0 = AddCircle(b, inner, color);
        int o0 = AddCircle(b, outer, color);
        for (int i = 0; i < Segments; i++)
        {
            int j = (i + 1) % Segments;
            b.AddQuad(i0 + i, i0 + j, o0 + j, o0 + i);
        }
    }
}
