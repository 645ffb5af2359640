using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// The turret model of a colour: one vertex-coloured mesh standing on its origin with the muzzle
/// towards +Z, a "FirePoint" child at the muzzle (facing +Z), an inactive "AttackX2Particle"
/// (embers shown while double attack is on) and a soft shadow. Each colour has its own
/// silhouette (see <see cref="TurretShapes"/>).
/// </summary>
public static class TurretModels
{
    public static void Build(SceneObject root, CubeSetting.ColorType colorType)
    {
        var shape = TurretShapes.For(colorType);
        var body = BoardAssets.Renderer(root, shape.Mesh, Color.White);
        body.BlobShadow = true;
        body.BlobShadowRadius = 0.95f;

        if (shape.Glow != null)
        {
            var glow = BoardAssets.Child(root, "Glow", Vector3.Zero);
            BoardAssets.Renderer(glow, shape.Glow, Color.White, emission: 0.55f);
        }

        BoardAssets.Child(root, Cube.FirePointName, shape.FirePoint);

        var embers = BoardAssets.Child(root, CubeManager.AttackX2ParticleName, new Vector3(0f, 0.12f, 0f));
        embers.Transform.LocalRotation = BoardAssets.Turn(Vector3.UnitX, -90f);
        AttackX2Embers(embers);
        embers.SetActive(false);
    }

    private static void AttackX2Embers(SceneObject o)
    {
        var ps = o.AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.Duration = 1f;
        ps.RateOverTime = 6f;
        ps.Shape = ParticleShape.Cone;
        ps.ShapeRadius = 0.6f;
        ps.ShapeAngle = 8f;
        ps.StartSpeed = new ParticleRange(0.5f, 1.1f);
        ps.StartLifetime = new ParticleRange(0.7f, 1.1f);
        ps.StartSize = new ParticleRange(0.07f, 0.15f);
        ps.StartColor = Color.FromHex("#FF6A3D");
        ps.EndColor = Color.FromHex("#FFD25A").WithAlpha(0f);
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.MaxParticles = 16;
    }
}
