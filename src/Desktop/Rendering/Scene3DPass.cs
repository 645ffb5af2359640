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

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }
}
