using System.Numerics;
using CubeDefense.Desktop.Text;
using CubeDefense.Engine;
using Raylib_cs;

namespace CubeDefense.Desktop.Rendering;

/// <summary>
/// Draws the engine's render data into the current frame target: opaque meshes, the sky gradient
/// behind them, blob shadows, transparent meshes back to front, particles, then 3D text. Uses the main
/// camera's own matrices, so what the engine ray-casts through a pixel is what shows there.
/// Meshes on the layers drawn over the interface (<see cref="RenderSettings.OverUILayers"/>) are
/// left out of the scene and drawn by <see cref="DrawOverUI"/> once the interface is drawn.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>
    /// Stands in when no light is active or the active one has a direction of almost zero length.
    /// </summary>
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));

    private readonly LitShader _shader;
    private readonly InstancedShader _instancedShader;
    private readonly InstancedDrawer _instanced;
    private readonly InstanceGroups _groups = new();
    private readonly InstanceBatch _particleBatch = new();
    private Matrix4x4 _viewProjectionGl;
    private readonly GpuMeshCache _meshes = new();
    private readonly SoftSprites _sprites = new();
    private readonly BlobShadowRenderer _shadows;
    private readonly ParticleRenderer _particles;
    private readonly Text3DRenderer _texts;
    private Material _material;
    private readonly TransparentQueue _transparent = new();
    private readonly OpaqueQueue _opaque = new();
    private readonly List<int> _overUi = new();
    private readonly Engine.Mesh _particleCube = MeshFactory.Box(1f);
    private readonly Action<Matrix4x4, CubeDefense.Engine.Color> _drawParticleCube;

    public int MeshesDrawn { get; private set; }
    /// <summary>Mesh draw calls of the last frame (an instanced batch counts once).</summary>
    public int MeshDrawCalls { get; private set; }
    public int CachedMeshes => _meshes.Count;

    public SceneRenderer(TextDrawer text)
    {
        _shader = new LitShader();
        if (!_shader.IsValid) Log.Error("Scene shader failed to compile; meshes are drawn unlit");
        _material = Raylib.LoadMaterialDefault();
        // Without a valid scene shader the material keeps Raylib's default one, so meshes still
        // appear.
        if (_shader.IsValid) _material.Shader = _shader.Shader;
        _instancedShader = new InstancedShader();
        if (!_instancedShader.IsValid) Log.Warning("Instanced scene shader failed to compile; repeated meshes are drawn one by one");
        // Only the exact value "0" turns instancing off; an unset variable leaves it on.
        _instanced = new InstancedDrawer(_instancedShader, Environment.GetEnvironmentVariable("CUBEDEFENSE_INSTANCING") != "0");
        _shadows = new BlobShadowRenderer(_sprites);
        _particles = new ParticleRenderer(_sprites);
        _texts = new Text3DRenderer(text);
        _drawParticleCube = DrawParticleCube;
    }

    /// <summary>Draws the scene over the whole target of the given size (pixels).</summary>
    public void Draw(int width, int height)
    {
        MeshesDrawn = 0;
        MeshDrawCalls = 0;
        _overUi.Clear();

        var camera = Engine.Camera.Main;
        if (camera == null) DrawSky(width, height);
        else
        {
            SetLighting(camera);
            _viewProjectionGl = Matrix4x4.Transpose(camera.ViewMatrix * camera.ProjectionMatrix);
            Scene3DPass.Begin(camera.ViewMatrix, camera.ProjectionMatrix);
            DrawOpaque(camera.ViewMatrix);
            RenderStats.EndPhase(2);
            // The sky goes behind the meshes after them: only what they leave uncovered is shaded.
            Scene3DPass.DrawBackground(camera.ViewMatrix, camera.ProjectionMatrix, RenderSettings.SkyTop.ToRaylib(), RenderSettings.SkyBottom.ToRaylib());
            RenderStats.EndPhase(1);
            _shadows.Draw();
            RenderStats.EndPhase(3);
            DrawTransparent();
            RenderStats.EndPhase(4);
            DrawParticleCubes(camera);
            _particles.DrawBillboards(camera);
            RenderStats.EndPhase(5);
            _texts.Draw(camera, alwaysOnTop: false);
            _texts.Draw(camera, alwaysOnTop: true);
            Scene3DPass.End();
            RenderStats.EndPhase(6);
        }
        RenderStats.MeshDrawCalls = MeshDrawCalls;
        RenderStats.OverUIMeshes = _overUi.Count;
        _meshes.EndFrame();
    }

    /// <summary>The sky gradient behind the scene, over the whole target (2D only: needs none of the scene's shaders).</summary>
    public static void DrawSky(int width, int height)
    {
        Raylib.DrawRectangleGradientV(0, 0, width, height, RenderSettings.SkyTop.ToRaylib(), RenderSettings.SkyBottom.ToRaylib());
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Meshes the last <see cref="Draw"/> kept for the pass over the interface.</summary>
    public int OverUIMeshes => _overUi.Count;

    /// <summary>
    /// Draws the meshes kept from the scene for the layers over the interface, with the main
    /// camera's matrices and the frame's lighting, on a cleared depth, so they show in front of
    /// the interface drawn so far. Call after the interface, in the same frame as <see cref="Draw"/>.
    /// </summary>
    public void DrawOverUI()
    {
        var camera = Engine.Camera.Main;
        if (_overUi.Count == 0 || camera == null) return;
        Scene3DPass.Begin(camera.ViewMatrix, camera.ProjectionMatrix);
        // Without a depth clear the scene's depth would hide them; then they go without depth test.
        if (!GlNative.ClearDepth()) Rlgl.DisableDepthTest();
        // Opaque copies of one mesh (coins flying to the counter) go in one instanced draw, as in the
        // scene; the rest, and every see-through one, one by one in the order they came.
        _groups.Clear();
        if (_instanced.IsValid)
        {
            for (int i = 0; i < _overUi.Count; i++)
                if (OverUIRenderer(i) is { } r && r.Color.A >= 0.999f) _groups.Count(r.Mesh!, r.Unlit, r.Emission);
            for (int i = 0; i < _overUi.Count; i++)
                if (OverUIRenderer(i) is { } r && r.Color.A >= 0.999f && _groups.IsBatched(r.Mesh!, r.Unlit, r.Emission))
                    _groups.For(r.Mesh!, r.Unlit, r.Emission).Add(r.Transform.LocalToWorldMatrix, r.Color);
            for (int b = 0; b < _groups.BatchCount; b++) DrawBatch(_groups.Batch(b));
        }
        for (int i = 0; i < _overUi.Count; i++)
            if (OverUIRenderer(i) is { } r && (r.Color.A < 0.999f || !_groups.IsBatched(r.Mesh!, r.Unlit, r.Emission))) DrawRenderer(r);
        Scene3DPass.End();
        RenderStats.MeshDrawCalls = MeshDrawCalls;
    }

    /// <summary>The i-th renderer kept for the pass over the interface, unless it went away since.</summary>
    private MeshRenderer? OverUIRenderer(int i)
    {
        int index = _overUi[i];
        if (index >= RenderRegistry.MeshCount) return null;
        var r = RenderRegistry.GetMesh(index);
        return r.Mesh == null ? null : r;
    }

    /// <summary>
    /// The first active light wins and the rest are ignored. If its direction is nearly zero, the
    /// default direction stays but its colour and intensity still apply.
    /// </summary>
    private void SetLighting(Engine.Camera camera)
    {
        Vector3 direction = DefaultLightDirection, color = Vector3.One;
        var lights = RenderRegistry.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            if (!lights[i].IsActiveAndEnabled) continue;
            var d = lights[i].Direction;
            if (d.LengthSquared() > 1e-8f) direction = Vector3.Normalize(d);
            color = lights[i].Color.ToRgb() * lights[i].Intensity;
            break;
        }
        var eye = camera.Transform.Position;
        float fogStart = FogStart(camera);
        // Density falls as the start moves out: a start of 25 gives 1 / 50 = 0.02. Both shaders
        // get the same values so batched and single meshes look alike.
        _shader.SetFrame(direction, color, RenderSettings.AmbientColor.ToRgb(), eye, RenderSettings.SkyBottom.ToRgb(),
            fogStart, 1f / (fogStart * 2f));
        if (_instanced.IsValid)
            _instancedShader.SetFrame(direction, color, RenderSettings.AmbientColor.ToRgb(), eye, RenderSettings.SkyBottom.ToRgb(),
                fogStart, 1f / (fogStart * 2f));
    }

    /// <summary>Fog begins a little beyond where the camera's view meets the ground, so the board stays clear.</summary>
    private static float FogStart(Engine.Camera camera)
    {
        var forward = camera.Transform.Forward;
        var eye = camera.Transform.Position;
        float dy = RenderSettings.ShadowPlaneY - eye.Y;
        // Distance along the view ray to the shadow plane. With the eye 10 above it and forward.Y
        // at -0.5, that is -10 / -0.5 = 20, so fog starts at 25. A level or upward view, or an eye
        // at or below the plane, uses a quarter of the far clip instead.
        float distance = forward.Y < -1e-3f && dy < 0 ? dy / forward.Y : camera.FarClip * 0.25f;
        // The floor of 1 keeps the density division in SetLighting finite.
        return MathF.Max(1f, distance * 1.25f);
    }

    private void DrawOpaque(Matrix4x4 view)
    {
        _transparent.Clear();
        _opaque.Clear();
        for (int i = 0; i < RenderRegistry.MeshCount; i++)
        {
            var r = RenderRegistry.GetMesh(i);
            if (r.Mesh == null || r.Color.A <= 0 || r.IsCollapsed) continue;
            if (RenderSettings.IsDrawnOverUI(r))
            {
                _overUi.Add(i);
                continue;
            }
            if (r.Color.A < 0.999f)
            {
                _transparent.Add(i, Vector3.Transform(r.Transform.Position, view).Z);
                continue;
            }
            _opaque.Add(i, WorldSize(r));
        }
        _opaque.SortSmallFirst();
        if (!_instanced.IsValid)
        {
            for (int i = 0; i < _opaque.Count; i++) DrawRenderer(RenderRegistry.GetMesh(_opaque.RendererAt(i)));
            return;
        }

        // Repeated meshes (many copies of one small model) go in one instanced draw per mesh; they
        // are small, so drawing them before the rest keeps the small-to-large order roughly.
        _groups.Clear();
        for (int i = 0; i < _opaque.Count; i++)
        {
            var r = RenderRegistry.GetMesh(_opaque.RendererAt(i));
            _groups.Count(r.Mesh!, r.Unlit, r.Emission);
        }
        for (int i = 0; i < _opaque.Count; i++)
        {
            var r = RenderRegistry.GetMesh(_opaque.RendererAt(i));
            if (_groups.IsBatched(r.Mesh!, r.Unlit, r.Emission))
                _groups.For(r.Mesh!, r.Unlit, r.Emission).Add(r.Transform.LocalToWorldMatrix, r.Color);
        }
        for (int b = 0; b < _groups.BatchCount; b++) DrawBatch(_groups.Batch(b));
        for (int i = 0; i < _opaque.Count; i++)
        {
            var r = RenderRegistry.GetMesh(_opaque.RendererAt(i));
            if (!_groups.IsBatched(r.Mesh!, r.Unlit, r.Emission)) DrawRenderer(r);
        }
    }

    /// <summary>One instanced draw; a mesh that cannot be drawn instanced falls back to one draw per copy.</summary>
    private unsafe void DrawBatch(InstanceBatch batch)
    {
        if (batch.Count == 0 || !_meshes.TryGet(batch.Mesh!, out var gpu)) return;
        if (_instanced.Draw(batch, gpu, _viewProjectionGl))
        {
            // Thirty copies in one batch add 30 to MeshesDrawn but 1 to MeshDrawCalls.
            MeshesDrawn += batch.Count;
            MeshDrawCalls++;
            return;
        }
        _shader.SetSurface(batch.Unlit, batch.Emission);
        var data = batch.Data;
        for (int i = 0; i < batch.Count; i++)
        {
            // Each instance is a run of floats: 16 for the matrix, row by row, then four for the
            // colour.
            var d = data.Slice(i * InstanceBatch.FloatsPerInstance, InstanceBatch.FloatsPerInstance);
            var model = new Matrix4x4(d[0], d[1], d[2], d[3], d[4], d[5], d[6], d[7], d[8], d[9], d[10], d[11], d[12], d[13], d[14], d[15]);
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(
                Convert.ToByte(d[16]), Convert.ToByte(d[17]), Convert.ToByte(d[18]), Convert.ToByte(d[19]));
            Raylib.DrawMesh(gpu, _material, Matrix4x4.Transpose(model));
            MeshesDrawn++;
            MeshDrawCalls++;
        }
    }

    /// <summary>
    /// DrawCubes hands each cube to DrawParticleCube, which fills the batch, so the batch must be
    /// reset before and drawn after. The cubes are lit and have no emission.
    /// </summary>
    private void DrawParticleCubes(Engine.Camera camera)
    {
        _particleBatch.Reset(_particleCube, false, 0);
        _particles.DrawCubes(camera, _drawParticleCube);
        if (_particleBatch.Count == 0) return;
        if (!_meshes.TryGet(_particleCube, out var gpu)) return;
        if (_instanced.IsValid && _instanced.Draw(_particleBatch, gpu, _viewProjectionGl)) { MeshDrawCalls++; return; }
        DrawBatch(_particleBatch);
    }

    /// <summary>The diagonal of the mesh's bounds times the transform's largest axis scale.</summary>
    private static float WorldSize(MeshRenderer r)
    {
        // Row-vector matrices hold the scaled axes in their first three rows, so row length is
        // axis scale. A unit cube scaled (1, 2, 1) gives 1.73 * 2 = 3.46. Squares are compared so
        // only one root is needed.
        var m = r.Transform.LocalToWorldMatrix;
        float sx = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        float sy = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        float sz = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        float scale = MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
        return (r.Mesh!.BoundsMax - r.Mesh.BoundsMin).Length() * scale;
    }

    private void DrawTransparent()
    {
        if (_transparent.Count == 0) return;
        _transparent.SortBackToFront();
        // Transparent surfaces still test depth against opaque ones but do not write it, so they
        // cannot cut out something blended later.
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _transparent.Count; i++) DrawRenderer(RenderRegistry.GetMesh(_transparent.RendererAt(i)));
        Rlgl.EnableDepthMask();
    }

    private unsafe void DrawRenderer(MeshRenderer r)
    {
        // Mesh is non-null here because DrawOpaque queues only renderers that have one. A mesh the
        // cache cannot supply is skipped and not counted.
        if (!_meshes.TryGet(r.Mesh!, out var gpu)) return;
        _shader.SetSurface(r.Unlit, r.Emission);
        // One material serves all single draws, so the colour must be set again before each.
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = r.Color.ToRaylib();
        Raylib.DrawMesh(gpu, _material, Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix));
        MeshesDrawn++;
        MeshDrawCalls++;
    }

    private void DrawParticleCube(Matrix4x4 model, CubeDefense.Engine.Color color) => _particleBatch.Add(model, color);

    public void Dispose()
    {
        _meshes.Dispose();
        // The shadow and particle renderers only borrow these sprites; this class created them and
        // releases them.
        _sprites.Dispose();
        _instanced.Dispose();
        _shader.Dispose();
    }
}
