using System.Reflection;

// Every save key, declared once, in the order the catalogue and the dump list them. Each field is
// the accessor of the same name (SaveData.MISSION_LEVEL.VALUE reads and writes through the key
// object declared here); making a key object adds it to SaveKeyRegistry. All key fields sit in
// this one file so that they are made in the order written here: an initialiser may read the
// fields above it, constants, and other types, but no static field of another SaveData file (the
// files of a partial class are initialised in no promised order).
public static partial class SaveData
{
    // ---------------------------------------------------------------- single values

    /// <summary>First-run test: false on the very first read of a fresh install, true on every later read.</summary>
    public static readonly FirstRunKey HAS_SAVE_DATA = new("HAS_SAVE_DATA", 0);
    /// <summary>Map number; only its first value is ever used, as the suffix of the unlock-count keys.</summary>
    public static readonly IntKey MAP_LEVEL = new("MAP_LEVEL", 4, 1, min: 1);
    public static readonly IntKey MISSION_LEVEL = new("MISSION_LEVEL", 3, 1, min: 1);
    public static readonly IntKey HISTORY_MAX_MISSION_LEVEL = new("hmml1046", 4, 1, min: 1);
    /// <summary>Number of unlocked cube colours.</summary>
    public static readonly IntKey UNLOCKED_CUBE = new("UNLOCKED_CUBE", 5, 1, min: 1, max: GameSettings.MAX_UNLOCKED_CUBE_COLORS);
    public static readonly GoldKey GOLD = new("GOLD", 1, GameSettings.NEW_USER_GOLD_VALUE);
    public static readonly IntKey GEM = new("GEM", 2, 0, min: 0);
    public static readonly IntKey NUMBER_OF_LEAPT_THROUGH_TIME = new("NUMBER_OF_LEAPT_THROUGH_TIME", 6, 0);
    /// <summary>Number of unlocked merge cells. The key ends in the map number read on first use.</summary>
    public static readonly IntKey CONTAINER_ON_MERGE_LEVEL_MAP_X = new(() => "CONTAINER_ON_MERGE_LEVEL_MAP_X" + Decimal(MAP_LEVEL.VALUE),
        5, GameSettings.NEW_USER_MERGE_COUNT, GameSettings.NEW_USER_MERGE_COUNT, GameSettings.MAX_MERGE_CONTAINER_VALUE);
    /// <summary>Number of unlocked turret slots. The key ends in the map number read on first use.</summary>
    public static readonly IntKey CONTAINER_ON_TURRET_LEVEL_MAP_X = new(() => "CONTAINER_ON_TURRET_LEVEL_MAP_X" + Decimal(MAP_LEVEL.VALUE),
        8, GameSettings.NEW_USER_TURRET_COUNT, GameSettings.NEW_USER_TURRET_COUNT, GameSettings.MAX_TURRET_CONTAINER_VALUE);
    public static readonly BoolKey READY_TO_FIGHT_BOSS = new("READY_TO_FIGHT_BOSS", 7);
    public static readonly BoolKey AUTO_MERGE_SWITCH = new("AUTO_MERGE_SWITCH", 3, GameEvents.AutoMergeSwitch, WriteNotice.WhenTrue);
    public static readonly BoolKey AUTO_MERGE_SWITCH_UNLOCKED = new("AUTO_MERGE_SWITCH_UNLOCKED", 8, GameEvents.AutoMergeUnlocked, WriteNotice.WhenListened);
    /// <summary>Seconds of auto merge granted.</summary>
    public static readonly IntKey ADS_AUTO_MERGE_TIME = new("ADS_AUTO_MERGE_TIME", 2, 0);
    /// <summary>Every write applies the game speed.</summary>
    public static readonly BoolKey DOUBLE_GAME_SPEED_SWITCH = new("DOUBLE_GAME_SPEED_SWITCH", 6, afterWrite: GameSettings.ApplyGameSpeed);
    public static readonly BoolKey DOUBLE_GAME_SPEED_UNLOCKED = new("DOUBLE_GAME_SPEED_UNLOCKED", 0, GameEvents.DoubleSpeedUnlocked);
    /// <summary>Seconds of double speed left.</summary>
    public static readonly IntKey ADS_DOUBLE_GAME_SPEED_TIME = new("ADS_DOUBLE_GAME_SPEED_TIME", 3, 0);
    public static readonly BoolKey ADS_DOUBLE_COIN = new("ADS_DOUBLE_COIN", 2);
    /// <summary>Seconds of double coin granted.</summary>
    public static readonly IntKey ADS_DOUBLE_COIN_TIME = new("ADS_DOUBLE_COIN_TIME", 7, 0);
    public static readonly BoolKey ADS_DOUBLE_ATTACK = new("ADS_DOUBLE_ATTACK", 7, GameEvents.DoubleAttack);
    /// <summary>Seconds of double attack granted.</summary>
    public static readonly IntKey ADS_DOUBLE_ATTACK_TIME = new("ADS_DOUBLE_ATTACK_TIME", 6, 0);
    public static readonly BoolKey IS_LEAPTING_THROUGH_TIME = new("IS_LEAPTING_THROUGH_TIME", 6);
    public static readonly DateKey DAILY_BONUS_GAIN_TIME = new("pbgt0020", 9);
    /// <summary>Time of the last visit, for offline earnings.</summary>
    public static readonly DateKey CURRENT_TIME = new("JqczLWK*4b*+U~PR%m%i", 8);
    /// <summary>Offline gold offered or still flying to the counter: not yet in the balance.</summary>
    public static readonly IntKey OFFLINE_EARNING_UNPAID = new("OFFLINE_EARNING_UNPAID", 8, 0, min: 0);
    public static readonly DateKey CARD_SHOP_NEXT_FLUSH_TIME = new("CARD_SHOP_NEXT_FLUSH_TIME", 7);
    /// <summary>Whether the player has sold a cube (kept under the merge-tip key).</summary>
    public static readonly BoolKey SOLD_CUBE = new("SAW_TUTORIAL_MERGE", 2);
    public static readonly BoolKey CUBE_SELLING_PASSED = new("CUBE_SELLING_PASSED", 2);
    public static readonly IntKey BOSS_CHALLENGE_LOST_STAGE = new("BOSS_CHALLENGE_LOST_STAGE", 3, 0);
    public static readonly IntKey BOSS_CHALLENGE_LOST_FIRSTTIME = new("BOSS_CHALLENGE_LOST_FIRSTTIME", 3, 0);
    public static readonly BoolKey BOSS_CHALLENGE_CLICKED = new("BOSS_CHALLENGE_CLICKED", 3);
    public static readonly IntKey BOSS_CHALLENGE_TIP = new("BOSS_CHALLENGE_TIP", 3, 0);
    public static readonly IntKey TUTORIAL_UPGRADE_CRYSTAL = new("TUTORIAL_UPGRADE_CRYSTAL", 3, 0);
    /// <summary>The tutorial's current phase, with the tutorial's own phase numbers.</summary>
    public static readonly TutorialPhaseKey TUTORIAL_PHASE = new("TUTORIAL_PHASE", 2);
    public static readonly ReadOnlyIntKey AUDIO_STATE = new("as1425", 6, 3);
    public static readonly BoolKey UPGRADE_BEFORE = new("UPGRADE_BEFORE", 8);
    public static readonly BoolKey RATING_HISTORY_1 = new("RATING_HISTORY_1", 3);
    public static readonly BoolKey RATING_HISTORY_2 = new("RATING_HISTORY_2", 5);
    public static readonly IntKey LOST_COUNT_FOR_UFO = new("LOST_COUNT_FOR_UFO", 2, 0);
    public static readonly IntKey FREE_UFO_AMOUNT_PER_DAY = new("FREE_UFO_AMOUNT_PER_DAY", 1, 0);
    /// <summary>The mission in progress when the game last went away (quit or minimised), as JSON; empty
    /// when there is none. Read once at the next start, which then resumes that mission where it stood.</summary>
    public static readonly StringKey MISSION_SNAPSHOT = new("MISSION_SNAPSHOT", 5);
    /// <summary>Plain engine preference (outside the encrypted store): 1 once the tutorial reward was given.</summary>
    public static readonly PlainIntKey GET_REWARD = new("GetReward", 0);

    /// <summary>Plain preference (outside the encrypted store): the language chosen in the options, by its name.</summary>
    public static readonly PlainStringKey LANGUAGE = new("language");

    /// <summary>Plain preference: 1 (the default) draws each cube colour's own mark on cubes and turrets.</summary>
    public static readonly PlainIntKey COLOUR_MARKS = new("colour_marks", 1);
    /// <summary>Plain preference: 1 (the default) shows a floating number for every hit.</summary>
    public static readonly PlainIntKey DAMAGE_NUMBERS = new("damage_numbers", 1);
    /// <summary>Plain preference: 1 holds the camera still and calms the mission banners.</summary>
    public static readonly PlainIntKey REDUCED_MOTION = new("reduced_motion", 0);

    public const string PLAIN_GAME_ENTERED_KEY = "game_entered";
    /// <summary>Plain engine preference the catalogue lists beside the saved values.</summary>
    internal static readonly PlainStringKey GAME_ENTERED = new(PLAIN_GAME_ENTERED_KEY);

    // ---------------------------------------------------------------- families of composed keys

    /// <summary>The named counters: the string constants of this class with a key index (SaveData.Counters.cs).</summary>
    internal static readonly ConstantKeys Counters = new(typeof(SaveData), f =>
        f.GetCustomAttribute<CounterKeyIndexAttribute>() is { } counter
            ? new(f.Name, (string)f.GetRawConstantValue()!, SaveValueKind.Int, counter.KeyIndex, 0)
            : null);

    /// <summary>Key index of every named counter.</summary>
    public static readonly IReadOnlyDictionary<string, int> ENCRYPT_KEYS =
        Counters.Rows.ToDictionary(r => r.Key, r => r.KeyIndex, StringComparer.Ordinal);

    /// <summary>The integer ids that hold values: the int constants that say what they hold (SaveData.IntegerIds.cs).</summary>
    internal static readonly ConstantKeys IntegerIds = new(typeof(SaveData), f =>
        f.GetCustomAttribute<StoredAsAttribute>() is { } stored && f.GetRawConstantValue() is int id
            ? new(f.Name, IdKey(id), stored.Kind, GetEncryptKey(id), DefaultOf(stored.Kind))
            : null);

    /// <summary>Achievement states ("exachi_" + id); the catalogue lists the ids it is given.</summary>
    internal static readonly IntFamily AchievementStates = new("exachi_", 3, 0, "ACHIEVEMENT_STATE_", s => s.AchievementIds);
    /// <summary>Achievement phases ("exachipha_" + id), 1 until set.</summary>
    internal static readonly IntFamily AchievementPhases = new("exachipha_", 4, 1, "ACHIEVEMENT_PHASE_", s => s.AchievementIds);

    // The four values of a record; the catalogue lists every merge cell and turret slot.
    internal static readonly KeyFamily<(int T, int I)> ContainerTypes =
        ContainerFamily(CONTAINER_TYPE_KEY_PREFIX, CONTAINER_TYPE_KEY_INDEX, SaveValueKind.Int, CLEARED_CONTAINER_TYPE);
    internal static readonly KeyFamily<(int T, int I)> ContainerIndexes =
        ContainerFamily(CONTAINER_INDEX_KEY_PREFIX, CONTAINER_INDEX_KEY_INDEX, SaveValueKind.Int, CLEARED_CONTAINER_INDEX);
    internal static readonly KeyFamily<(int T, int I)> ContainerLevels =
        ContainerFamily(CONTAINER_LEVEL_KEY_PREFIX, CONTAINER_LEVEL_KEY_INDEX, SaveValueKind.Int, 1);
    internal static readonly KeyFamily<(int T, int I)> ContainerColors =
        ContainerFamily(CONTAINER_COLOR_KEY_PREFIX, CONTAINER_COLOR_KEY_INDEX, SaveValueKind.String, "");

    // The card counts the catalogue lists: the card types and qualities in use, every shop offer.
    internal static readonly KeyFamily<(int T, int Q)> OpenedCards = new(SaveValueKind.Int, 0,
        c => CARD.CountKey(c.T, c.Q, true), c => CARD.KeyIndexOf(c.T), c => CardName(c) + "_OPENED", CardsInUse);
    internal static readonly KeyFamily<(int T, int Q)> UnopenedCards = new(SaveValueKind.Int, 0,
        c => CARD.CountKey(c.T, c.Q, false), c => CARD.KeyIndexOf(c.T), c => CardName(c) + "_UNOPENED", CardsInUse);
    internal static readonly KeyFamily<(int T, int Q, int P)> ShopCards = new(SaveValueKind.Int, 0,
        c => CARD.ShopProductKey(c.T, c.Q, c.P), c => CARD.KeyIndexOf(c.T), c => CardName((c.T, c.Q)) + "_SHOP_" + Decimal(c.P),
        s => CardsInUse(s).SelectMany(c => ShopSlots(s).Select(p => (c.T, c.Q, p))));
    /// <summary>Sold-out flags of the shop offers.</summary>
    internal static readonly BoolFamily SoldOutOffers = new(CARD.SoldOutFragment, CARD.SOLD_OUT_KEY_INDEX, "CARD_SOLD_OUT_", ShopSlots);
    /// <summary>Earliest time of the next gem video of a shop offer, by the offer's tag.</summary>
    public static readonly DateFamily GEM_AD_NEXT_ENABLE_TIME = new("GEM_AD_NEXT_ENABLE_TIME", 3, ShopSlots);
    /// <summary>Earliest time of the next gold video of a shop offer, by the offer's tag.</summary>
    public static readonly DateFamily COIN_AD_NEXT_ENABLE_TIME = new("COIN_AD_NEXT_ENABLE_TIME", 5, ShopSlots);

    /// <summary>Upgrade levels ("UPGRADES_TYPE_" + type), 1 until set.</summary>
    internal static readonly IntFamily UpgradeLevels = new("UPGRADES_TYPE_", 8, 1, "UPGRADES_TYPE_", _ => Enumerable.Range(1, 5),
        GameEvents.Upgrades);

    public const int SHOP_SLOT_COUNT = 10;

    /// <summary>The shop offers' tags the catalogue lists.</summary>
    private static IEnumerable<int> ShopSlots(SaveCatalogScope _) => Enumerable.Range(0, SHOP_SLOT_COUNT);
}
