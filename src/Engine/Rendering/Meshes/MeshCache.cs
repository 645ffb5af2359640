/*
 * Keeps generated meshes in two dictionaries, one keyed by shape and parameters, the other by a
 * caller's own string. Each shape method packs its arguments into a Key and passes it to Get,
 * whose static lambda unpacks the same slots on a miss and calls MeshFactory. One lock guards both
 * dictionaries and stays held while a mesh is built, so two threads cannot build the same entry
 * twice.
 */
using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// Shares generated meshes: asking twice with the same parameters gives the same instance, so
/// every box of one size uses one uploaded mesh. Cached meshes are shared; do not change them.
/// </summary>
public static class MeshCache
{
    /// <summary>
    /// Kind keeps shapes apart whose numbers match: Sphere(0.5, 24, 0) and BlobShadow(0.5, 24) both
    /// give A = (0.5, 24, 0, 0). Counts stored as floats convert back exactly up to 16,777,216.
    /// </summary>
    private readonly record struct Key(string Kind, Vector4 A, Vector4 B);

    private static readonly Dictionary<Key, Mesh> ByParameters = new();
    private static readonly Dictionary<string, Mesh> ByName = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    public static int Count { get { lock (Gate) return ByParameters.Count + ByName.Count; } }

    /// <summary>
    /// Drops the references without touching the meshes; the next request for the same key builds a
    /// new instance.
    /// </summary>
    public static void Clear()
    {
        lock (Gate) { ByParameters.Clear(); ByName.Clear(); }
    }

    /// <summary>The mesh stored under <paramref name="key"/>, made by <paramref name="create"/> the first time.</summary>
    public static Mesh GetOrCreate(string key, Func<Mesh> create)
    {
        lock (Gate)
        {
            if (ByName.TryGetValue(key, out var mesh)) return mesh;
            // If this throws, nothing is stored and the next call tries again. The lock is
            // re-entrant, so create may itself ask this cache for meshes.
            mesh = create();
            ByName[key] = mesh;
            return mesh;
        }
    }

    public static Mesh Box(Vector3 size) =>
        Get(new Key("Box", new Vector4(size, 0f), default), static k => MeshFactory.Box(new Vector3(k.A.X, k.A.Y, k.A.Z)));

    public static Mesh BevelledBox(Vector3 size, float bevelRadius = 0.1f, int segments = 2) =>
        Get(new Key("BevelledBox", new Vector4(size, bevelRadius), new Vector4(segments, 0f, 0f, 0f)),
            static k => MeshFactory.BevelledBox(new Vector3(k.A.X, k.A.Y, k.A.Z), k.A.W, (int)k.B.X));

    public static Mesh ChamferedBox(Vector3 size, float chamfer = 0.1f) =>
        Get(new Key("ChamferedBox", new Vector4(size, chamfer), default),
            static k => MeshFactory.ChamferedBox(new Vector3(k.A.X, k.A.Y, k.A.Z), k.A.W));

    public static Mesh RoundedPad(float width, float depth, float height, float cornerRadius, int cornerSegments = 4, float topBevel = 0f, int bevelSegments = 2) =>
        Get(new Key("RoundedPad", new Vector4(width, depth, height, cornerRadius), new Vector4(cornerSegments, topBevel, bevelSegments, 0f)),
            static k => MeshFactory.RoundedPad(k.A.X, k.A.Y, k.A.Z, k.A.W, (int)k.B.X, k.B.Y, (int)k.B.Z));

    /// <summary>
    /// The flag takes a slot as 1 or 0, so capped and open cylinders are separate entries.
    /// </summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 16, bool capped = true) =>
        Get(new Key("Cylinder", new Vector4(radius, height, segments, capped ? 1f : 0f), default),
            static k => MeshFactory.Cylinder(k.A.X, k.A.Y, (int)k.A.Z, k.A.W != 0f));

    public static Mesh Sphere(float radius = 0.5f, int segments = 16, int rings = 8) =>
        Get(new Key("Sphere", new Vector4(radius, segments, rings, 0f), default),
            static k => MeshFactory.Sphere(k.A.X, (int)k.A.Y, (int)k.A.Z));

    public static Mesh ChamferedCylinder(float radius = 0.5f, float height = 0.12f, float chamfer = 0.03f, int segments = 24) =>
        Get(new Key("ChamferedCylinder", new Vector4(radius, height, chamfer, segments), default),
            static k => MeshFactory.ChamferedCylinder(k.A.X, k.A.Y, k.A.Z, (int)k.A.W));

    public static Mesh BlobShadow(float radius = 0.5f, int segments = 24) =>
        Get(new Key("BlobShadow", new Vector4(radius, segments, 0f, 0f), default),
            static k => MeshFactory.BlobShadow(k.A.X, (int)k.A.Y));

    /// <summary>
    /// The key holds the arguments before MeshFactory corrects them, so a box of width -1 and one
    /// of width 1 get separate entries with equal geometry, and the warning is logged only when the
    /// mesh is built.
    /// </summary>
    private static Mesh Get(Key key, Func<Key, Mesh> create)
    {
        lock (Gate)
        {
            if (ByParameters.TryGetValue(key, out var mesh)) return mesh;
            mesh = create(key);
            ByParameters[key] = mesh;
            return mesh;
        }
    }
}
