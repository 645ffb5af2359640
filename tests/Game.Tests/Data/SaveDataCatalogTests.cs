/*
 * Holds the save-key catalogue to the keys SaveData really declares. DeclaredKeys collects the
 * static SaveKey fields by reflection, and the tests compare them with SaveKeyRegistry, KnownKeys
 * and DumpEntries, so a key added in one place but not in the others fails here. Keys that exist
 * once per achievement are listed only for the ids passed in, which is why several tests hand over
 * an id range. Defaults are compared on a fresh store, before anything is written.
 */
using System.Reflection;
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Data;

[Collection("Engine")]
public sealed class SaveDataCatalogTests : SaveDataTestBase
{
    /// <summary>Every key object SaveData declares, by field name.</summary>
    private static Dictionary<string, SaveKey> DeclaredKeys() =>
        typeof(SaveData).GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)
            .Where(f => typeof(SaveKey).IsAssignableFrom(f.FieldType))
            .ToDictionary(f => f.Name, f => (SaveKey)f.GetValue(null)!);

    [Fact]
    public void Every_single_key_accessor_is_listed_with_its_key_index_and_default()
    {
        var known = SaveData.KnownKeys().ToDictionary(k => k.Name, StringComparer.Ordinal);
        // A VALUE property or a GetGold method marks an accessor for one single key; key families
        // have neither and are covered by the next test.
        var singles = DeclaredKeys().Where(d => d.Value.GetType().GetProperty("VALUE") != null
            || d.Value.GetType().GetMethod("GetGold") != null).ToList();
        // If reflection found no fields the loop below would pass without checking anything, so a
        // minimum is required.
        Assert.True(singles.Count >= 40, $"found only {singles.Count} accessors");

        foreach (var (field, key) in singles)
        {
            Assert.Equal(field, key.Name);
            Assert.True(known.TryGetValue(field, out var info), $"{field} is not listed");
            // The accessors differ in value type, so their properties are read by name. An
            // accessor lacking one of them fails here with an exception.
            object? Member(string name) => key.GetType().GetProperty(name)!.GetValue(key);
            Assert.Equal(Member("KEY"), info!.Key);
            Assert.Equal(Member("KEY_INDEX"), info.KeyIndex);
            Assert.Equal(Member("DEFAULT_VALUE"), info.Default);
            // On a fresh store the accessor itself reads the default the catalogue lists.
            var read = key.GetType().GetProperty("VALUE")?.GetValue(key) ?? key.GetType().GetMethod("GetGold")!.Invoke(key, null);
            // Each accessor is read just once in this loop. That matters for HAS_SAVE_DATA, which
            // reads false the first time and true from then on.
            Assert.Equal(info.Default, read);
        }
    }

    [Fact]
    public void Every_declared_key_is_in_the_dump_with_its_default_on_a_fresh_store_under_a_key_of_its_own()
    {
        var declared = DeclaredKeys();
        // Compared as sets: order does not matter, but a key missing from either side fails.
        Assert.Equal(declared.Values.ToHashSet(), SaveKeyRegistry.All.ToHashSet());

        var achievements = Enumerable.Range(0, 500).ToArray();
        var catalogue = SaveData.KnownKeys(achievements).ToList();
        // ToDictionary throws on a repeated name, so this also proves that the names in the dump
        // are unique.
        var dump = SaveData.DumpEntries(achievements).ToDictionary(e => e.Name);
        foreach (var key in declared.Values)
        {
            var rows = key.Entries(new SaveCatalogScope(achievements)).ToList();
            // A key that lists no rows would skip the inner loop unnoticed.
            Assert.True(rows.Count > 0, $"{key.Name} lists nothing");
            foreach (var info in rows)
            {
                Assert.True(dump.TryGetValue(info.Name, out var entry), $"{info.Name} is not in the dump");
                Assert.True(entry!.IsDefault, info.Name);
                Assert.Equal(info.Key, entry.Key);
                // The default is converted first because a boxed uint 20 does not equal a boxed
                // long 20, although both stand for the same gold.
                Assert.Equal(DumpForm(info.Default), entry.Value);
            }
        }

        // Groups by stored key and joins the names in each clash, so a failure shows which entries
        // would overwrite each other.
        var shared = catalogue.GroupBy(k => k.Key, StringComparer.Ordinal).Where(g => g.Count() > 1)
            .Select(g => string.Join(" = ", g.Select(k => k.Name))).ToList();
        Assert.Empty(shared);
        // Every catalogue row was found in the dump above only for declared keys; equal counts
        // rule out extra dump entries.
        Assert.Equal(catalogue.Count, dump.Count);
        Assert.Equal(0, LogSink.Count(LogLevel.Error));
    }

    /// <summary>A default as the dump shows it: gold as a long, date-times as round-trip text.</summary>
    private static object DumpForm(object value) => value switch
    {
        uint u => (long)u,
        DateTime d => d.ToString("o", System.Globalization.CultureInfo.InvariantCulture),
        _ => value,
    };

    [Fact]
    public void Every_counter_constant_is_a_counter()
    {
        // IsLiteral keeps only constants. The lookup uses the text a constant holds, not its field
        // name, so a constant whose text is not registered fails.
        var constants = typeof(SaveData).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.Name.StartsWith("KEY_", StringComparison.Ordinal))
            .Select(f => (string)f.GetRawConstantValue()!).ToList();
        Assert.NotEmpty(constants);
        Assert.All(constants, c => Assert.True(SaveData.ENCRYPT_KEYS.ContainsKey(c), c));
    }

    [Fact]
    public void The_catalogue_expands_every_family()
    {
        // Only achievements 3 and 41 are passed in. The X1 cube slots end at 15 and the X2 slots
        // at 11, so each last slot is checked together with the one after it.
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
        // No ids are needed here. IKEY_ names do not start with KEY_, so only the counters are
        // compared.
        Assert.Equal(SaveData.ENCRYPT_KEYS.Count, SaveData.KnownKeys().Count(k => k.Name.StartsWith("KEY_")));
    }

    [Fact]
    public void Dump_reads_every_value_and_marks_what_was_never_stored()
    {
        // ToList takes the snapshot now, before the writes below can change what is read.
        var fresh = SaveData.DumpEntries().ToList();
        Assert.All(fresh, e => Assert.True(e.IsDefault, e.Name));
        Assert.Equal(20L, fresh.Single(e => e.Name == "GOLD").Value);
        // The default is DateTime.MinValue with no kind, so its round-trip text has no trailing Z.
        Assert.Equal("0001-01-01T00:00:00.0000000", fresh.Single(e => e.Name == "CURRENT_TIME").Value);
        // Dumping changes nothing: the first-run test still sees a fresh install.
        Assert.False(SaveData.HAS_SAVE_DATA.VALUE);

        var stamp = new DateTime(2033, 3, 3, 3, 3, 3, DateTimeKind.Utc);
        SaveData.GOLD.AddGold(30, false, false);
        SaveData.CURRENT_TIME.VALUE = stamp;
        SaveData.CONTAINER_CUBE_DATA_SAVE(1, 4, 6, "green");
        SaveData.SetIntArray(SaveData.IKEY_CURR_TASK_LIST, new[] { 1, 2 });
        SaveData.SetAchievementState(41, 2);
        SaveData.CARD.SAVE(3, 1, false, 2);

        var dump = SaveData.DumpEntries(new[] { 41 }).ToDictionary(e => e.Name);
        // 50 is the starting 20 plus the 30 added.
        Assert.Equal((50L, false), ((object?)dump["GOLD"].Value, dump["GOLD"].IsDefault));
        Assert.Equal(stamp.ToString("o"), dump["CURRENT_TIME"].Value);
        Assert.Equal("green", dump["CONTAINER_CUBE_DATA_COLOR_X1_4"].Value);
        Assert.Equal(6, dump["CONTAINER_CUBE_DATA_LEVEL_X1_4"].Value);
        Assert.Equal(new[] { 1, 2 }, dump["IKEY_CURR_TASK_LIST"].Value);
        Assert.Equal(2, dump["ACHIEVEMENT_STATE_41"].Value);
        // State and phase are separate entries: storing state 2 leaves the phase at its default of
        // 1, still marked as never stored.
        Assert.Equal(1, dump["ACHIEVEMENT_PHASE_41"].Value);
        Assert.True(dump["ACHIEVEMENT_PHASE_41"].IsDefault);
        Assert.Equal(2, dump["CARD_3_1_UNOPENED"].Value);
        Assert.Equal(0, dump["CARD_3_1_OPENED"].Value);
        // True because the earlier read of HAS_SAVE_DATA in this test recorded the first run, not
        // because of the values saved since.
        Assert.True(dump["HAS_SAVE_DATA"].Value is true);
        Assert.Equal(0, LogSink.Count(LogLevel.Error));
    }
}
