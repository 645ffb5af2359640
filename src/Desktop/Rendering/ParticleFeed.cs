using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Desktop.Rendering;

/// <summary>One particle as the renderer needs it.</summary>
internal readonly record struct ParticleSprite(Vector3 Position, float Size, CubeDefense.Engine.Color Color, float Rotation);

/// <summary>
/// Reads particles out of a <see cref="ParticleSystem"/>. ADAPTER: the particle system does not
/// expose its particles yet; once it has ParticleCount and GetParticle(i) this forwards to them
/// and nothing else in the renderer changes.
/// </summary>
internal static class ParticleFeed
{
    public static int Count(ParticleSystem system) => 0;

    public static bool Additive(ParticleSystem system) => false;

    public static void Get(ParticleSystem system, int index, out ParticleSprite sprite) => sprite = default;
}
