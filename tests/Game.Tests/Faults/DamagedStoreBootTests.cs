using System.Text;
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;
using CubeDefense.Tests.Shared;

namespace CubeDefense.Game.Tests.Faults;

/// <summary>
/// The real game booted on a data folder whose store is random bytes, cut short, altered in one
/// byte, or written by another install. Each boots to play without an error, says what it found
/// in a warning, plays from the backup (or the defaults when there is none), keeps the damaged
/// or foreign file aside, and leaves a store that the next boot reads without complaint.
/// </summary>
[Collection("Engine")]
public sealed class DamagedStoreBootTests : IDisposable
{
    private readonly string _root = TempFolder.NewPath("damaged");

    public DamagedStoreBootTests()
    {
        GameApp.ResetProcessState();
        Directory.CreateDirectory(_root);
    }

    public void Dispose()
    {
        TempFolder.Delete(_root);
    }

    private static string Live(string dir) => Path.Combine(dir, PreferenceStore.FileName);

    /// <summary>A played folder: the daily tip collected and <paramref name="buys"/> cubes bought.
    /// Returns the gold and the number of cubes it was left with.</summary>
    private static (uint Gold, int Cubes) Play(string dir, int buys)
    {
        using var game = TestGame.StartPlaying(dir);
        for (int i = 0; i < buys; i++)
        {
            game.TapUi(UIMainButtons.BuyCubeButtonName);
            game.RunFrames(40);
        }
        var result = (SaveData.GOLD.GetGold(), Board().CubeList.Count);
        Assert.Equal(0, game.Log.Count(LogLevel.Error));
        return result;
    }

    private static CubeManager Board() => GameManager.Instance?.CubeManager ?? throw new Xunit.Sdk.XunitException("no board");

    public enum Damage { RandomBytes, CutInHalf, OneByteFlippedInAValue, OtherInstall }

    public static TheoryData<Damage, bool, string> Cases => new()
    {
        // damage, a good backup beside it, what the warning says
        { Damage.RandomBytes, false, "starting from defaults" },
        { Damage.RandomBytes, true, "using the backup" },
        { Damage.CutInHalf, true, "truncated" },
        { Damage.OneByteFlippedInAValue, true, "checksum mismatch" },
        { Damage.OtherInstall, true, "written under another install key" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_store_boots_to_play_from_the_backup_or_the_defaults_and_keeps_the_damaged_file(Damage damage, bool withBackup, string warning)
    {
        string dir = Path.Combine(_root, "game");
        var saved = Play(dir, buys: 2);
        Assert.Equal(2, saved.Cubes);
        byte[] good = File.ReadAllBytes(Live(dir));
        byte[] key = File.ReadAllBytes(Path.Combine(dir, PrefStore.InstallKeyFileName));
        string backup = Live(dir) + ".bak";
        if (withBackup) File.WriteAllBytes(backup, good); else File.Delete(backup);

        byte[] bad = Damaged(damage, good);
        File.WriteAllBytes(Live(dir), bad);

        using (var game = TestGame.StartPlaying(dir))
        {
            Assert.True(game.Log.Contains(LogLevel.Warning, warning), $"no warning with \"{warning}\":\n" + Lines(game));
            Assert.Equal(0, game.Log.Count(LogLevel.Error));
            bool fromBackup = withBackup;
            Assert.Equal(fromBackup ? saved.Gold : GameSettings.NEW_USER_GOLD_VALUE, SaveData.GOLD.GetGold());
            Assert.Equal(fromBackup ? saved.Cubes : 0, Board().CubeList.Count);

            // Damaged bytes are kept, never overwritten; so is another install's store.
            string aside = damage == Damage.OtherInstall ? ".foreign-*" : ".corrupt-*";
            Assert.Equal(bad, File.ReadAllBytes(Assert.Single(Directory.GetFiles(dir, PreferenceStore.FileName + aside))));
            Assert.Equal(key, File.ReadAllBytes(Path.Combine(dir, PrefStore.InstallKeyFileName)));

            // Play goes on and is saved.
            game.TapUi(UIMainButtons.BuyCubeButtonName);
            game.RunFrames(120);
            Assert.Equal(fromBackup ? saved.Cubes + 1 : 1, Board().CubeList.Count);
        }
        int cubesNow = CubesKept(withBackup, saved.Cubes) + 1;

        using (var again = TestGame.StartPlaying(dir))
        {
            Assert.Equal(0, again.Log.Count(LogLevel.Warning));
            Assert.Equal(0, again.Log.Count(LogLevel.Error));
            Assert.Equal(cubesNow, Board().CubeList.Count);
        }
    }

    [Fact]
    public void Half_written_temporary_files_of_a_save_cut_short_are_dropped_at_boot_without_a_warning()
    {
        string dir = Path.Combine(_root, "game");
        var saved = Play(dir, buys: 2);
        byte[] good = File.ReadAllBytes(Live(dir));
        File.WriteAllBytes(Live(dir) + ".tmp", good[..(good.Length / 3)]);
        File.WriteAllBytes(Live(dir) + ".bak.tmp", Array.Empty<byte>());

        using var game = TestGame.StartPlaying(dir);
        Assert.Equal(0, game.Log.Count(LogLevel.Warning));
        Assert.Equal(0, game.Log.Count(LogLevel.Error));
        Assert.Equal((saved.Gold, saved.Cubes), (SaveData.GOLD.GetGold(), Board().CubeList.Count));
        Assert.False(File.Exists(Live(dir) + ".tmp"));
        Assert.False(File.Exists(Live(dir) + ".bak.tmp"));
    }

    private static int CubesKept(bool withBackup, int cubes) => withBackup ? cubes : 0;

    private byte[] Damaged(Damage damage, byte[] good)
    {
        var rng = new Random(77);
        switch (damage)
        {
            case Damage.RandomBytes:
            {
                var bytes = new byte[good.Length];
                rng.NextBytes(bytes);
                return bytes;
            }
            case Damage.CutInHalf:
                return good[..(good.Length / 2)];
            case Damage.OneByteFlippedInAValue:
            {
                // The gold entry's sealed text follows its key; change one character inside it.
                // The entry: key length, key, kind 2 (a string), text length, text.
                var entry = new byte[] { 4, (byte)'G', (byte)'O', (byte)'L', (byte)'D', 2 };
                int at = IndexOf(good, entry);
                Assert.True(at > 0, "the gold entry is in the file");
                var bytes = (byte[])good.Clone();
                int inValue = at + entry.Length + 1 + 10;
                bytes[inValue] = (byte)(bytes[inValue] == (byte)'A' ? 'B' : 'A');
                return bytes;
            }
            case Damage.OtherInstall:
            {
                // A whole store played on another install, with its own install key left behind there,
                // copied over this install's live file; this install's backup stays beside it.
                string other = Path.Combine(_root, "other");
                Play(other, buys: 1);
                return File.ReadAllBytes(Live(other));
            }
        }
        throw new ArgumentOutOfRangeException(nameof(damage));
    }

    private static int IndexOf(byte[] haystack, byte[] needle)
    {
        for (int i = 0; i + needle.Length <= haystack.Length; i++)
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle)) return i;
        return -1;
    }

    private static string Lines(TestGame game)
    {
        var sb = new StringBuilder();
        foreach (var (level, line) in game.Log.Lines) if (level != LogLevel.Info) sb.AppendLine(line);
        return sb.ToString();
    }
}
