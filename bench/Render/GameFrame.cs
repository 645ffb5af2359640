using CubeDefense.BenchShared;
using System.Diagnostics;
using System.Numerics;
using CubeDefense.Desktop;
using CubeDefense.Engine;

namespace CubeDefense.RenderBench;

/// <summary>
/// Runs the real window host on the busy board and records, per measured frame, the host's paint
/// time, the extra time the GL driver needs to finish that frame, and what was drawn.
/// </summary>
internal sealed class GameFrame
{
    public const int SettleFrames = 240, WarmFrames = 60;

    public readonly List<double> Paint = new(), PaintFinished = new();
    public long LabelRendersAtStart, LabelRenders, ShapeRendersAtStart, ShapeRenders;
    public int CachedShapes;
    public int CachedLabels, LabelPages;
    public int Meshes, MeshDrawCalls, OverUIMeshes, CubeParticles, BillboardParticles, UiCommands, TextCommands, ExitCode;
    public Matrix4x4 View, Projection;
    public readonly List<Matrix4x4> MeshMatrices = new();
    public readonly List<Mesh> MeshData = new();
    public int Triangles;
    /// <summary>Per mesh name, in the last measured frame: how many renderers drew it and their triangles in all.</summary>
    public readonly Dictionary<string, (int Count, int Triangles)> ByMesh = new();
    /// <summary>Billboard particles of the last measured frame: position and size (W).</summary>
    public readonly List<Vector4> Billboards = new();
    public Vector3 CameraRight, CameraUp;
    /// <summary>For finding where the time goes: "ui" paints no UI, "particles" switches particle systems off.</summary>
    public bool HideUi, HideParticles;
    /// <summary>Per-part times of each measured frame (see <see cref="CubeDefense.Desktop.Rendering.RenderStats.TimePhases"/>).</summary>
    public readonly List<double>[] Phases = CubeDefense.Desktop.Rendering.RenderStats.PhaseNames.Select(_ => new List<double>()).ToArray();
    /// <summary>Processor time of the process (the driver's threads too) in each part of each measured frame.</summary>
    public readonly List<double>[] PhasesCpu = CubeDefense.Desktop.Rendering.RenderStats.PhaseNames.Select(_ => new List<double>()).ToArray();
    /// <summary>UI commands of the last frame by kind, and how many of them carry a shadow.</summary>
    public readonly Dictionary<string, int> UiKinds = new();
    /// <summary>For finding where the time goes: renderers drawing a mesh of one of these names are switched off.</summary>
    public HashSet<string> HideMeshes = new(StringComparer.OrdinalIgnoreCase);

    private int _phaseFrames;
    private bool _started;

    public void Run(int frames, string dataDir, string? screenshot = null)
    {
        // A fresh folder would start the tutorial; the benchmark measures the board past it.
        string[] args = ["--frames", "20000", "--data-dir", dataDir, "--seed", "7", "--skip-tutorial"];
        if (screenshot != null)
        {
            // For looking at the board: the daily-bonus window is closed, so the figures of such a run differ.
            Directory.CreateDirectory(dataDir);
            var script = Path.Combine(dataDir, "look.script");
            File.WriteAllText(script, "wait 3\ntap @ui:button_daily_bonus_ok\nwait 100000\n");
            args = [.. args, "--screenshot", screenshot, "--script", script];
        }
        if (!LaunchOptions.Parse(args, out var options, out var error))
            throw new InvalidOperationException(error);
        var hooks = new DesktopHooks
        {
            AfterUi = list =>
            {
                if (HideUi) list.Clear();
                UiCommands = list.Count;
                TextCommands = 0;
                UiKinds.Clear();
                for (int i = 0; i < list.Count; i++)
                {
                    if (list[i].Kind == UIDrawKind.Text) TextCommands++;
                    var kind = list[i].Kind.ToString();
                    UiKinds[kind] = UiKinds.GetValueOrDefault(kind) + 1;
                    if (list[i].ShadowColor.A > 0) UiKinds["(shadowed)"] = UiKinds.GetValueOrDefault("(shadowed)") + 1;
                }
            },
            AfterPaint = paintMs => AfterPaint(paintMs, frames),
            
        };
        ExitCode = DesktopHost.Run(options, hooks);
    }

    private bool AfterPaint(double paintMs, int frames)
    {
        if (!_started)
        {
            if (GameManager.Instance?.FlowState != GameFlowState.Playing) return true;
            Gl.Load();
            BusyBoard.SetUp();
            _started = true;
            return true;
        }
        _phaseFrames++;
        long t = Stopwatch.GetTimestamp();
        Gl.Finish();
        double finishMs = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        if (_phaseFrames > SettleFrames + WarmFrames)
        {
            if (Paint.Count == 0) LabelRendersAtStart = CubeDefense.Desktop.Rendering.RenderStats.LabelRenders;
            Paint.Add(paintMs);
            PaintFinished.Add(paintMs + finishMs);
            LabelRenders = CubeDefense.Desktop.Rendering.RenderStats.LabelRenders - LabelRendersAtStart;
            CachedLabels = CubeDefense.Desktop.Rendering.RenderStats.CachedLabels;
            LabelPages = CubeDefense.Desktop.Rendering.RenderStats.LabelPages;
            if (Paint.Count == 1) ShapeRendersAtStart = CubeDefense.Desktop.Rendering.RenderStats.ShapeRenders;
            ShapeRenders = CubeDefense.Desktop.Rendering.RenderStats.ShapeRenders - ShapeRendersAtStart;
            CachedShapes = CubeDefense.Desktop.Rendering.RenderStats.CachedShapes;
            if (CubeDefense.Desktop.Rendering.RenderStats.TimePhases)
                for (int i = 0; i < Phases.Length; i++)
                {
                    Phases[i].Add(CubeDefense.Desktop.Rendering.RenderStats.PhaseMs[i]);
                    PhasesCpu[i].Add(CubeDefense.Desktop.Rendering.RenderStats.PhaseCpuMs[i]);
                }
            CountDrawn();
        }
        BusyBoard.KeepLoad();
        if (HideMeshes.Count > 0)
            for (int i = RenderRegistry.MeshCount - 1; i >= 0; i--)
                if (i < RenderRegistry.MeshCount && RenderRegistry.GetMesh(i).Mesh is { } m && HideMeshes.Contains(m.Name))
                    RenderRegistry.GetMesh(i).Enabled = false;
        if (HideParticles)
            for (int i = RenderRegistry.Particles.Count - 1; i >= 0; i--)
                if (i < RenderRegistry.Particles.Count) RenderRegistry.Particles[i].Enabled = false;
        return Paint.Count < frames;
    }

    private void CountDrawn()
    {
        Meshes = 0;
        MeshDrawCalls = CubeDefense.Desktop.Rendering.RenderStats.MeshDrawCalls;
        OverUIMeshes = CubeDefense.Desktop.Rendering.RenderStats.OverUIMeshes;
        MeshMatrices.Clear();
        MeshData.Clear();
        Triangles = 0;
        ByMesh.Clear();
        for (int i = 0; i < RenderRegistry.MeshCount; i++)
        {
            var r = RenderRegistry.GetMesh(i);
            // The renderer's own rule: no mesh, fully transparent or scaled to a point is not drawn.
            if (r.Mesh == null || r.Color.A <= 0 || r.IsCollapsed) continue;
            Meshes++;
            MeshMatrices.Add(r.Transform.LocalToWorldMatrix);
            MeshData.Add(r.Mesh);
            int triangles = r.Mesh.Indices.Length / 3;
            Triangles += triangles;
            ByMesh.TryGetValue(r.Mesh.Name, out var sum);
            ByMesh[r.Mesh.Name] = (sum.Count + 1, sum.Triangles + triangles);
        }
        CubeParticles = BillboardParticles = 0;
        Billboards.Clear();
        foreach (var system in RenderRegistry.Particles)
        {
            if (!system.IsActiveAndEnabled) continue;
            if (system.RenderMode == ParticleRenderMode.Cube) { CubeParticles += system.ParticleCount; continue; }
            for (int i = 0; i < system.ParticleCount; i++)
            {
                ref readonly var p = ref system.GetParticle(i);
                if (p.Size <= 0 || p.Color.A <= 0) continue;
                BillboardParticles++;
                Billboards.Add(new Vector4(p.Position, p.Size));
            }
        }
        var camera = Camera.Main;
        if (camera != null)
        {
            View = camera.ViewMatrix;
            Projection = camera.ProjectionMatrix;
            CameraRight = camera.Transform.Right;
            CameraUp = camera.Transform.Up;
        }
    }
}
