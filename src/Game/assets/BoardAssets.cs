using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// The board's resources, built in code: the six cube models, the six turret models, the cell
/// pad, the slot padlock, the new-cell and empty-slot marker, the no-free-cell puff and the
/// drop-point ring. Static parts of a model are combined into one vertex-coloured mesh, made
/// once and shared by every instance.
/// </summary>
public static partial class BoardAssets
{
    public static void Register()
    {
        IsolateCubeLayer();
        for (int c = 0; c < CubeSetting.ColorCount; c++)
        {
            var color = (CubeSetting.ColorType)c;
            Resources.Register(CubeSetting.CubePath(color), root => CubeModels.Build(root, color));
            Resources.Register(CubeSetting.TurretPath(color, 1, 1), root => TurretModels.Build(root, color));
        }
        Resources.Register(GameSettings.RES_MERGE_LOCK, BuildMergeLock);
        Resources.Register(GameSettings.RES_TURRET_LOCK, BuildTurretLock);
        Resources.Register(GameSettings.RES_TIP_EMPTY_TURRET, BuildNewContainerTip);
        Resources.Register(GameSettings.RES_NO_GRID_TIP_EFFECT, BuildNoGridTipEffect);
        Resources.Register(GameSettings.RES_DROP_POINT_EFFECT, BuildDropPointEffect);
        BoardScriptTargets.Register();
    }

    /// <summary>
    /// Cubes carry their box only to be picked by ray casts (which ignore this matrix): a bullet
    /// leaving a turret's muzzle, a falling coin or a walking enemy passes through it.
    /// </summary>
    private static void IsolateCubeLayer()
    {
        for (int layer = 0; layer < 32; layer++) PhysicsWorld.IgnoreLayerCollision(GameLayers.Cube, layer);
    }

    /// <summary>Every path <see cref="Register"/> adds.</summary>
    public static IEnumerable<string> Paths
    {
        get
        {
            for (int c = 0; c < CubeSetting.ColorCount; c++)
            {
                yield return CubeSetting.CubePath((CubeSetting.ColorType)c);
                yield return CubeSetting.TurretPath((CubeSetting.ColorType)c, 1, 1);
            }
            yield return GameSettings.RES_MERGE_LOCK;
            yield return GameSettings.RES_TURRET_LOCK;
            yield return GameSettings.RES_TIP_EMPTY_TURRET;
            yield return GameSettings.RES_NO_GRID_TIP_EFFECT;
            yield return GameSettings.RES_DROP_POINT_EFFECT;
        }
    }

    // ---------------------------------------------------------------- helpers shared by the models

    /// <summary>
    /// A combined mesh made once under <paramref name="key"/> from the parts <paramref name="fill"/> adds.
    /// Board models stand upright under a camera that looks down on them, so faces turned well
    /// downwards (bottoms, undersides of barrels) are never seen and are left out.
    /// </summary>
    internal static Mesh Combined(string key, Action<List<MeshPart>> fill) =>
        MeshCache.GetOrCreate("board/" + key, () =>
        {
            var parts = new List<MeshPart>();
            fill(parts);
            return MeshFactory.WithoutFacesToward(MeshFactory.Combine(parts, key), -Vector3.UnitY, HiddenBelow);
        });

    /// <summary>
    /// Faces whose normal points down by more than this cosine (about 53°) are left out of board
    /// models: the camera looks down at 50° give or take its few degrees of view, and so only sees
    /// faces turned down by less than about 47°.
    /// </summary>
    internal const float HiddenBelow = 0.8f;

    internal static void Put(this List<MeshPart> parts, Mesh mesh, Vector3 position, Color color) =>
        parts.Add(new MeshPart(mesh, MeshPart.Trs(position, Quaternion.Identity, Vector3.One), color));

    internal static void Put(this List<MeshPart> parts, Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color color) =>
        parts.Add(new MeshPart(mesh, MeshPart.Trs(position, rotation, scale), color));

    /// <summary>Rotation that turns a mesh standing along +Y to point along +Z (the muzzle direction).</summary>
    internal static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>Rotation of <paramref name="degrees"/> about an axis.</summary>
    internal static Quaternion Turn(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * MathUtil.Deg2Rad);

    internal static MeshRenderer Renderer(SceneObject o, Mesh mesh, Color color, bool unlit = false, float emission = 0f)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Color = color;
        r.Unlit = unlit;
        r.Emission = emission;
        return r;
    }

    internal static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    /// <summary>The colour moved towards white by <paramref name="amount"/> (0..1).</summary>
    internal static Color Lighter(Color c, float amount) => Color.Lerp(c, Color.White, amount).WithAlpha(c.A);

    /// <summary>The colour moved towards black by <paramref name="amount"/> (0..1).</summary>
    internal static Color Darker(Color c, float amount) => Color.Lerp(c, Color.Black, amount).WithAlpha(c.A);
}
