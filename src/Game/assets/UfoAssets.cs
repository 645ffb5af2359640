using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// The flying saucer "UFO" on the "UFO" layer with a sphere collider a finger can hit: a silver
/// disc with a raised rim, a teal glass dome, a ring of warm lights round its edge and a soft glow
/// underneath. Its child "CardIcon3D" (a card hanging below, hidden) is shown for a card offer.
/// Also registers the "@ufo" script target.
/// </summary>
public static class UfoAssets
{
    public const float Radius = 1.8f;
    public const float ColliderRadius = 2.2f;
    public const int LightCount = 8;
    public const string ModelName = "Saucer";

    public static readonly Color Hull = Color.FromHex("#9AA6C2");
    public static readonly Color Deck = Color.FromHex("#7C88A8");
    public static readonly Color HullDark = Color.FromHex("#4E5878");
    public static readonly Color Rim = Color.FromHex("#3A4262");
    public static readonly Color Glass = Color.FromHex("#3FD0D8");
    public static readonly Color Lamp = Color.FromHex("#FFD23F");
    public static readonly Color Glow = new(0.55f, 1f, 0.95f, 1f);

    public static void Register()
    {
        Resources.Register(GameSettings.RES_UFO, BuildUfo);
        // The UFO is there to be touched: coins, cards, cubes and enemies pass by it.
        PhysicsWorld.IgnoreLayerCollision(GameLayers.UFO, GameLayers.Gold);
        PhysicsWorld.IgnoreLayerCollision(GameLayers.UFO, GameLayers.Cube);
        PhysicsWorld.IgnoreLayerCollision(GameLayers.UFO, GameLayers.Enemy);
        UfoIcon.Register();
        UfoScriptTarget.Register();
    }

    private static void BuildUfo(SceneObject root)
    {
        root.Layer = GameLayers.Index(GameSettings.LAYER_UFO);
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = ColliderRadius;

        var model = new SceneObject(ModelName, root.Transform);
        Part(model, "Hull", MeshCache.GetOrCreate("ufo_hull", HullMesh), Vector3.Zero, Vector3.One, 0.05f);
        Part(model, "Dome", MeshCache.Sphere(0.5f, 16, 8), new Vector3(0, 0.3f, 0), new Vector3(1.9f, 1.7f, 1.9f), 0.25f, Glass);
        Part(model, "Shine", MeshCache.Sphere(0.5f, 8, 4), new Vector3(-0.3f, 0.95f, -0.35f), new Vector3(0.45f, 0.22f, 0.3f), 1f, Color.White)
            .Unlit = true;
        var lamp = MeshCache.Sphere(0.5f, 8, 4);
        for (int i = 0; i < LightCount; i++)
        {
            float a = i * MathF.Tau / LightCount;
            var p = new Vector3(MathF.Cos(a) * Radius * 0.96f, 0.01f, MathF.Sin(a) * Radius * 0.96f);
            var light = Part(model, "Light" + i, lamp, p, new Vector3(0.34f), 1f, Lamp);
            light.Unlit = true;
        }
        var glow = Part(model, "Glow", MeshCache.Sphere(0.5f, 12, 4), new Vector3(0, -0.3f, 0), new Vector3(1.5f, 0.3f, 1.5f), 1f, Glow);
        glow.Unlit = true;

        var card = new SceneObject(GameSettings.RES_CARD_ICON3D, root.Transform);
        card.Transform.LocalPosition = new Vector3(0, -1.3f, 0);
        card.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.1f);
        var face = card.AddComponent<MeshRenderer>();
        face.Mesh = CardAssets.Face(CardsData.Quality.Legendary);
        face.Color = Color.White;
        face.Emission = 0.3f;
        card.SetActive(false);

        GameLayers.SetLayerRecursively(root, root.Layer);
    }

    private static MeshRenderer Part(SceneObject parent, string name, Mesh mesh, Vector3 position, Vector3 scale, float emission,
        Color? color = null)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Color = color ?? Color.White;
        r.Emission = emission;
        return r;
    }

    /// <summary>The disc turned from one profile: a shallow belly, the rim band and the upper deck up to the dome.</summary>
    private static Mesh HullMesh()
    {
        const float r = Radius;
        var profile = new[]
        {
            new Vector2(0f, -0.42f), new Vector2(0.45f * r, -0.36f), new Vector2(0.9f * r, -0.12f), new Vector2(r, -0.04f),
            new Vector2(r, 0.06f), new Vector2(0.88f * r, 0.16f), new Vector2(0.55f * r, 0.3f), new Vector2(0f, 0.34f),
        };
        var colors = new[] { HullDark, HullDark, Rim, Rim, Hull, Deck, Hull };
        var mesh = MeshFactory.Lathe(profile, 24, colors);
        mesh.Name = "UfoHull";
        return mesh;
    }
}
