// Single-value keys of progress, board and tutorial. Each field is the accessor of the same name:
// SaveData.MISSION_LEVEL.VALUE reads and writes through the key object declared here.
public static partial class SaveData
{
    /// <summary>First-run test: false on the very first read of a fresh install, true on every later read.</summary>
    public static readonly FirstRunKey HAS_SAVE_DATA = new("HAS_SAVE_DATA", 0);
    /// <summary>Map number; only its first value is ever used, as the suffix of the unlock-count keys.</summary>
    public static readonly IntKey MAP_LEVEL = new("MAP_LEVEL", 4, 1, min: 1);
    public static readonly IntKey MISSION_LEVEL = new("MISSION_LEVEL", 3, 1, min: 1);
    public static readonly IntKey HISTORY_MAX_MISSION_LEVEL = new("hmml1046", 4, 1, min: 1);
    /// <summary>Number of unlocked cube colours.</summary>
    public static readonly IntKey UNLOCKED_CUBE = new("UNLOCKED_CUBE", 5, 1, min: 1);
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
    public static readonly BoolKey IS_LEAPTING_THROUGH_TIME = new("IS_LEAPTING_THROUGH_TIME", 6);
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
    /// <summary>Plain engine preference (outside the encrypted store): 1 once the tutorial reward was given.</summary>
    public static readonly PlainIntKey GET_REWARD = new("GetReward", 0);

    public const string PLAIN_GAME_ENTERED_KEY = "game_entered";
    /// <summary>Plain engine preference the catalogue lists beside the saved values.</summary>
    internal static readonly PlainStringKey GAME_ENTERED = new(PLAIN_GAME_ENTERED_KEY);
}

/// <summary>The tutorial phase key with the tutorial's own numbering of its phases.</summary>
public sealed class TutorialPhaseKey(string key, int keyIndex, [System.Runtime.CompilerServices.CallerMemberName] string name = "")
    : IntKey(key, keyIndex, 0, name: name)
{
    public int PHASE_BUY_CUBE => 1;
    public int PHASE_MERGE_CUBES => 2;
    public int PHASE_DEPLOY_CUBE_WEAPON => 3;
    public int PHASE_DOUBLE_GOLD => 4;
    public int PHASE_UPGRADE_CUBE => 5;
    public int PHASE_CUBE_MERGE_TIP => 6;
}
