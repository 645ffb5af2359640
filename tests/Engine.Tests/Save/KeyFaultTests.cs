/*
 * Exercises what happens when stored values and the install key that sealed them no longer fit
 * together. The main theory seeds a live file and a backup with SaveTwice, spoils the key with
 * Break, then checks that setting, saving, ticking and closing leave the disk alone until the key
 * is put back. The other tests cover cases that are not refused: a bad key that sealed nothing, a
 * key that cannot be written yet, and a live file from another install beside a usable backup.
 * File bytes are captured before the steps that could change them, because later asserts compare
 * against them.
 */
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Save;

/// <summary>
/// A store sealed under a key that is not at hand (deleted, emptied, cut short, damaged, another
/// install's, a folder in its place) is never written over, and no new key replaces the old one:
/// the store says why and what to do, the files stay byte for byte, and putting the key back
/// brings every value back.
/// </summary>
[Collection("Engine")]
public class KeyFaultTests : SaveTestFolder
{
    public enum KeyFault { Deleted, Emptied, CutShort, OneByteChanged, AnotherInstalls, Folder }

    /// <summary>
    /// Pairs each fault with text the refusal must contain. The 30 in the cut-short case is the
    /// length Break keeps, so the two have to change together.
    /// </summary>
    public static TheoryData<KeyFault, string> Faults => new()
    {
        { KeyFault.Deleted, "install.key is missing" },
        { KeyFault.Emptied, "install.key is empty" },
        { KeyFault.CutShort, "install.key is cut short (30 of 68 bytes)" },
        { KeyFault.OneByteChanged, "install.key is damaged" },
        { KeyFault.AnotherInstalls, "sealed under another install key" },
        { KeyFault.Folder, "install.key is a folder, not a file" },
    };

    /// <summary>A store with a live file and a backup, both holding sealed values.</summary>
    private void SaveTwice()
    {
        Open();
        PrefStore.Save("gold", 400, 1);
        PrefStore.Save("name", "Ada", 6);
        // Closing inside Reopen writes gold 400; the later Close writes 500 and leaves the earlier
        // file as the backup. Tests below use the two amounts to tell which file answered.
        Reopen();
        PrefStore.Save("gold", 500, 1);
        PreferenceStore.SetInt("plain", 1);
        PreferenceStore.Close();
        Assert.True(File.Exists(Backup));
    }

    /// <summary>
    /// Expects the store to be closed, since the AnotherInstalls case opens and closes a second
    /// store through the same static class.
    /// </summary>
    private void Break(KeyFault fault, byte[] key)
    {
        switch (fault)
        {
            case KeyFault.Deleted: File.Delete(KeyFile); break;
            case KeyFault.Emptied: File.WriteAllBytes(KeyFile, Array.Empty<byte>()); break;
            case KeyFault.CutShort: File.WriteAllBytes(KeyFile, key[..30]); break;
            case KeyFault.OneByteChanged:
            {
                // Changes a copy: the caller writes its own array back later to restore the key.
                var b = (byte[])key.Clone();
                b[10] ^= 0x5A;
                File.WriteAllBytes(KeyFile, b);
                break;
            }
            case KeyFault.AnotherInstalls:
            {
                string other = Path.Combine(Dir, "other");
                PreferenceStore.Open(other);
                // A sealed write is what makes the other install's key; opening its store alone
                // would leave no file to copy.
                PrefStore.Save("x", 1, 1);
                PreferenceStore.Close();
                File.Copy(Path.Combine(other, PrefStore.InstallKeyFileName), KeyFile, overwrite: true);
                Directory.Delete(other, recursive: true);
                break;
            }
            case KeyFault.Folder:
                // The file has to go first, because a directory cannot be created at a path that a
                // file occupies.
                File.Delete(KeyFile);
                Directory.CreateDirectory(KeyFile);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_store_whose_key_is_not_at_hand_is_never_written_and_comes_back_with_the_key(KeyFault fault, string reason)
    {
        SaveTwice();
        byte[] key = File.ReadAllBytes(KeyFile), live = File.ReadAllBytes(Live), backup = File.ReadAllBytes(Backup);
        Break(fault, key);
        // Null stands for "no key file", which covers both Deleted and Folder. The same expression
        // after the run must give null again, which proves no key was made.
        var brokenKey = File.Exists(KeyFile) ? File.ReadAllBytes(KeyFile) : null;

        Open();
        Assert.Contains(reason, PreferenceStore.Refusal);
        Assert.Contains("move prefs.dat and prefs.dat.bak", PreferenceStore.Refusal);
        Assert.Equal(0, PrefStore.Load(0, "gold", true, 1)); // absent, not replaced
        // A value set directly through PreferenceStore is not sealed, so it stays readable without
        // the key while gold reads as absent.
        Assert.Equal(1, PreferenceStore.GetInt("plain"));
        PrefStore.Save("gold", 7, 1);
        PrefStore.Save("gems", 3, 2);
        PreferenceStore.SetInt("plain", 2);
        Assert.False(PreferenceStore.Save());
        // Ticking and closing are the routes to disk besides Save. None may write, and the whole
        // run logs a single error however many of them are tried.
        PreferenceStore.Tick(0);
        PreferenceStore.Tick(10);
        PreferenceStore.Close();
        Assert.Equal(1, Lines.Count(LogLevel.Error));
        Assert.Equal(0, Lines.Count(LogLevel.Warning));

        // Byte for byte what it was, and no key made in place of the old one.
        Assert.Equal(live, File.ReadAllBytes(Live));
        Assert.Equal(backup, File.ReadAllBytes(Backup));
        Assert.Equal(brokenKey, File.Exists(KeyFile) ? File.ReadAllBytes(KeyFile) : null);
        Assert.Equal(fault == KeyFault.Folder, Directory.Exists(KeyFile));
        Assert.Empty(Directory.GetFiles(Dir, "*.corrupt-*"));

        if (Directory.Exists(KeyFile)) Directory.Delete(KeyFile);
        File.WriteAllBytes(KeyFile, key);
        Open();
        Assert.Null(PreferenceStore.Refusal);
        Assert.Equal(500, PrefStore.Load(0, "gold", true, 1));
        Assert.Equal("Ada", PrefStore.Load("", "name", true, 6));
    }

    [Fact]
    public void A_damaged_key_that_sealed_nothing_is_kept_aside_and_replaced()
    {
        Open();
        // With only an unsealed int on disk, no value depends on the key file, so the short key
        // below does not make the store refuse.
        PreferenceStore.SetInt("plain", 1);
        PreferenceStore.Close();
        File.WriteAllBytes(KeyFile, new byte[10]);

        Open();
        Assert.Null(PreferenceStore.Refusal);
        PrefStore.Save("gold", 20, 1);
        AssertLogged(LogLevel.Warning, "install key", "is cut short", "a new key is made");
        Assert.Equal(new byte[10], File.ReadAllBytes(KeyFile + ".corrupt-1"));
        Reopen();
        Assert.Equal(20, PrefStore.Load(0, "gold", true, 1));
        Assert.Equal(1, PreferenceStore.GetInt("plain"));
    }

    [Fact]
    public void Values_are_not_written_while_the_new_key_cannot_be_and_are_once_it_can()
    {
        Open();
        Directory.CreateDirectory(KeyFile + ".tmp"); // the key's write fails; the store's would not
        PrefStore.Save("gold", 20, 1);
        // The failed key write fails the whole save, so neither file appears. Gold stays pending,
        // and the second Save succeeds without the value being set again.
        Assert.False(PreferenceStore.Save());
        Assert.False(File.Exists(Live));
        Assert.False(File.Exists(KeyFile));

        Directory.Delete(KeyFile + ".tmp");
        Assert.True(PreferenceStore.Save());
        Reopen();
        Assert.Equal(20, PrefStore.Load(0, "gold", true, 1));
    }

    [Fact]
    public void A_foreign_live_file_is_kept_aside_and_never_becomes_the_backup_of_this_install()
    {
        SaveTwice();
        byte[] backup = File.ReadAllBytes(Backup);
        string other = Path.Combine(Dir, "other");
        PreferenceStore.Open(other);
        PrefStore.Save("gold", 999, 1);
        PreferenceStore.Close();
        byte[] foreign = File.ReadAllBytes(Path.Combine(other, PreferenceStore.FileName));
        File.WriteAllBytes(Live, foreign);

        Open();
        Assert.Null(PreferenceStore.Refusal);
        AssertLogged(LogLevel.Warning, "prefs.dat is written under another install key", "kept as prefs.dat.foreign-1", "using the backup");
        Assert.Equal(foreign, File.ReadAllBytes(Live + ".foreign-1"));
        Assert.Equal(400, PrefStore.Load(0, "gold", true, 1)); // the backup's value
        // The first save after the recovery must leave the backup alone, as it is still the good
        // copy. The second save replaces a live file this install wrote itself, and even then the
        // foreign bytes must not turn up in the backup.
        PrefStore.Save("gold", 450, 1);
        Assert.True(PreferenceStore.Save());
        Assert.Equal(backup, File.ReadAllBytes(Backup));
        PrefStore.Save("gold", 460, 1);
        Assert.True(PreferenceStore.Save());
        Assert.NotEqual(foreign, File.ReadAllBytes(Backup));
        Reopen();
        Assert.Equal(460, PrefStore.Load(0, "gold", true, 1));
    }
}
