using System.Numerics;
using CubeDefense.Engine;
using Raylib_cs;

namespace CubeDefense.Desktop.Rendering;

/// <summary>Particles as soft camera-facing discs, alpha-blended or additive per system, depth-tested but not written.</summary>
internal sealed class ParticleRenderer
{
    private readonly SoftSprites _sprites;

    public ParticleRenderer(SoftSprites sprites) { _sprites = sprites; }

    public void Draw(Engine.Camera camera)
    {
        var systems = RenderRegistry.Particles;
        if (systems.Count == 0) return;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        bool begun = false;
        for (int s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            int count = ParticleFeed.Count(system);
            if (count == 0) continue;
            if (!begun)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                Scene3DPass.NoCulling();
                begun = true;
            }
            if (ParticleFeed.Additive(system)) Blending.Additive(); else Blending.Alpha();
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(_sprites.SoftDisc.Id);
            for (int i = 0; i < count; i++)
            {
                ParticleFeed.Get(system, i, out var p);
                if (p.Size <= 0 || p.Color.A <= 0) continue;
                Rlgl.CheckRenderBatchLimit(4);
                float half = p.Size * 0.5f;
                float c = MathF.Cos(p.Rotation * MathUtil.Deg2Rad), sn = MathF.Sin(p.Rotation * MathUtil.Deg2Rad);
                var ax = (right * c + up * sn) * half;
                var ay = (up * c - right * sn) * half;
                Rlgl.Color4ub(p.Color.R8, p.Color.G8, p.Color.B8, p.Color.A8);
                Corner(p.Position - ax + ay, 0, 0);
                Corner(p.Position - ax - ay, 0, 1);
                Corner(p.Position + ax - ay, 1, 1);
                Corner(p.Position + ax + ay, 1, 0);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        if (!begun) return;
        Rlgl.DrawRenderBatchActive();
        Blending.Alpha();
        Rlgl.EnableDepthMask();
        Scene3DPass.FrontFacesOnly();
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
