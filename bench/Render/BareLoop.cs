/*
 * Measures what plain Raylib needs to draw a load comparable to the game's frame. Run opens its
 * own window, prepares every GPU resource before the loop, and then times each frame from the
 * first clear to the end of the GL work. The 3D scene goes into a framebuffer that is resolved to
 * a plain texture if multisampled, and the rectangles are drawn onto that texture. Copying it to
 * the window comes after the clock is read. Upload turns engine meshes into Raylib ones, and
 * DrawBillboards adds the particles.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace CubeDefense.RenderBench;

/// <summary>
/// The baseline: a bare Raylib loop in a 540×960 window with the same multisampled scene
/// framebuffer, drawing a sky gradient, the given number of lit unit cubes at the game's mesh
/// transforms through the game's camera, the game's billboard particles as soft discs, and the given number of 2D rectangles on top.
/// </summary>
internal static class BareLoop
{
    /// <summary>
    /// The attribute and uniform names are those Raylib binds by default when it loads a shader; a
    /// renamed one would no longer be filled in by DrawMesh.
    /// </summary>
    private const string Vs = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Brightness runs from 0.4 for faces turned away from the light to 1.0 for faces straight
    /// towards it.
    /// </summary>
    private const string Fs = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float d = max(dot(normalize(fragNormal), normalize(vec3(0.35, 1.0, -0.55))), 0.0);
            finalColor = vec4(colDiffuse.rgb * (0.4 + 0.6 * d), colDiffuse.a);
        }
        """;

    /// <summary>Camera-facing soft discs in one batch, depth writes off, as particles are usually drawn.</summary>
    private static void DrawBillboards(IReadOnlyList<Vector4> billboards, Vector3 right, Vector3 up, Texture2D disc)
    {
        // Discs are still tested against the scene's depth but write none, so overlapping discs
        // blend instead of hiding one another.
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(disc.Id);
        for (int i = 0; i < billboards.Count; i++)
        {
            var b = billboards[i];
            var p = new Vector3(b.X, b.Y, b.Z);
            // W is the full side length: a size of 2 moves each corner 1 unit along both axes.
            var ax = right * (b.W * 0.5f);
            var ay = up * (b.W * 0.5f);
            // Makes room for a whole quad first, so a full batch is flushed between quads and not
            // inside one.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(255, 220, 120, 200);
            Corner(p - ax + ay, 0, 0);
            Corner(p - ax - ay, 0, 1);
            Corner(p + ax - ay, 1, 1);
            Corner(p + ax + ay, 1, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Rlgl only queues the quads, so they must be flushed before depth writes come back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        // Rlgl stores the current texture coordinate with each vertex, so it has to be set first.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static unsafe Mesh Upload(CubeDefense.Engine.Mesh source)
    {
        var v = source.Vertices;
        var nrm = source.Normals;
        var idx = source.Indices;
        // Sizes are in bytes: 12 for three floats, 2 for a ushort index. A mesh of 24 vertices and
        // 36 indices takes 288 bytes each for positions and normals, 72 for indices, and counts 12
        // triangles.
        var mesh = new Mesh(v.Length, idx.Length / 3)
        {
            Vertices = (float*)Raylib.MemAlloc((uint)(v.Length * 12)),
            Normals = (float*)Raylib.MemAlloc((uint)(v.Length * 12)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(idx.Length * 2)),
        };
        for (int i = 0; i < v.Length; i++)
        {
            mesh.Vertices[i * 3] = v[i].X; mesh.Vertices[i * 3 + 1] = v[i].Y; mesh.Vertices[i * 3 + 2] = v[i].Z;
            // A mesh with fewer normals than vertices gets straight-up normals for the rest.
            var n = i < nrm.Length ? nrm[i] : Vector3.UnitY;
            mesh.Normals[i * 3] = n.X; mesh.Normals[i * 3 + 1] = n.Y; mesh.Normals[i * 3 + 2] = n.Z;
        }
        idx.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, idx.Length));
        // Passed by ref because the upload writes the GPU buffer ids into the struct that is
        // returned.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public sealed record Result(List<double> Frames, int Samples);

    public static Result Run(int meshes, int rects, Matrix4x4 view, Matrix4x4 projection, IReadOnlyList<Matrix4x4> matrices,
        IReadOnlyList<Vector4> billboards, Vector3 right, Vector3 up, IReadOnlyList<CubeDefense.Engine.Mesh>? realMeshes, int samples, int warm, int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Like the game's window: no multisampling on the window, only in the scene framebuffer.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "bare loop");
        Raylib.SetTargetFPS(0);
        Gl.Load();
        const int w = 540, h = 960;
        var resolved = Raylib.LoadRenderTexture(w, h);
        // Zero means no multisampling, either because it wasn't asked for or because GL can't
        // supply that many samples; the scene is then drawn straight into the resolved texture.
        uint msaa = samples > 1 && Gl.Available && Gl.GetInteger(Gl.MaxSamples) >= samples ? Gl.CreateMultisampled(w, h, samples) : 0;
        var scene = msaa == 0 ? resolved : new RenderTexture2D { Id = msaa, Texture = new Texture2D { Width = w, Height = h } };
        var cube = Raylib.GenMeshCube(1, 1, 1);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = Raylib.LoadShaderFromMemory(Vs, Fs);
        var discImage = Raylib.GenImageGradientRadial(32, 32, 0f, Color.White, Color.Blank);
        var disc = Raylib.LoadTextureFromImage(discImage);
        Raylib.UnloadImage(discImage);
        // The fixed seed repeats the same layout each run, and the ranges keep rectangles inside
        // the target: at most 459 + 79 = 538 across and 919 + 39 = 958 down.
        var rng = new Random(7);
        var rectangles = new Rectangle[rects];
        for (int i = 0; i < rects; i++) rectangles[i] = new Rectangle(rng.Next(0, w - 80), rng.Next(0, h - 40), rng.Next(20, 80), rng.Next(12, 40));
        // With the game's own geometry each draw uses the matching renderer's mesh (the extra draws stay cubes).
        var shapes = new Mesh[meshes];
        var uploaded = new Dictionary<int, Mesh>();
        for (int i = 0; i < meshes; i++)
        {
            if (realMeshes == null || i >= realMeshes.Count) { shapes[i] = cube; continue; }
            var m = realMeshes[i];
            // Keyed by mesh id, so renderers that share a mesh share one upload.
            if (!uploaded.TryGetValue(m.Id, out var gpu)) uploaded[m.Id] = gpu = Upload(m);
            shapes[i] = gpu;
        }
        var models = new Matrix4x4[meshes];
        // System.Numerics keeps translation in the last row and Raylib expects it in the last
        // column, hence the transpose. Matrices repeat when there are more draws: with 50 of them,
        // draw 120 uses number 20.
        for (int i = 0; i < meshes; i++) models[i] = Matrix4x4.Transpose(matrices.Count > 0 ? matrices[i % matrices.Count] : Matrix4x4.Identity);
        var times = new List<double>(frames);
        for (int f = 0; f < warm + frames && !Raylib.WindowShouldClose(); f++)
        {
            long t = Stopwatch.GetTimestamp();
            Raylib.BeginTextureMode(scene);
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.DrawRectangleGradientV(0, 0, w, h, Color.SkyBlue, Color.White);
            // Flushes the gradient while the 2D projection still applies, before the matrices
            // change.
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection);
            // Balanced by the pop inside EndMode3D; together these lines do the work of
            // BeginMode3D with the game's own matrices.
            Rlgl.PushMatrix();
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
            Rlgl.EnableDepthTest();
            Rlgl.DisableBackfaceCulling();
            unsafe
            {
                for (int i = 0; i < meshes; i++)
                {
                    // The byte casts wrap, so draw 10 gets red 370 - 256 = 114.
                    material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color((byte)(i * 37), (byte)(i * 91), (byte)(i * 53), (byte)255);
                    Raylib.DrawMesh(shapes[i], material, models[i]);
                }
            }
            Rlgl.DrawRenderBatchActive();
            if (billboards.Count > 0) DrawBillboards(billboards, right, up, disc);
            Rlgl.EnableBackfaceCulling();
            Raylib.EndMode3D();
            Raylib.EndTextureMode();
            // Must come before the rectangles, which are drawn onto the resolved texture and would
            // otherwise be overwritten.
            if (msaa != 0) Gl.Resolve(msaa, resolved.Id, w, h);
            Raylib.BeginTextureMode(resolved);
            for (int i = 0; i < rects; i++) Raylib.DrawRectangleRec(rectangles[i], new Color(255, 255, 255, 200));
            Raylib.EndTextureMode();
            // Waits for the GPU; without it the time would cover little more than queueing the
            // commands.
            Gl.Finish();
            double ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            if (f >= warm) times.Add(ms);

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            // The negative height flips the picture, since OpenGL render textures are stored
            // bottom row first.
            Raylib.DrawTexturePro(resolved.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), Vector2.Zero, 0, Color.White);
            Raylib.EndDrawing();
        }
        Raylib.UnloadTexture(disc);
        Raylib.UnloadRenderTexture(resolved);
        Raylib.CloseWindow();
        // Reports the sample count really used, which is 1 after a fallback.
        return new Result(times, msaa != 0 ? samples : 1);
    }
}
