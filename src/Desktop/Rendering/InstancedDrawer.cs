using System.Numerics;
using Raylib_cs;

namespace CubeDefense.Desktop.Rendering;

/// <summary>
/// Draws an <see cref="InstanceBatch"/> in one instanced call: the instance data goes into one
/// dynamic vertex buffer kept for the renderer's lifetime (grown when a batch outgrows it), is
/// attached to the mesh's vertex array for the draw and detached again afterwards, so the
/// mesh's single draws are untouched.
/// </summary>
internal sealed unsafe class InstancedDrawer : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int Stride = InstanceBatch.FloatsPerInstance * sizeof(float);

    private readonly InstancedShader _shader;
    private uint _buffer;
    private int _capacityBytes;

    private readonly bool _enabled;

    public InstancedDrawer(InstancedShader shader, bool enabled = true) { _shader = shader; _enabled = enabled; }

    public bool IsValid => _enabled && _shader.IsValid;

    /// <summary>Draws the batch; returns false (nothing drawn) when the mesh has no vertex array.</summary>
    public bool Draw(InstanceBatch batch, Mesh gpu, Matrix4x4 viewProjectionGl)
    {
        if (batch.Count == 0) return true;
        if (gpu.VaoId == 0) return false;
        var data = batch.Data;
        int bytes = data.Length * sizeof(float);
        if (bytes > _capacityBytes)
        {
            if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
            _capacityBytes = Math.Max(bytes, Math.Max(_capacityBytes * 2, 64 * Stride));
            _buffer = Rlgl.LoadVertexBuffer(null, _capacityBytes, true);
        }

        _shader.Begin(viewProjectionGl, batch.Unlit, batch.Emission);
        Rlgl.EnableVertexArray(gpu.VaoId);
        if (gpu.Colors == null)
        {
            // Meshes without vertex colours read the generic attribute value: white.
            var white = Vector4.One;
            Rlgl.SetVertexAttributeDefault(3, &white, (int)ShaderAttributeDataType.Vec4, 4);
        }
        Rlgl.EnableVertexBuffer(_buffer);
        fixed (float* p = data) Rlgl.UpdateVertexBuffer(_buffer, p, bytes, 0);
        for (int i = 0; i < 5; i++)
        {
            uint location = (uint)(InstancedShader.ModelLocation + i);
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttribute(location, 4, GlFloat, false, Stride, i * 4 * sizeof(float));
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }
        Rlgl.DrawVertexArrayElementsInstanced(0, gpu.TriangleCount * 3, null, batch.Count);
        for (int i = 0; i < 5; i++)
        {
            uint location = (uint)(InstancedShader.ModelLocation + i);
            Rlgl.SetVertexAttributeDivisor(location, 0);
            Rlgl.DisableVertexAttribute(location);
        }
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        return true;
    }

    public void Dispose()
    {
        if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
        _buffer = 0;
        _shader.Dispose();
    }
}
