/*
 * Walks the registered particle systems and draws them in two separate passes, one per render
 * mode. DrawCubes only builds a model matrix per particle and leaves the drawing to the caller's
 * callback, while DrawBillboards emits textured quads into rlgl's batch itself. The billboard pass
 * changes depth writing and culling and puts them back at the end; it leaves the blend mode as the
 * caller set it.
 */
using System.Numerics;
using CubeDefense.Engine;
using Raylib_cs;

namespace CubeDefense.Desktop.Rendering;

/// <summary>
/// Particles of every listed system, alpha-blended and depth-tested without writing depth:
/// billboard particles as soft camera-facing discs, cube particles as small lit cubes.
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

    public void DrawBillboards(Engine.Camera camera)
    {
        var systems = RenderRegistry.Particles;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        bool begun = false;
        for (int s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            if (system.RenderMode != ParticleRenderMode.Billboard || !system.IsActiveAndEnabled || system.ParticleCount == 0) continue;
            if (!begun)
            {
                // rlgl draws its batch later, with the state in force then, so earlier geometry is
                // flushed before depth writes and culling change. This waits for the first system
                // with particles, so a frame without any touches no state.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                Scene3DPass.NoCulling();
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.SetTexture(_sprites.SoftDisc.Id);
                begun = true;
            }
            for (int i = 0; i < system.ParticleCount; i++)
            {
                ref readonly var p = ref system.GetParticle(i);
                if (p.Size <= 0 || p.Color.A <= 0) continue;
                // Makes room for a whole quad before its first vertex, so a full batch is never
                // flushed halfway through one.
                Rlgl.CheckRenderBatchLimit(4);
                float half = p.Size * 0.5f;
                float c = MathF.Cos(p.Rotation * MathUtil.Deg2Rad), sn = MathF.Sin(p.Rotation * MathUtil.Deg2Rad);
                // The quad's half axes, turned in the camera plane. With size 2, rotation 0 gives
                // ax = right and ay = up; rotation 90 gives ax = up and ay = -right.
                var ax = (right * c + up * sn) * half;
                var ay = (up * c - right * sn) * half;
                Rlgl.Color4ub(p.Color.R8, p.Color.G8, p.Color.B8, p.Color.A8);
                Corner(p.Position - ax + ay, 0, 0);
                Corner(p.Position - ax - ay, 0, 1);
                Corner(p.Position + ax - ay, 1, 1);
                Corner(p.Position + ax + ay, 1, 0);
            }
        }
        if (!begun) return;
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The quads must be flushed while depth writes are still off, before the state is
        // restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Scene3DPass.FrontFacesOnly();
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        // The texture coordinate goes first because Vertex3f stores the vertex with the coordinate
        // and colour current at that moment.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
