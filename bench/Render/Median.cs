/*
 * Sorts a copy and takes the upper middle: 4, 1, 3, 2 gives 3.
 */
namespace CubeDefense.RenderBench;

internal static class Median
{
    public static double Of(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        var copy = values.ToArray();
        Array.Sort(copy);
        return copy[copy.Length / 2];
    }
}
