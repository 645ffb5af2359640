/*
 * Sets the bullet layer's collision rules and registers, for each row of Looks, builders for an
 * impact burst, a muzzle flash, a trail and the bullet itself. The bullet's builder loads the
 * three effects by path, so Register has to run before a bullet is loaded. The bullet root holds
 * the physics, while a scaled child holds the mesh that BulletMesh assembles and the mesh cache
 * keeps per colour. The row's Ballistic flag chooses between lobbed and straight settings, except
 * in the impact burst, which goes by the row's size and count.
 */
using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// The bullets "bullets/bullet_&lt;colour&gt;_1_1" and their effects: a yellow tracer, a red mortar
/// shell, a green poison glob, a blue ice shard, an orange slug and a purple beam bolt. Each bullet is
/// a physics body with a trigger sphere on the "Bullet" layer, its model facing +Z; lobbed shells
/// fall under gravity and turn along their flight, straight shots fly without gravity. Every
/// bullet carries a flight trail, a muzzle flash and an impact burst in its colour.
/// </summary>
public static class BulletAssets
{
    /// <summary>
    /// Measured on the unscaled root, so ModelScale does not change it. The red shell's body, 0.22
    /// in radius, is drawn at 0.22 * 1.6 = 0.352 and so about fills this sphere.
    /// </summary>
    public const float ColliderRadius = 0.35f;
    public const string ModelName = "Model";
    public const float ModelScale = 1.6f;

    /// <summary>
    /// Ballistic drives gravity, glow, shadow, turning in flight and the trail and muzzle numbers.
    /// ImpactSize scales the speed and size of the burst's particles, and ImpactCount sets how many
    /// there are.
    /// </summary>
    private readonly record struct Look(CubeSetting.ColorType Color, Color Main, Color Hot, bool Ballistic, float ImpactSize, int ImpactCount);

    /// <summary>
    /// Keep one row per colour, because the colour is the key of the four resource paths and of the
    /// cached mesh. A new row also needs a case in BulletMesh, or it gets the beam bolt's shape.
    /// </summary>
    private static readonly Look[] Looks =
    {
        new(CubeSetting.ColorType.yellow, Color.FromHex("#FFC21A"), Color.FromHex("#FFF6C0"), false, 0.35f, 10),
        new(CubeSetting.ColorType.red, Color.FromHex("#E8365F"), Color.FromHex("#FFB25A"), true, 0.9f, 26),
        new(CubeSetting.ColorType.green, Color.FromHex("#74D81C"), Color.FromHex("#D8FF8A"), true, 0.6f, 18),
        new(CubeSetting.ColorType.blue, Color.FromHex("#2BA4F0"), Color.FromHex("#D6F3FF"), true, 0.6f, 18),
        new(CubeSetting.ColorType.orange, Color.FromHex("#FF8A12"), Color.FromHex("#FFE3A8"), false, 0.35f, 10),
        new(CubeSetting.ColorType.purple, Color.FromHex("#C63CF2"), Color.FromHex("#F4C8FF"), false, 0.45f, 14),
    };

    /// <summary>
    /// Register and BuildBullet both take their keys from these path methods, so a changed path
    /// stays in step on both sides.
    /// </summary>
    public static string ImpactPath(CubeSetting.ColorType c) => "effects/bullet_impact_" + CubeSetting.StringFromColorType(c);
    public static string MuzzlePath(CubeSetting.ColorType c) => "effects/bullet_muzzle_" + CubeSetting.StringFromColorType(c);
    public static string TrailPath(CubeSetting.ColorType c) => "effects/bullet_trail_" + CubeSetting.StringFromColorType(c);

    public static void Register()
    {
        // Bullets pass through coins, turrets, other bullets and the UFO; they meet enemies and the floor.
        PhysicsWorld.IgnoreLayerCollision(GameLayers.Bullet, GameLayers.Gold);
        PhysicsWorld.IgnoreLayerCollision(GameLayers.Bullet, GameLayers.Cube);
        PhysicsWorld.IgnoreLayerCollision(GameLayers.Bullet, GameLayers.Bullet);
        PhysicsWorld.IgnoreLayerCollision(GameLayers.Bullet, GameLayers.UFO);
        PhysicsWorld.IgnoreLayerCollision(GameLayers.Bullet, GameLayers.UI);
        foreach (var look in Looks)
        {
            // The four lambdas capture this iteration's own copy of the row, so a builder that
            // runs after the loop still gets its own colour.
            var l = look;
            Resources.Register(ImpactPath(l.Color), root => BuildImpact(root, l));
            Resources.Register(MuzzlePath(l.Color), root => BuildMuzzle(root, l));
            Resources.Register(TrailPath(l.Color), root => BuildTrail(root, l));
            // Registered after the three effects because BuildBullet loads them by path and needs
            // their builders to be known.
            Resources.Register(CubeSetting.BulletPath(l.Color, 1, 1), root => BuildBullet(root, l));
        }
    }

    // ------------------------------------------------------------------ bullets

    private static void BuildBullet(SceneObject root, Look look)
    {
        root.Layer = GameLayers.Bullet;
        root.Tag = Bullet.TAG;
        var body = root.AddComponent<Rigidbody>();
        // A lobbed shell falls and a straight shot holds its line. Whoever launches the bullet
        // must aim with this in mind.
        body.UseGravity = look.Ballistic;
        // Without drag the body is not slowed in flight, so a straight shot keeps its launch speed
        // and a lob follows a plain parabola.
        body.Drag = 0f;
        body.AngularDrag = 0f;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = ColliderRadius;
        // A trigger reports overlaps without pushing, so a hit does not shove the enemy or bounce
        // the bullet.
        sphere.IsTrigger = true;

        // The mesh sits on a child so that its scale leaves the root's collider alone.
        var model = new SceneObject(ModelName, root.Transform);
        // The board is seen from far away: bullets are drawn larger than their collider.
        model.Transform.LocalScale = new Vector3(ModelScale);
        var r = model.AddComponent<MeshRenderer>();
        // The key holds only the colour, so bullets of one colour share a mesh. Anything else that
        // is made to change the shape must go into the key too.
        r.Mesh = MeshCache.GetOrCreate("bullet_" + CubeSetting.StringFromColorType(look.Color), () => BulletMesh(look));
        // The colours are set on the mesh parts in BulletMesh, so the renderer itself stays white.
        r.Color = Color.White;
        // Straight shots glow more strongly, while lobbed shells are dimmer and cast a blob shadow
        // that shows where they are above the board.
        r.Emission = look.Ballistic ? 0.35f : 0.85f;
        r.BlobShadow = look.Ballistic;
        r.BlobShadowRadius = 0.25f;

        var bullet = root.AddComponent<Bullet>();
        bullet.myScale = 1f;
        bullet.impactParticle = Resources.Load(ImpactPath(look.Color));
        bullet.muzzleParticle = Resources.Load(MuzzlePath(look.Color));
        bullet.projectileParticle = Resources.Load(TrailPath(look.Color));
        // BulletOrient reads the Rigidbody in Awake, so the body is added earlier. A spin of 540
        // degrees per second is one and a half rolls each second; the green glob has spin 0 and
        // turns along its flight without rolling.
        if (look.Ballistic) root.AddComponent<BulletOrient>().Spin = look.Color == CubeSetting.ColorType.green ? 0f : 540f;
        // Runs after the model child exists, so that the child gets the layer as well.
        GameLayers.SetLayerRecursively(root, GameLayers.Bullet);
    }

    /// <summary>
    /// Builds the shape along +Z, the axis BulletOrient points along the velocity. The parts are
    /// merged into one mesh, so a bullet needs a single renderer.
    /// </summary>
    private static Mesh BulletMesh(Look look)
    {
        // A quarter turn about X takes +Y to +Z, which lays the upright capsules, cones and
        // cylinders along the flight.
        var x90 = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var parts = new List<MeshPart>();
        switch (look.Color)
        {
            case CubeSetting.ColorType.yellow:
                // A long glowing tracer with a white-hot head.
                parts.Add(new(MeshFactory.Capsule(0.09f, 0.9f, 6, 1), MeshPart.Trs(new Vector3(0, 0, -0.15f), x90, Vector3.One), look.Main));
                parts.Add(new(MeshFactory.IcoSphere(0.13f, 0), new Vector3(0, 0, 0.25f), look.Hot));
                break;
            case CubeSetting.ColorType.red:
                // A fat mortar shell: body, bright nose and a dark band with fins.
                parts.Add(new(MeshFactory.Capsule(0.22f, 0.75f, 8, 2), MeshPart.Trs(Vector3.Zero, x90, Vector3.One), look.Main));
                parts.Add(new(MeshFactory.IcoSphere(0.16f, 0), new Vector3(0, 0, 0.28f), look.Hot));
                // The band's radius of 0.235 is just over the body's 0.22, so it shows on the
                // surface. It needs no caps because the body fills it.
                parts.Add(new(MeshFactory.Cylinder(0.235f, 0.12f, 8, capped: false), MeshPart.Trs(new Vector3(0, 0, -0.12f), x90, Vector3.One), Color.FromHex("#5A2233")));
                // Four fins as two crossed plates through the tail (the body hides their middles).
                for (int i = 0; i < 2; i++)
                {
                    // The plate is 0.62 tall: i = 0 leaves it along Y and i = 1 turns it to X. It
                    // reaches 0.31 from the axis, so 0.09 of each fin stands out of the 0.22 body.
                    var fin = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 2);
                    parts.Add(new(MeshFactory.Box(new Vector3(0.04f, 0.62f, 0.22f)), MeshPart.Trs(new Vector3(0, 0, -0.32f), fin, Vector3.One), Color.FromHex("#5A2233")));
                }
                break;
            case CubeSetting.ColorType.green:
                // A lumpy glob of poison with bubbles.
                parts.Add(new(MeshFactory.IcoSphere(0.28f, 1), Matrix4x4.Identity, look.Main));
                // The bubbles are centred inside the 0.28 glob but break its surface. This one
                // lies about 0.24 from the middle and reaches 0.36.
                parts.Add(new(MeshFactory.IcoSphere(0.12f, 0), new Vector3(0.18f, 0.14f, 0.08f), look.Hot));
                parts.Add(new(MeshFactory.IcoSphere(0.09f, 0), new Vector3(-0.16f, -0.08f, 0.16f), look.Hot));
                parts.Add(new(MeshFactory.IcoSphere(0.1f, 0), new Vector3(-0.05f, 0.2f, -0.18f), Color.FromHex("#4FA012")));
                break;
            case CubeSetting.ColorType.blue:
                // A crystal shard: a long six-sided spike with two splinters.
                parts.Add(new(MeshFactory.Cone(0.18f, 0.75f, 6), MeshPart.Trs(new Vector3(0, 0, -0.2f), x90, Vector3.One), look.Main));
                // The opposite quarter turn points this shorter cone to -Z, with the same radius
                // and position as the spike.
                parts.Add(new(MeshFactory.Cone(0.18f, 0.3f, 6), MeshPart.Trs(new Vector3(0, 0, -0.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2), Vector3.One), look.Hot));
                // The right-hand rotation applies first: the cone leans 0.4 radians, about 23
                // degrees, while still upright, and is then laid forward. Swapping the factors
                // would change the direction of the lean.
                parts.Add(new(MeshFactory.Cone(0.07f, 0.35f, 5), MeshPart.Trs(new Vector3(0.13f, 0.05f, -0.1f), x90 * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f), Vector3.One), look.Hot));
                break;
            case CubeSetting.ColorType.orange:
                // A short brass slug.
                parts.Add(new(MeshFactory.Capsule(0.12f, 0.5f, 6, 1), MeshPart.Trs(Vector3.Zero, x90, Vector3.One), look.Main));
                parts.Add(new(MeshFactory.IcoSphere(0.1f, 0), new Vector3(0, 0, 0.2f), look.Hot));
                break;
            // Purple has no case of its own and lands here, as would any colour added without one.
            default:
                // A beam bolt: a long thin core inside a violet sheath.
                parts.Add(new(MeshFactory.Capsule(0.07f, 1.3f, 6, 1), MeshPart.Trs(Vector3.Zero, x90, Vector3.One), look.Hot));
                // The sheath is shorter than the core and set back by 0.1, so more of the core
                // shows in front than behind.
                parts.Add(new(MeshFactory.Capsule(0.15f, 0.9f, 8, 2), MeshPart.Trs(new Vector3(0, 0, -0.1f), x90, Vector3.One), look.Main.WithAlpha(0.8f)));
                break;
        }
        return MeshFactory.Combine(parts, "Bullet_" + CubeSetting.StringFromColorType(look.Color));
    }

    // ------------------------------------------------------------------ effects

    private static void BuildTrail(SceneObject root, Look look)
    {
        var o = new SceneObject("Trail", root.Transform);
        var ps = o.AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.Duration = 1f;
        // At most about 70 * 0.45 = 32 particles live at once on a straight shot and 40 * 0.45 =
        // 18 on a lob, so the cap of 40 leaves room.
        ps.RateOverTime = look.Ballistic ? 40f : 70f;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = look.Ballistic ? 0.12f : 0.05f;
        ps.StartSpeed = new ParticleRange(0f, 0.3f);
        ps.StartLifetime = new ParticleRange(0.25f, 0.45f);
        ps.StartSize = look.Ballistic ? new ParticleRange(0.22f, 0.34f) : new ParticleRange(0.14f, 0.2f);
        ps.EndSizeMultiplier = 0.1f;
        ps.StartColor = look.Hot;
        ps.EndColor = look.Main.WithAlpha(0f);
        // In world space the particles stay where they were emitted, which draws the streak behind
        // the moving bullet. In local space they would travel along with it.
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.MaxParticles = 40;
    }

    private static void BuildMuzzle(SceneObject root, Look look)
    {
        var o = new SceneObject("Flash", root.Transform);
        var ps = o.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.Duration = 0.2f;
        ps.RateOverTime = 0f;
        // With a rate of 0 this burst at time 0 is the whole flash. Its 10 or 7 particles must
        // stay within MaxParticles, which is 12.
        ps.Bursts.Add(new ParticleBurst(0f, look.Ballistic ? 10 : 7));
        ps.Shape = ParticleShape.Cone;
        ps.ShapeRadius = 0.05f;
        ps.ShapeAngle = 28f;
        ps.StartSpeed = new ParticleRange(1.5f, 4f);
        ps.StartLifetime = new ParticleRange(0.12f, 0.25f);
        ps.StartSize = new ParticleRange(0.18f, 0.32f);
        ps.EndSizeMultiplier = 0.2f;
        ps.StartColor = look.Hot;
        ps.EndColor = look.Main.WithAlpha(0f);
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.MaxParticles = 12;
    }

    private static void BuildImpact(SceneObject root, Look look)
    {
        var o = new SceneObject("Burst", root.Transform);
        var ps = o.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.Duration = 0.3f;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, look.ImpactCount));
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.1f;
        // The top speed grows with the impact size: red gives 2 + 0.9 * 5 = 6.5 and yellow 2 +
        // 0.35 * 5 = 3.75. A size below zero could push the upper end under the lower one.
        ps.StartSpeed = new ParticleRange(1.5f, 2f + look.ImpactSize * 5f);
        ps.StartLifetime = new ParticleRange(0.25f, 0.55f);
        ps.StartSize = new ParticleRange(look.ImpactSize * 0.4f, look.ImpactSize * 0.8f);
        ps.EndSizeMultiplier = 0.15f;
        // Green droplets fall three times as strongly as the other bursts.
        ps.GravityModifier = look.Color == CubeSetting.ColorType.green ? 0.6f : 0.2f;
        ps.StartColor = look.Hot;
        ps.EndColor = look.Main.WithAlpha(0f);
        ps.SimulationSpace = ParticleSimulationSpace.World;
        // The cap follows the burst count, so raising a row's ImpactCount does not cut its burst
        // short.
        ps.MaxParticles = look.ImpactCount + 4;
        if (look.Color == CubeSetting.ColorType.blue) ps.RenderMode = ParticleRenderMode.Cube;
    }
}
