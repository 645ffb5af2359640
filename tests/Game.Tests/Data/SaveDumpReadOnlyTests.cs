/*
 * Puts a save folder into awkward states, runs the save dump on it and checks that the disk is
 * unchanged. Prepare builds each state with the real stores, Snapshot records the whole temporary
 * tree before and after SaveDump.Run, and the test then reads the status and the gold from the
 * JSON output. Both stores are static, so the class sits in the "Engine" collection, whose tests
 * never run in parallel with one another.
 */
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Data;

/// <summary>
/// `--dump-save` looks and touches nothing: whatever state the data folder is in (a damaged live
/// file, leftovers of an interrupted save, another install's file, a missing key, no folder at
/// all), every file and folder in it is the same, byte for byte, after the dump.
/// </summary>
[Collection("Engine")]
public sealed class SaveDumpReadOnlyTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("cubedefense-dump-").FullName;

    public void Dispose()
    {
        // The static stores are reset before the delete, so nothing of this folder carries over
        // into the next test.
        PreferenceStore.Reset();
        PrefStore.Reset();
        Directory.Delete(_root, recursive: true);
    }

    public enum FolderState { DamagedLiveAndLeftovers, ForeignLive, KeyMissing, NoFolder }

    /// <summary>
    /// A gold of -1 means there is no value to check. With the live file cut or swapped, 300 from
    /// the earlier session is expected, not the later 400.
    /// </summary>
    public static TheoryData<FolderState, int, long> Cases => new()
    {
        // state of the folder, status of the dump, gold it shows
        { FolderState.DamagedLiveAndLeftovers, 0, 300 },
        { FolderState.ForeignLive, 0, 300 },
        { FolderState.KeyMissing, 2, -1 },
        { FolderState.NoFolder, 0, GameSettings.NEW_USER_GOLD_VALUE },
    };

    /// <summary>
    /// Two separate open and close rounds are needed: the second leaves an older state behind,
    /// which the cases with a spoilt live file read back.
    /// </summary>
    private static void Played(string dir, uint goldThen, uint goldNow)
    {
        PreferenceStore.Open(dir);
        PrefStore.SaveDecimal(SaveData.GOLD.KEY, goldThen, SaveData.GOLD.KEY_INDEX);
        PreferenceStore.Close();
        PreferenceStore.Open(dir);
        PrefStore.SaveDecimal(SaveData.GOLD.KEY, goldNow, SaveData.GOLD.KEY_INDEX);
        PreferenceStore.Close();
    }

    private string Prepare(FolderState state)
    {
        string dir = Path.Combine(_root, "data");
        string live = Path.Combine(dir, PreferenceStore.FileName);
        // Played has not run here, so even the parent folders are missing.
        if (state == FolderState.NoFolder) return Path.Combine(dir, "not", "there");
        Played(dir, 300, 400);
        switch (state)
        {
            case FolderState.DamagedLiveAndLeftovers:
                File.WriteAllBytes(live, File.ReadAllBytes(live)[..100]);
                File.WriteAllText(live + ".tmp", "half a save");
                File.WriteAllText(Path.Combine(dir, PrefStore.InstallKeyFileName + ".tmp"), "half a key");
                break;
            case FolderState.ForeignLive:
                // Only the store file is copied, so it meets the install key of a different
                // folder. Gold of 1 or 2 in the dump would reveal that the foreign file was
                // believed.
                string other = Path.Combine(_root, "other");
                Played(other, 1, 2);
                File.Copy(Path.Combine(other, PreferenceStore.FileName), live, overwrite: true);
                break;
            case FolderState.KeyMissing:
                File.Delete(Path.Combine(dir, PrefStore.InstallKeyFileName));
                break;
        }
        return dir;
    }

    /// <summary>
    /// Maps each full path to "folder" or to the file's bytes in hex, so an added, removed or
    /// altered entry breaks the comparison. It starts at _root, not at the data folder, so that a
    /// newly created data folder shows as well.
    /// </summary>
    private SortedDictionary<string, string> Snapshot()
    {
        var all = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var d in Directory.GetDirectories(_root, "*", SearchOption.AllDirectories)) all[d] = "folder";
        foreach (var f in Directory.GetFiles(_root, "*", SearchOption.AllDirectories)) all[f] = Convert.ToHexString(File.ReadAllBytes(f));
        return all;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_dump_leaves_the_data_folder_byte_for_byte_as_it_was(FolderState state, int status, long gold)
    {
        string dir = Prepare(state);
        var before = Snapshot();
        Assert.True(LaunchOptions.Parse(new[] { "--dump-save", "--data-dir", dir }, out var options, out var error), error);
        var output = new StringWriter();

        Assert.Equal(status, SaveDump.Run(options, output));

        Assert.Equal(before, Snapshot());
        if (gold >= 0)
        {
            var json = System.Text.Json.JsonDocument.Parse(output.ToString()).RootElement;
            Assert.Equal(gold, json.GetProperty("GOLD").GetProperty("value").GetInt64());
        }
    }
}
