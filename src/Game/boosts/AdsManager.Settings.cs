using CubeDefense.Engine;

/// <summary>The balance numbers of the boost manager that the enemy-life and offline-earning formulas read.</summary>
public partial class AdsManager : IBalanceSettings
{
    public const float DEFAULT_ENEMY_LIFE_CORRECTION = GameSettings.DEFAULT_ENEMY_LIFE_CORRECTION;
    public const float DEFAULT_ENEMY_LIFE_POW = GameSettings.DEFAULT_ENEMY_LIFE_POW;
    public const float DEFAULT_ENEMY_LIFE_POW_ADD_PER_LEVEL = GameSettings.DEFAULT_ENEMY_LIFE_POW_ADD_PER_LEVEL;
    public const float DEFAULT_ENEMY_LIFE_POW_ADD_PER_LEVEL_FORCE = GameSettings.DEFAULT_ENEMY_LIFE_POW_ADD_PER_LEVEL_FORCE;
    public const float DEFAULT_ENEMY_LIFE_POW_ADD_PER_WORLD = GameSettings.DEFAULT_ENEMY_LIFE_POW_ADD_PER_WORLD;
    public const float DEFAULT_OFFLINE_EARNING_ADDITION = GameSettings.DEFAULT_OFFLINE_EARNING_ADDITION;

    /// <summary>Factor of the growing part of enemy life.</summary>
    public float enemy_life_correction = DEFAULT_ENEMY_LIFE_CORRECTION;
    /// <summary>Base of the enemy-life exponent.</summary>
    public float enemy_life_pow = DEFAULT_ENEMY_LIFE_POW;
    /// <summary>Exponent growth per mission level up to the next leap's threshold.</summary>
    public float enemy_life_pow_add_per_level = DEFAULT_ENEMY_LIFE_POW_ADD_PER_LEVEL;
    /// <summary>Exponent growth per mission level once the level is past the next leap's threshold.</summary>
    public float enemy_life_pow_add_per_level_force = DEFAULT_ENEMY_LIFE_POW_ADD_PER_LEVEL_FORCE;
    /// <summary>Exponent growth per leap through time made.</summary>
    public float enemy_life_pow_add_per_world = DEFAULT_ENEMY_LIFE_POW_ADD_PER_WORLD;
    /// <summary>Share of the gold-drop card bonus that applies to offline earnings.</summary>
    public float offline_earning_addition = DEFAULT_OFFLINE_EARNING_ADDITION;

    public const int DEFAULT_BONUS_TIME = 300;
    /// <summary>Seconds added to the auto-merge time per grant.</summary>
    public int ads_auto_merge_bonus_time = DEFAULT_BONUS_TIME;
    /// <summary>Seconds added to the double-speed time per watched video.</summary>
    public int ads_double_game_speed_bonus_time = DEFAULT_BONUS_TIME;
    /// <summary>Seconds added to the double-coin time per grant; four times it is the most there can be.</summary>
    public int ads_double_coin_bonus_time = DEFAULT_BONUS_TIME;
    /// <summary>Seconds added to the double-attack time per grant; four times it is the most there can be.</summary>
    public int ads_double_attack_bonus_time = DEFAULT_BONUS_TIME;

    float IBalanceSettings.EnemyLifeCorrection => enemy_life_correction;
    float IBalanceSettings.EnemyLifePow => enemy_life_pow;
    float IBalanceSettings.EnemyLifePowAddPerLevel => enemy_life_pow_add_per_level;
    float IBalanceSettings.EnemyLifePowAddPerLevelForce => enemy_life_pow_add_per_level_force;
    float IBalanceSettings.EnemyLifePowAddPerWorld => enemy_life_pow_add_per_world;
    float IBalanceSettings.OfflineEarningAddition => offline_earning_addition;
    int IBalanceSettings.CardStoreFlushInterval => card_store_flush_interval;

    /// <summary>
    /// Takes the balance numbers a refresh of the remote configuration brings, under the fields'
    /// own names; a key that is absent keeps the value, one outside its range is logged and kept.
    /// </summary>
    private void ApplyRemoteBalance()
    {
        enemy_life_correction = RemoteBalance(nameof(enemy_life_correction), enemy_life_correction, 0.01f, 100f);
        enemy_life_pow = RemoteBalance(nameof(enemy_life_pow), enemy_life_pow, 1f, 4f);
        enemy_life_pow_add_per_level = RemoteBalance(nameof(enemy_life_pow_add_per_level), enemy_life_pow_add_per_level, 0f, 0.01f);
        enemy_life_pow_add_per_level_force = RemoteBalance(nameof(enemy_life_pow_add_per_level_force), enemy_life_pow_add_per_level_force, 0f, 0.01f);
        enemy_life_pow_add_per_world = RemoteBalance(nameof(enemy_life_pow_add_per_world), enemy_life_pow_add_per_world, 0f, 0.1f);
        offline_earning_addition = RemoteBalance(nameof(offline_earning_addition), offline_earning_addition, 0f, 1f);
    }

    private static float RemoteBalance(string key, float current, float min, float max)
    {
        if (!RemoteConfig.HasKey(key)) return current;
        float value = RemoteConfig.GetFloat(key, current);
        if (value >= min && value <= max) return value;
        Log.Warning("AdsManager: remote {0} = {1} is outside {2} … {3}; kept {4}", key, value, min, max, current);
        return current;
    }
}
