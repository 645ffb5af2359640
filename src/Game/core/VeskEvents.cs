/// <summary>
/// Names of the events on the event bus. The user-interface events are read-only fields, the
/// others constants; the texts are the event names themselves.
/// </summary>
public static class VeskEvents
{
    // ---------------------------------------------------------------- user interface
    /// <summary>enemy, hit value (double), cube colour of the hit, critical (bool).</summary>
    public static readonly string UI_HIT_ENEMY = "UI_HIT_ENEMY";
    /// <summary>enemy.</summary>
    public static readonly string UI_NEW_ENEMY = "UI_NEW_ENEMY";
    /// <summary>enemy.</summary>
    public static readonly string UI_DELETE_ENEMY = "UI_DELETE_ENEMY";
    /// <summary>mission level (int), boss mission (bool).</summary>
    public static readonly string UI_START_MISSION = "UI_START_MISSION";
    /// <summary>won (bool), boss mission (bool).</summary>
    public static readonly string UI_END_MISSION = "UI_COMPLETED_MISSION";
    /// <summary>amount added (uint), show tip (bool), new balance (uint).</summary>
    public static readonly string UI_ADD_GOLD = "UI_ADD_GOLD";
    /// <summary>amount taken (uint), show tip (bool), new balance (uint).</summary>
    public static readonly string UI_CUT_GOLD = "UI_CUT_GOLD";
    /// <summary>upgrade type.</summary>
    public static readonly string UI_UPGRADES = "UI_UPGRADES";
    /// <summary>show the buy-cube button (bool).</summary>
    public static readonly string UI_SWITCH_BUY_CUBE_BUTTON = "UI_SWITCH_BUY_CUBE_BUTTON";
    /// <summary>card.</summary>
    public static readonly string UI_TIME_MACHINE_NEW_CARD_TIP = "UI_TIME_MACHINE_NEW_CARD_TIP";
    /// <summary>animate (bool), change (int), new gem count (int).</summary>
    public static readonly string UI_UPDATE_GEM_AMOUNT = "UI_UPDATE_GEM_AMOUNT";
    public static readonly string UI_UPDATE_CARD_LIST = "UI_UPDATE_CARD_LIST";
    public static readonly string UI_DOUBLE_ATTACK = "UI_DOUBLE_ATTACK";
    /// <summary>new-item mark kind.</summary>
    public static readonly string UI_NEW_TIP_SHOW = "UI_NEW_TIP_SHOW";
    /// <summary>new-item mark kind.</summary>
    public static readonly string UI_NEW_TIP_HIDE = "UI_NEW_TIP_HIDE";
    public static readonly string UI_AUTO_MERGE_UNLOCKED = "UI_AUTO_MERGE_UNLOCKED";
    public static readonly string UI_AUTO_MERGE_SWITCH = "UI_AUTO_MERGE_SWITCH";
    public static readonly string UI_DOUBLE_SPEED_UNLOCKED = "UI_DOUBLE_SPEED_UNLOCKED";
    public static readonly string UI_FLUSH_CARD_SHOP = "UI_FLUSH_CARD_SHOP";
    /// <summary>boost kind, flag (bool).</summary>
    public static readonly string UI_ADS_TIME_OVER = "UI_ADS_TIME_OVER";

    // ---------------------------------------------------------------- game facts
    /// <summary>signal name (string), count (int).</summary>
    public const string GAME_SIGNAL = "game-event-0";
    /// <summary>kind "monster", "elite" or "boss" (string), new lifetime total (int), 1 (int).</summary>
    public const string KILL_EVENT = "g-kill-event";
    /// <summary>upgrade type, new level (int).</summary>
    public const string STORE_UPGRADE = "g-store-upgrade";
    /// <summary>card type, card quality.</summary>
    public const string OPEN_CARD = "g-open-card";
    /// <summary>gems added (int).</summary>
    public const string ADD_GEM = "g-add-gem";
    /// <summary>gold added (int).</summary>
    public const string ADD_GOLD = "g-add-gold";
    /// <summary>"init", "reward" or "showbtn" (string).</summary>
    public const string ACHIEVEMENT_SIGNAL = "g-ach-signal";
    /// <summary>task, state text.</summary>
    public const string DAILY_TASK_STATE = "g-task-state";
    /// <summary>achievement, state text.</summary>
    public const string ACHIEVEMENT_STATE = "g-achi-state";
    /// <summary>list of cards.</summary>
    public const string CARDS_ANIM_LAUNCH = "g-cards-launch";

    // ---------------------------------------------------------------- windows and board
    /// <summary>window name (string), window object.</summary>
    public const string PANEL_WILL_OPEN = "panel-will-open";
    /// <summary>window name (string), window object.</summary>
    public const string PANEL_OPENED = "panel-opened";
    /// <summary>window name (string), window object.</summary>
    public const string PANEL_WILL_CLOSE = "panel-will-close";
    /// <summary>window name (string), window object.</summary>
    public const string PANEL_CLOSED = "panel-closed";
    /// <summary>trigger name (string), first value, second value (objects).</summary>
    public const string SIMPLE_TRIGGER = "simple-trigger";
    /// <summary>old level (int), new level (int).</summary>
    public const string MISSION_LEVEL_UPDATE = "mission-level-update";
    /// <summary>cube, 0 (int).</summary>
    public const string CUBE_PICKED = "cube-picked";
    /// <summary>cube, number of plain cubes on the board (int).</summary>
    public const string CUBE_SETTLED = "cube-settled";
    /// <summary>cube, number of plain cubes on the board (int).</summary>
    public const string ADD_CUBE = "add-cube";
    /// <summary>cube.</summary>
    public const string CUBE_SOLD = "cube-sold";
    /// <summary>first cube, second cube, new cube.</summary>
    public const string CUBES_MERGED = "cubes-merged";
    /// <summary>dragged cube, target cube.</summary>
    public const string MANUAL_MERGE_BEGIN = "manual-merge-begin";
    /// <summary>cube, moved to a different container (bool).</summary>
    public const string TURRET_SETTLED = "turret-settled";
    /// <summary>upgrade type.</summary>
    public const string UPGRADE_BTN_CLICKED = "upgrade-btn-clicked";

    // ---------------------------------------------------------------- signal names of GAME_SIGNAL
    public const string SIGNAL_WATCH_AD = "watch-ad";
    public const string SIGNAL_CLICK_UFO = "clickufo";
    public const string SIGNAL_BUY_CUBE = "buycube";
    public const string SIGNAL_MERGE_CUBE = "mergecube";
    public const string SIGNAL_UNLOCK_MERGER = "unlock-merger";
    public const string SIGNAL_UNLOCK_TURRET = "unlock-turret";
    public const string SIGNAL_TIME_LEAP = "timeleap";
    public const string SIGNAL_ACTIVE_AUTOMERGE = "active-automerge";
    public const string SIGNAL_ACTIVE_SPEEDX2 = "active-speedx2";

    // ---------------------------------------------------------------- trigger names of SIMPLE_TRIGGER
    public const string TRIGGER_MISSION_START = "mission-start";
    public const string TRIGGER_MISSION_FAILED = "mission-failed";
    public const string TRIGGER_BOSS_READY_CHA = "boss-ready-cha";
    public const string TRIGGER_TURRET_MOVED = "turret-moved";

    // ---------------------------------------------------------------- argument texts
    /// <summary>Kill kinds carried by <see cref="KILL_EVENT"/>.</summary>
    public const string KILL_MONSTER = "monster";
    public const string KILL_ELITE = "elite";
    public const string KILL_BOSS = "boss";

    /// <summary>Values carried by <see cref="ACHIEVEMENT_SIGNAL"/>.</summary>
    public const string ACH_SIGNAL_INIT = "init";
    public const string ACH_SIGNAL_REWARD = "reward";
    public const string ACH_SIGNAL_SHOWBTN = "showbtn";
}
