using System.Numerics;
using CubeDefense.Engine;
using Raylib_cs;

namespace CubeDefense.Desktop.Rendering;

/// <summary>
/// Particles of every listed system, alpha-blended and depth-tested without writing depth:
/// billboard particles as soft camera-facing discs, stretched ones as soft streaks along their
/// velocity, cube particles as small lit cubes; additive systems add their light on top.
/// </summary>
internal sealed class ParticleRenderer
{
    private readonly SoftSprites _sprites;

    public ParticleRenderer(SoftSprites sprites) { _sprites = sprites; }

    /// <summary>Cube particles, drawn with the scene's mesh path (they need lighting and depth like meshes).</summary>
    public void DrawCubes(Engine.Camera camera, Action<Matrix4x4, CubeDefense.Engine.Color> drawCube)
    {
        var systems = RenderRegistry.Particles;
        var spinAxis = camera.Transform.Forward;
        for (int s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            if (system.RenderMode != ParticleRenderMode.Cube || !system.IsActiveAndEnabled) continue;
            for (int i = 0; i < system.ParticleCount; i++)
            {
                ref readonly var p = ref system.GetParticle(i);
                if (p.Size <= 0 || p.Color.A <= 0) continue;
                // Row-vector order: scale, then spin about the camera's forward axis, then move.
                // Translating earlier would swing the particle around the world origin.
                var model = Matrix4x4.CreateScale(p.Size)
                    * Matrix4x4.CreateFromAxisAngle(spinAxis, p.Rotation * MathUtil.Deg2Rad)
                    * Matrix4x4.CreateTranslation(p.Position);
                drawCube(model, p.Color);
            }
        }
    }

    /// <summary>Billboards and streaks: the alpha-blended systems first, then the additive ones on top.</summary>
    public void DrawBillboards(Engine.Camera camera)
    {
        bool begun = DrawSoft(camera, ParticleBlend.Alpha, false);
        begun = DrawSoft(camera, ParticleBlend.Additive, begun);
        if (!begun) return;
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Blending.Alpha();
        Rlgl.EnableDepthMask();
        Scene3DPass.FrontFacesOnly();
    }

    private bool DrawSoft(Engine.Camera camera, ParticleBlend blend, bool begun)
    {
        var systems = RenderRegistry.Particles;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var forward = camera.Transform.Forward;
        bool blendSet = false;
        for (int s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            if (system.RenderMode == ParticleRenderMode.Cube || system.Blend != blend || !system.IsActiveAndEnabled
                || system.ParticleCount == 0) continue;
            if (!begun)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                Scene3DPass.NoCulling();
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.SetTexture(_sprites.SoftDisc.Id);
                begun = true;
            }
            if (!blendSet)
            {
                // Changing the blend flushes the batch: end the quads, switch, start again.
                Rlgl.End();
                Rlgl.DrawRenderBatchActive();
                if (blend == ParticleBlend.Additive) Blending.Additive(); else Blending.Alpha();
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.SetTexture(_sprites.SoftDisc.Id);
                blendSet = true;
            }
            bool stretched = system.RenderMode == ParticleRenderMode.Stretched;
            float stretch = system.StretchLength;
            for (int i = 0; i < system.ParticleCount; i++)
            {
                ref readonly var p = ref system.GetParticle(i);
                if (p.Size <= 0 || p.Color.A <= 0) continue;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(p.Color.R8, p.Color.G8, p.Color.B8, p.Color.A8);
                float half = p.Size * 0.5f;
                if (stretched && Streak(p, forward, stretch, half, out var head, out var tail, out var side))
                {
                    Corner(tail - side, 0, 0);
                    Corner(tail + side, 0, 1);
                    Corner(head + side, 1, 1);
                    Corner(head - side, 1, 0);
                    continue;
                }
                float c = MathF.Cos(p.Rotation * MathUtil.Deg2Rad), sn = MathF.Sin(p.Rotation * MathUtil.Deg2Rad);
                var ax = (right * c + up * sn) * half;
                var ay = (up * c - right * sn) * half;
                Corner(p.Position - ax + ay, 0, 0);
                Corner(p.Position - ax - ay, 0, 1);
                Corner(p.Position + ax - ay, 1, 1);
                Corner(p.Position + ax + ay, 1, 0);
            }
        }
        return begun;
    }

    /// <summary>A streak from behind the particle to a little ahead of it, as wide as the particle,
    /// turned to face the camera; false when it has no direction on screen.</summary>
    private static bool Streak(in Particle p, Vector3 cameraForward, float stretch, float half,
        out Vector3 head, out Vector3 tail, out Vector3 side)
    {
        head = tail = side = default;
        float speed = p.Velocity.Length();
        if (speed < 1e-4f) return false;
        var dir = p.Velocity / speed;
        var across = Vector3.Cross(dir, cameraForward);
        float len = across.Length();
        if (len < 1e-4f) return false;
        side = across / len * half;
        head = p.Position + dir * half;
        tail = p.Position - dir * (speed * stretch + half);
        return true;
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        // The texture coordinate goes first because Vertex3f stores the vertex with the coordinate
        // and colour current at that moment.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
