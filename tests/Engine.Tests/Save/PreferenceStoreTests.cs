/*
 * Checks the preference store through its getters and through the files it leaves: typed values,
 * deletes, the backup beside the live file, recovery from damaged or partial files, and the timing
 * of automatic writes. Tests change values, then either reopen the store to read them back or
 * decode a file directly with Contents. WriteTwoGenerations and Damage prepare the recovery cases,
 * where level 2 in the live file and level 1 in the backup show which one answered. Timing tests
 * step EngineLoop frames, and those that set the static RealTime clear it again in a finally
 * block.
 */
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Save;

[Collection("Engine")]
public class PreferenceStoreTests : SaveTestFolder
{
    [Fact]
    public void Values_keep_their_type_across_close_and_open()
    {
        Open();
        PreferenceStore.SetInt("GetReward", 1);
        PreferenceStore.SetInt("negative", int.MinValue);
        PreferenceStore.SetString("language", "Français ✓");
        PreferenceStore.SetString("empty", "");
        PreferenceStore.Close(); // no explicit save: closing writes

        Open();
        Assert.Equal(1, PreferenceStore.GetInt("GetReward", 0));
        Assert.Equal(int.MinValue, PreferenceStore.GetInt("negative", 0));
        Assert.Equal("Français ✓", PreferenceStore.GetString("language", "?"));
        // An empty string counts as a stored value, not as an absent one: the key exists and the
        // "?" default is not used.
        Assert.True(PreferenceStore.HasKey("empty"));
        Assert.Equal("", PreferenceStore.GetString("empty", "?"));
        Assert.False(PreferenceStore.HasKey("never"));
        Assert.Equal(9, PreferenceStore.GetInt("never", 9));

        // An int is not read as a string nor the other way round.
        Assert.Equal("dflt", PreferenceStore.GetString("GetReward", "dflt"));
        Assert.Equal(-1, PreferenceStore.GetInt("language", -1));
        AssertLogged(LogLevel.Warning, "'GetReward' holds an int, not a string");
        AssertLogged(LogLevel.Warning, "'language' holds a string, not an int");
    }

    [Fact]
    public void Deletes_persist()
    {
        Open();
        PreferenceStore.SetInt("a", 1);
        PreferenceStore.SetInt("b", 2);
        PreferenceStore.SetString("c", "three");
        PreferenceStore.DeleteKey("b");
        Reopen();
        Assert.True(PreferenceStore.HasKey("a"));
        Assert.False(PreferenceStore.HasKey("b"));

        PreferenceStore.DeleteAll();
        // The dirty flag is what makes the close inside Reopen write the emptied store. Without it
        // the old file would stay and "a" and "c" would come back.
        Assert.True(PreferenceStore.IsDirty);
        Reopen();
        Assert.False(PreferenceStore.HasKey("a"));
        Assert.False(PreferenceStore.HasKey("c"));
        Assert.Empty(Contents(Live));
    }

    [Fact]
    public void Suspended_writes_keep_the_erased_store_on_disk_until_it_is_opened_again()
    {
        Open();
        PreferenceStore.SetInt("a", 1);
        // Puts "a" on disk first, so the empty file seen after SuspendWrites shows that the erase
        // really replaced something.
        PreferenceStore.Save();
        PreferenceStore.DeleteAll();
        PreferenceStore.SuspendWrites("erased");
        Assert.Empty(Contents(Live)); // the erase is written first

        PreferenceStore.SetInt("b", 2);
        PreferenceStore.SetString("c", "three");
        // Sets made while suspended are dropped, not held for later: "b" cannot be found even in
        // memory. Save still answers true, as nothing is waiting to be written.
        Assert.False(PreferenceStore.HasKey("b"));
        Assert.True(PreferenceStore.Save());
        PreferenceStore.Tick(1000);
        Reopen();
        // Opening again lifts the suspension, which the write of "d" confirms by surviving another
        // reopen.
        Assert.Null(PreferenceStore.SuspendedBecause);
        Assert.False(PreferenceStore.HasKey("a"));
        Assert.False(PreferenceStore.HasKey("b"));
        PreferenceStore.SetInt("d", 4);
        Reopen();
        Assert.Equal(4, PreferenceStore.GetInt("d"));
    }

    [Fact]
    public void Save_writes_at_once_and_keeps_the_previous_file_as_backup()
    {
        // The fixed clock stamps the saves. Reopen opens the store without it, so the 2031 time in
        // the load message must have been read from the file.
        PreferenceStore.Open(Dir, () => new DateTime(2031, 2, 3, 4, 5, 6, DateTimeKind.Utc));
        PreferenceStore.SetInt("level", 1);
        Assert.True(PreferenceStore.IsDirty);
        Assert.False(File.Exists(Live));
        Assert.True(PreferenceStore.Save());
        Assert.False(PreferenceStore.IsDirty);
        Assert.Equal(1, Contents(Live)["level"]);

        PreferenceStore.SetInt("level", 2);
        PreferenceStore.Save();
        Assert.Equal(2, Contents(Live)["level"]);
        Assert.Equal(1, Contents(Backup)["level"]);
        Assert.False(File.Exists(Temp));
        Reopen();
        AssertLogged(LogLevel.Info, "1 entries loaded from", "saved 2031-02-03 04:05:06");
    }

    /// <summary>
    /// The first string picks the case in Damage; the second is text the warning must contain for
    /// it.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "half", "truncated (" },
        { "flip", "checksum mismatch" },
        { "header", "bad header" },
        { "empty", "empty" },
        { "stray", "stray bytes" },
        { "version", "unsupported format version" },
    };

    /// <summary>
    /// Returns a damaged copy and leaves the caller's array as it was. An unknown name throws, so a
    /// new row in Damages without a case here fails instead of testing an undamaged file.
    /// </summary>
    private static byte[] Damage(byte[] good, string how)
    {
        var b = (byte[])good.Clone();
        switch (how)
        {
            case "half": return b[..(b.Length / 2)];
            // XOR with a non-zero mask always changes the byte, whatever it held, while the file
            // keeps its length. That leaves the checksum to catch it.
            case "flip": b[b.Length / 2] ^= 0x20; return b;
            case "header": b[0] = (byte)'X'; return b;
            case "empty": return Array.Empty<byte>();
            // The valid content stays whole and three bytes follow it, so a reader that stopped at
            // the end of the entries would miss the damage.
            case "stray": return [.. b, 1, 2, 3];
            case "version": b[4] = 9; return b;
            default: throw new ArgumentException(how);
        }
    }

    /// <summary>Live file holds level 2, its backup level 1.</summary>
    private void WriteTwoGenerations()
    {
        Open();
        PreferenceStore.SetInt("level", 1);
        PreferenceStore.Save();
        PreferenceStore.SetInt("level", 2);
        // Closing writes the pending 2 and turns the file saved just before into the backup.
        PreferenceStore.Close();
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_live_file_is_answered_from_the_backup_and_kept_aside(string how, string problem)
    {
        WriteTwoGenerations();
        var damaged = Damage(File.ReadAllBytes(Live), how);
        File.WriteAllBytes(Live, damaged);

        Open();
        Assert.Equal(1, PreferenceStore.GetInt("level", 0));
        AssertLogged(LogLevel.Warning, "prefs.dat is ", problem, "; using the backup prefs.dat.bak");
        // The damaged bytes are kept exactly as found, and a recovery from the backup counts as a
        // warning, not an error.
        Assert.Equal(damaged, File.ReadAllBytes(Live + ".corrupt-1"));
        Assert.Equal(0, Lines.Count(LogLevel.Error));
    }

    [Fact]
    public void After_a_recovery_the_good_backup_is_not_replaced_by_the_damaged_file()
    {
        WriteTwoGenerations();
        File.WriteAllBytes(Live, Damage(File.ReadAllBytes(Live), "half"));
        Open();
        // Saving after a recovery would normally turn the current live file into the backup. Here
        // that would replace the good level 1 with the damaged file, and the second loss below
        // would have nothing to fall back on.
        PreferenceStore.SetInt("level", 3);
        PreferenceStore.Close();
        Assert.Equal(3, Contents(Live)["level"]);
        Assert.Equal(1, Contents(Backup)["level"]);

        // A second loss of the live file still finds the older good values.
        File.WriteAllBytes(Live, Damage(File.ReadAllBytes(Live), "flip"));
        Open();
        Assert.Equal(1, PreferenceStore.GetInt("level", 0));
        // The number goes up because the first recovery already left a .corrupt-1 file, which must
        // not be overwritten.
        Assert.True(File.Exists(Live + ".corrupt-2"));
    }

    [Fact]
    public void Both_files_damaged_starts_from_defaults_and_keeps_both()
    {
        WriteTwoGenerations();
        var live = Damage(File.ReadAllBytes(Live), "half");
        var backup = Damage(File.ReadAllBytes(Backup), "flip");
        File.WriteAllBytes(Live, live);
        File.WriteAllBytes(Backup, backup);

        Open();
        Assert.Equal(0, PreferenceStore.GetInt("level", 0));
        AssertLogged(LogLevel.Warning, "Preference store unreadable (prefs.dat is truncated", "prefs.dat.bak is damaged", "starting from defaults");
        Assert.Equal(0, Lines.Count(LogLevel.Error));
        Assert.Equal(live, File.ReadAllBytes(Live + ".corrupt-1"));
        Assert.Equal(backup, File.ReadAllBytes(Backup + ".corrupt-1"));

        // Losing both files does not block the store: a new value is written and read back as
        // usual.
        PreferenceStore.SetInt("level", 5);
        Reopen();
        Assert.Equal(5, PreferenceStore.GetInt("level", 0));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_cut_short_by_a_kill_is_recovered(bool liveMissing)
    {
        WriteTwoGenerations();
        // The process died while writing the temporary file (and, in the worse case, with no live file).
        File.WriteAllBytes(Temp, File.ReadAllBytes(Live)[..20]);
        // With the live file intact, the leftover temporary file is simply removed and level 2 is
        // read without a warning. With it gone, the backup answers level 1; the 20 partial bytes
        // are not used in either case.
        if (liveMissing) File.Delete(Live);

        Open();
        Assert.Equal(liveMissing ? 1 : 2, PreferenceStore.GetInt("level", 0));
        Assert.False(File.Exists(Temp));
        if (liveMissing) AssertLogged(LogLevel.Warning, "prefs.dat is missing; using the backup prefs.dat.bak");
        else Assert.Equal(0, Lines.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_fresh_folder_starts_empty_without_warnings()
    {
        Open();
        Assert.True(PreferenceStore.IsOpen);
        Assert.Equal(Live, PreferenceStore.FilePath);
        Assert.Equal(0, PreferenceStore.GetInt("anything", 0));
        // A missing live file is worth a warning only when a backup exists; with neither, this is
        // an ordinary first start.
        Assert.Equal(0, Lines.Count(LogLevel.Warning) + Lines.Count(LogLevel.Error));
    }

    [Fact]
    public void Changes_are_flushed_about_a_second_of_real_time_after_they_were_made()
    {
        Open();
        Time.TimeScale = 0; // a paused game still saves: the delay is real time
        PreferenceStore.SetInt("gold", 100);
        // Nine frames of 0.1 s reach about 0.9 s, short of the delay, and three more reach about
        // 1.2 s. The margin on both sides keeps float rounding from deciding the result.
        for (int i = 0; i < 9; i++) EngineLoop.Frame(0.1f);
        Assert.False(File.Exists(Live));
        Assert.True(PreferenceStore.IsDirty);
        for (int i = 0; i < 3; i++) EngineLoop.Frame(0.1f);
        Assert.False(PreferenceStore.IsDirty);
        Assert.Equal(100, Contents(Live)["gold"]);

        // The next change waits its own second.
        PreferenceStore.SetInt("gold", 200);
        // The delay counts from this change, not from the previous flush: at about 0.9 s the file
        // still holds 100.
        for (int i = 0; i < 9; i++) EngineLoop.Frame(0.1f);
        Assert.Equal(100, Contents(Live)["gold"]);
        for (int i = 0; i < 3; i++) EngineLoop.Frame(0.1f);
        Assert.Equal(200, Contents(Live)["gold"]);
    }

    [Fact]
    public void A_host_clock_for_the_flush_replaces_the_frame_time()
    {
        Open();
        double real = 0;
        // RealTime is static, so the finally sets it back to null even when an assert throws.
        PreferenceStore.RealTime = () => real;
        try
        {
            // A host running faster than real time: many seconds of frames, little real time.
            PreferenceStore.SetInt("gold", 100);
            // Fifty frames are 5 s of engine time but only 0.5 s on this clock, so nothing is
            // written yet. Sixty more bring the clock to 1.1 s, past the delay.
            for (int i = 0; i < 50; i++) { real += 0.01; EngineLoop.Frame(0.1f); }
            Assert.True(PreferenceStore.IsDirty);
            Assert.False(File.Exists(Live));
            for (int i = 0; i < 60; i++) { real += 0.01; EngineLoop.Frame(0.1f); }
            Assert.False(PreferenceStore.IsDirty);
            Assert.Equal(100, Contents(Live)["gold"]);
        }
        finally { PreferenceStore.RealTime = null; }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_point_writes_at_once_unless_a_faster_host_leaves_it_to_the_automatic_flush(bool hostClock)
    {
        Open();
        double real = 0;
        if (hostClock) PreferenceStore.RealTime = () => real;
        try
        {
            PreferenceStore.SetInt("gold", 100);
            EngineLoop.Frame(0.1f);
            PreferenceStore.SavePoint();
            // Without a host clock the save point has written and the store is clean; with one,
            // the value is still pending and no file exists.
            Assert.Equal(hostClock, PreferenceStore.IsDirty);
            Assert.Equal(!hostClock, File.Exists(Live));

            // Left to the flush, the value still reaches the disk about a second of host time later.
            for (int i = 0; i < 110; i++) { real += 0.01; EngineLoop.Frame(0.1f); }
            // The 110 steps bring the host clock to about 1.1 s. Without a host clock the value
            // was already on disk, so the same asserts hold for both cases.
            Assert.False(PreferenceStore.IsDirty);
            Assert.Equal(100, Contents(Live)["gold"]);

            // And a close writes what a save point left pending.
            PreferenceStore.SetInt("gold", 150);
            PreferenceStore.SavePoint();
            PreferenceStore.Close();
            Open();
            Assert.Equal(150, PreferenceStore.GetInt("gold", 0));
        }
        finally { PreferenceStore.RealTime = null; }
    }

    [Fact]
    public void An_unwritable_folder_keeps_values_in_memory_and_retries()
    {
        Open();
        PreferenceStore.SetInt("gold", 7);
        Directory.Delete(Dir, recursive: true);
        File.WriteAllText(Dir, "not a folder"); // every write into it now fails

        Assert.False(PreferenceStore.Save());
        // Three seconds of frames leave room for several retries, yet the failure is logged once
        // in all, and the value stays readable and dirty.
        for (int i = 0; i < 30; i++) EngineLoop.Frame(0.1f); // the automatic retries fail too
        Assert.True(PreferenceStore.IsDirty);
        Assert.Equal(7, PreferenceStore.GetInt("gold", 0));
        Assert.Equal(1, CountLines("could not write"));

        File.Delete(Dir);
        Directory.CreateDirectory(Dir);
        // About 1.2 s is enough for the next automatic retry, so the value reaches the disk with
        // no new set and no call to Save.
        for (int i = 0; i < 12; i++) EngineLoop.Frame(0.1f);
        Assert.False(PreferenceStore.IsDirty);
        AssertLogged(LogLevel.Info, "again after");
        Reopen();
        Assert.Equal(7, PreferenceStore.GetInt("gold", 0));
    }

    [Fact]
    public void Use_before_open_logs_and_answers_defaults()
    {
        Assert.Equal(4, PreferenceStore.GetInt("early", 4));
        PreferenceStore.SetInt("early", 1);
        AssertLogged(LogLevel.Warning, "'early' read before the store was opened; using the default");
        AssertLogged(LogLevel.Warning, "'early' written before the store was opened; not stored");
        Assert.False(PreferenceStore.Save());

        Open();
        // The early write was dropped, not queued until the store opened, and opening with nothing
        // to store creates no file.
        Assert.False(PreferenceStore.HasKey("early"));
        Assert.False(File.Exists(Live));
    }
}
