/*
 * Prints a table of meshes sorted by triangle count, largest first, from totals the caller has
 * already summed.
 */
namespace CubeDefense.RenderBench;

/// <summary>The breakdown behind --mesh-stats: which meshes the frame's triangles come from.</summary>
internal static class MeshStats
{
    public static void Print(Dictionary<string, (int Count, int Triangles)> byMesh, int total, int top = 20)
    {
        var rows = new List<KeyValuePair<string, (int Count, int Triangles)>>(byMesh);
        rows.Sort((a, b) => b.Value.Triangles.CompareTo(a.Value.Triangles));
        Console.WriteLine($"triangles per frame by mesh (top {Math.Min(top, rows.Count)} of {rows.Count}; {total} in all):");
        Console.WriteLine($"  {"mesh",-28} {"drawn",6} {"each",7} {"triangles",10} {"share",6}");
        for (int i = 0; i < rows.Count && i < top; i++)
        {
            // Triangles is the sum over all renderers of the mesh, so dividing by the count gives
            // the size of one: 1200 over 4 is 300 each.
            var (name, (count, triangles)) = (rows[i].Key, rows[i].Value);
            double share = total > 0 ? 100.0 * triangles / total : 0;
            Console.WriteLine($"  {name,-28} {count,6} {triangles / Math.Max(1, count),7} {triangles,10} {share,5:F1}%");
        }
    }
}
