/// <summary>
/// The tunable numbers of the enemy-life and offline-earning formulas and the card shop's refill time. The boost manager holds
/// them as its settings (a remote configuration can change them) and hands itself to
/// <see cref="GameSettings.BalanceSettings"/> while it exists; without it the formulas use the defaults.
/// </summary>
public interface IBalanceSettings
{
    /// <summary>Factor of the growing part of enemy life.</summary>
    float EnemyLifeCorrection { get; }
    /// <summary>Base of the enemy-life exponent.</summary>
    float EnemyLifePow { get; }
    /// <summary>Exponent growth per mission level up to the next leap's threshold.</summary>
    float EnemyLifePowAddPerLevel { get; }
    /// <summary>Exponent growth per mission level once the level is past the next leap's threshold.</summary>
    float EnemyLifePowAddPerLevelForce { get; }
    /// <summary>Exponent growth per leap through time made.</summary>
    float EnemyLifePowAddPerWorld { get; }
    /// <summary>Share of the gold-drop card bonus that applies to offline earnings.</summary>
    float OfflineEarningAddition { get; }
    /// <summary>Seconds between two refills of the card shop.</summary>
    int CardStoreFlushInterval { get; }
}
