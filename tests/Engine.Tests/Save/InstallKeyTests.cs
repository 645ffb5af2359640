/*
 * Follows the install key file through one store's life: absent after a read, made by the first
 * sealed write, then unchanged by later writes and a reopen.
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
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(KeyFile));
        // Captured after the first sealed write, so the saves on both sides of the reopen are
        // compared with the key as first made.
        var key = File.ReadAllBytes(KeyFile);

        PrefStore.Save("gems", 2, 7);
        Reopen();
        PrefStore.Save("level", 3, 4);
        Assert.Equal(key, File.ReadAllBytes(KeyFile)); // one secret for the life of the install
    }
}
