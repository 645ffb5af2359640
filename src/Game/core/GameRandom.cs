using CubeDefense.Engine;

/// <summary>
/// The game's random source. Seeded by the boot (from the command line, or a fixed seed in
/// tests) so that a run can be replayed; seed 0 until then.
/// </summary>
public static class GameRandom
{
    static GameRandom() => ProcessState.Register(nameof(GameRandom), () => Seed(0));

    private static Random _random = new(0);

    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>An integer from <paramref name="minInclusive"/> to <paramref name="maxInclusive"/>;
    /// the bounds are swapped when given the wrong way round.</summary>
    public static int Range(int minInclusive, int maxInclusive)
    {
        if (maxInclusive < minInclusive) (minInclusive, maxInclusive) = (maxInclusive, minInclusive);
        return (int)_random.NextInt64(minInclusive, (long)maxInclusive + 1);
    }

    /// <summary>A float in [0, 1).</summary>
    public static float Value => _random.NextSingle();
}
