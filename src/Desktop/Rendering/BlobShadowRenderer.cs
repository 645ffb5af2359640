/*
 * Draws one flat textured quad on the shadow plane for each registered mesh that qualifies for a
 * blob shadow. The GL state is set up at the first such mesh and put back after the loop, so a
 * frame without blobs flushes no batch and changes no state. Depth writes stay off in between, so
 * overlapping discs blend instead of hiding one another.
 */
using System.Numerics;
using CubeDefense.Engine;
using Raylib_cs;

namespace CubeDefense.Desktop.Rendering;

/// <summary>
/// Soft dark discs on the shadow plane under renderers that ask for one. The radius is in the
/// object's units (it follows the object's scale); a lifted object casts a wider, fainter shadow.
/// </summary>
internal sealed class BlobShadowRenderer
{
    private const float Darkness = 0.38f;
    private const float LiftAbovePlane = 0.015f;

    private readonly SoftSprites _sprites;

    public BlobShadowRenderer(SoftSprites sprites) { _sprites = sprites; }

    public void Draw()
    {
        if (RenderSettings.Shadows == ShadowQuality.Disable) return;
        float planeY = RenderSettings.ShadowPlaneY;
        bool any = false;
        for (int i = 0; i < RenderRegistry.MeshCount; i++)
        {
            var r = RenderRegistry.GetMesh(i);
            if (!r.BlobShadow || r.BlobShadowRadius <= 0 || r.Color.A <= 0) continue;
            if (!any)
            {
                // Flushes what is already queued, which would otherwise be drawn with the depth
                // and culling state set next.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                Scene3DPass.NoCulling();
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.SetTexture(_sprites.SoftDisc.Id);
                Rlgl.Normal3f(0, 1, 0);
                any = true;
            }
            var t = r.Transform;
            var p = t.Position;
            float height = MathF.Max(0, p.Y - planeY);
            var scale = t.LossyScale;
            // Example: radius 0.5, scale 1 and height 4 give 0.5 * 1.32 = 0.66, and opaque colour
            // gives alpha 0.38 * 0.5 = 0.19. The fade stops at 0.3, reached at height 5.6.
            float radius = r.BlobShadowRadius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)) * (1f + height * 0.08f);
            float alpha = Darkness * r.Color.A * Math.Clamp(1f - height / 8f, 0.3f, 1f);
            if (radius <= 0.001f) continue;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(20, 30, 45, Convert.ToByte(alpha));
            float y = planeY + LiftAbovePlane;
            Quad(p.X - radius, p.Z - radius, p.X + radius, p.Z + radius, y);
        }
        if (!any) return;
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The quads must reach GL before depth writes and culling return.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Scene3DPass.FrontFacesOnly();
    }

    private static void Quad(float x0, float z0, float x1, float z1, float y)
    {
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(x0, y, z0);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(x0, y, z1);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(x1, y, z1);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(x1, y, z0);
    }
}
