namespace CubeDefense.Engine;

/// <summary>
/// What the host draws this frame: the enabled renderers, texts, particle systems and lights.
/// Components add themselves when enabled and remove themselves when disabled, so the host
/// never walks the scene graph.
/// </summary>
public static class RenderRegistry
{
    static RenderRegistry() => ProcessState.Register(nameof(RenderRegistry), Reset);

    private static readonly List<MeshRenderer> MeshList = new();
    private static readonly Dictionary<MeshRenderer, int> MeshIndex = new(ReferenceEqualityComparer.Instance);

    public static readonly List<Light> Lights = new();
    public static readonly List<TextMesh3D> Texts = new();
    public static readonly List<ParticleSystem> Particles = new();

    public static int MeshCount => MeshList.Count;
    public static MeshRenderer GetMesh(int i) => MeshList[i];

    internal static void Add(MeshRenderer r)
    {
        if (MeshIndex.ContainsKey(r)) return;
        MeshIndex[r] = MeshList.Count;
        MeshList.Add(r);
    }

    internal static void Remove(MeshRenderer r)
    {
        if (!MeshIndex.Remove(r, out int i)) return;
        int last = MeshList.Count - 1;
        if (i != last)
        {
            var moved = MeshList[last];
            MeshList[i] = moved;
            MeshIndex[moved] = i;
        }
        MeshList.RemoveAt(last);
    }

    internal static void Reset()
    {
        MeshList.Clear();
        MeshIndex.Clear();
        Lights.Clear();
        Texts.Clear();
        Particles.Clear();
        RenderSettings.Reset();
    }
}
