/*
 * Checks PrefStore, the typed layer that puts ints, bools, strings and int arrays into
 * PreferenceStore, encrypted under one of ten key indexes or plain. Several tests save through one
 * layer and read or alter the entry through the other, which shows what is really stored. A value
 * that cannot be read answers the caller's default and logs a reason; an absent entry answers the
 * default silently. The constructor opens the store before each test, SaveTestFolder captures the
 * log, and Reopen sends the values through the file.
 */
using System.Text;
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Save;

[Collection("Engine")]
public class PrefStoreTests : SaveTestFolder
{
    public PrefStoreTests() => Open();

    [Fact]
    public void Every_type_and_key_index_round_trips_across_close_and_open()
    {
        for (int i = 0; i < PrefStore.KeyIndexCount; i++)
        {
            // Index 0 takes the lowest int, the others give 997, 1997 and so on, and the arrays
            // hold int.MaxValue, so both ends of the range pass through.
            PrefStore.Save($"int{i}", i == 0 ? int.MinValue : i * 1000 - 3, i);
            PrefStore.Save($"bool{i}", i % 2 == 0, i);
            PrefStore.Save($"text{i}", $"texte {i} ✓", i);
            PrefStore.Save($"array{i}", new[] { i, -i, int.MaxValue }, i);
        }
        PrefStore.Save("empty text", "", 3);
        PrefStore.Save("empty array", Array.Empty<int>(), 4);
        Reopen();

        for (int i = 0; i < PrefStore.KeyIndexCount; i++)
        {
            // The defaults differ from the stored values, the bool one by being its opposite, so a
            // read that fell back to its default would fail here.
            Assert.Equal(i == 0 ? int.MinValue : i * 1000 - 3, PrefStore.Load(12345, $"int{i}", true, i));
            Assert.Equal(i % 2 == 0, PrefStore.Load(i % 2 != 0, $"bool{i}", true, i));
            Assert.Equal($"texte {i} ✓", PrefStore.Load("default", $"text{i}", true, i));
            Assert.Equal(new[] { i, -i, int.MaxValue }, PrefStore.Load(new[] { 99 }, $"array{i}", true, i));
        }
        Assert.Equal("", PrefStore.Load("default", "empty text", true, 3));
        Assert.Empty(PrefStore.Load(new[] { 99 }, "empty array", true, 4));
        Assert.Equal(0, Lines.Count(LogLevel.Warning) + Lines.Count(LogLevel.Error));
    }

    [Fact]
    public void Absent_values_answer_the_default_without_a_warning()
    {
        var fallback = new[] { 1, 2 };
        Assert.Equal(20, PrefStore.Load(20, "GOLD", true, 2));
        Assert.True(PrefStore.Load(true, "flag", true, 1));
        Assert.Equal("d", PrefStore.Load("d", "name", true, 5));
        // The caller's own array comes back here, not a copy, unlike an array read from the store.
        Assert.Same(fallback, PrefStore.Load(fallback, "list", true, 6));
        Assert.False(PrefStore.HasKey("GOLD"));
        Assert.Equal(0, Lines.Count(LogLevel.Warning) + Lines.Count(LogLevel.Error));
    }

    [Fact]
    public void Plain_values_are_the_engine_entries_as_they_are()
    {
        PrefStore.Save("GetReward", 1, 0, encrypted: false);
        PrefStore.Save("music", true, 0, encrypted: false);
        PrefStore.Save("language", "de", 0, encrypted: false);
        PrefStore.Save("plain list", new[] { 3, -4 }, 0, encrypted: false);
        Reopen();

        Assert.Equal(1, PreferenceStore.GetInt("GetReward", 0));
        Assert.Equal(1, PreferenceStore.GetInt("music", 0));
        Assert.Equal("de", PreferenceStore.GetString("language", ""));
        Assert.Equal(1, PrefStore.Load(0, "GetReward", encrypted: false));
        Assert.True(PrefStore.Load(false, "music", encrypted: false));
        Assert.Equal("de", PrefStore.Load("", "language", encrypted: false));
        Assert.Equal(new[] { 3, -4 }, PrefStore.Load(Array.Empty<int>(), "plain list", encrypted: false));

        // Reading a plain entry as encrypted is refused, not misread.
        Assert.Equal(0, PrefStore.Load(0, "GetReward"));
        Assert.Equal("x", PrefStore.Load("x", "language", true, 0));
        // GetReward is an int entry and language a string entry, so the refusals differ: one names
        // the wrong kind of entry, the other text that is not an encrypted value.
        AssertLogged(LogLevel.Warning, "PrefStore: value of 'GetReward' could not be read (stored as a plain int); using the default");
        AssertLogged(LogLevel.Warning, "PrefStore: value of 'language' could not be read (not an encrypted value); using the default");
    }

    [Fact]
    public void The_file_holds_no_plain_text_of_encrypted_values()
    {
        // The same digits go in as int, string and array, so one number can be searched for in
        // each encoding: ASCII, UTF-16 and the four raw bytes of the int.
        PrefStore.Save("gold", 987654321, 3);
        PrefStore.Save("nickname", "987654321", 4);
        PrefStore.Save("task list", new[] { 987654321 }, 5);
        // Closing brings the file on disk up to date before it is read.
        PreferenceStore.Close();

        var bytes = File.ReadAllBytes(Live);
        Assert.True(Contains(bytes, Encoding.ASCII.GetBytes("nickname"))); // keys stay readable: the right file
        Assert.False(Contains(bytes, Encoding.ASCII.GetBytes("987654321")));
        Assert.False(Contains(bytes, Encoding.Unicode.GetBytes("987654321")));
        Assert.False(Contains(bytes, BitConverter.GetBytes(987654321)));
    }

    /// <summary>
    /// Looks for one unbroken run of bytes. An empty needle counts as found, as IndexOf answers 0
    /// for it.
    /// </summary>
    private static bool Contains(byte[] haystack, byte[] needle) => haystack.AsSpan().IndexOf(needle) >= 0;

    /// <summary>
    /// Each row names a case of Tamper and the reason expected in the log. A name Tamper does not
    /// know would leave the value intact, and the test would then read 42 instead of -1.
    /// </summary>
    public static TheoryData<string, string> Tampers => new()
    {
        { "ciphertext", "authentication failed" },
        { "tag", "authentication failed" },
        { "nonce", "authentication failed" },
        { "install id", "written under another install key" },
        { "version", "unknown format version 2" },
        { "cut", "too short (20 bytes)" },
        { "text", "not an encrypted value" },
    };

    /// <summary>
    /// Works on the stored Base64 text. The bytes hold the version first, then install id, nonce,
    /// ciphertext and tag, and the indexes below must follow that layout. Flipping one bit keeps
    /// the length and the encoding valid, so the value gets past decoding to the later checks. The
    /// text case swaps the last two characters for ones outside the Base64 alphabet, so decoding
    /// itself fails.
    /// </summary>
    private static string Tamper(string stored, string where)
    {
        if (where == "text") return stored[..^2] + "!!";
        var b = Convert.FromBase64String(stored);
        switch (where)
        {
            case "version": b[0] = 2; break;
            case "install id": b[2] ^= 1; break;
            case "nonce": b[8] ^= 1; break;
            case "ciphertext": b[17] ^= 1; break;
            case "tag": b[^1] ^= 0x80; break;
            case "cut": b = b[..20]; break;
        }
        return Convert.ToBase64String(b);
    }

    [Theory]
    [MemberData(nameof(Tampers))]
    public void A_tampered_value_reads_as_the_default_with_one_warning(string where, string reason)
    {
        PrefStore.Save("gems", 42, 2);
        // Goes round PrefStore, which has just saved 42 and must still notice that the entry
        // beneath it changed.
        PreferenceStore.SetString("gems", Tamper(PreferenceStore.GetString("gems", ""), where));

        for (int i = 0; i < 3; i++) Assert.Equal(-1, PrefStore.Load(-1, "gems", true, 2));
        AssertLogged(LogLevel.Warning, $"PrefStore: value of 'gems' could not be read ({reason}); using the default");
        Assert.Equal(1, CountLines("value of 'gems'")); // a value read every frame does not flood the log

        PrefStore.Save("gems", 43, 2); // written anew, it reads again
        Assert.Equal(43, PrefStore.Load(-1, "gems", true, 2));
    }

    [Fact]
    public void A_value_moved_to_another_key_or_index_fails_to_authenticate()
    {
        PrefStore.Save("gems", 50, 1);
        // The encrypted text is copied unchanged, so nothing in it is damaged; it fails because
        // authentication depends on the entry's name and key index.
        PreferenceStore.SetString("gold", PreferenceStore.GetString("gems", ""));

        Assert.Equal(0, PrefStore.Load(0, "gold", true, 1));
        Assert.Equal(0, PrefStore.Load(0, "gems", true, 2));
        Assert.Equal(50, PrefStore.Load(0, "gems", true, 1));
        AssertLogged(LogLevel.Warning, "'gold' could not be read (authentication failed)");
        AssertLogged(LogLevel.Warning, "'gems' could not be read (authentication failed)");
    }

    [Fact]
    public void A_value_read_as_another_type_answers_the_default()
    {
        PrefStore.Save("level", 5, 0);
        Assert.Equal("none", PrefStore.Load("none", "level"));
        Assert.False(PrefStore.Load(false, "level"));
        AssertLogged(LogLevel.Warning, "value of 'level' could not be read (holds an int, not a string)");
        Assert.Equal(5, PrefStore.Load(0, "level"));
    }

    [Fact]
    public void Key_indexes_outside_the_ten_are_refused()
    {
        PrefStore.Save("gold", 5, 10);
        // The write is dropped, not stored under a wrapped or clamped index.
        Assert.False(PrefStore.HasKey("gold"));
        Assert.Equal(3, PrefStore.Load(3, "gold", true, -1));
        AssertLogged(LogLevel.Warning, "key index 10 of 'gold' is outside 0..9; not stored");
        AssertLogged(LogLevel.Warning, "key index -1 of 'gold' is outside 0..9; using the default");
    }

    [Fact]
    public void Existence_deletion_and_delete_all_act_on_the_same_entries()
    {
        PrefStore.Save("a", 1, 1);
        PrefStore.Save("b", "two", 2);
        Assert.True(PreferenceStore.HasKey("a"));
        PrefStore.DeleteKey("a");
        Assert.False(PrefStore.HasKey("a"));
        Assert.Equal(0, PrefStore.Load(0, "a", true, 1));

        PreferenceStore.DeleteAll();
        Assert.Equal("", PrefStore.Load("", "b", true, 2));
        Reopen();
        Assert.False(PrefStore.HasKey("b"));
    }

    [Fact]
    public void Writing_an_unchanged_value_leaves_the_store_clean()
    {
        PrefStore.Save("gold", 5, 2);
        PrefStore.Save("tasks", new[] { 1, 2 }, 3);
        PreferenceStore.Save();
        PrefStore.Save("gold", 5, 2);
        PrefStore.Save("tasks", new[] { 1, 2 }, 3);
        // The second array is a new instance with equal contents, so the comparison is by element.
        // The write of 6 below shows that the flag still reacts to a real change.
        Assert.False(PreferenceStore.IsDirty);
        PrefStore.Save("gold", 6, 2);
        Assert.True(PreferenceStore.IsDirty);
    }

    [Fact]
    public void Reading_an_unchanged_value_allocates_nothing()
    {
        PrefStore.Save("gold", 5, 2);
        // One read before measuring keeps first-time work out of the count. The counter covers
        // this thread alone, so other threads cannot disturb it.
        PrefStore.Load(0, "gold", true, 2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int sum = 0;
        for (int i = 0; i < 1000; i++) sum += PrefStore.Load(0, "gold", true, 2);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(5000, sum);
    }

    [Fact]
    public void A_returned_array_is_a_copy()
    {
        var tasks = new[] { 1, 2, 3 };
        PrefStore.Save("tasks", tasks, 3);
        tasks[0] = 9;
        // Writes into the array just returned, after the line above changed the one that was
        // saved. Neither change may reach the store.
        PrefStore.Load(Array.Empty<int>(), "tasks", true, 3)[1] = 9;
        Assert.Equal(new[] { 1, 2, 3 }, PrefStore.Load(Array.Empty<int>(), "tasks", true, 3));
    }

    [Fact]
    public void Use_before_open_logs_and_answers_defaults()
    {
        // Undoes the constructor's Open, leaving PrefStore with no open store beneath it.
        PreferenceStore.Reset();
        Assert.Equal(7, PrefStore.Load(7, "gold", true, 1));
        PrefStore.Save("gold", 1, 1);
        AssertLogged(LogLevel.Warning, "PrefStore: 'gold' read before the store was opened; using the default");
        AssertLogged(LogLevel.Warning, "PrefStore: 'gold' written before the store was opened; not stored");
        Open();
        // The refused write is not queued either: opening the store later does not bring it in.
        Assert.False(PrefStore.HasKey("gold"));
    }
}
