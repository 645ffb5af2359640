using CubeDefense.Engine;

// Single-value keys of progress, board and tutorial.
public static partial class SaveData
{
    /// <summary>First-run test: false on the very first read of a fresh install, true on every later read.</summary>
    public static class HAS_SAVE_DATA
    {
        static HAS_SAVE_DATA() => ProcessState.Register(nameof(HAS_SAVE_DATA), ResetCache);

        public const string KEY = "HAS_SAVE_DATA";
        public const int KEY_INDEX = 0;
        public const bool DEFAULT_VALUE = false;
        private static bool _cached;

        public static bool VALUE
        {
            get
            {
                if (PreferenceStore.HasKey(KEY)) _cached = true;
                else SaveBool(KEY, true, KEY_INDEX);
                return _cached;
            }
        }

        internal static void ResetCache() => _cached = false;
    }

    /// <summary>Map number; only its first value is ever used, as the suffix of the unlock-count keys.</summary>
    public static class MAP_LEVEL
    {
        public const string KEY = "MAP_LEVEL";
        public const int KEY_INDEX = 4;
        public const int DEFAULT_VALUE = 1;
        public static int VALUE
        {
            get => LoadInt(KEY, DEFAULT_VALUE, KEY_INDEX);
            set => SaveInt(KEY, Math.Max(value, 1), KEY_INDEX);
        }
    }

    public static class MISSION_LEVEL
    {
        public const string KEY = "MISSION_LEVEL";
        public const int KEY_INDEX = 3;
        public const int DEFAULT_VALUE = 1;
        public static int VALUE
        {
            get => LoadInt(KEY, DEFAULT_VALUE, KEY_INDEX);
            set => SaveInt(KEY, Math.Max(value, 1), KEY_INDEX);
        }
    }

    public static class HISTORY_MAX_MISSION_LEVEL
    {
        public const string KEY = "hmml1046";
        public const int KEY_INDEX = 4;
        public const int DEFAULT_VALUE = 1;
        public static int VALUE
        {
            get => LoadInt(KEY, DEFAULT_VALUE, KEY_INDEX);
            set => SaveInt(KEY, Math.Max(value, 1), KEY_INDEX);
        }
    }

    /// <summary>Number of unlocked cube colours.</summary>
    public static class UNLOCKED_CUBE
    {
        public const string KEY = "UNLOCKED_CUBE";
        public const int KEY_INDEX = 5;
        public const int DEFAULT_VALUE = 1;
        public static int VALUE
        {
            get => LoadInt(KEY, DEFAULT_VALUE, KEY_INDEX);
            set => SaveInt(KEY, Math.Max(value, 1), KEY_INDEX);
        }
    }

    public static class GEM
    {
        public const string KEY = "GEM";
        public const int KEY_INDEX = 2;
        public const int DEFAULT_VALUE = 0;
        public static int VALUE
        {
            get => LoadInt(KEY, DEFAULT_VALUE, KEY_INDEX);
            set => SaveInt(KEY, Math.Max(value, 0), KEY_INDEX);
        }
    }

    public static class NUMBER_OF_LEAPT_THROUGH_TIME
    {
        public const string KEY = "NUMBER_OF_LEAPT_THROUGH_TIME";
        public const int KEY_INDEX = 6;
        public const int DEFAULT_VALUE = 0;
        public static int VALUE
        {
            get => LoadInt(KEY, DEFAULT_VALUE, KEY_INDEX);
            set => SaveInt(KEY, value, KEY_INDEX);
        }
    }

    /// <summary>Number of unlocked merge cells. The key ends in the map number read on first use.</summary>
    public static class CONTAINER_ON_MERGE_LEVEL_MAP_X
    {
        static CONTAINER_ON_MERGE_LEVEL_MAP_X() => ProcessState.Register(nameof(CONTAINER_ON_MERGE_LEVEL_MAP_X), ResetCache);

        public const string KEY_PREFIX = "CONTAINER_ON_MERGE_LEVEL_MAP_X";
        public const int KEY_INDEX = 5;
        public const int DEFAULT_VALUE = GameSettings.NEW_USER_MERGE_COUNT;
        private static string? _key;
        public static string KEY => _key ??= KEY_PREFIX + Decimal(MAP_LEVEL.VALUE);
        public static int VALUE
        {
            get => LoadInt(KEY, DEFAULT_VALUE, KEY_INDEX);
            set => SaveInt(KEY, Math.Clamp(value, GameSettings.NEW_USER_MERGE_COUNT, GameSettings.MAX_MERGE_CONTAINER_VALUE), KEY_INDEX);
        }
        internal static void ResetCache() => _key = null;
    }

    /// <summary>Number of unlocked turret slots. The key ends in the map number read on first use.</summary>
    public static class CONTAINER_ON_TURRET_LEVEL_MAP_X
    {
        static CONTAINER_ON_TURRET_LEVEL_MAP_X() => ProcessState.Register(nameof(CONTAINER_ON_TURRET_LEVEL_MAP_X), ResetCache);

        public const string KEY_PREFIX = "CONTAINER_ON_TURRET_LEVEL_MAP_X";
        public const int KEY_INDEX = 8;
        public const int DEFAULT_VALUE = GameSettings.NEW_USER_TURRET_COUNT;
        private static string? _key;
        public static string KEY => _key ??= KEY_PREFIX + Decimal(MAP_LEVEL.VALUE);
        public static int VALUE
        {
            get => LoadInt(KEY, DEFAULT_VALUE, KEY_INDEX);
            set => SaveInt(KEY, Math.Clamp(value, GameSettings.NEW_USER_TURRET_COUNT, GameSettings.MAX_TURRET_CONTAINER_VALUE), KEY_INDEX);
        }
        internal static void ResetCache() => _key = null;
    }

    public static class READY_TO_FIGHT_BOSS
    {
        public const string KEY = "READY_TO_FIGHT_BOSS";
        public const int KEY_INDEX = 7;
        public const bool DEFAULT_VALUE = false;
        public static bool VALUE
        {
            get => LoadBool(KEY, DEFAULT_VALUE, KEY_INDEX);
            set => SaveBool(KEY, value, KEY_INDEX);
        }
    }

    public static class IS_LEAPTING_THROUGH_TIME
    {
        public const string KEY = "IS_LEAPTING_THROUGH_TIME";
        public const int KEY_INDEX = 6;
        public const bool DEFAULT_VALUE = false;
        public static bool VALUE
        {
            get => LoadBool(KEY, DEFAULT_VALUE, KEY_INDEX);
            set => SaveBool(KEY, value, KEY_INDEX);
        }
    }

    /// <summary>Whether the player has sold a cube (kept under the merge-tip key).</summary>
    public static class SOLD_CUBE
    {
        public const string KEY = "SAW_TUTORIAL_MERGE";
        public const int KEY_INDEX = 2;
        public const bool DEFAULT_VALUE = false;
        public static bool VALUE
        {
            get => LoadBool(KEY, DEFAULT_VALUE, KEY_INDEX);
            set => SaveBool(KEY, value, KEY_INDEX);
        }
    }

    public static class CUBE_SELLING_PASSED
    {
        public const string KEY = "CUBE_SELLING_PASSED";
        public const int KEY_INDEX = 2;
        public const bool DEFAULT_VALUE = false;
        public static bool VALUE
        {
            get => LoadBool(KEY, DEFAULT_VALUE, KEY_INDEX);
            set => SaveBool(KEY, value, KEY_INDEX);
        }
    }

    public static class BOSS_CHALLENGE_LOST_STAGE
    {
        public const string KEY = "BOSS_CHALLENGE_LOST_STAGE";
        public const int KEY_INDEX = 3;
        public const int DEFAULT_VALUE = 0;
        public static int VALUE
        {
            get => LoadInt(KEY, DEFAULT_VALUE, KEY_INDEX);
            set => SaveInt(KEY, value, KEY_INDEX);
        }
    }

    public static class BOSS_CHALLENGE_LOST_FIRSTTIME
    {
        public const string KEY = "BOSS_CHALLENGE_LOST_FIRSTTIME";
        public const int KEY_INDEX = 3;
        public const int DEFAULT_VALUE = 0;
        public static int VALUE
        {
            get => LoadInt(KEY, DEFAULT_VALUE, KEY_INDEX);
            set => SaveInt(KEY, value, KEY_INDEX);
        }
    }

    public static class BOSS_CHALLENGE_CLICKED
    {
        public const string KEY = "BOSS_CHALLENGE_CLICKED";
        public const int KEY_INDEX = 3;
        public const bool DEFAULT_VALUE = false;
        public static bool VALUE
        {
            get => LoadBool(KEY, DEFAULT_VALUE, KEY_INDEX);
            set => SaveBool(KEY, value, KEY_INDEX);
        }
    }

    public static class BOSS_CHALLENGE_TIP
    {
        public const string KEY = "BOSS_CHALLENGE_TIP";
        public const int KEY_INDEX = 3;
        public const int DEFAULT_VALUE = 0;
        public static int VALUE
        {
            get => LoadInt(KEY, DEFAULT_VALUE, KEY_INDEX);
            set => SaveInt(KEY, value, KEY_INDEX);
        }
    }

    public static class TUTORIAL_UPGRADE_CRYSTAL
    {
        public const string KEY = "TUTORIAL_UPGRADE_CRYSTAL";
        public const int KEY_INDEX = 3;
        public const int DEFAULT_VALUE = 0;
        public static int VALUE
        {
            get => LoadInt(KEY, DEFAULT_VALUE, KEY_INDEX);
            set => SaveInt(KEY, value, KEY_INDEX);
        }
    }

    /// <summary>The tutorial's current phase, with the tutorial's own phase numbers.</summary>
    public static class TUTORIAL_PHASE
    {
        public const string KEY = "TUTORIAL_PHASE";
        public const int KEY_INDEX = 2;
        public const int DEFAULT_VALUE = 0;

        public const int PHASE_BUY_CUBE = 1;
        public const int PHASE_MERGE_CUBES = 2;
        public const int PHASE_DEPLOY_CUBE_WEAPON = 3;
        public const int PHASE_DOUBLE_GOLD = 4;
        public const int PHASE_UPGRADE_CUBE = 5;
        public const int PHASE_CUBE_MERGE_TIP = 6;

        public static int VALUE
        {
            get => LoadInt(KEY, DEFAULT_VALUE, KEY_INDEX);
            set => SaveInt(KEY, value, KEY_INDEX);
        }
    }

    public static class AUDIO_STATE
    {
        public const string KEY = "as1425";
        public const int KEY_INDEX = 6;
        public const int DEFAULT_VALUE = 3;
        public static int VALUE => LoadInt(KEY, DEFAULT_VALUE, KEY_INDEX);
    }

    public static class UPGRADE_BEFORE
    {
        public const string KEY = "UPGRADE_BEFORE";
        public const int KEY_INDEX = 8;
        public const bool DEFAULT_VALUE = false;
        public static bool VALUE
        {
            get => LoadBool(KEY, DEFAULT_VALUE, KEY_INDEX);
            set => SaveBool(KEY, value, KEY_INDEX);
        }
    }

    public static class RATING_HISTORY_1
    {
        public const string KEY = "RATING_HISTORY_1";
        public const int KEY_INDEX = 3;
        public const bool DEFAULT_VALUE = false;
        public static bool VALUE
        {
            get => LoadBool(KEY, DEFAULT_VALUE, KEY_INDEX);
            set => SaveBool(KEY, value, KEY_INDEX);
        }
    }

    public static class RATING_HISTORY_2
    {
        public const string KEY = "RATING_HISTORY_2";
        public const int KEY_INDEX = 5;
        public const bool DEFAULT_VALUE = false;
        public static bool VALUE
        {
            get => LoadBool(KEY, DEFAULT_VALUE, KEY_INDEX);
            set => SaveBool(KEY, value, KEY_INDEX);
        }
    }

    /// <summary>Plain engine preference (outside the encrypted store): 1 once the tutorial reward was given.</summary>
    public static class GET_REWARD
    {
        public const string KEY = "GetReward";
        public const int DEFAULT_VALUE = 0;
        public static int VALUE
        {
            get => PreferenceStore.GetInt(KEY, DEFAULT_VALUE);
            set => PreferenceStore.SetInt(KEY, value);
        }
    }
}
