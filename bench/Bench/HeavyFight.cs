using CubeDefense.BenchShared;

namespace CubeDefense.Bench;

/// <summary>The heavy fight for the update benchmark: the busy board, then a few seconds of play before measuring.</summary>
public static class HeavyFight
{
    public const int Bullets = BusyBoard.Bullets;
    public const int Coins = BusyBoard.Coins;

    public static void SetUp(GameRunner runner)
    {
        BusyBoard.SetUp();
        for (int i = 0; i < 240; i++) runner.Frame(1f / 60f);
    }

    public static void KeepLoad() => BusyBoard.KeepLoad();
}
