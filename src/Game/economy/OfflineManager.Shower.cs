using System.Numerics;
using CubeDefense.Engine;

// The gold shower: coins dropped from above the turret slots.
public sealed partial class OfflineManager
{
    /// <summary>Height above a turret slot from which a shower's coins fall.</summary>
    public const float DropHeight = 10f;
    public const float MinDropDelay = 2.5f;
    public const float MaxDropDelay = 5f;

    private readonly GoldShowerLedger offlineCoins = new(saved: true);
    private readonly GoldShowerLedger showerCoins = new(saved: false);

    /// <summary>Gold of the offline shower still on its way to the counter.</summary>
    public uint OfflineGoldInFlight => offlineCoins.InFlight;

    /// <summary>Drops <paramref name="coinAmount"/> gold as at most <paramref name="dropCount"/> coins
    /// onto the board; the coins add up to the amount. Nothing for a count below 1.</summary>
    public void DropGold(int dropCount, uint coinAmount) => Drop(dropCount, coinAmount, showerCoins);

    private static void Drop(int dropCount, uint coinAmount, GoldShowerLedger ledger)
    {
        if (dropCount < 1) return;
        var game = GameManager.Instance;
        uint left = coinAmount;
        int n = dropCount;
        for (int i = 1; i <= dropCount && left > 0; i++, n--)
        {
            uint value = left <= (uint)(n - 1) ? left : GetRandomCount(left, n);
            left -= value;
            if (value == 0) continue;
            var coin = game?.AddGoldUnit(value, GameSettings.GOLD_SIZE_VALUE_SMALL, DropPoint(game),
                MinDropDelay + GameRandom.Value * (MaxDropDelay - MinDropDelay), 0f);
            if (coin != null) ledger.Track(coin);
            else ledger.PayNow(value);
        }
    }

    /// <summary><paramref name="total"/> for one unit; else a whole number drawn from 1 to 1.5 × (total / num).</summary>
    public static uint GetRandomCount(uint total, int num)
    {
        if (num <= 1) return total;
        float share = total / (uint)num;
        return (uint)(1f + GameRandom.Value * (1.5f * share - 1f));
    }

    // Above one of the turret slots 1 to 3.
    private static Vector3 DropPoint(GameManager game)
    {
        var slots = game.TurretContainers;
        if (slots.Count == 0)
        {
            Log.Warning("OfflineManager: no turret slots; the coins fall on the board's centre");
            return new Vector3(0f, DropHeight, 0f);
        }
        int index = Math.Min(GameRandom.Range(1, 3), slots.Count - 1);
        return slots[index].Transform.Position + new Vector3(0f, DropHeight, 0f);
    }
}
