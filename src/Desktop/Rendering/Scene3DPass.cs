using System.Numerics;
using Raylib_cs;

namespace CubeDefense.Desktop.Rendering;

/// <summary>
/// Puts rlgl into the engine camera's space: the camera's own view and projection matrices
/// (row-vector System.Numerics, so transposed for rlgl), depth test on, and culling set for the
/// engine's clockwise front faces. <see cref="End"/> restores the 2D state of the frame.
/// </summary>
internal static class Scene3DPass
{
    private const int CullFront = 0, CullBack = 1;

    public static void Begin(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        FrontFacesOnly();
    }

    /// <summary>The engine's meshes wind clockwise on screen seen from the front; GL's front is counter-clockwise.</summary>
    public static void FrontFacesOnly()
    {
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
    }

    public static void NoCulling() => Rlgl.DisableBackfaceCulling();

    /// <summary>
    /// Fills what the opaque meshes left empty with a vertical gradient, top of the frame to its
    /// bottom: one quad at the far end of the depth range, so the depth test keeps it off every
    /// sample a mesh covers and only the sky that shows is shaded. Opaque colours, no blending.
    /// Call between <see cref="Begin"/> and <see cref="End"/>, after the opaque meshes.
    /// </summary>
    public static void DrawBackground(Matrix4x4 view, Matrix4x4 projection, Color top, Color bottom)
    {
        // Just inside the far plane, so it passes against the cleared depth whether the test is "less" or "less or equal".
        const float far = 0.999999f;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        Rlgl.DisableColorBlend();
        NoCulling();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(-1, 1, far);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.Vertex3f(-1, -1, far);
        Rlgl.Vertex3f(1, -1, far);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(1, 1, far);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        FrontFacesOnly();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }
}
