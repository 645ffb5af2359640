using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Desktop.Rendering;

/// <summary>
/// The instances of one mesh drawn together with one set of surface switches: per instance the
/// model matrix's sixteen floats (row-major System.Numerics order, which GL reads as the
/// column-major transpose, i.e. the matrix for column vectors) and an RGBA colour. The buffer
/// grows when needed and is reused from frame to frame.
/// </summary>
internal sealed class InstanceBatch
{
    public const int FloatsPerInstance = 20;

    private float[] _data = new float[FloatsPerInstance * 16];

    public Mesh? Mesh { get; private set; }
    public bool Unlit { get; private set; }
    public float Emission { get; private set; }
    public int Count { get; private set; }

    public ReadOnlySpan<float> Data => _data.AsSpan(0, Count * FloatsPerInstance);

    public void Reset(Mesh mesh, bool unlit, float emission)
    {
        Mesh = mesh;
        Unlit = unlit;
        Emission = emission;
        Count = 0;
    }

    public void Add(in Matrix4x4 model, Engine.Color color)
    {
        int need = (Count + 1) * FloatsPerInstance;
        if (need > _data.Length) Array.Resize(ref _data, _data.Length * 2);
        var d = _data.AsSpan(Count * FloatsPerInstance, FloatsPerInstance);
        d[0] = model.M11; d[1] = model.M12; d[2] = model.M13; d[3] = model.M14;
        d[4] = model.M21; d[5] = model.M22; d[6] = model.M23; d[7] = model.M24;
        d[8] = model.M31; d[9] = model.M32; d[10] = model.M33; d[11] = model.M34;
        d[12] = model.M41; d[13] = model.M42; d[14] = model.M43; d[15] = model.M44;
        // Through bytes, as a single draw's material colour goes, so both paths shade alike.
        d[16] = color.R8 / 255f; d[17] = color.G8 / 255f; d[18] = color.B8 / 255f; d[19] = color.A8 / 255f;
        Count++;
    }
}
