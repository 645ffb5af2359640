using CubeDefense.Desktop.Text;
using CubeDefense.Desktop.UI;
using CubeDefense.Engine;
using Raylib_cs;

namespace CubeDefense.Desktop.Rendering;

/// <summary>Paints one frame into the frame target: the 3D scene, then the UI on top, then the
/// meshes of the layers drawn over the UI.</summary>
internal sealed class FramePainter : IDisposable
{
    public FrameTarget Target { get; }
    public UIDrawList Ui { get; } = new();
    public SceneRenderer Scene { get; }
    private readonly UIRenderer _ui;

    public FramePainter(TextDrawer text, int samples)
    {
        Target = new FrameTarget(samples);
        Scene = new SceneRenderer(text);
        _ui = new UIRenderer(text);
    }

    public void Paint(int width, int height)
    {
        Target.EnsureSize(width, height);
        Target.BeginScene();
        Raylib.ClearBackground(RenderSettings.SkyBottom.ToRaylib());
        Blending.Alpha();
        Scene.Draw(Target.Width, Target.Height);
        Rlgl.DrawRenderBatchActive();
        Target.BeginOverlay();
        Blending.Alpha();
        _ui.Draw(Ui, Target);
        Rlgl.DrawRenderBatchActive();
        Scene.DrawOverUI();
        Rlgl.DrawRenderBatchActive();
        Blending.Default();
        Target.End();
    }

    public void Dispose()
    {
        _ui.Dispose();
        Scene.Dispose();
        Target.Dispose();
    }
}
