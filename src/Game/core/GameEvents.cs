using CubeDefense.Engine;

/// <summary>
/// Typed keys of the bus events whose arguments are plain values, over the names of
/// <see cref="VeskEvents"/>. Events that carry board, combat, card or window types have their
/// keys beside their senders (BoardEvents, MissionEvents, UIEvents).
/// </summary>
public static class GameEvents
{
    /// <summary>signal name (one of the SIGNAL_ texts), count.</summary>
    public static readonly EventKey<string, int> GameSignal = new(VeskEvents.GAME_SIGNAL);
    /// <summary>trigger name (one of the TRIGGER_ texts), first value, second value.</summary>
    public static readonly EventKey<string, object?, object?> SimpleTrigger = new(VeskEvents.SIMPLE_TRIGGER);
    /// <summary>amount added, show tip, new balance.</summary>
    public static readonly EventKey<uint, bool, uint> UIAddGold = new(VeskEvents.UI_ADD_GOLD);
    /// <summary>amount taken, show tip, new balance.</summary>
    public static readonly EventKey<uint, bool, uint> UICutGold = new(VeskEvents.UI_CUT_GOLD);
    /// <summary>gold added.</summary>
    public static readonly EventKey<int> AddGold = new(VeskEvents.ADD_GOLD);
    /// <summary>gems added.</summary>
    public static readonly EventKey<int> AddGem = new(VeskEvents.ADD_GEM);
    /// <summary>animate, change, new gem count.</summary>
    public static readonly EventKey<bool, int, int> UpdateGemAmount = new(VeskEvents.UI_UPDATE_GEM_AMOUNT);
    /// <summary>upgrade type (the upgrade table's type as an int).</summary>
    public static readonly EventKey<int> Upgrades = new(VeskEvents.UI_UPGRADES);
    public static readonly EventKey UpdateCardList = new(VeskEvents.UI_UPDATE_CARD_LIST);
    public static readonly EventKey DoubleAttack = new(VeskEvents.UI_DOUBLE_ATTACK);
    public static readonly EventKey AutoMergeUnlocked = new(VeskEvents.UI_AUTO_MERGE_UNLOCKED);
    public static readonly EventKey AutoMergeSwitch = new(VeskEvents.UI_AUTO_MERGE_SWITCH);
    public static readonly EventKey DoubleSpeedUnlocked = new(VeskEvents.UI_DOUBLE_SPEED_UNLOCKED);
    public static readonly EventKey FlushCardShop = new(VeskEvents.UI_FLUSH_CARD_SHOP);
    /// <summary>"init", "reward" or "showbtn".</summary>
    public static readonly EventKey<string> AchievementSignal = new(VeskEvents.ACHIEVEMENT_SIGNAL);
    /// <summary>A merge cell was unlocked by the mission level; the live board refreshes its cells.</summary>
    public static readonly EventKey MergeCellUnlocked = new("merge-cell-unlocked");
    /// <summary>The same for turret slots.</summary>
    public static readonly EventKey TurretSlotUnlocked = new("turret-slot-unlocked");
    /// <summary>The colour marks were switched on (true) or off in the options.</summary>
    public static readonly EventKey<bool> ColourMarksSwitch = new("colour-marks-switch");
}
