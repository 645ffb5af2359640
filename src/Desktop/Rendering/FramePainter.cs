using System.Diagnostics;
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
    private long _phaseStart;

    public FramePainter(TextDrawer text, int samples)
    {
        Target = new FrameTarget(samples);
        Scene = new SceneRenderer(text);
        _ui = new UIRenderer(text, Environment.GetEnvironmentVariable("CUBEDEFENSE_LABEL_CACHE") != "0");
    }

    public void Paint(int width, int height)
    {
        Target.EnsureSize(width, height);
        BeginPhases();
        _ui.Prepare(Ui);
        EndPhase(0);
        Target.BeginScene();
        Raylib.ClearBackground(RenderSettings.SkyBottom.ToRaylib());
        Blending.Alpha();
        Scene.Draw(Target.Width, Target.Height);
        Rlgl.DrawRenderBatchActive();
        ApplyColorFilter();
        EndPhase(1);
        Target.BeginOverlay();
        EndPhase(2);
        Blending.Alpha();
        _ui.Draw(Ui, Target);
        Rlgl.DrawRenderBatchActive();
        EndPhase(3);
        Scene.DrawOverUI();
        Rlgl.DrawRenderBatchActive();
        Blending.Default();
        Target.End();
        EndPhase(4);
    }

    private void BeginPhases()
    {
        if (!RenderStats.TimePhases) return;
        GlNative.Finish();
        _phaseStart = Stopwatch.GetTimestamp();
    }

    private void EndPhase(int phase)
    {
        if (!RenderStats.TimePhases) return;
        Rlgl.DrawRenderBatchActive();
        GlNative.Finish();
        long now = Stopwatch.GetTimestamp();
        RenderStats.PhaseMs[phase] = Stopwatch.GetElapsedTime(_phaseStart, now).TotalMilliseconds;
        _phaseStart = now;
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
