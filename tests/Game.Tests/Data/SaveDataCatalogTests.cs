/*
 * Checks that the catalogue of save keys is complete and that a dump built on it tells stored
 * values from defaults. Reflection finds the nested accessor types of SaveData and compares their
 * key, key index and default with SaveData.KnownKeys, so a new accessor missing from the catalogue
 * fails here. The other tests check the families of numbered keys and follow values from the
 * SaveData setters into SaveData.DumpEntries.
 */
using System.Reflection;
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Data;

[Collection("Engine")]
public sealed class SaveDataCatalogTests : SaveDataTestBase
{
    /// <summary>
    /// Looks for a public static field first, constants included, and then for a property. Null
    /// means that the type has no such member, which the caller uses to tell accessor kinds apart.
    /// </summary>
    private static object? StaticMember(Type type, string name) =>
        type.GetField(name, BindingFlags.Public | BindingFlags.Static)?.GetValue(null)
        ?? type.GetProperty(name, BindingFlags.Public | BindingFlags.Static)?.GetValue(null);

    [Fact]
    public void Every_single_key_accessor_is_listed_with_its_key_index_and_default()
    {
        // ToDictionary throws on a repeated key, so this line also proves that the listed keys are
        // unique.
        var known = SaveData.KnownKeys().ToDictionary(k => k.Key, StringComparer.Ordinal);
        var accessors = typeof(SaveData).GetNestedTypes(BindingFlags.Public)
            .Where(t => StaticMember(t, "KEY") is string || StaticMember(t, "KEY_PREFIX") is string).ToList();
        // A lower bound, so that a reflection query that finds too little cannot let the loop
        // below pass unnoticed.
        Assert.True(accessors.Count >= 40, $"found only {accessors.Count} accessors");

        foreach (var type in accessors)
        {
            // A family of keys has a prefix instead of one key; its member 0 stands for the whole
            // family.
            var key = StaticMember(type, "KEY") as string
                ?? (string)type.GetMethod("KeyOf")!.Invoke(null, new object[] { 0 })!;
            Assert.True(known.TryGetValue(key, out var info), $"{type.Name} ({key}) is not listed");
            Assert.StartsWith(type.Name, info!.Name);
            var keyIndex = StaticMember(type, "KEY_INDEX");
            // An accessor without KEY_INDEX must be listed with -1.
            Assert.Equal(keyIndex ?? -1, info.KeyIndex);
            var def = StaticMember(type, "DEFAULT_VALUE");
            if (def != null) Assert.Equal(def, info.Default);
        }
    }

    /// <summary>
    /// Achievement keys appear for the given numbers, while the other families have fixed sizes: 16
    /// merge cells (0 to 15) and 12 turret slots (0 to 11). The names just past each end must be
    /// absent.
    /// </summary>
    [Fact]
    public void The_catalogue_expands_every_family()
    {
        var names = SaveData.KnownKeys(new[] { 3, 41 }).Select(k => k.Name).ToHashSet();

        Assert.Contains("KEY_ACTIVE_AUTOMERGE", names);
        Assert.Contains("IKEY_TASK_TUTORIAL", names);
        Assert.DoesNotContain("IKEY_CURR_TASKES", names);
        Assert.Contains("ACHIEVEMENT_PHASE_41", names);
        Assert.Contains("CONTAINER_CUBE_DATA_LEVEL_X1_0", names);
        Assert.Contains("CONTAINER_CUBE_DATA_COLOR_X1_15", names);
        Assert.DoesNotContain("CONTAINER_CUBE_DATA_COLOR_X1_16", names);
        Assert.Contains("CONTAINER_CUBE_DATA_INDEX_X2_11", names);
        Assert.DoesNotContain("CONTAINER_CUBE_DATA_INDEX_X2_12", names);
        Assert.Contains("CARD_9_2_SHOP_9", names);
        Assert.Contains("CARD_0_0_UNOPENED", names);
        Assert.Contains("CARD_SOLD_OUT_9", names);
        Assert.Contains("UPGRADES_TYPE_5", names);
        Assert.Contains("GET_REWARD", names);
        // The prefix does not match the IKEY_ names, so the count covers one entry for each
        // encryption key.
        Assert.Equal(SaveData.ENCRYPT_KEYS.Count, SaveData.KnownKeys().Count(k => k.Name.StartsWith("KEY_")));
    }

    [Fact]
    public void Dump_reads_every_value_and_marks_what_was_never_stored()
    {
        // ToList runs the whole dump now, before anything is stored; a lazy sequence could be
        // evaluated after the writes below.
        var fresh = SaveData.DumpEntries().ToList();
        Assert.All(fresh, e => Assert.True(e.IsDefault, e.Name));
        Assert.Equal(20L, fresh.Single(e => e.Name == "GOLD").Value);
        Assert.Equal("0001-01-01T00:00:00.0000000", fresh.Single(e => e.Name == "CURRENT_TIME").Value);
        // Dumping changes nothing: the first-run test still sees a fresh install.
        Assert.False(SaveData.HAS_SAVE_DATA.VALUE);

        // The UTC kind matters: the round-trip format ends in Z for it, whereas the unset time
        // above has no suffix.
        var stamp = new DateTime(2033, 3, 3, 3, 3, 3, DateTimeKind.Utc);
        SaveData.GOLD.AddGold(30, false, false);
        SaveData.CURRENT_TIME.VALUE = stamp;
        SaveData.CONTAINER_CUBE_DATA_SAVE(1, 4, 6, "green");
        SaveData.SetIntArray(SaveData.IKEY_CURR_TASK_LIST, new[] { 1, 2 });
        SaveData.SetAchievementState(41, 2);
        SaveData.CARD.SAVE(3, 1, false, 2);

        var dump = SaveData.DumpEntries(new[] { 41 }).ToDictionary(e => e.Name);
        // Gold starts at 20 even when never stored, so adding 30 gives 50. The dump reports it as
        // a long, hence 50L.
        Assert.Equal((50L, false), ((object?)dump["GOLD"].Value, dump["GOLD"].IsDefault));
        Assert.Equal(stamp.ToString("o"), dump["CURRENT_TIME"].Value);
        Assert.Equal("green", dump["CONTAINER_CUBE_DATA_COLOR_X1_4"].Value);
        Assert.Equal(6, dump["CONTAINER_CUBE_DATA_LEVEL_X1_4"].Value);
        Assert.Equal(new[] { 1, 2 }, dump["IKEY_CURR_TASK_LIST"].Value);
        Assert.Equal(2, dump["ACHIEVEMENT_STATE_41"].Value);
        // Storing the state of achievement 41 does not mark its phase as stored: the phase still
        // shows its default of 1.
        Assert.Equal(1, dump["ACHIEVEMENT_PHASE_41"].Value);
        Assert.True(dump["ACHIEVEMENT_PHASE_41"].IsDefault);
        Assert.Equal(2, dump["CARD_3_1_UNOPENED"].Value);
        Assert.Equal(0, dump["CARD_3_1_OPENED"].Value);
        Assert.True(dump["HAS_SAVE_DATA"].Value is true);
        Assert.Equal(0, LogSink.Count(LogLevel.Error));
    }
}
