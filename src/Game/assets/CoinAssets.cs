using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// The 3D gold coin "Icon_gold_3d": a physics body with a box collider on the "Gold" layer and a
/// <see cref="GoldUnit"/>; below it an upright coin with a raised rim that spins about the
/// vertical axis and a small star that glints on it now and then (<see cref="GoldUnitSpin"/>).
/// </summary>
public static class CoinAssets
{
    /// <summary>Radius of the coin at scale 1; coins are spawned at scale 0.5 to 1.1.</summary>
    public const float CoinRadius = 0.7f;
    public const float CoinThickness = 0.16f;
    public const string SpinName = GoldUnitSpin.SpinName;
    public const string ModelName = GoldUnitSpin.ModelName;
    public const string GlintName = GoldUnitSpin.GlintName;

    public static readonly Color Gold = Color.FromHex("#FFC531");
    public static readonly Color RimGold = Color.FromHex("#E8961C");
    public static readonly Color FaceGold = Color.FromHex("#FFDC5E");

    public static void Register() => Resources.Register(GameSettings.RES_GOLD_3D, BuildCoin);

    private static void BuildCoin(SceneObject root)
    {
        root.Layer = GameLayers.Index(GameSettings.LAYER_GOLD);

        var body = root.AddComponent<Rigidbody>();
        // Heavier than the default so that a pop of force 10 lifts a coin about a unit and a half.
        body.Mass = 2f;
        body.Bounciness = 0.35f;
        body.Friction = 0.8f;
        body.AngularDrag = 1f;

        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(2 * CoinRadius, 2 * CoinRadius, 2 * CoinRadius);

        var spin = new SceneObject(SpinName, root.Transform);
        var model = new SceneObject(ModelName, spin.Transform);
        // The coin mesh lies flat; stand it up facing the camera's side of the board.
        model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshCache.GetOrCreate("gold_coin_3d", CoinMesh);
        renderer.Color = Color.White;
        renderer.BlobShadow = true;
        renderer.BlobShadowRadius = CoinRadius * 0.8f;
        renderer.Emission = GoldUnitSpin.BaseEmission;

        var glint = new SceneObject(GlintName, root.Transform);
        glint.Transform.LocalPosition = new Vector3(CoinRadius * 0.45f, CoinRadius * 0.55f, -CoinRadius * 0.35f);
        glint.Transform.LocalScale = Vector3.Zero;
        var star = glint.AddComponent<MeshRenderer>();
        star.Mesh = MeshCache.GetOrCreate("gold_coin_glint", GlintMesh);
        star.Color = Color.White;
        star.Unlit = true;
        star.Emission = 1f;

        GameLayers.SetLayerRecursively(root, root.Layer);
        root.AddComponent<GoldUnitSpin>();
        root.AddComponent<GoldUnit>();
    }

    /// <summary>Round segments of the coin: it is small on screen, and its rim reads from the profile, not the roundness.</summary>
    private const int CoinSegments = 12;

    /// <summary>
    /// Coin body turned from one profile (faces ±y): on each side a raised face disc, a shallow
    /// dish out to a raised rim ring, the rim's chamfer, and the edge between the two rims.
    /// </summary>
    private static Mesh CoinMesh()
    {
        const float r = CoinRadius, h = CoinThickness * 0.5f;
        const float face = h + 0.015f, rim = h + 0.035f, edge = h - 0.01f;
        var profile = new[]
        {
            new Vector2(0f, -face), new Vector2(0.62f * r, -face), new Vector2(0.8f * r, -rim), new Vector2(r, -edge),
            new Vector2(r, edge), new Vector2(0.8f * r, rim), new Vector2(0.62f * r, face), new Vector2(0f, face),
        };
        var colors = new[] { FaceGold, Gold, RimGold, RimGold, RimGold, Gold, FaceGold };
        var mesh = MeshFactory.Lathe(profile, CoinSegments, colors);
        mesh.Name = "GoldCoin";
        return mesh;
    }

    /// <summary>A four-pointed star of thin bars in the xy plane, seen face on by the camera.</summary>
    private static Mesh GlintMesh()
    {
        var longBar = MeshFactory.Box(new Vector3(0.55f, 0.07f, 0.02f));
        var shortBar = MeshFactory.Box(new Vector3(0.3f, 0.05f, 0.02f));
        var diagonal = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        var parts = new List<MeshPart>
        {
            new(longBar, Matrix4x4.Identity, Color.White),
            new(longBar, Matrix4x4.CreateFromQuaternion(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)), Color.White),
            new(shortBar, Matrix4x4.CreateFromQuaternion(diagonal), Color.White),
            new(shortBar, Matrix4x4.CreateFromQuaternion(diagonal * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)), Color.White),
        };
        return MeshFactory.Combine(parts, "GoldGlint");
    }
}
