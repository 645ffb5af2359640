using CubeDefense.Desktop.Text;
using CubeDefense.Desktop.UI;
using CubeDefense.Engine;
using Raylib_cs;

namespace CubeDefense.Desktop.Rendering;

/// <summary>Paints one frame into the frame target: the 3D scene (graded by the main camera's colour
/// filter when it is on), then the UI on top, then the meshes of the layers drawn over the UI.
/// The scene's shaders and multisampled buffers are made by <see cref="PrepareScene"/>; until then
/// a frame is the sky and the UI only (the loading screen's first frame needs nothing more, and
/// is shown sooner without them).</summary>
internal sealed class FramePainter : IDisposable
{
    public FrameTarget Target { get; } = new();
    public UIDrawList Ui { get; } = new();
    /// <summary>The scene's renderer, null until <see cref="PrepareScene"/>.</summary>
    public SceneRenderer? Scene { get; private set; }
    private readonly UIRenderer _ui;
    private readonly TextDrawer _text;
    private readonly int _samples;

    /// <param name="samples">Samples per pixel for the scene once it is prepared.</param>
    public FramePainter(TextDrawer text, int samples)
    {
        _text = text;
        _samples = samples;
        _ui = new UIRenderer(text, Environment.GetEnvironmentVariable("CUBEDEFENSE_LABEL_CACHE") != "0");
    }

    /// <summary>Makes the scene's shaders and multisampled buffers (between frames); once.</summary>
    public void PrepareScene()
    {
        if (Scene != null) return;
        Scene = new SceneRenderer(_text);
        Target.Multisample(_samples);
        Log.Info("Scene renderer ready, {0}x multisampling", Target.Samples);
    }

    public void Paint(int width, int height)
    {
        Target.EnsureSize(width, height);
        RenderStats.BeginPhases();
        _ui.Prepare(Ui);
        RenderStats.EndPhase(0);
        var scene = Scene;
        if (scene != null) Target.BeginScene();
        else Target.BeginOverlay();
        Raylib.ClearBackground(RenderSettings.SkyBottom.ToRaylib());
        Blending.Alpha();
        if (scene != null) scene.Draw(Target.Width, Target.Height);
        else SceneRenderer.DrawSky(Target.Width, Target.Height);
        Rlgl.DrawRenderBatchActive();
        ApplyColorFilter();
        Target.BeginOverlay();
        RenderStats.EndPhase(7);
        Blending.Alpha();
        _ui.Draw(Ui, Target);
        Rlgl.DrawRenderBatchActive();
        RenderStats.EndPhase(8);
        if (scene != null)
        {
            scene.DrawOverUI();
            Rlgl.DrawRenderBatchActive();
        }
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
        Scene?.Dispose();
        Target.Dispose();
    }
}
