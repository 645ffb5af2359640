/*
 * Keeps one uploaded raylib mesh per engine mesh id and owns its memory. Drawing code calls
 * TryGet, which uploads or refreshes the copy and stamps it with the current frame; EndFrame,
 * called once per frame, advances that frame number and drops copies whose stamp is too old.
 * Uploading and unloading both need the GL context, so Dispose must run before it is closed.
 */
using Raylib_cs;
using EngineMesh = CubeDefense.Engine.Mesh;

namespace CubeDefense.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes, keyed by mesh id. A mesh is uploaded the first time it is drawn
/// and again when its version changes; copies not drawn for a while are unloaded.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private const int EvictAfterFrames = 300;
    private const int SweepEveryFrames = 60;

    private sealed class Entry
    {
        public Mesh Gpu;
        public int Version;
        public int LastUsedFrame;
    }

    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<int> _evict = new();
    private int _frame;

    public int Count => _entries.Count;

    /// <summary>The uploaded mesh for this frame; false for an empty mesh.</summary>
    public bool TryGet(EngineMesh mesh, out Mesh gpu)
    {
        // Returns before the stamp is set, so a mesh that has become empty lets its earlier copy
        // age out.
        if (mesh.Indices.Length == 0 || mesh.Vertices.Length == 0) { gpu = default; return false; }
        if (!_entries.TryGetValue(mesh.Id, out var entry))
        {
            entry = new Entry { Gpu = Upload(mesh), Version = mesh.Version };
            _entries.Add(mesh.Id, entry);
        }
        else if (entry.Version != mesh.Version)
        {
            Raylib.UnloadMesh(entry.Gpu);
            entry.Gpu = Upload(mesh);
            entry.Version = mesh.Version;
        }
        entry.LastUsedFrame = _frame;
        // This is a struct copy that shares the entry's buffers; don't unload it or keep it across
        // frames, as a refresh or eviction frees them.
        gpu = entry.Gpu;
        return true;
    }

    /// <summary>Advances the frame counter and now and then unloads meshes nobody drew lately.</summary>
    public void EndFrame()
    {
        _frame++;
        // A copy goes at the first multiple of 60 that is more than 300 frames past its last use:
        // last used at frame 10, it survives the sweep at 300 (290 idle) and goes at 360 (350
        // idle).
        if (_frame % SweepEveryFrames != 0) return;
        _evict.Clear();
        foreach (var kv in _entries)
            if (_frame - kv.Value.LastUsedFrame > EvictAfterFrames) _evict.Add(kv.Key);
        foreach (var id in _evict)
        {
            Raylib.UnloadMesh(_entries[id].Gpu);
            _entries.Remove(id);
        }
    }

    /// <summary>
    /// Copies into buffers from raylib's own allocator, because UnloadMesh later frees them with
    /// the matching call. Normals, and colours if present, need an entry for each vertex.
    /// </summary>
    private static unsafe Mesh Upload(EngineMesh source)
    {
        var vertices = source.Vertices;
        var normals = source.Normals;
        var colors = source.Colors;
        var indices = source.Indices;
        int n = vertices.Length;
        var mesh = new Mesh(n, indices.Length / 3)
        {
            Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort))),
        };
        for (int i = 0; i < n; i++)
        {
            mesh.Vertices[i * 3] = vertices[i].X; mesh.Vertices[i * 3 + 1] = vertices[i].Y; mesh.Vertices[i * 3 + 2] = vertices[i].Z;
            mesh.Normals[i * 3] = normals[i].X; mesh.Normals[i * 3 + 1] = normals[i].Y; mesh.Normals[i * 3 + 2] = normals[i].Z;
        }
        // Without colours the pointer stays null, which InstancedDrawer tests to supply white
        // instead.
        if (colors != null)
        {
            mesh.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
            for (int i = 0; i < n; i++)
            {
                mesh.Colors[i * 4] = colors[i].R8; mesh.Colors[i * 4 + 1] = colors[i].G8;
                mesh.Colors[i * 4 + 2] = colors[i].B8; mesh.Colors[i * 4 + 3] = colors[i].A8;
            }
        }
        indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, indices.Length));
        // Passed by ref because the upload writes the vertex array and buffer ids into the struct;
        // the returned copy must be taken afterwards.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadMesh(e.Gpu);
        _entries.Clear();
    }
}
