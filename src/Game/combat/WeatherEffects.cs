using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// The level scene's weather: rain, motes, leaves and snow, particle systems over the whole
/// board under one "WeatherEffects" object made on first use. Showing one plays it; stopping lets
/// the particles die out while the objects stay active.
/// </summary>
public static class WeatherEffects
{
    static WeatherEffects() => ProcessState.Register(nameof(WeatherEffects), () => root = null);

    public const string RootName = "WeatherEffects";
    public const string Rain = "rain";
    public const string Motes = "motes";
    public const string Leaves = "leaves";
    public const string Snow = "snow";

    private static readonly Vector3 BoardCentre = new(0, 0, 3f);
    private static SceneObject? root;

    /// <summary>The weather of a scene code: 1 rain, 2 motes, 3 leaves, 4 snow, other codes none.</summary>
    public static string? EffectOf(int sceneCode) => sceneCode switch
    {
        1 => Rain,
        2 => Motes,
        3 => Leaves,
        4 => Snow,
        _ => null,
    };

    /// <summary>Starts the weather of the scene code; returns its effect object, or null for a scene without weather.</summary>
    public static SceneObject? Show(int sceneCode)
    {
        var name = EffectOf(sceneCode);
        if (name == null) return null;
        var effect = Root().Transform.Find(name)?.GameObject;
        if (effect == null) return null;
        effect.SetActive(true);
        effect.GetComponent<ParticleSystem>()?.Play();
        return effect;
    }

    /// <summary>The effect object of that name, or null before any weather was shown in this scene.</summary>
    public static SceneObject? Effect(string name) => root.IsAlive() ? root!.Transform.Find(name)?.GameObject : null;

    /// <summary>Stops every weather effect; falling particles finish their lives.</summary>
    public static void StopAll()
    {
        if (!root.IsAlive()) return;
        var tr = root!.Transform;
        for (int i = 0; i < tr.ChildCount; i++) tr.GetChild(i).GameObject.GetComponent<ParticleSystem>()?.Stop();
    }

    /// <summary>True while any weather effect emits or shows particles.</summary>
    public static bool AnyAlive
    {
        get
        {
            if (!root.IsAlive()) return false;
            var tr = root!.Transform;
            for (int i = 0; i < tr.ChildCount; i++)
                if (tr.GetChild(i).GameObject.GetComponent<ParticleSystem>() is { IsAlive: true }) return true;
            return false;
        }
    }

    private static SceneObject Root()
    {
        if (root.IsAlive()) return root!;
        root = new SceneObject(RootName);
        root.Transform.Position = BoardCentre;
        Make(Rain, ps =>
        {
            ps.StartLifetime = new ParticleRange(0.9f, 1.2f);
            ps.StartSpeed = new ParticleRange(15f, 18f);
            ps.StartSize = new ParticleRange(0.08f, 0.14f);
            ps.StartColor = Color.FromHex("#CFE6FF").WithAlpha(0.75f);
            ps.RateOverTime = 260f;
            ps.ShapeAngle = 4f;
        }, height: 16f);
        Make(Motes, ps =>
        {
            ps.StartLifetime = new ParticleRange(3f, 5f);
            ps.StartSpeed = new ParticleRange(0.2f, 0.8f);
            ps.StartSize = new ParticleRange(0.15f, 0.3f);
            ps.StartColor = Color.FromHex("#FFF3A8").WithAlpha(0.8f);
            ps.EndColor = Color.FromHex("#FFF3A8").WithAlpha(0f);
            ps.RateOverTime = 40f;
            ps.ShapeAngle = 80f;
            ps.GravityModifier = -0.01f;
        }, height: 3f);
        Make(Leaves, ps =>
        {
            ps.StartLifetime = new ParticleRange(4f, 6f);
            ps.StartSpeed = new ParticleRange(2f, 3f);
            ps.StartSize = new ParticleRange(0.2f, 0.32f);
            ps.StartColor = Color.FromHex("#E7892B");
            ps.EndColor = Color.FromHex("#B5452A");
            ps.AngularVelocity = new ParticleRange(-180f, 180f);
            ps.StartRotation = new ParticleRange(0f, 360f);
            ps.RenderMode = ParticleRenderMode.Cube;
            ps.RateOverTime = 24f;
            ps.ShapeAngle = 30f;
        }, height: 12f);
        Make(Snow, ps =>
        {
            ps.StartLifetime = new ParticleRange(5f, 7f);
            ps.StartSpeed = new ParticleRange(1.8f, 2.6f);
            ps.StartSize = new ParticleRange(0.14f, 0.26f);
            ps.StartColor = Color.White.WithAlpha(0.9f);
            ps.RateOverTime = 90f;
            ps.ShapeAngle = 15f;
        }, height: 13f);
        return root;
    }

    private static void Make(string name, Action<ParticleSystem> setup, float height)
    {
        var o = new SceneObject(name, root!.Transform);
        o.Transform.LocalPosition = new Vector3(0, height, 0);
        // The emitting disc lies flat and sends particles downwards.
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var ps = o.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = true;
        ps.Duration = 1f;
        ps.Shape = ParticleShape.Cone;
        ps.ShapeRadius = 19f;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.MaxParticles = 700;
        setup(ps);
        o.SetActive(false);
    }
}
