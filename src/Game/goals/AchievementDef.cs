/*
 * Defines one row of goal data and the words such a row may use. The COND_, TARGET_ and COLOR_
 * strings and the two name maps form the vocabulary, and Check holds a row's fields against it,
 * reporting the first mismatch. The same constants are matched in
 * AchievementController.GetTaskSaveKey, which picks a daily counter from a row's cond and target,
 * so a changed string affects both validation and counting. The maps also serve in reverse,
 * turning a card enum value back into its table name.
 */
using Card = CardsData.CardType;
using Quality = CardsData.Quality;

/// <summary>One row of the achievement table: plain data, read-only once loaded.</summary>
public class AchievementDef
{
    /// <summary>
    /// These are const rather than static readonly because GetTaskSaveKey uses them as switch
    /// patterns, which must be compile-time constants. Matching is case-sensitive: "Kill" is not
    /// "kill".
    /// </summary>
    public const string COND_KILL = "kill";
    public const string COND_UPGRADE = "upgrade";
    public const string COND_WATCH = "watch";
    public const string COND_CLEAR_STAGE = "clear_stage";
    public const string COND_CLICK = "click";
    public const string COND_USE_FUNCTION = "use_function";
    public const string COND_COLLECT = "collect";
    public const string COND_SELL = "sell";
    public const string COND_BUY = "buy";
    public const string COND_MERGE = "merge";
    public const string COND_UNLOCK = "unlock";
    public const string COND_NEWWORLD = "newworld";

    /// <summary>
    /// IsValidCond searches this array and Check prints it, so a new COND_ constant must be added
    /// here too, or rows that use it are refused.
    /// </summary>
    public static readonly string[] CONDITIONS =
    {
        COND_KILL, COND_UPGRADE, COND_WATCH, COND_CLEAR_STAGE, COND_CLICK, COND_USE_FUNCTION,
        COND_COLLECT, COND_SELL, COND_BUY, COND_MERGE, COND_UNLOCK, COND_NEWWORLD,
    };

    public const string TARGET_MONSTER = "monster";
    public const string TARGET_ELITE = "elite";
    public const string TARGET_BOSS = "boss";
    public const string TARGET_AD = "ad";
    public const string TARGET_CUBE = "cube";
    public const string TARGET_TURRET = "turret";
    public const string TARGET_CRYSTAL = "crystal";
    public const string TARGET_UFO = "ufo";
    public const string TARGET_CARD = "card";
    public const string TARGET_GOLD = "gold";
    public const string TARGET_GEM = "gem";
    public const string TARGET_CUBEMAKER = "cubemaker";
    public const string TARGET_AUTOMERGE = "automerge";
    public const string TARGET_SPEEDX2 = "speedx2";
    public const string TARGET_ATTACKX2 = "attackx2";
    public const string TARGET_GOLDX2 = "goldx2";
    public const string TARGET_CUBEBLOCK = "cubeblock";
    public const string TARGET_TURRETBLOCK = "turretblock";

    /// <summary>
    /// Check tests a target on its own, not together with cond. "kill" with "turret" therefore
    /// passes, yet GetTaskSaveKey has no counter for that pair and returns -1.
    /// </summary>
    public static readonly string[] TARGETS =
    {
        TARGET_MONSTER, TARGET_ELITE, TARGET_BOSS, TARGET_AD, TARGET_CUBE, TARGET_TURRET, TARGET_CRYSTAL,
        TARGET_UFO, TARGET_CARD, TARGET_GOLD, TARGET_GEM, TARGET_CUBEMAKER, TARGET_AUTOMERGE, TARGET_SPEEDX2,
        TARGET_ATTACKX2, TARGET_GOLDX2, TARGET_CUBEBLOCK, TARGET_TURRETBLOCK,
    };

    public const string COLOR_GREEN = "green";
    public const string COLOR_BLUE = "blue";
    public const string COLOR_RED = "red";
    public const string COLOR_YELLOW = "yellow";
    public static readonly string[] COLORS = { COLOR_GREEN, COLOR_BLUE, COLOR_RED, COLOR_YELLOW };

    public const string QUALITY_NORMAL = "normal";
    public const string QUALITY_RARE = "rare";
    public const string QUALITY_LEGENDARY = "legendary";

    /// <summary>
    /// Maps table names to enum values, with case counting: "Gem" is a key here, while the target
    /// word is "gem". Check uses the keys as the list of allowed names, and CardTypeToString
    /// searches the values.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Card> STRING_TO_CARDTYPE = new Dictionary<string, Card>(StringComparer.Ordinal)
    {
        ["CubeDamage"] = Card.CubeDamage,
        ["CubeCreaterUpgradeDiscount"] = Card.CubeCreaterUpgradeDiscount,
        ["CubeUpgradeDiscount"] = Card.CubeUpgradeDiscount,
        ["CoinDropRate"] = Card.CoinDropRate,
        ["MonsterLifeDiscount"] = Card.MonsterLifeDiscount,
        ["EliteLifeDiscount"] = Card.EliteLifeDiscount,
        ["BossLifeDiscount"] = Card.BossLifeDiscount,
        ["CubeCritRate"] = Card.CubeCritRate,
        ["CubeCritDamage"] = Card.CubeCritDamage,
        ["Gem"] = Card.Gem,
    };

    public static readonly IReadOnlyDictionary<string, Quality> STRING_TO_QUALITY = new Dictionary<string, Quality>(StringComparer.Ordinal)
    {
        [QUALITY_NORMAL] = Quality.Normal,
        [QUALITY_RARE] = Quality.Rare,
        [QUALITY_LEGENDARY] = Quality.Legendary,
    };

    public string? name;
    /// <summary>
    /// Identifies the row in lookups and in the save data, where phases, states and the day's task
    /// list are kept by id. Changing it cuts a row off from its saved progress; with duplicates,
    /// the lookups return the first match.
    /// </summary>
    public int id;
    /// <summary>
    /// Sorted ascending by GetSortedAchievements. List.Sort is not stable, so rows with equal
    /// values may come out in either order.
    /// </summary>
    public int visualOrder;
    public string? cond;
    public int progress;
    public string? desc_fmt;
    public int maxPhase;
    public int progressGrow;
    public int progressStepGrow;
    public int goldAward;
    public int gemAward;
    public string? target;
    public string? argColor;
    public string? argType;
    public string? argQuality;

    /// <summary>
    /// An empty condition is refused like an unknown one, whereas Check lets an empty target or
    /// filter through.
    /// </summary>
    public static bool IsValidCond(string? cond) => cond != null && Array.IndexOf(CONDITIONS, cond) >= 0;

    public static bool CardTypeToString(Card type, out string? name) => NameOf(STRING_TO_CARDTYPE, type, out name);

    public static bool CardQualityToString(Quality quality, out string? name) => NameOf(STRING_TO_QUALITY, quality, out name);

    /// <summary>
    /// Walks the map linearly because it is keyed by name, not by value. If two names shared a
    /// value, the first one enumerated would win. A value without an entry gives false and a null
    /// name.
    /// </summary>
    private static bool NameOf<T>(IReadOnlyDictionary<string, T> map, T value, out string? name) where T : struct, Enum
    {
        foreach (var (k, v) in map)
            if (EqualityComparer<T>.Default.Equals(v, value)) { name = k; return true; }
        name = null;
        return false;
    }

    /// <summary>True when the filter is empty or equals the given value.</summary>
    public static bool FilterMatches(string? filter, string? value) => string.IsNullOrEmpty(filter) || filter == value;

    /// <summary>
    /// The first fault of the row (field name and problem), or null: an unknown condition, target,
    /// colour, card type or quality, or a negative award or target.
    /// </summary>
    public virtual (string Field, string Problem)? Check()
    {
        // The order of the tests decides what is reported: a row with cond "kil" and goldAward -5
        // yields only the cond fault. Only the condition is mandatory; the four text fields after
        // it are tested when they are not empty.
        if (!IsValidCond(cond)) return (nameof(cond), $"unknown condition \"{cond}\" (one of {string.Join(", ", CONDITIONS)})");
        if (!string.IsNullOrEmpty(target) && Array.IndexOf(TARGETS, target) < 0) return (nameof(target), $"unknown target \"{target}\"");
        if (!string.IsNullOrEmpty(argColor) && Array.IndexOf(COLORS, argColor) < 0) return (nameof(argColor), $"unknown colour \"{argColor}\"");
        if (!string.IsNullOrEmpty(argType) && !STRING_TO_CARDTYPE.ContainsKey(argType)) return (nameof(argType), $"unknown card type \"{argType}\"");
        if (!string.IsNullOrEmpty(argQuality) && !STRING_TO_QUALITY.ContainsKey(argQuality)) return (nameof(argQuality), $"unknown card quality \"{argQuality}\"");
        // Zero passes here and in the tests below. A gold award of 0 has a meaning of its own:
        // GoalListItem.ShowReward then shows the gems.
        if (goldAward < 0) return (nameof(goldAward), $"a negative award ({goldAward}) is refused");
        if (gemAward < 0) return (nameof(gemAward), $"a negative award ({gemAward}) is refused");
        if (progress < 0) return (nameof(progress), $"a negative target ({progress}) is refused");
        if (maxPhase < 0) return (nameof(maxPhase), $"a negative phase count ({maxPhase}) is refused");
        return null;
    }
}
