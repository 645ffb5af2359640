/// <summary>The balance numbers of the boost manager that the enemy-life and offline-earning formulas read.</summary>
public partial class AdsManager : VeskSingleton<AdsManager>
{
    public const float DEFAULT_ENEMY_LIFE_CORRECTION = 1.0f;
    public const float DEFAULT_ENEMY_LIFE_POW = 2.25f;
    public const float DEFAULT_ENEMY_LIFE_POW_ADD_PER_LEVEL = 0.0012f;
    public const float DEFAULT_ENEMY_LIFE_POW_ADD_PER_LEVEL_FORCE = 0.002f;
    public const float DEFAULT_ENEMY_LIFE_POW_ADD_PER_WORLD = 0.01f;
    public const float DEFAULT_OFFLINE_EARNING_ADDITION = 0.25f;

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
}
