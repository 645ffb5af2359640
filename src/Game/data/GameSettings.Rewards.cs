/// <summary>Enemy life, gold of a kill, offline earnings and the boss-mission test.</summary>
public static partial class GameSettings
{
    /// <summary>Where offline-style earnings come from: time away, or a watched video.</summary>
    public enum OfflineEarningType
    {
        Offline = 0,
        Ads = 1,
    }

    /// <summary>Most minutes that offline earnings count.</summary>
    public const int OFFLINE_EARNING_MAX_MINUTES = 240;

    // Defaults of the boost manager's balance settings, used while it does not exist.
    public const float DEFAULT_ENEMY_LIFE_CORRECTION = 1.0f;
    public const float DEFAULT_ENEMY_LIFE_POW = 2.25f;
    public const float DEFAULT_ENEMY_LIFE_POW_ADD_PER_LEVEL = 0.0012f;
    public const float DEFAULT_ENEMY_LIFE_POW_ADD_PER_LEVEL_FORCE = 0.002f;
    public const float DEFAULT_ENEMY_LIFE_POW_ADD_PER_WORLD = 0.01f;
    public const float DEFAULT_OFFLINE_EARNING_ADDITION = 0.25f;

    /// <summary>The boost manager's balance settings while it exists; null means the defaults.</summary>
    public static IBalanceSettings? BalanceSettings { get; set; }

    public static bool IS_BOSS_MISSION(int missionLevel) => missionLevel % BOSS_MISSION_COUNT == 0;

    /// <summary>
    /// Life of an enemy of the current mission: 12 + m^e × correction, the exponent growing with the
    /// mission level (faster past the next leap's threshold) and the number of leaps; lowered by the
    /// life-discount cards; elites × 2, bosses × 4 (and up to 50 % more at or past the threshold).
    /// An elite takes precedence over a boss.
    /// </summary>
    public static double GET_ENEMY_LIFE(bool isElite, bool isBoss)
    {
        var tuning = BalanceSettings;
        double perLevel = tuning?.EnemyLifePowAddPerLevel ?? DEFAULT_ENEMY_LIFE_POW_ADD_PER_LEVEL;
        double perLevelForce = tuning?.EnemyLifePowAddPerLevelForce ?? DEFAULT_ENEMY_LIFE_POW_ADD_PER_LEVEL_FORCE;
        double perWorld = tuning?.EnemyLifePowAddPerWorld ?? DEFAULT_ENEMY_LIFE_POW_ADD_PER_WORLD;
        double pow = tuning?.EnemyLifePow ?? DEFAULT_ENEMY_LIFE_POW;
        double correction = tuning?.EnemyLifeCorrection ?? DEFAULT_ENEMY_LIFE_CORRECTION;

        int m = SaveData.MISSION_LEVEL.VALUE;
        int n = SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE;
        int threshold = GET_NEXT_LEAPT_THROUGH_TIME_LEVEL(n);

        double c = m > threshold ? perLevelForce : perLevel;
        double e = m * c + n * perWorld + pow;
        double life = 12 + Math.Pow(m, e) * correction;

        if (isElite)
        {
            life *= 1 - CARDS_ADDITION(CardsData.CardType.EliteLifeDiscount) / 100.0;
            return life * 2;
        }
        if (isBoss)
        {
            life *= 1 - CARDS_ADDITION(CardsData.CardType.BossLifeDiscount) / 100.0;
            if (m >= threshold) life *= 1 + Math.Min(0.1 * n, 0.5);
            return life * 4;
        }
        return life * (1 - CARDS_ADDITION(CardsData.CardType.MonsterLifeDiscount) / 100.0);
    }

    /// <summary>
    /// Gold of one kill: the fifth of the mission level (1 below mission 5), twice that for an
    /// elite, eight times for a boss; above 10 a random extra of 0 … b / 5 + 1; then raised by the
    /// gold-drop cards.
    /// </summary>
    public static uint DROP_GOLD_VALUE(bool isElite, bool isBoss)
    {
        int level = SaveData.MISSION_LEVEL.VALUE;
        uint a = level < 5 ? 1u : (uint)(level / 5);
        ulong b = isElite ? 2UL * a : isBoss ? 8UL * a : a;
        if (b > 10)
        {
            float top = (float)(b / 5 + 1);
            b += RoundToUInt(RandomInclusive(top));
        }
        double gold = b + (double)b * CARDS_ADDITION(CardsData.CardType.CoinDropRate) / 100.0;
        return TruncateToUInt(gold);
    }

    /// <summary>
    /// Gold for <paramref name="minutes"/> (at most 240) at the current mission level: a twelfth of
    /// minutes × level for time away, a fifth for a video; raised by a share
    /// (<c>offline_earning_addition</c>) of the gold-drop card bonus.
    /// </summary>
    public static uint GET_OFFLINE_EARNING_COIN(int minutes, OfflineEarningType type)
    {
        uint divisor = type switch
        {
            OfflineEarningType.Offline => 12u,
            OfflineEarningType.Ads => 5u,
            _ => 1u,
        };
        ulong counted = (ulong)Math.Clamp(minutes, 0, OFFLINE_EARNING_MAX_MINUTES);
        ulong level = (ulong)Math.Max(SaveData.MISSION_LEVEL.VALUE, 0);
        ulong coin = counted * level / divisor;

        double share = BalanceSettings?.OfflineEarningAddition ?? DEFAULT_OFFLINE_EARNING_ADDITION;
        double result = coin + coin * (CARDS_ADDITION(CardsData.CardType.CoinDropRate) / 100.0) * share;
        return TruncateToUInt(result);
    }

    private const int RandomSteps = 1 << 24;

    /// <summary>A float drawn uniformly from [0, <paramref name="top"/>], both ends included.</summary>
    private static float RandomInclusive(float top) => GameRandom.Range(0, RandomSteps) / (float)RandomSteps * top;
}
