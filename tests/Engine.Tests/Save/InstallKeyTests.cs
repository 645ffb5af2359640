/*
 * Checks the life of the key file behind encrypted preferences: made by the first encrypted write,
 * kept afterwards, and then lost, damaged or replaced. SaveTestFolder supplies the paths, the log
 * lines, Open and Reopen. Tests close the store before touching the key file and open it again
 * after, so that it meets the changed key. A value whose key is gone reads as the caller's
 * default.
 */
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Save;

[Collection("Engine")]
public class InstallKeyTests : SaveTestFolder
{
    public InstallKeyTests() => Open();

    [Fact]
    public void The_install_key_is_made_on_the_first_write_readable_by_the_owner_only()
    {
        PrefStore.Load(0, "gold", true, 1);
        Assert.False(File.Exists(KeyFile)); // reading never makes a key

        PrefStore.Save("gold", 1, 1);
        Assert.True(File.Exists(KeyFile));
        Assert.Equal(68, new FileInfo(KeyFile).Length);
        // .NET supports Unix file modes only off Windows, so the check is skipped there.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(KeyFile));
        var key = File.ReadAllBytes(KeyFile);

        PrefStore.Save("gems", 2, 7);
        Reopen();
        PrefStore.Save("level", 3, 4);
        Assert.Equal(key, File.ReadAllBytes(KeyFile)); // one secret for the life of the install
    }

    [Fact]
    public void Another_install_key_cannot_read_the_values()
    {
        PrefStore.Save("gold", 500, 1);
        PreferenceStore.Close();
        File.Delete(KeyFile);
        Open();
        // This write makes the new key; without it the read below would meet a missing key rather
        // than a foreign one.
        PrefStore.Save("other", 1, 1); // a different install makes its own key
        Reopen();
        Assert.Equal(0, PrefStore.Load(0, "gold", true, 1));
    }

    [Fact]
    public void A_missing_key_is_one_error_and_the_values_stay_until_the_key_is_back()
    {
        PrefStore.Save("gold", 500, 1);
        PrefStore.Save("name", "Ada", 6);
        PreferenceStore.Close();
        var before = Contents(Live);
        File.Move(KeyFile, KeyFile + ".away");

        Open();
        Assert.Equal(0, PrefStore.Load(0, "gold", true, 1));
        Assert.Equal("", PrefStore.Load("", "name", true, 6));
        Assert.Equal(0, PrefStore.Load(0, "gold", true, 1));
        Assert.True(PrefStore.HasKey("gold"));
        Assert.Equal(1, Lines.Count(LogLevel.Error));
        AssertLogged(LogLevel.Error, "install key", "is missing; 2 encrypted values count as absent");
        Assert.Equal(0, Lines.Count(LogLevel.Warning));
        // A plain entry needs no key. It changes the store, so the old encrypted value must
        // survive next to new content, and no key file may appear.
        PreferenceStore.SetInt("unrelated", 1);
        PreferenceStore.Close();
        Assert.Equal(before["gold"], Contents(Live)["gold"]);
        Assert.False(File.Exists(KeyFile));

        File.Move(KeyFile + ".away", KeyFile);
        Open();
        Assert.Equal(500, PrefStore.Load(0, "gold", true, 1));
        Assert.Equal("Ada", PrefStore.Load("", "name", true, 6));
    }

    [Fact]
    public void After_losing_the_key_new_writes_work_and_old_values_count_as_absent_quietly()
    {
        PrefStore.Save("gold", 500, 1);
        PrefStore.Save("gems", 5, 2);
        PreferenceStore.Close();
        File.WriteAllBytes(KeyFile, new byte[10]); // damaged

        Open();
        // The write puts a fresh key in place of the damaged file, which is kept under another
        // name. The gems value was written under the old key and now reads as absent, without a
        // warning.
        PrefStore.Save("gold", 20, 1);
        Assert.Equal(0, PrefStore.Load(0, "gems", true, 2));
        AssertLogged(LogLevel.Error, "install key", "has the wrong size");
        Assert.Equal(0, Lines.Count(LogLevel.Warning));
        Assert.Equal(new byte[10], File.ReadAllBytes(KeyFile + ".corrupt-1"));
        Reopen();
        Assert.Equal(20, PrefStore.Load(0, "gold", true, 1));
    }
}
