/*
 * Lists the keys the save is known to use and reads each one back for a dump. KnownKeys joins the
 * fixed keys of SingleKeys, the rows of CounterTable and IntegerIdTable, and families of keys
 * composed in loops from type, quality, slot or container numbers. DumpEntries walks that list,
 * asks PreferenceStore whether each key is present, and lets ReadForDump choose the loader by
 * kind. The boxed type of a default must match its kind, because ReadForDump unboxes it. Both
 * public sequences are lazy: the store is read only while the caller enumerates, and again on each
 * new enumeration.
 */
using System.Globalization;
using CubeDefense.Engine;

/// <summary>How a saved value is kept. The plain kinds live outside the encrypted store.</summary>
public enum SaveValueKind
{
    /// <summary>
    /// The default of such an entry must be a boxed int. ReadForDump casts it straight to int, and
    /// unboxing a long or a uint that way throws InvalidCastException.
    /// </summary>
    Int,
    /// <summary>
    /// Needs a boxed bool as default; a 0 or 1 in its place would fail the cast in ReadForDump.
    /// </summary>
    Bool,
    /// <summary>
    /// Read through LoadString with the entry's key index, unlike PlainString, which is read from
    /// PreferenceStore by key text alone.
    /// </summary>
    String,
    /// <summary>
    /// Dumped as an int[], so the default must be an int array too. The integer ids use the shared
    /// INTARRAY_FALLBACK.
    /// </summary>
    IntArray,
    /// <summary>Unsigned 32-bit, as decimal text.</summary>
    UInt,
    /// <summary>64-bit, as decimal text.</summary>
    Long,
    /// <summary>Packed 64-bit date-time, as decimal text.</summary>
    DateTime,
    /// <summary>
    /// Read with PreferenceStore.GetInt under the key text alone. The key index plays no part,
    /// which is why these entries carry -1.
    /// </summary>
    PlainInt,
    /// <summary>
    /// The text counterpart of PlainInt, read with PreferenceStore.GetString and likewise without a
    /// key index.
    /// </summary>
    PlainString,
}

/// <summary>One key SaveData can store: display name, key text, kind, key index (-1 for plain keys) and default.</summary>
public sealed record SaveKeyInfo(string Name, string Key, SaveValueKind Kind, int KeyIndex, object Default);

/// <summary>A known key with its current value; <see cref="IsDefault"/> when nothing is stored under it.</summary>
public sealed record SaveDumpEntry(string Name, string Key, object? Value, bool IsDefault);

// The catalogue of every key, for tools that list or dump the save.
public static partial class SaveData
{
    /// <summary>
    /// Stored key text of the one PlainString entry that SingleKeys lists. Changing it would make a
    /// value saved under the old text look absent.
    /// </summary>
    public const string PLAIN_GAME_ENTERED_KEY = "game_entered";
    /// <summary>
    /// Slots run from 0 to 9. The count bounds both the offers per card and the per-slot flags and
    /// times, so raising it to 11 would add 30 offer keys (10 types by 3 qualities) and 3 slot keys
    /// to the list.
    /// </summary>
    public const int SHOP_SLOT_COUNT = 10;
    /// <summary>
    /// Bounds the card loop of KnownKeys to types 0 to 9. A type of 10 or more gets no entry, so a
    /// new card type needs this count raised to show up in a dump.
    /// </summary>
    public const int CARD_TYPES_IN_USE = 10;
    /// <summary>
    /// Qualities 0 to 2. Each further quality would add 12 keys per card type: opened, unopened and
    /// ten shop offers.
    /// </summary>
    public const int CARD_QUALITIES_IN_USE = 3;

    /// <summary>Integer ids that hold values, with their kinds.</summary>
    internal static readonly (string Name, int Id, SaveValueKind Kind)[] IntegerIdTable =
    {
        (nameof(IKEY_DAILYTASK_START_DATE), IKEY_DAILYTASK_START_DATE, SaveValueKind.DateTime),
        (nameof(IKEY_MONSTER_KILL_DAILY), IKEY_MONSTER_KILL_DAILY, SaveValueKind.Long),
        (nameof(IKEY_ELITE_KILL_DAILY), IKEY_ELITE_KILL_DAILY, SaveValueKind.Long),
        (nameof(IKEY_BOSS_KILL_DAILY), IKEY_BOSS_KILL_DAILY, SaveValueKind.Long),
        (nameof(IKEY_WATCH_AD_DAILY), IKEY_WATCH_AD_DAILY, SaveValueKind.Long),
        (nameof(IKEY_ACTIVE_AUTOMERGE_DAILY), IKEY_ACTIVE_AUTOMERGE_DAILY, SaveValueKind.Long),
        (nameof(IKEY_CURR_TASK_LIST), IKEY_CURR_TASK_LIST, SaveValueKind.IntArray),
        (nameof(IKEY_CURR_TASK_STATE), IKEY_CURR_TASK_STATE, SaveValueKind.IntArray),
        (nameof(IKEY_CLICK_UFO_DAILY), IKEY_CLICK_UFO_DAILY, SaveValueKind.Long),
        (nameof(IKEY_BUY_CUBE_DAILY), IKEY_BUY_CUBE_DAILY, SaveValueKind.Long),
        (nameof(IKEY_MERGE_CUBE_DAILY), IKEY_MERGE_CUBE_DAILY, SaveValueKind.Long),
        (nameof(IKEY_ACTIVE_SPEEDX2_DAILY), IKEY_ACTIVE_SPEEDX2_DAILY, SaveValueKind.Long),
        (nameof(IKEY_GOLD_SUM), IKEY_GOLD_SUM, SaveValueKind.Long),
        (nameof(IKEY_GEM_SUM), IKEY_GEM_SUM, SaveValueKind.Long),
        (nameof(IKEY_TASK_TUTORIAL), IKEY_TASK_TUTORIAL, SaveValueKind.Int),
    };

    /// <summary>
    /// Ticks 0 with unspecified kind, that is 0001-01-01T00:00:00, used as the default of the
    /// DateTime entries. It is a static field because C# has no DateTime constants.
    /// </summary>
    private static readonly DateTime NotSet = DateTime.FromBinary(0);

    /// <summary>
    /// Every key SaveData can store, composed families expanded: counters, integer ids in use,
    /// the achievement records of <paramref name="achievementIds"/>, container records of every
    /// merge cell and turret slot, card counts of the card types and qualities in use (opened,
    /// unopened, shop offers), sold-out flags and video times of the shop slots, upgrade levels.
    /// </summary>
    public static IEnumerable<SaveKeyInfo> KnownKeys(IEnumerable<int>? achievementIds = null)
    {
        // The keys that need no number composed into them come first. The order of the groups only
        // decides the order of the dump, as no group depends on an earlier one.
        foreach (var k in SingleKeys()) yield return k;

        // The key index comes from the same table that GetInt and SetInt check against, so a
        // counter is dumped with the index it was saved with. An absent counter shows as 0.
        foreach (var c in CounterTable) yield return new(c.Name, c.Key, SaveValueKind.Int, c.KeyIndex, 0);

        // The table holds only name, id and kind; the rest is derived. IKEY_CURR_TASK_LIST, 8913,
        // becomes key "8913" with key index 3 and, being an IntArray, an empty array as default.
        foreach (var (name, id, kind) in IntegerIdTable)
            yield return new(name, IdKey(id), kind, GetEncryptKey(id), DefaultOf(kind));

        // The achievement ids are not known here, so without a list from the caller the result has
        // no achievement entries at all, even if some are stored.
        if (achievementIds != null)
        {
            // Ids are taken as they come: an id given twice yields its two entries twice. The
            // sequence is walked again on each enumeration of the result, so it should be one that
            // can be repeated.
            foreach (var id in achievementIds)
            {
                // For id 7 this gives the display name "ACHIEVEMENT_STATE_7" for the stored key
                // "exachi_7".
                yield return new("ACHIEVEMENT_STATE_" + Decimal(id), AchievementStateKey(id), SaveValueKind.Int,
                    ACHIEVEMENT_STATE_KEY_INDEX, ACHIEVEMENT_STATE_DEFAULT);
                // The phase has its own key index and defaults to 1, not 0, matching what
                // GetAchievementPhase returns for an absent record.
                yield return new("ACHIEVEMENT_PHASE_" + Decimal(id), AchievementPhaseKey(id), SaveValueKind.Int,
                    ACHIEVEMENT_PHASE_KEY_INDEX, ACHIEVEMENT_PHASE_DEFAULT);
            }
        }

        // The kind is part of the key text, so merge cell 0 ("1_0") and turret slot 0 ("2_0") have
        // separate records although both count from 0.
        foreach (var k in ContainerKeys(CONTAINER_DATA_TYPE.MERGE, GameSettings.MAX_MERGE_CONTAINER_VALUE)) yield return k;
        foreach (var k in ContainerKeys(CONTAINER_DATA_TYPE.TURRET, GameSettings.MAX_TURRET_CONTAINER_VALUE)) yield return k;

        // Yields 360 entries: 10 types by 3 qualities by 12 keys, which are the two counts and ten
        // shop offers.
        for (int t = 0; t < CARD_TYPES_IN_USE; t++)
        {
            // The key index depends on the card type alone, so it is taken once and shared by the
            // 36 keys of that type.
            int keyIndex = CARD.KeyIndexOf(t);
            for (int q = 0; q < CARD_QUALITIES_IN_USE; q++)
            {
                // Common start of the display names, such as "CARD_4_2" for type 4, quality 2. It
                // labels the entry only; the stored key text comes from the CARD methods.
                string card = "CARD_" + Decimal(t) + "_" + Decimal(q);
                yield return new(card + "_OPENED", CARD.CountKey(t, q, true), SaveValueKind.Int, keyIndex, 0);
                yield return new(card + "_UNOPENED", CARD.CountKey(t, q, false), SaveValueKind.Int, keyIndex, 0);
                for (int p = 0; p < SHOP_SLOT_COUNT; p++)
                    yield return new(card + "_SHOP_" + Decimal(p), CARD.ShopProductKey(t, q, p), SaveValueKind.Int, keyIndex, 0);
            }
        }

        // Three entries per slot. The sold-out flag belongs to the slot, whereas the offers above
        // are kept per card and slot.
        for (int p = 0; p < SHOP_SLOT_COUNT; p++)
        {
            yield return new("CARD_SOLD_OUT_" + Decimal(p), CARD.SoldOutKey(p), SaveValueKind.Bool, CARD.SOLD_OUT_KEY_INDEX, false);
            // The slot number follows the name with no underscore, so slot 3 reads
            // "GEM_AD_NEXT_ENABLE_TIME3".
            yield return new(nameof(GEM_AD_NEXT_ENABLE_TIME) + Decimal(p), GEM_AD_NEXT_ENABLE_TIME.KeyOf(p),
                SaveValueKind.DateTime, GEM_AD_NEXT_ENABLE_TIME.KEY_INDEX, NotSet);
            yield return new(nameof(COIN_AD_NEXT_ENABLE_TIME) + Decimal(p), COIN_AD_NEXT_ENABLE_TIME.KeyOf(p),
                SaveValueKind.DateTime, COIN_AD_NEXT_ENABLE_TIME.KEY_INDEX, NotSet);
        }

        // Upgrade types count from 1, unlike the card types and slots, so the loop covers 1 to 5
        // inclusive.
        for (int type = 1; type <= 5; type++)
            yield return new("UPGRADES_TYPE_" + Decimal(type), UpgradeLevelKey(type), SaveValueKind.Int,
                UPGRADES_KEY_INDEX, UPGRADES_DEFAULT_LEVEL);
    }

    /// <summary>
    /// The typed parameter fixes the boxed type of the default: whatever converts to int is stored
    /// as an int, which the cast in ReadForDump relies on. Bool does the same for flags.
    /// </summary>
    private static SaveKeyInfo Int(string name, string key, int keyIndex, int def) => new(name, key, SaveValueKind.Int, keyIndex, def);
    private static SaveKeyInfo Bool(string name, string key, int keyIndex, bool def) => new(name, key, SaveValueKind.Bool, keyIndex, def);
    /// <summary>
    /// Takes no default, since LoadDateTime takes none either; NotSet only fills the field of the
    /// record.
    /// </summary>
    private static SaveKeyInfo Date(string name, string key, int keyIndex) => new(name, key, SaveValueKind.DateTime, keyIndex, NotSet);

    /// <summary>
    /// One row per key that stands alone. A new one must be added here by hand, with the kind its
    /// own accessor uses, or the dump will leave it out or read it the wrong way.
    /// </summary>
    private static IEnumerable<SaveKeyInfo> SingleKeys()
    {
        yield return Bool(nameof(HAS_SAVE_DATA), HAS_SAVE_DATA.KEY, HAS_SAVE_DATA.KEY_INDEX, HAS_SAVE_DATA.DEFAULT_VALUE);
        yield return Int(nameof(MAP_LEVEL), MAP_LEVEL.KEY, MAP_LEVEL.KEY_INDEX, MAP_LEVEL.DEFAULT_VALUE);
        yield return Int(nameof(MISSION_LEVEL), MISSION_LEVEL.KEY, MISSION_LEVEL.KEY_INDEX, MISSION_LEVEL.DEFAULT_VALUE);
        yield return Int(nameof(HISTORY_MAX_MISSION_LEVEL), HISTORY_MAX_MISSION_LEVEL.KEY, HISTORY_MAX_MISSION_LEVEL.KEY_INDEX, HISTORY_MAX_MISSION_LEVEL.DEFAULT_VALUE);
        yield return Int(nameof(UNLOCKED_CUBE), UNLOCKED_CUBE.KEY, UNLOCKED_CUBE.KEY_INDEX, UNLOCKED_CUBE.DEFAULT_VALUE);
        // Built directly because none of the helpers makes a UInt entry. DEFAULT_VALUE is a uint
        // constant and is boxed as one, as the UInt case of ReadForDump needs.
        yield return new(nameof(GOLD), GOLD.KEY, SaveValueKind.UInt, GOLD.KEY_INDEX, GOLD.DEFAULT_VALUE);
        yield return Int(nameof(GEM), GEM.KEY, GEM.KEY_INDEX, GEM.DEFAULT_VALUE);
        yield return Int(nameof(NUMBER_OF_LEAPT_THROUGH_TIME), NUMBER_OF_LEAPT_THROUGH_TIME.KEY, NUMBER_OF_LEAPT_THROUGH_TIME.KEY_INDEX, NUMBER_OF_LEAPT_THROUGH_TIME.DEFAULT_VALUE);
        yield return Int(nameof(CONTAINER_ON_MERGE_LEVEL_MAP_X), CONTAINER_ON_MERGE_LEVEL_MAP_X.KEY, CONTAINER_ON_MERGE_LEVEL_MAP_X.KEY_INDEX, CONTAINER_ON_MERGE_LEVEL_MAP_X.DEFAULT_VALUE);
        yield return Int(nameof(CONTAINER_ON_TURRET_LEVEL_MAP_X), CONTAINER_ON_TURRET_LEVEL_MAP_X.KEY, CONTAINER_ON_TURRET_LEVEL_MAP_X.KEY_INDEX, CONTAINER_ON_TURRET_LEVEL_MAP_X.DEFAULT_VALUE);
        yield return Bool(nameof(READY_TO_FIGHT_BOSS), READY_TO_FIGHT_BOSS.KEY, READY_TO_FIGHT_BOSS.KEY_INDEX, READY_TO_FIGHT_BOSS.DEFAULT_VALUE);
        yield return Bool(nameof(AUTO_MERGE_SWITCH), AUTO_MERGE_SWITCH.KEY, AUTO_MERGE_SWITCH.KEY_INDEX, AUTO_MERGE_SWITCH.DEFAULT_VALUE);
        yield return Bool(nameof(AUTO_MERGE_SWITCH_UNLOCKED), AUTO_MERGE_SWITCH_UNLOCKED.KEY, AUTO_MERGE_SWITCH_UNLOCKED.KEY_INDEX, AUTO_MERGE_SWITCH_UNLOCKED.DEFAULT_VALUE);
        yield return Int(nameof(ADS_AUTO_MERGE_TIME), ADS_AUTO_MERGE_TIME.KEY, ADS_AUTO_MERGE_TIME.KEY_INDEX, ADS_AUTO_MERGE_TIME.DEFAULT_VALUE);
        yield return Bool(nameof(DOUBLE_GAME_SPEED_SWITCH), DOUBLE_GAME_SPEED_SWITCH.KEY, DOUBLE_GAME_SPEED_SWITCH.KEY_INDEX, DOUBLE_GAME_SPEED_SWITCH.DEFAULT_VALUE);
        yield return Bool(nameof(DOUBLE_GAME_SPEED_UNLOCKED), DOUBLE_GAME_SPEED_UNLOCKED.KEY, DOUBLE_GAME_SPEED_UNLOCKED.KEY_INDEX, DOUBLE_GAME_SPEED_UNLOCKED.DEFAULT_VALUE);
        yield return Int(nameof(ADS_DOUBLE_GAME_SPEED_TIME), ADS_DOUBLE_GAME_SPEED_TIME.KEY, ADS_DOUBLE_GAME_SPEED_TIME.KEY_INDEX, ADS_DOUBLE_GAME_SPEED_TIME.DEFAULT_VALUE);
        yield return Bool(nameof(ADS_DOUBLE_COIN), ADS_DOUBLE_COIN.KEY, ADS_DOUBLE_COIN.KEY_INDEX, ADS_DOUBLE_COIN.DEFAULT_VALUE);
        yield return Int(nameof(ADS_DOUBLE_COIN_TIME), ADS_DOUBLE_COIN_TIME.KEY, ADS_DOUBLE_COIN_TIME.KEY_INDEX, ADS_DOUBLE_COIN_TIME.DEFAULT_VALUE);
        yield return Bool(nameof(ADS_DOUBLE_ATTACK), ADS_DOUBLE_ATTACK.KEY, ADS_DOUBLE_ATTACK.KEY_INDEX, ADS_DOUBLE_ATTACK.DEFAULT_VALUE);
        yield return Int(nameof(ADS_DOUBLE_ATTACK_TIME), ADS_DOUBLE_ATTACK_TIME.KEY, ADS_DOUBLE_ATTACK_TIME.KEY_INDEX, ADS_DOUBLE_ATTACK_TIME.DEFAULT_VALUE);
        yield return Bool(nameof(IS_LEAPTING_THROUGH_TIME), IS_LEAPTING_THROUGH_TIME.KEY, IS_LEAPTING_THROUGH_TIME.KEY_INDEX, IS_LEAPTING_THROUGH_TIME.DEFAULT_VALUE);
        yield return Date(nameof(DAILY_BONUS_GAIN_TIME), DAILY_BONUS_GAIN_TIME.KEY, DAILY_BONUS_GAIN_TIME.KEY_INDEX);
        yield return Date(nameof(CURRENT_TIME), CURRENT_TIME.KEY, CURRENT_TIME.KEY_INDEX);
        yield return Date(nameof(CARD_SHOP_NEXT_FLUSH_TIME), CARD_SHOP_NEXT_FLUSH_TIME.KEY, CARD_SHOP_NEXT_FLUSH_TIME.KEY_INDEX);
        yield return Bool(nameof(SOLD_CUBE), SOLD_CUBE.KEY, SOLD_CUBE.KEY_INDEX, SOLD_CUBE.DEFAULT_VALUE);
        yield return Bool(nameof(CUBE_SELLING_PASSED), CUBE_SELLING_PASSED.KEY, CUBE_SELLING_PASSED.KEY_INDEX, CUBE_SELLING_PASSED.DEFAULT_VALUE);
        yield return Int(nameof(BOSS_CHALLENGE_LOST_STAGE), BOSS_CHALLENGE_LOST_STAGE.KEY, BOSS_CHALLENGE_LOST_STAGE.KEY_INDEX, BOSS_CHALLENGE_LOST_STAGE.DEFAULT_VALUE);
        yield return Int(nameof(BOSS_CHALLENGE_LOST_FIRSTTIME), BOSS_CHALLENGE_LOST_FIRSTTIME.KEY, BOSS_CHALLENGE_LOST_FIRSTTIME.KEY_INDEX, BOSS_CHALLENGE_LOST_FIRSTTIME.DEFAULT_VALUE);
        yield return Bool(nameof(BOSS_CHALLENGE_CLICKED), BOSS_CHALLENGE_CLICKED.KEY, BOSS_CHALLENGE_CLICKED.KEY_INDEX, BOSS_CHALLENGE_CLICKED.DEFAULT_VALUE);
        yield return Int(nameof(BOSS_CHALLENGE_TIP), BOSS_CHALLENGE_TIP.KEY, BOSS_CHALLENGE_TIP.KEY_INDEX, BOSS_CHALLENGE_TIP.DEFAULT_VALUE);
        yield return Int(nameof(TUTORIAL_UPGRADE_CRYSTAL), TUTORIAL_UPGRADE_CRYSTAL.KEY, TUTORIAL_UPGRADE_CRYSTAL.KEY_INDEX, TUTORIAL_UPGRADE_CRYSTAL.DEFAULT_VALUE);
        yield return Int(nameof(TUTORIAL_PHASE), TUTORIAL_PHASE.KEY, TUTORIAL_PHASE.KEY_INDEX, TUTORIAL_PHASE.DEFAULT_VALUE);
        yield return Int(nameof(AUDIO_STATE), AUDIO_STATE.KEY, AUDIO_STATE.KEY_INDEX, AUDIO_STATE.DEFAULT_VALUE);
        yield return Bool(nameof(UPGRADE_BEFORE), UPGRADE_BEFORE.KEY, UPGRADE_BEFORE.KEY_INDEX, UPGRADE_BEFORE.DEFAULT_VALUE);
        yield return Bool(nameof(RATING_HISTORY_1), RATING_HISTORY_1.KEY, RATING_HISTORY_1.KEY_INDEX, RATING_HISTORY_1.DEFAULT_VALUE);
        yield return Bool(nameof(RATING_HISTORY_2), RATING_HISTORY_2.KEY, RATING_HISTORY_2.KEY_INDEX, RATING_HISTORY_2.DEFAULT_VALUE);
        yield return Int(nameof(LOST_COUNT_FOR_UFO), LOST_COUNT_FOR_UFO.KEY, LOST_COUNT_FOR_UFO.KEY_INDEX, LOST_COUNT_FOR_UFO.DEFAULT_VALUE);
        yield return Int(nameof(FREE_UFO_AMOUNT_PER_DAY), FREE_UFO_AMOUNT_PER_DAY.KEY, FREE_UFO_AMOUNT_PER_DAY.KEY_INDEX, FREE_UFO_AMOUNT_PER_DAY.DEFAULT_VALUE);
        // Key index -1 marks a value that is read without one; sending this entry through LoadInt
        // would look in the wrong place.
        yield return new(nameof(GET_REWARD), GET_REWARD.KEY, SaveValueKind.PlainInt, -1, GET_REWARD.DEFAULT_VALUE);
        yield return new("GAME_ENTERED", PLAIN_GAME_ENTERED_KEY, SaveValueKind.PlainString, -1, "");
    }

    /// <summary>
    /// Yields four entries for each index from 0 to count - 1, and nothing when count is 0. A
    /// record is spread over four keys that share the ending "t_i".
    /// </summary>
    private static IEnumerable<SaveKeyInfo> ContainerKeys(int t, int count)
    {
        for (int i = 0; i < count; i++)
        {
            string at = Decimal(t) + "_" + Decimal(i);
            // Type 0 and index 1000 are the values a cleared record holds, so a container never
            // written and one that was cleared show the same here; IsDefault tells them apart.
            yield return Int("CONTAINER_CUBE_DATA_TYPE_X" + at, ContainerTypeKey(t, i), CONTAINER_TYPE_KEY_INDEX, CLEARED_CONTAINER_TYPE);
            yield return Int("CONTAINER_CUBE_DATA_INDEX_X" + at, ContainerIndexKey(t, i), CONTAINER_INDEX_KEY_INDEX, CLEARED_CONTAINER_INDEX);
            // Level 1 is the fallback that CONTAINER_CUBE_DATA_LOAD uses for an absent level. A
            // cleared record holds 0 instead.
            yield return Int("CONTAINER_CUBE_DATA_LEVEL_X" + at, ContainerLevelKey(t, i), CONTAINER_LEVEL_KEY_INDEX, 1);
            yield return new("CONTAINER_CUBE_DATA_COLOR_X" + at, ContainerColorKey(t, i), SaveValueKind.String, CONTAINER_COLOR_KEY_INDEX, "");
        }
    }

    /// <summary>
    /// Serves the integer ids, whose table has no default column. The literal suffixes matter: each
    /// arm is boxed with its own type, and a plain 0 for Long would fail the unboxing to long.
    /// </summary>
    private static object DefaultOf(SaveValueKind kind) => kind switch
    {
        SaveValueKind.Int or SaveValueKind.PlainInt => 0,
        SaveValueKind.Bool => false,
        SaveValueKind.String or SaveValueKind.PlainString => "",
        SaveValueKind.IntArray => INTARRAY_FALLBACK,
        SaveValueKind.UInt => 0u,
        SaveValueKind.Long => 0L,
        _ => NotSet,
    };

    /// <summary>
    /// Every known key with its current value in a form that serialises plainly to JSON
    /// (numbers, bools, texts, int arrays; date-times as round-trip ISO text), and whether
    /// nothing is stored under it. Reading changes nothing.
    /// </summary>
    public static IEnumerable<SaveDumpEntry> DumpEntries(IEnumerable<int>? achievementIds = null)
    {
        foreach (var info in KnownKeys(achievementIds))
        {
            // Presence is asked of the store and not judged from the value, so a counter saved as
            // 0 has IsDefault false although 0 is its default.
            bool stored = PreferenceStore.HasKey(info.Key);
            yield return new(info.Name, info.Key, ReadForDump(info), !stored);
        }
    }

    /// <summary>
    /// Each case uses the loader that fits how the kind is kept. A new kind needs a case here and,
    /// if an integer id uses it, an arm in DefaultOf.
    /// </summary>
    private static object? ReadForDump(SaveKeyInfo info)
    {
        switch (info.Kind)
        {
            case SaveValueKind.Int: return LoadInt(info.Key, (int)info.Default, info.KeyIndex);
            case SaveValueKind.Bool: return LoadBool(info.Key, (bool)info.Default, info.KeyIndex);
            case SaveValueKind.String: return LoadString(info.Key, (string)info.Default, info.KeyIndex);
            case SaveValueKind.IntArray: return LoadIntArray(info.Key, (int[])info.Default, info.KeyIndex);
            case SaveValueKind.UInt:
            {
                // The balance is kept as text, so the fallback must be text as well; the invariant
                // culture keeps it in the form the parse below accepts.
                var def = ((uint)info.Default).ToString(CultureInfo.InvariantCulture);
                var text = PrefStore.Load(def, info.Key, true, info.KeyIndex);
                // NumberStyles.None accepts digits only, with no sign, space or separator.
                // "4294967295" becomes a number, while "4294967296" overflows and is returned as
                // the raw text. The dump thus shows what is stored, where GetGold would log an
                // error and use the default.
                return uint.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? (long)v : text;
            }
            case SaveValueKind.Long: return LoadLong(info.Key, (long)info.Default, info.KeyIndex);
            // The "o" format keeps all seven decimals of the second, so NotSet appears as
            // "0001-01-01T00:00:00.0000000".
            case SaveValueKind.DateTime: return LoadDateTime(info.Key, info.KeyIndex).ToString("o", CultureInfo.InvariantCulture);
            case SaveValueKind.PlainInt: return PreferenceStore.GetInt(info.Key, (int)info.Default);
            case SaveValueKind.PlainString: return PreferenceStore.GetString(info.Key, (string)info.Default);
            // Reached only by a kind without a case above; the entry then appears with a null
            // value and the rest of the dump goes on.
            default: return null;
        }
    }
}
