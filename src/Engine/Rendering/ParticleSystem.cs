namespace CubeDefense.Engine;

/// <summary>Particles emitted and simulated here, drawn by the host. (Filled in by the effects module.)</summary>
public sealed class ParticleSystem : Component
{
}
