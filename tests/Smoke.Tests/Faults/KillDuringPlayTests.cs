/*
 * Kills the desktop program during random play and checks that its store stays readable and whole.
 * One test reuses a single data folder: it dumps the store to learn whether the daily tip is due,
 * writes a script to match, kills the run and checks the files and records, then ends with a
 * normal run. The other gives each kill a new folder, reboots the program there and looks for
 * stray files. Both use PlayScript for the input and RunAndKill for the process; the store's
 * values are read by running the program with --dump-save.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Xunit.Abstractions;
using CubeDefense.Tests.Shared;

namespace CubeDefense.Smoke.Tests.Faults;

/// <summary>
/// The headless program plays through its real input path and is killed (SIGKILL on Linux) at
/// random moments, again and again on one data folder. After every kill the store must open
/// from its live file, hold plausible gold and whole container records, and nothing may have
/// been moved aside as damaged.
/// </summary>
public sealed class KillDuringPlayTests : IDisposable
{
    /// <summary>
    /// A stored cube must carry one of these names exactly, case included.
    /// </summary>
    private static readonly string[] ColourNames = { "yellow", "red", "green", "blue", "orange", "purple" };
    /// <summary>
    /// The two limits are bounds for spotting garbage in the store, not rules of the game.
    /// </summary>
    private const long MaxPlausibleGold = 10_000;
    private const int MaxPlausibleLevel = 60;

    private readonly string _tmp = TempFolder.Create("kill");
    private readonly ITestOutputHelper _out;

    public KillDuringPlayTests(ITestOutputHelper output) { _out = output; }

    public void Dispose()
    {
        TempFolder.Delete(_tmp);
    }

    private string DataDir => Path.Combine(_tmp, "data");
    private string LogPath => Path.Combine(DataDir, "cubedefense.log");

    [Fact]
    public void Kills_at_random_moments_leave_a_store_that_opens_with_whole_records()
    {
        int kills = FaultRuns.Pick(6, 100);
        // The budget is looked at only between runs, so a run that has begun is always killed and
        // checked.
        var budget = FaultRuns.Long ? TimeSpan.FromMinutes(30) : TimeSpan.FromSeconds(45);
        var rng = new Random(20261223);
        var clock = Stopwatch.StartNew();
        int done = 0, midSave = 0;
        var played = new StringBuilder();

        for (int k = 0; k < kills && clock.Elapsed < budget; k++)
        {
            // On the first pass the data folder does not exist yet, and the dump must still
            // succeed and print valid JSON.
            var before = Dump(out _);
            string script = Path.Combine(_tmp, $"play-{k}.txt");
            File.WriteAllText(script, PlayScript(rng, DailyTipDue(before)));
            // From the middle of start-up to well into play: boot, first flush, buying, the mission.
            int delayMs = rng.Next(60, FaultRuns.Long ? 3500 : 2500);

            bool killed = RunAndKill(script, delayMs, out int exitCode, out string stderr);
            // A run that ends early has crashed or met a script step it could not carry out, so
            // its error output goes into the message.
            Assert.True(killed, $"run {k} ended by itself with status {exitCode} before the kill at {delayMs} ms:\n{stderr}");

            // A temporary file left behind means the kill came in the middle of a save.
            if (File.Exists(Path.Combine(DataDir, "prefs.dat.tmp"))) midSave++;
            CheckAfterKill(k, delayMs);
            played.Append(CultureInfo.InvariantCulture, $"{delayMs} ");
            done++;
        }
        _out.WriteLine($"{done} kills ({midSave} in the middle of a save) in {clock.Elapsed.TotalSeconds:F1} s; kill delays (ms): {played}");
        // Stops a slow machine from passing on too little evidence: with 6 kills planned, at least
        // 4 must have been done within the budget.
        Assert.True(done >= Math.Min(kills, 4), $"only {done} runs fitted in {budget.TotalSeconds} s");

        // After all that the game still boots, plays and quits cleanly on the same folder.
        long logStart = LogLength();
        string last = Path.Combine(_tmp, "last.txt");
        File.WriteAllText(last, "wait 3\n" + (DailyTipDue(Dump(out _)) ? "tap @ui:button_daily_bonus_ok\n" : "") + "tap @ui:button_buy_cube\nwait 1.5\nquit\n");
        var run = DesktopProgram.RunProgram("--headless", "--script", last, "--data-dir", DataDir, "--step", "0.0166", "--skip-tutorial");
        Assert.True(run.ExitCode == 0, $"the run after the kills failed with {run.ExitCode}\n{run.StdErr}");
        // Only the last run's lines count here; otherwise "Playing" from an earlier, killed run
        // would satisfy the check.
        var lines = LogSince(logStart);
        Assert.Contains(lines, l => l.Contains("GameManager: Playing"));
        Assert.DoesNotContain(lines, l => l.Contains(" ERROR "));
        // The log is appended to across runs, so reading it from the start also covers the runs
        // that were killed.
        var all = File.ReadAllLines(LogPath);
        Assert.True(!all.Any(l => l.Contains(" ERROR ")), "errors were logged during the kill runs:\n" + string.Join('\n', all.Where(l => l.Contains(" ERROR "))));
    }

    [Fact]
    public void Kills_in_the_first_second_of_a_fresh_folder_leave_nothing_stray_after_a_reboot()
    {
        int kills = FaultRuns.Pick(6, 60);
        var rng = new Random(20261225);
        string script = Path.Combine(_tmp, "fresh.txt");
        File.WriteAllText(script, PlayScript(rng, closeDailyTip: true));
        var delays = new StringBuilder();
        for (int k = 0; k < kills; k++)
        {
            // A folder per kill makes each start a first start, which creates everything anew.
            string dir = Path.Combine(_tmp, $"fresh-{k}");
            // Folder, log, install key, the first store file and its first flush all fall in here.
            int delayMs = rng.Next(20, 1000);
            RunAndKill(script, delayMs, out _, out _, dir);
            delays.Append(CultureInfo.InvariantCulture, $"{delayMs} ");

            // The reboot comes before the search for stray files: a temporary file right after a
            // kill is allowed, but one that outlives the next start is not.
            var reboot = DesktopProgram.RunProgram("--headless", "--frames", "30", "--data-dir", dir, "--step", "0.0166");
            string when = $"after the kill at {delayMs} ms and a reboot";
            Assert.True(reboot.ExitCode == 0, $"{when}: status {reboot.ExitCode}\n{reboot.StdErr}");
            Assert.DoesNotContain("[ERROR]", reboot.StdErr);
            var stray = Directory.GetFiles(dir).Where(f => f.EndsWith(".tmp", StringComparison.Ordinal) || f.Contains(".corrupt-")).ToArray();
            Assert.True(stray.Length == 0, $"{when}: {string.Join(", ", stray.Select(Path.GetFileName))} left in the folder");
            var dump = DesktopProgram.RunProgram("--dump-save", "--data-dir", dir);
            Assert.True(dump.ExitCode == 0 && !dump.StdErr.Contains("[WARN]") && !dump.StdErr.Contains("[ERROR]"), $"{when}: the dump said\n{dump.StdErr}");
        }
        _out.WriteLine($"{kills} kills of fresh folders; delays (ms): {delays}");
    }

    /// <summary>Waits, maybe collects the daily tip, buys and drags cubes for a while, then idles
    /// (missions keep running) until the kill: the headless host outruns real time many times.</summary>
    private static string PlayScript(Random rng, bool closeDailyTip)
    {
        var s = new StringBuilder("wait 2.6\n");
        if (closeDailyTip) s.Append("tap @ui:button_daily_bonus_ok\n");
        // Far more rounds than a run is expected to need, since the headless host works through
        // game time faster than the clock.
        for (int round = 0; round < 1500; round++)
        {
            int buys = rng.Next(1, 4);
            for (int b = 0; b < buys; b++) s.Append("tap @ui:button_buy_cube\n");
            // The upper bound is exclusive: from is 0 to 3 and to is 0 to 4, so a cube may also be
            // dropped on its own cell.
            int from = rng.Next(0, 4), to = rng.Next(0, 5);
            // Of six equally likely draws, one goes to the slot, one to the ashcan and four to a
            // cell.
            string target = rng.Next(6) switch { 0 => "@slot:0", 1 => "@ashcan", _ => "@cell:" + to };
            // The drag lasts 0.10 to 0.40 s; a draw of 0.5 gives 0.25. The invariant culture keeps
            // the decimal point whatever the machine's language.
            s.Append(CultureInfo.InvariantCulture, $"drag @cell:{from} {target} {0.1 + rng.NextDouble() * 0.3:F2}\n");
            s.Append(CultureInfo.InvariantCulture, $"wait {rng.NextDouble() * 0.8:F2}\n");
        }
        s.Append("wait 100000\n");
        return s.ToString();
    }

    /// <summary>
    /// Returns whether the kill was needed; exitCode is -1 in that case, else the program's own
    /// status. Without a dataDir the run uses the shared folder.
    /// </summary>
    private bool RunAndKill(string script, int delayMs, out int exitCode, out string stderr, string? dataDir = null)
    {
        var info = new ProcessStartInfo(DesktopProgram.DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = _tmp,
        };
        foreach (var a in new[] { DesktopProgram.ProgramPath, "--headless", "--script", script, "--data-dir", dataDir ?? DataDir, "--step", "0.0166", "--skip-tutorial" })
            info.ArgumentList.Add(a);
        using var p = new Process { StartInfo = info };
        var err = new StringBuilder();
        p.OutputDataReceived += (_, _) => { };
        // Called on other threads while the process runs, hence the lock, which is taken again
        // when the text is read.
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (err) err.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        bool killed = false;
        if (!p.WaitForExit(delayMs))
        {
            p.Kill(); // SIGKILL on Linux: no handler, no flush, no shutdown
            killed = true;
        }
        if (!p.WaitForExit(10_000)) Assert.Fail("the killed program did not go away");
        // The timed wait above can return before the last output lines are delivered; this one
        // also waits for the end of both streams, so the error text is complete.
        p.WaitForExit();
        exitCode = killed ? -1 : p.ExitCode;
        lock (err) stderr = err.ToString();
        return killed;
    }

    /// <summary>
    /// Looks at the files first and only then runs the program to dump them, so the files are
    /// judged as the kill left them.
    /// </summary>
    private void CheckAfterKill(int run, int delayMs)
    {
        string when = $"after kill {run} at {delayMs} ms";
        if (!Directory.Exists(DataDir)) return; // killed before the folder was made
        var aside = Directory.GetFiles(DataDir, "*.corrupt-*");
        Assert.True(aside.Length == 0, $"{when}: files were moved aside as damaged: {string.Join(", ", aside.Select(Path.GetFileName))}\n"
            + string.Join('\n', File.ReadAllLines(LogPath).Where(l => l.Contains("Preference store") || l.Contains("PrefStore"))));

        // Either file may be missing when the kill came before it was first written; one that
        // exists must be whole.
        string live = Path.Combine(DataDir, "prefs.dat");
        if (File.Exists(live)) Assert.True(StoreFileCheck.Problem(live) == null, $"{when}: prefs.dat is {StoreFileCheck.Problem(live)}");
        string backup = live + ".bak";
        if (File.Exists(backup)) Assert.True(StoreFileCheck.Problem(backup) == null, $"{when}: prefs.dat.bak is {StoreFileCheck.Problem(backup)}");

        var dump = Dump(out string stderr);
        Assert.True(!stderr.Contains("[WARN]") && !stderr.Contains("[ERROR]"), $"{when}: reading the store complained:\n{stderr}");

        long gold = dump.GetProperty("GOLD").GetProperty("value").GetInt64();
        Assert.InRange(gold, 0, MaxPlausibleGold);

        // A record is spread over four entries with the same suffix. The loop finds it by its type
        // entry: CONTAINER_CUBE_DATA_TYPE_X1_3 has the suffix "1_3", which leads to the index,
        // level and colour of that place.
        foreach (var entry in dump.EnumerateObject())
        {
            const string prefix = "CONTAINER_CUBE_DATA_TYPE_X";
            if (!entry.Name.StartsWith(prefix, StringComparison.Ordinal)) continue;
            string suffix = entry.Name[prefix.Length..];
            int type = Int(dump, "CONTAINER_CUBE_DATA_TYPE_X" + suffix);
            int index = Int(dump, "CONTAINER_CUBE_DATA_INDEX_X" + suffix);
            int level = Int(dump, "CONTAINER_CUBE_DATA_LEVEL_X" + suffix);
            string colour = dump.GetProperty("CONTAINER_CUBE_DATA_COLOR_X" + suffix).GetProperty("value").GetString() ?? "";
            var parts = suffix.Split('_');
            // Three forms count as whole: these starting values, a cleared record, and a cube. A
            // half-saved mix such as type 0, index 1000, level 3, "red" fits none of them and
            // fails.
            bool never = type == 0 && index == 1000 && level == 1 && colour == "";
            bool cleared = type == 0 && index == 1000 && level == 0 && colour == "no_color";
            // A cube's type and index must repeat its own suffix, so under "1_3" only type 1 with
            // index 3 is accepted.
            bool cube = type.ToString(CultureInfo.InvariantCulture) == parts[0] && index.ToString(CultureInfo.InvariantCulture) == parts[1]
                && level >= 1 && level <= MaxPlausibleLevel && Array.IndexOf(ColourNames, colour) >= 0;
            Assert.True(never || cleared || cube, $"{when}: container record {suffix} is ({type}, {index}, level {level}, \"{colour}\")");
        }
    }

    private static int Int(JsonElement dump, string name) => dump.GetProperty(name).GetProperty("value").GetInt32();

    private JsonElement Dump(out string stderr)
    {
        var r = DesktopProgram.RunProgram("--dump-save", "--data-dir", DataDir);
        Assert.True(r.ExitCode == 0, $"--dump-save failed with {r.ExitCode}\n{r.StdErr}");
        stderr = r.StdErr;
        // Clone detaches the element from its JsonDocument, so the caller can keep it without
        // holding the document.
        try { return JsonDocument.Parse(r.StdOut).RootElement.Clone(); }
        catch (JsonException e) { throw new Xunit.Sdk.XunitException($"--dump-save printed no valid JSON ({e.Message}):\n{r.StdOut}"); }
    }

    /// <summary>The tip shows when the bonus was last collected on another UTC day; the script
    /// names its button only then (a missing target stops a script).</summary>
    private static bool DailyTipDue(JsonElement dump)
    {
        var text = dump.GetProperty("DAILY_BONUS_GAIN_TIME").GetProperty("value").GetString();
        // A missing or unreadable time counts as due. A time without an offset is taken as UTC and
        // one with an offset is converted, so 23:30 at -02:00 becomes 01:30 of the next UTC day.
        if (text == null || !DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var last))
            return true;
        return last.Date != WallClock.UtcNow.Date;
    }

    /// <summary>
    /// Length in bytes, to be passed to LogSince later; 0 without a log makes it read from the
    /// start.
    /// </summary>
    private long LogLength() => File.Exists(LogPath) ? new FileInfo(LogPath).Length : 0;

    private List<string> LogSince(long offset)
    {
        // Sharing for reading and writing lets the log be opened even while another process has it
        // open for writing.
        using var fs = new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // The seek must come before the reader is created, because StreamReader buffers ahead from
        // the stream's position.
        fs.Seek(offset, SeekOrigin.Begin);
        using var r = new StreamReader(fs);
        var lines = new List<string>();
        while (r.ReadLine() is { } l) lines.Add(l);
        return lines;
    }
}
