using CubeDefense.Desktop.Text;
using CubeDefense.Desktop.UI;
using CubeDefense.Engine;
using Raylib_cs;

namespace CubeDefense.Desktop.Rendering;

/// <summary>Paints one frame into the frame target: the 3D scene (graded by the main camera's colour
/// filter when it is on), then the UI on top, then the meshes of the layers drawn over the UI.</summary>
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
        _ui = new UIRenderer(text, Environment.GetEnvironmentVariable("CUBEDEFENSE_LABEL_CACHE") != "0");
    }

    public void Paint(int width, int height)
    {
        Target.EnsureSize(width, height);
        RenderStats.BeginPhases();
        _ui.Prepare(Ui);
        RenderStats.EndPhase(0);
        Target.BeginScene();
        Raylib.ClearBackground(RenderSettings.SkyBottom.ToRaylib());
        Blending.Alpha();
        Scene.Draw(Target.Width, Target.Height);
        Rlgl.DrawRenderBatchActive();
        ApplyColorFilter();
        Target.BeginOverlay();
        RenderStats.EndPhase(7);
        Blending.Alpha();
        _ui.Draw(Ui, Target);
        Rlgl.DrawRenderBatchActive();
        RenderStats.EndPhase(8);
        Scene.DrawOverUI();
        Rlgl.DrawRenderBatchActive();
        Blending.Default();
        Target.End();
        RenderStats.EndPhase(9);
    }

    /// <summary>The main camera's colour filter, when it has one switched on, over the scene only.</summary>
    private void ApplyColorFilter()
    {
        var filter = Engine.Camera.Main?.GetComponent<ColorFilter>();
        if (filter == null || !filter.IsActiveAndEnabled) return;
        Blending.Multiply();
        Raylib.DrawRectangle(0, 0, Target.Width, Target.Height, filter.Multiplier.ToRaylib());
        Rlgl.DrawRenderBatchActive();
        Blending.Alpha();
    }

    public void Dispose()
    {
        _ui.Dispose();
        Scene.Dispose();
        Target.Dispose();
    }
}
