using System.Numerics;
using CubeDefense.Engine;

// The cell pad, the slot padlock, the new-cell marker and the board's two effects.
public static partial class BoardAssets
{
    private static readonly Color PadColor = Color.FromHex("#FBF6EA");
    private static readonly Color PadInset = Color.FromHex("#EEE6D2");
    private static readonly Color MarkerGlow = Color.FromHex("#FFE45C");
    private static readonly Color DropRing = Color.FromHex("#A8F7FF");
    private static readonly Color LockGold = Color.FromHex("#F0B93A");
    private static readonly Color ChainSteel = Color.FromHex("#6E7784");

    /// <summary>Top of the cell pad above the cell's point; cubes stand just above it.</summary>
    public const float PadTop = 0.03f;

    /// <summary>The pad of an unlocked merge cell: a light rounded tile with a shallow inset. Without it the cell's dark socket shows it is locked.</summary>
    private static void BuildMergeLock(SceneObject root)
    {
        var mesh = Combined("merge_pad", p =>
        {
            p.Put(MeshCache.RoundedPad(1.92f, 1.92f, 0.08f, 0.4f, 3, 0.035f, 1), new Vector3(0f, PadTop - 0.08f, 0f), PadColor);
            p.Put(MeshCache.RoundedPad(1.5f, 1.5f, 0.006f, 0.3f, 3), new Vector3(0f, PadTop - 0.004f, 0f), PadInset);
        });
        Renderer(root, mesh, Color.White);
    }

    /// <summary>
    /// Chains crossed over a locked turret slot with a padlock where they cross. The slot places
    /// it 1.3 below its point at 85 % size, so the model is built that far up from its origin.
    /// </summary>
    private static void BuildTurretLock(SceneObject root)
    {
        const float baseY = 1.55f;
        var mesh = Combined("turret_lock", p =>
        {
            var link = MeshFactory.Torus(0.1f, 0.032f, 6, 3);
            foreach (float yaw in stackalloc[] { 45f, -45f })
            {
                var along = Turn(Vector3.UnitY, yaw);
                for (int i = -4; i <= 4; i++)
                {
                    var at = new Vector3(0f, baseY + 0.05f, i * 0.19f);
                    // Links alternate between lying flat and standing on edge along the chain.
                    var linkTurn = i % 2 == 0 ? Quaternion.Identity : Turn(Vector3.UnitZ, 90f);
                    p.Put(link, Vector3.Transform(at, along), along * linkTurn, new Vector3(1f, 1f, 1.35f), ChainSteel);
                }
            }
            p.Put(MeshCache.ChamferedBox(new Vector3(0.64f, 0.5f, 0.26f), 0.08f), new Vector3(0f, baseY + 0.33f, 0f), LockGold);
            p.Put(MeshFactory.Torus(0.2f, 0.06f, 10, 4), new Vector3(0f, baseY + 0.6f, 0f), AlongZ, Vector3.One, Color.FromHex("#B9C2CE"));
            p.Put(MeshCache.Cylinder(0.065f, 0.04f, 6), new Vector3(0f, baseY + 0.37f, -0.16f), AlongZ, Vector3.One, Color.FromHex("#3A2E1F"));
            p.Put(MeshCache.Box(new Vector3(0.05f, 0.14f, 0.04f)), new Vector3(0f, baseY + 0.27f, -0.14f), Color.FromHex("#3A2E1F"));
        });
        var r = Renderer(root, mesh, Color.White);
        r.BlobShadow = false;
    }

    /// <summary>A glowing ring with an arrow pointing down into it, bobbing and turning: "put a cube here".</summary>
    private static void BuildNewContainerTip(SceneObject root)
    {
        var mesh = Combined("new_container_tip", p =>
        {
            p.Put(MeshFactory.Torus(0.6f, 0.07f, 20, 4), Vector3.Zero, MarkerGlow);
            p.Put(MeshFactory.Cone(0.26f, 0.36f, 10), new Vector3(0f, 0.95f, 0f), Turn(Vector3.UnitX, 180f), Vector3.One, MarkerGlow);
            p.Put(MeshCache.Cylinder(0.09f, 0.4f, 8), new Vector3(0f, 0.93f, 0f), MarkerGlow);
        });
        var visual = Child(root, "Visual", Vector3.Zero);
        Renderer(visual, mesh, Color.White.WithAlpha(0.92f), unlit: true);
        var motion = root.AddComponent<MarkerMotion>();
        motion.Visual = visual.Transform;
        motion.BobHeight = 0.18f;
        motion.BobSpeed = 4.5f;
        motion.SpinSpeed = 60f;
    }

    /// <summary>
    /// A red puff with a flash over the board: there is no free cell for a new cube. The root's
    /// system (red sparks low on the board) outlives the puff and flash above the cubes, so when
    /// the board makes it a self-destroying one-shot the whole effect goes with it. Loops until then.
    /// </summary>
    private static void BuildNoGridTipEffect(SceneObject root)
    {
        var sparks = root.AddComponent<ParticleSystem>();
        sparks.Looping = true;
        sparks.Duration = 1.1f;
        sparks.RateOverTime = 0f;
        sparks.AddBurst(0f, 18);
        sparks.Shape = ParticleShape.Sphere;
        sparks.ShapeRadius = 2.2f;
        sparks.StartSpeed = new ParticleRange(2f, 4f);
        sparks.StartLifetime = new ParticleRange(0.5f, 0.8f);
        sparks.StartSize = new ParticleRange(0.2f, 0.35f);
        sparks.StartColor = Color.FromHex("#FF4B4B");
        sparks.EndColor = Color.FromHex("#FF9A7A").WithAlpha(0f);
        sparks.GravityModifier = -0.4f;
        sparks.SimulationSpace = ParticleSimulationSpace.World;
        sparks.MaxParticles = 24;

        var puff = Child(root, "Puff", new Vector3(0f, 2.3f, 0f)).AddComponent<ParticleSystem>();
        puff.Looping = false;
        puff.Duration = 0.3f;
        puff.RateOverTime = 0f;
        puff.AddBurst(0f, 30);
        puff.Shape = ParticleShape.Sphere;
        puff.ShapeRadius = 1.6f;
        puff.StartSpeed = new ParticleRange(0.8f, 2.2f);
        puff.StartLifetime = new ParticleRange(0.5f, 0.8f);
        puff.StartSize = new ParticleRange(1.2f, 2.1f);
        puff.StartColor = Color.FromHex("#FF2A2A");
        puff.EndColor = Color.FromHex("#FF7A5C").WithAlpha(0f);
        puff.EndSizeMultiplier = 1.8f;
        puff.SimulationSpace = ParticleSimulationSpace.World;
        puff.MaxParticles = 32;

        var flash = Child(root, "Flash", new Vector3(0f, 2.5f, 0f)).AddComponent<ParticleSystem>();
        flash.Looping = false;
        flash.Duration = 0.3f;
        flash.RateOverTime = 0f;
        flash.AddBurst(0f, 1);
        flash.Shape = ParticleShape.Point;
        flash.StartSpeed = 0f;
        flash.StartLifetime = 0.3f;
        flash.StartSize = 8f;
        flash.StartColor = Color.FromHex("#FF2D2D").WithAlpha(0.6f);
        flash.EndColor = Color.FromHex("#FF2D2D").WithAlpha(0f);
        flash.EndSizeMultiplier = 1.3f;
        flash.MaxParticles = 1;
    }

    /// <summary>A glowing ring with a soft disc and rising sparkles where a dragged cube would land.</summary>
    private static void BuildDropPointEffect(SceneObject root)
    {
        var ring = Child(root, "Ring", new Vector3(0f, 0.07f, 0f));
        Renderer(ring, Combined("drop_ring", p => p.Put(MeshFactory.Torus(0.98f, 0.065f, 28, 4), Vector3.Zero, DropRing)),
            Color.White.WithAlpha(0.95f), unlit: true);
        var pulse = root.AddComponent<MarkerMotion>();
        pulse.Visual = ring.Transform;
        pulse.PulseAmount = 0.06f;
        pulse.PulseSpeed = 7f;

        var disc = Child(root, "Glow", new Vector3(0f, 0.06f, 0f));
        Renderer(disc, Combined("drop_disc", p => p.Put(MeshFactory.Disc(0.98f, 28), Vector3.Zero, DropRing)),
            Color.White.WithAlpha(0.22f), unlit: true);

        var sparkles = Child(root, "Sparkles", new Vector3(0f, 0.05f, 0f));
        sparkles.Transform.LocalRotation = Turn(Vector3.UnitX, -90f);
        var ps = sparkles.AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.Duration = 1f;
        ps.RateOverTime = 14f;
        ps.Shape = ParticleShape.Cone;
        ps.ShapeRadius = 0.9f;
        ps.ShapeAngle = 0f;
        ps.StartSpeed = new ParticleRange(0.6f, 1.4f);
        ps.StartLifetime = new ParticleRange(0.5f, 0.9f);
        ps.StartSize = new ParticleRange(0.08f, 0.16f);
        ps.StartColor = Color.White.WithAlpha(0.9f);
        ps.EndColor = DropRing.WithAlpha(0f);
        ps.MaxParticles = 24;
    }
}
