using CubeDefense.Engine;

public static partial class VeskUtils
{
    /// <summary>
    /// <paramref name="count"/> distinct integers from <paramref name="minValue"/> to
    /// <paramref name="maxValue"/> inclusive, drawn from <see cref="GameRandom"/>. A count larger
    /// than the range is cut to the range's size (with an error line).
    /// </summary>
    public static int[] GetRandomArray(int count, int minValue, int maxValue)
    {
        if (maxValue < minValue)
        {
            Log.Error("VeskUtils.GetRandomArray: empty range {0}..{1}", minValue, maxValue);
            return Array.Empty<int>();
        }
        long size = (long)maxValue - minValue + 1;
        if (count > size)
        {
            Log.Error("VeskUtils.GetRandomArray: {0} distinct values asked of a range of {1}", count, size);
            count = (int)size;
        }
        if (count <= 0) return Array.Empty<int>();

        var result = new int[count];
        for (int i = 0; i < count; i++)
        {
            int v;
            do v = GameRandom.Range(minValue, maxValue);
            while (Array.IndexOf(result, v, 0, i) >= 0);
            result[i] = v;
        }
        return result;
    }
}
