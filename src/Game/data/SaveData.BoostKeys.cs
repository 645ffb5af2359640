// Single-value keys of boosts, UFO and the time stamps (year 1 = not set).
public static partial class SaveData
{
    public static readonly BoolKey AUTO_MERGE_SWITCH = new("AUTO_MERGE_SWITCH", 3, VeskEvents.UI_AUTO_MERGE_SWITCH, WriteNotice.WhenTrue);
    public static readonly BoolKey AUTO_MERGE_SWITCH_UNLOCKED = new("AUTO_MERGE_SWITCH_UNLOCKED", 8, VeskEvents.UI_AUTO_MERGE_UNLOCKED, WriteNotice.WhenListened);
    /// <summary>Seconds of auto merge granted.</summary>
    public static readonly IntKey ADS_AUTO_MERGE_TIME = new("ADS_AUTO_MERGE_TIME", 2, 0);
    /// <summary>Every write applies the game speed.</summary>
    public static readonly BoolKey DOUBLE_GAME_SPEED_SWITCH = new("DOUBLE_GAME_SPEED_SWITCH", 6, afterWrite: GameSettings.ApplyGameSpeed);
    public static readonly BoolKey DOUBLE_GAME_SPEED_UNLOCKED = new("DOUBLE_GAME_SPEED_UNLOCKED", 0, VeskEvents.UI_DOUBLE_SPEED_UNLOCKED);
    /// <summary>Seconds of double speed left.</summary>
    public static readonly IntKey ADS_DOUBLE_GAME_SPEED_TIME = new("ADS_DOUBLE_GAME_SPEED_TIME", 3, 0);
    public static readonly BoolKey ADS_DOUBLE_COIN = new("ADS_DOUBLE_COIN", 2);
    /// <summary>Seconds of double coin granted.</summary>
    public static readonly IntKey ADS_DOUBLE_COIN_TIME = new("ADS_DOUBLE_COIN_TIME", 7, 0);
    public static readonly BoolKey ADS_DOUBLE_ATTACK = new("ADS_DOUBLE_ATTACK", 7, VeskEvents.UI_DOUBLE_ATTACK);
    /// <summary>Seconds of double attack granted.</summary>
    public static readonly IntKey ADS_DOUBLE_ATTACK_TIME = new("ADS_DOUBLE_ATTACK_TIME", 6, 0);
    public static readonly IntKey LOST_COUNT_FOR_UFO = new("LOST_COUNT_FOR_UFO", 2, 0);
    public static readonly IntKey FREE_UFO_AMOUNT_PER_DAY = new("FREE_UFO_AMOUNT_PER_DAY", 1, 0);

    public static readonly DateKey DAILY_BONUS_GAIN_TIME = new("pbgt0020", 9);
    /// <summary>Time of the last visit, for offline earnings.</summary>
    public static readonly DateKey CURRENT_TIME = new("JqczLWK*4b*+U~PR%m%i", 8);
    public static readonly DateKey CARD_SHOP_NEXT_FLUSH_TIME = new("CARD_SHOP_NEXT_FLUSH_TIME", 7);
    /// <summary>Earliest time of the next gem video of a shop offer, by the offer's tag.</summary>
    public static readonly DateFamily GEM_AD_NEXT_ENABLE_TIME = new("GEM_AD_NEXT_ENABLE_TIME", 3, ShopSlots);
    /// <summary>Earliest time of the next gold video of a shop offer, by the offer's tag.</summary>
    public static readonly DateFamily COIN_AD_NEXT_ENABLE_TIME = new("COIN_AD_NEXT_ENABLE_TIME", 5, ShopSlots);

    public const int SHOP_SLOT_COUNT = 10;

    /// <summary>The shop offers' tags the catalogue lists.</summary>
    private static IEnumerable<int> ShopSlots(SaveCatalogScope _) => Enumerable.Range(0, SHOP_SLOT_COUNT);
}
