using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// The 3D card "CardIcon3D": a physics body with a box collider on the "Gold" layer and a
/// <see cref="CardIcon3D"/>; below it a card lying face up, a rounded slab with a cream border,
/// a coloured face by quality (blue, purple, gold) and a faceted diamond mark on it. The flight
/// asks the player controller for the time-machine button's screen anchor.
/// </summary>
public static class CardAssets
{
    public const float Width = 1.0f;
    public const float Depth = 1.4f;
    public const float Thickness = 0.08f;

    public static readonly Color Border = Color.FromHex("#FFF3D6");
    public static readonly Color Mark = Color.FromHex("#FFFFFF");

    /// <summary>Face colour by quality: Normal, Rare, Legendary.</summary>
    public static readonly Color[] FaceColors =
    {
        Color.FromHex("#2E9BF0"), Color.FromHex("#8E6CF0"), Color.FromHex("#FFB020"),
    };

    private static readonly Func<RectTransform?> TimeMachineAnchor = () => PlayerController.Instance?.ui_timemachine_icon;

    public static void Register() => Resources.Register(GameSettings.RES_CARD_ICON3D, BuildCard);

    private static void BuildCard(SceneObject root)
    {
        root.Layer = GameLayers.Index(GameSettings.LAYER_GOLD);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 2f;
        body.Bounciness = 0.2f;
        body.Friction = 0.9f;
        body.AngularDrag = 1f;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(Width, Thickness * 2f, Depth);

        var model = new SceneObject(CardIcon3D.ModelName, root.Transform);
        model.Transform.LocalPosition = new Vector3(0, -Thickness * 0.5f, 0);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = Face(CardsData.Quality.Normal);
        renderer.Color = Color.White;
        renderer.BlobShadow = true;
        renderer.BlobShadowRadius = Depth * 0.45f;
        renderer.Emission = 0.15f;

        GameLayers.SetLayerRecursively(root, root.Layer);
        var flight = root.AddComponent<CardIcon3D>();
        flight.timeMachineAnchor = TimeMachineAnchor;
        for (int q = 0; q < CardsData.QualityCount; q++) flight.faces[q] = Face((CardsData.Quality)q);
    }

    /// <summary>The card mesh of a quality, made once.</summary>
    public static Mesh Face(CardsData.Quality quality)
    {
        int q = Math.Clamp((int)quality, 0, FaceColors.Length - 1);
        return MeshCache.GetOrCreate("card_icon_3d_" + q, () => CardMesh(FaceColors[q]));
    }

    private static Mesh CardMesh(Color face)
    {
        var slab = MeshFactory.RoundedPad(Width, Depth, Thickness, 0.14f, 4, 0.03f, 2);
        var inset = MeshFactory.RoundedPad(Width * 0.8f, Depth * 0.84f, 0.02f, 0.1f, 4);
        var band = MeshFactory.RoundedPad(Width * 0.6f, 0.05f, 0.012f, 0.02f, 2);
        var gem = MeshFactory.Prism(0.22f, 0.05f, 4);
        var gemCore = MeshFactory.Prism(0.11f, 0.02f, 4);
        var diamond = Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateScale(1f, 1f, 1.35f);
        var light = new Color(face.R * 0.55f + 0.45f, face.G * 0.55f + 0.45f, face.B * 0.55f + 0.45f);
        var parts = new List<MeshPart>
        {
            new(slab, Matrix4x4.Identity, Border),
            new(inset, Matrix4x4.CreateTranslation(0, Thickness, 0), face),
            new(band, Matrix4x4.CreateTranslation(0, Thickness + 0.02f, -Depth * 0.3f), light),
            new(band, Matrix4x4.CreateTranslation(0, Thickness + 0.02f, Depth * 0.3f), light),
            new(gem, diamond * Matrix4x4.CreateTranslation(0, Thickness + 0.02f, 0), face.Scaled(0.7f)),
            new(gemCore, diamond * Matrix4x4.CreateTranslation(0, Thickness + 0.07f, 0), Mark),
        };
        return MeshFactory.Combine(parts, "CardIcon3D");
    }
}
