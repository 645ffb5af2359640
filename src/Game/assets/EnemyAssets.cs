using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// The nine enemy models "enemies/enemy_1" … "enemies/enemy_9" and the "EnemyExplosion" burst.
/// Every model has the same frame: a trigger box on the "Enemy" layer for bullets, a path agent,
/// the <see cref="Enemy"/>, a visual root "Model" whose first renderer is the body that effects
/// tint, optional legs, a "barPoint" above the head, a hidden "superBossEff" aura and an
/// <see cref="EnemyAnimator"/> for the walk. Models face +Z, the way they walk.
/// </summary>
public static partial class EnemyAssets
{
    public const string PathPrefix = MissionData.EnemyPathPrefix;
    public const string ModelName = "Model";
    public const string LeftLegName = "LegL";
    public const string RightLegName = "LegR";
    /// <summary>Turning rate of the walking agents, degrees per second.</summary>
    public const float TurnSpeed = 540f;

    public static string PathOf(int enemyCode) => MissionData.PathOf(enemyCode);

    public static void Register()
    {
        for (int code = 1; code <= MissionData.EnemyKindCount; code++)
        {
            var kind = Kinds[code - 1];
            Resources.Register(PathOf(code), root => Build(root, kind));
        }
        Resources.Register(GameSettings.RES_ENEMY_EXPLOSION, BuildExplosion);
    }

    /// <summary>Index of the "Enemy" layer.</summary>
    public static int EnemyLayer => GameLayers.Index(GameSettings.LAYER_ENEMY);

    /// <summary>What sets one enemy kind apart: its meshes, size and gait.</summary>
    private sealed record Kind(
        string Name,
        Func<Mesh> Body,
        Func<Mesh>? Leg,
        Vector3 LegOffset,
        float Height,
        float Width,
        EnemyGait Gait,
        float StepRate,
        float Amplitude,
        Color Aura);

    private static void Build(SceneObject root, Kind kind)
    {
        root.Layer = EnemyLayer;

        var agent = root.AddComponent<PathAgent>();
        agent.TurnSpeed = TurnSpeed;
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(kind.Width, kind.Height, kind.Width);
        box.Center = new Vector3(0, kind.Height * 0.5f, 0);

        var model = new SceneObject(ModelName, root.Transform);
        var body = model.AddComponent<MeshRenderer>();
        body.Mesh = MeshCache.GetOrCreate("enemy_body_" + kind.Name, kind.Body);
        body.BlobShadow = true;
        body.BlobShadowRadius = kind.Width * 0.55f;

        var animator = root.AddComponent<EnemyAnimator>();
        animator.Gait = kind.Gait;
        animator.StepRate = kind.StepRate;
        animator.Amplitude = kind.Amplitude;
        animator.Body = model.Transform;

        if (kind.Leg != null)
        {
            var legMesh = MeshCache.GetOrCreate("enemy_leg_" + kind.Name, kind.Leg);
            animator.LeftLeg = Leg(root, LeftLegName, legMesh, new Vector3(-kind.LegOffset.X, kind.LegOffset.Y, kind.LegOffset.Z));
            animator.RightLeg = Leg(root, RightLegName, legMesh, kind.LegOffset);
        }

        var bar = new SceneObject(Enemy.BarPointName, root.Transform);
        bar.Transform.LocalPosition = new Vector3(0, kind.Height + 0.45f, 0);

        BuildSuperBossEffect(root, kind);
        root.AddComponent<Enemy>();
    }

    private static Transform Leg(SceneObject root, string name, Mesh mesh, Vector3 hip)
    {
        var leg = new SceneObject(name, root.Transform);
        leg.Transform.LocalPosition = hip;
        var r = leg.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        return leg.Transform;
    }

    /// <summary>A glowing ring on the ground with embers rising from it; shown on late bosses only.</summary>
    private static void BuildSuperBossEffect(SceneObject root, Kind kind)
    {
        var eff = new SceneObject(Enemy.SuperBossEffName, root.Transform);
        var ring = eff.AddComponent<MeshRenderer>();
        ring.Mesh = MeshCache.GetOrCreate("enemy_superboss_ring", () => MeshFactory.Torus(0.75f, 0.06f, 20, 4));
        ring.Color = kind.Aura;
        ring.Unlit = true;
        ring.Emission = 0.35f;
        eff.Transform.LocalPosition = new Vector3(0, 0.05f, 0);

        var embers = new SceneObject("Embers", eff.Transform);
        embers.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        var ps = embers.AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.Duration = 1f;
        ps.Shape = ParticleShape.Cone;
        ps.ShapeRadius = 0.7f;
        ps.ShapeAngle = 8f;
        ps.StartLifetime = new ParticleRange(0.6f, 1.1f);
        ps.StartSpeed = new ParticleRange(0.8f, 1.6f);
        ps.StartSize = new ParticleRange(0.18f, 0.3f);
        ps.StartColor = kind.Aura;
        ps.EndColor = kind.Aura.WithAlpha(0f);
        ps.EndSizeMultiplier = 0.3f;
        ps.RateOverTime = 28f;
        ps.MaxParticles = 48;
        ps.SimulationSpace = ParticleSimulationSpace.World;
    }

    /// <summary>A burst of tumbling cubes and a quick flash; the object removes itself when the last cube is gone.</summary>
    private static void BuildExplosion(SceneObject root)
    {
        var cubes = root.AddComponent<ParticleSystem>();
        cubes.Looping = false;
        cubes.Duration = 0.1f;
        cubes.RateOverTime = 0f;
        cubes.AddBurst(0f, 28);
        cubes.Shape = ParticleShape.Sphere;
        cubes.ShapeRadius = 0.35f;
        cubes.StartLifetime = new ParticleRange(0.5f, 0.9f);
        cubes.StartSpeed = new ParticleRange(3.5f, 7f);
        cubes.StartSize = new ParticleRange(0.24f, 0.42f);
        cubes.StartRotation = new ParticleRange(0f, 360f);
        cubes.AngularVelocity = new ParticleRange(-360f, 360f);
        cubes.StartColor = Color.FromHex("#FFB23F");
        cubes.EndColor = Color.FromHex("#5A5350");
        cubes.EndSizeMultiplier = 0.35f;
        cubes.GravityModifier = 1.3f;
        cubes.RenderMode = ParticleRenderMode.Cube;
        cubes.MaxParticles = 28;
        cubes.StopAction = ParticleStopAction.Destroy;
        root.Transform.LocalPosition = Vector3.Zero;

        var flash = new SceneObject("Flash", root.Transform);
        flash.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        var fx = flash.AddComponent<ParticleSystem>();
        fx.Looping = false;
        fx.Duration = 0.05f;
        fx.RateOverTime = 0f;
        fx.AddBurst(0f, 8);
        fx.Shape = ParticleShape.Sphere;
        fx.ShapeRadius = 0.25f;
        fx.StartLifetime = new ParticleRange(0.2f, 0.32f);
        fx.StartSpeed = new ParticleRange(0.8f, 2f);
        fx.StartSize = new ParticleRange(1.2f, 1.7f);
        fx.StartColor = Color.FromHex("#FFF4C2").WithAlpha(0.9f);
        fx.EndColor = Color.FromHex("#FF8A3D").WithAlpha(0f);
        fx.EndSizeMultiplier = 1.8f;
        fx.MaxParticles = 8;
    }
}
