/*
 * Binds each boost, UFO and time-stamp value to a fixed key string, a key index and, for the bools
 * and ints, a default, so callers read and write the save through typed members. These classes
 * keep no copy: a get loads and a set saves. Where a setter also has a side effect, it saves first
 * and then raises an event or applies the game speed. The key string and index used for loading
 * must match those used for saving, so changing either cuts existing saves off from their value.
 * Key indexes repeat between entries; the key string is what tells entries apart.
 */
using CubeDefense.Engine;

// Single-value keys of boosts, UFO and the time stamps.
public static partial class SaveData
{
    /// <summary>
    /// Switching off is saved without an event, so anything that shows the off state has to read
    /// VALUE itself.
    /// </summary>
    public static class AUTO_MERGE_SWITCH
    {
        public const string KEY = "AUTO_MERGE_SWITCH";
        public const int KEY_INDEX = 3;
        public const bool DEFAULT_VALUE = false;
        /// <summary>Writing true announces <c>UI_AUTO_MERGE_SWITCH</c>.</summary>
        public static bool VALUE
        {
            get => LoadBool(KEY, DEFAULT_VALUE, KEY_INDEX);
            set
            {
                // Saved before the broadcast, so a handler that reads VALUE gets the new state.
                SaveBool(KEY, value, KEY_INDEX);
                if (value) EventBus.Broadcast(VeskEvents.UI_AUTO_MERGE_SWITCH);
            }
        }
    }

    public static class AUTO_MERGE_SWITCH_UNLOCKED
    {
        public const string KEY = "AUTO_MERGE_SWITCH_UNLOCKED";
        public const int KEY_INDEX = 8;
        public const bool DEFAULT_VALUE = false;
        /// <summary>Every write announces <c>UI_AUTO_MERGE_UNLOCKED</c> to whoever listens.</summary>
        public static bool VALUE
        {
            get => LoadBool(KEY, DEFAULT_VALUE, KEY_INDEX);
            set
            {
                SaveBool(KEY, value, KEY_INDEX);
                // With no listener the unlock is only stored; a screen that subscribes later has
                // to read VALUE to learn of it.
                if (EventBus.HasListeners(VeskEvents.UI_AUTO_MERGE_UNLOCKED))
                    EventBus.Broadcast(VeskEvents.UI_AUTO_MERGE_UNLOCKED);
            }
        }
    }

    /// <summary>Seconds of auto merge granted.</summary>
    public static class ADS_AUTO_MERGE_TIME
    {
        public const string KEY = "ADS_AUTO_MERGE_TIME";
        public const int KEY_INDEX = 2;
        public const int DEFAULT_VALUE = 0;
        public static int VALUE
        {
            get => LoadInt(KEY, DEFAULT_VALUE, KEY_INDEX);
            // Replaces the stored seconds instead of adding to them: to grant 600 on top of 300,
            // the caller reads 300 and writes 900.
            set => SaveInt(KEY, value, KEY_INDEX);
        }
    }

    /// <summary>
    /// Reading applies nothing, so a switch stored as on changes the speed only once it is written
    /// again or ApplyGameSpeed is called with it.
    /// </summary>
    public static class DOUBLE_GAME_SPEED_SWITCH
    {
        public const string KEY = "DOUBLE_GAME_SPEED_SWITCH";
        public const int KEY_INDEX = 6;
        public const bool DEFAULT_VALUE = false;
        /// <summary>Every write applies the game speed.</summary>
        public static bool VALUE
        {
            get => LoadBool(KEY, DEFAULT_VALUE, KEY_INDEX);
            set
            {
                SaveBool(KEY, value, KEY_INDEX);
                // True gives 1.6, false gives baseTimeScale. While a pausing window is open only
                // OLD_TIME_SCALE changes, and the speed takes hold when the last window closes.
                // Writing an unchanged value still overrides a speed set through SetGameTimeScale.
                GameSettings.ApplyGameSpeed(value);
            }
        }
    }

    public static class DOUBLE_GAME_SPEED_UNLOCKED
    {
        public const string KEY = "DOUBLE_GAME_SPEED_UNLOCKED";
        public const int KEY_INDEX = 0;
        public const bool DEFAULT_VALUE = false;
        /// <summary>Every write announces <c>UI_DOUBLE_SPEED_UNLOCKED</c>.</summary>
        public static bool VALUE
        {
            get => LoadBool(KEY, DEFAULT_VALUE, KEY_INDEX);
            set
            {
                SaveBool(KEY, value, KEY_INDEX);
                // Raised for false and for repeated writes too, so a handler must check VALUE and
                // not take the event itself as an unlock.
                EventBus.Broadcast(VeskEvents.UI_DOUBLE_SPEED_UNLOCKED);
            }
        }
    }

    /// <summary>Seconds of double speed left.</summary>
    public static class ADS_DOUBLE_GAME_SPEED_TIME
    {
        public const string KEY = "ADS_DOUBLE_GAME_SPEED_TIME";
        public const int KEY_INDEX = 3;
        public const int DEFAULT_VALUE = 0;
        public static int VALUE
        {
            get => LoadInt(KEY, DEFAULT_VALUE, KEY_INDEX);
            // A plain store: writing the seconds does not touch DOUBLE_GAME_SPEED_SWITCH, so
            // reaching 0 here does not by itself slow the game down.
            set => SaveInt(KEY, value, KEY_INDEX);
        }
    }

    /// <summary>
    /// Independent of ADS_DOUBLE_COIN_TIME: whoever starts or ends the boost has to write both.
    /// Unlike ADS_DOUBLE_ATTACK, a write raises no event.
    /// </summary>
    public static class ADS_DOUBLE_COIN
    {
        public const string KEY = "ADS_DOUBLE_COIN";
        public const int KEY_INDEX = 2;
        public const bool DEFAULT_VALUE = false;
        public static bool VALUE
        {
            get => LoadBool(KEY, DEFAULT_VALUE, KEY_INDEX);
            set => SaveBool(KEY, value, KEY_INDEX);
        }
    }

    /// <summary>Seconds of double coin granted.</summary>
    public static class ADS_DOUBLE_COIN_TIME
    {
        public const string KEY = "ADS_DOUBLE_COIN_TIME";
        public const int KEY_INDEX = 7;
        public const int DEFAULT_VALUE = 0;
        public static int VALUE
        {
            get => LoadInt(KEY, DEFAULT_VALUE, KEY_INDEX);
            set => SaveInt(KEY, value, KEY_INDEX);
        }
    }

    public static class ADS_DOUBLE_ATTACK
    {
        public const string KEY = "ADS_DOUBLE_ATTACK";
        public const int KEY_INDEX = 7;
        public const bool DEFAULT_VALUE = false;
        /// <summary>Every write announces <c>UI_DOUBLE_ATTACK</c>.</summary>
        public static bool VALUE
        {
            get => LoadBool(KEY, DEFAULT_VALUE, KEY_INDEX);
            set
            {
                SaveBool(KEY, value, KEY_INDEX);
                // Raised on switching off as well as on, after the save, so handlers can refresh
                // from VALUE either way.
                EventBus.Broadcast(VeskEvents.UI_DOUBLE_ATTACK);
            }
        }
    }

    /// <summary>Seconds of double attack granted.</summary>
    public static class ADS_DOUBLE_ATTACK_TIME
    {
        public const string KEY = "ADS_DOUBLE_ATTACK_TIME";
        public const int KEY_INDEX = 6;
        public const int DEFAULT_VALUE = 0;
        public static int VALUE
        {
            get => LoadInt(KEY, DEFAULT_VALUE, KEY_INDEX);
            // Raises no event; only the ADS_DOUBLE_ATTACK flag announces a change.
            set => SaveInt(KEY, value, KEY_INDEX);
        }
    }

    public static class LOST_COUNT_FOR_UFO
    {
        public const string KEY = "LOST_COUNT_FOR_UFO";
        public const int KEY_INDEX = 2;
        public const int DEFAULT_VALUE = 0;
        public static int VALUE
        {
            get => LoadInt(KEY, DEFAULT_VALUE, KEY_INDEX);
            set => SaveInt(KEY, value, KEY_INDEX);
        }
    }

    /// <summary>
    /// Nothing here ties the count to a date: it stays until it is written again, so the daily
    /// restart is up to the caller.
    /// </summary>
    public static class FREE_UFO_AMOUNT_PER_DAY
    {
        public const string KEY = "FREE_UFO_AMOUNT_PER_DAY";
        public const int KEY_INDEX = 1;
        public const int DEFAULT_VALUE = 0;
        public static int VALUE
        {
            get => LoadInt(KEY, DEFAULT_VALUE, KEY_INDEX);
            set => SaveInt(KEY, value, KEY_INDEX);
        }
    }

    // ---------------------------------------------------------------- time stamps (year 1 = not set)

    public static class DAILY_BONUS_GAIN_TIME
    {
        public const string KEY = "pbgt0020";
        public const int KEY_INDEX = 9;
        public static DateTime VALUE
        {
            get => LoadDateTime(KEY, KEY_INDEX);
            set => SaveDateTime(KEY, value, KEY_INDEX);
        }
    }

    /// <summary>Time of the last visit, for offline earnings.</summary>
    public static class CURRENT_TIME
    {
        public const string KEY = "JqczLWK*4b*+U~PR%m%i";
        public const int KEY_INDEX = 8;
        /// <summary>
        /// Check for the unset year 1 before subtracting: the gap to now would be some two thousand
        /// years, which GET_OFFLINE_EARNING_COIN would cut to its full 240 minutes.
        /// </summary>
        public static DateTime VALUE
        {
            get => LoadDateTime(KEY, KEY_INDEX);
            set => SaveDateTime(KEY, value, KEY_INDEX);
        }
    }

    /// <summary>Earliest time of the next gem video of a shop offer, by the offer's tag.</summary>
    public static class GEM_AD_NEXT_ENABLE_TIME
    {
        public const string KEY_PREFIX = "GEM_AD_NEXT_ENABLE_TIME";
        public const int KEY_INDEX = 3;
        /// <summary>
        /// The tag follows the prefix directly and comes last, giving every offer its own stamp
        /// under the shared key index.
        /// </summary>
        public static string KeyOf(int adTag) => KEY_PREFIX + Decimal(adTag);
        public static void SAVE(DateTime time, int adTag) => SaveDateTime(KeyOf(adTag), time, KEY_INDEX);
        /// <summary>
        /// An unset stamp, year 1, lies before the present, so a "has the time come" test passes
        /// for an offer whose video was never watched.
        /// </summary>
        public static DateTime LOAD(int adTag) => LoadDateTime(KeyOf(adTag), KEY_INDEX);
    }

    /// <summary>Earliest time of the next gold video of a shop offer, by the offer's tag.</summary>
    public static class COIN_AD_NEXT_ENABLE_TIME
    {
        public const string KEY_PREFIX = "COIN_AD_NEXT_ENABLE_TIME";
        public const int KEY_INDEX = 5;
        /// <summary>
        /// The prefix differs from the gem one, so a gem offer and a gold offer may share a tag
        /// without overwriting each other's time.
        /// </summary>
        public static string KeyOf(int adTag) => KEY_PREFIX + Decimal(adTag);
        public static void SAVE(DateTime time, int adTag) => SaveDateTime(KeyOf(adTag), time, KEY_INDEX);
        public static DateTime LOAD(int adTag) => LoadDateTime(KeyOf(adTag), KEY_INDEX);
    }

    /// <summary>
    /// One stamp for the whole card shop, hence no tag, unlike the two video times above.
    /// </summary>
    public static class CARD_SHOP_NEXT_FLUSH_TIME
    {
        public const string KEY = "CARD_SHOP_NEXT_FLUSH_TIME";
        public const int KEY_INDEX = 7;
        public static void SAVE(DateTime time) => SaveDateTime(KEY, time, KEY_INDEX);
        public static DateTime LOAD() => LoadDateTime(KEY, KEY_INDEX);
    }
}
