using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// The coins of a kill: two coins, each worth the full drop value of the enemy's kind, the second
/// flying off half a second after the first. Every kill pays twice the drop value; the double-coin
/// boost adds nothing further here.
/// </summary>
public static class GoldDrop
{
    public const int KillCoinCount = 2;
    /// <summary>Extra wait of each further coin of a kill.</summary>
    public const float KillCoinSpacing = 0.5f;
    public const float KillForce = 10f;

    /// <summary>Coin size of a kill: medium for an elite, big for a boss, small otherwise.</summary>
    public static float KillCoinSize(bool isElite, bool isBoss) =>
        isElite ? GameSettings.GOLD_SIZE_VALUE_MEDIUM
        : isBoss ? GameSettings.GOLD_SIZE_VALUE_BIG
        : GameSettings.GOLD_SIZE_VALUE_SMALL;

    /// <summary>
    /// Drops the coins of a kill at the enemy's position through the game manager; returns the
    /// value of each coin (0 when there is no game manager to drop them).
    /// </summary>
    public static uint DropKillGold(Vector3 enemyPosition, bool isElite, bool isBoss)
    {
        var gm = GameManager.Instance;
        if (gm == null)
        {
            Log.Warning("GoldDrop: no game manager; the kill drops no gold");
            return 0;
        }
        uint value = GameSettings.DROP_GOLD_VALUE(isElite, isBoss);
        float size = KillCoinSize(isElite, isBoss);
        for (int i = 0; i < KillCoinCount; i++)
            gm.AddGoldUnit(value, size, enemyPosition, GameSettings.GOLD_AUTO_PICK_WAIT_TIME + KillCoinSpacing * i, KillForce);
        return value;
    }
}
