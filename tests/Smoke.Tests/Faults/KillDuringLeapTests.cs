/*
 * Kills the desktop program around a scripted leap and checks what the store holds afterwards. For
 * each kill, RunAndKill plays the script in a new folder and stops the process after a random
 * delay; Reboot then starts the program on that folder, lets it run and reads the store back
 * through a separate --dump-save run. Reboot is called twice per folder, and its results must be
 * equal before the values themselves are judged.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Xunit.Abstractions;
using CubeDefense.Tests.Shared;

namespace CubeDefense.Smoke.Tests.Faults;

/// <summary>
/// The headless program leaps through time from mission 45 with two back cards and is killed
/// (SIGKILL) at random moments around the leap. Each folder is then started twice: the store must
/// stand either before the leap or after it, and a leap that was saved is finished exactly once:
/// world 2 at mission 31, the back cards taken out of the store, no gold paid for a lowered level.
/// </summary>
public sealed class KillDuringLeapTests : IDisposable
{
    private const long FreshGold = 20;
    /// <summary>
    /// The long last wait keeps the program alive, so that the kill and not the end of the script
    /// stops it.
    /// </summary>
    private const string Script = """
        wait 3
        tap @ui:button_daily_bonus_ok
        console ModifyLevel -45-
        wait 5
        console AddARandomCard 2
        wait 5
        tap @ui:btn-timemachine
        wait 1
        tap @ui:timewarp-btn
        wait 0.5
        tap @ui:tip-confirm
        wait 100000
        """;

    private readonly string _tmp = TempFolder.Create("leapkill");
    private readonly ITestOutputHelper _out;

    public KillDuringLeapTests(ITestOutputHelper output) { _out = output; }

    public void Dispose() => TempFolder.Delete(_tmp);

    [Fact]
    public void A_kill_around_the_leap_leaves_the_world_before_it_or_a_leap_finished_once()
    {
        int kills = FaultRuns.Pick(6, 40);
        // The fixed seed repeats the same delays in every test run; where in the program a kill
        // lands still depends on the machine's speed.
        var rng = new Random(20270104);
        string script = Path.Combine(_tmp, "leap.txt");
        File.WriteAllText(script, Script);
        string reboot = Path.Combine(_tmp, "reboot.txt");
        // The wait gives a saved but unfinished leap time to complete before the program quits and
        // the store is read.
        File.WriteAllText(reboot, "wait 8\nquit\n");
        var seen = new StringBuilder();

        for (int k = 0; k < kills; k++)
        {
            string dir = Path.Combine(_tmp, $"run-{k}");
            // The headless host reaches the leap about half a second after its start.
            int delayMs = rng.Next(250, 1100);
            Assert.True(RunAndKill(script, dir, delayMs), $"run {k} ended by itself before the kill at {delayMs} ms");
            string when = $"after the kill at {delayMs} ms";

            var first = Reboot(reboot, dir, when);
            var second = Reboot(reboot, dir, when + " and a second start");
            // A leap applied again on the second start would show here, for example as 2 leaps
            // instead of 1.
            Assert.Equal(first, second);

            var (leaps, level, gold, backCards) = first;
            // With no leap saved, the level is 1 if the kill came before the console's jump to
            // mission 45 was saved, and 45 after it.
            Assert.True(leaps is 0 or 1, $"{when}: {leaps} leaps");
            if (leaps == 1)
            {
                Assert.True(level == 31, $"{when}: world 2 at mission {level}");
                Assert.True(backCards == 0, $"{when}: {backCards} back cards left after the leap");
            }
            else Assert.True(level is 1 or 45, $"{when}: mission {level} before any leap");
            Assert.True(gold == FreshGold, $"{when}: gold {gold}, paid for a level that was never lowered");
            seen.Append(CultureInfo.InvariantCulture, $"{delayMs}:{leaps} ");
        }
        _out.WriteLine($"kill delay (ms):leaps after it: {seen}");
    }

    /// <summary>
    /// Starts the program on the folder and returns the stored values. The start itself must end
    /// with status 0, log no error and leave no leap under way.
    /// </summary>
    private (int leaps, int level, long gold, int backCards) Reboot(string script, string dir, string when)
    {
        var run = DesktopProgram.RunProgram("--headless", "--script", script, "--data-dir", dir, "--step", "0.0166", "--skip-tutorial");
        Assert.True(run.ExitCode == 0, $"{when}: the start ended with {run.ExitCode}\n{run.StdErr}");
        Assert.DoesNotContain("[ERROR]", run.StdErr);
        var r = DesktopProgram.RunProgram("--dump-save", "--data-dir", dir);
        Assert.True(r.ExitCode == 0, $"{when}: --dump-save failed with {r.ExitCode}\n{r.StdErr}");
        var dump = JsonDocument.Parse(r.StdOut).RootElement;
        Assert.False(dump.GetProperty("IS_LEAPTING_THROUGH_TIME").GetProperty("value").GetBoolean(), $"{when}: a leap is still under way");
        // Adds up the counts of all CARD_…_UNOPENED entries: two kinds with one card each give 2,
        // and so does one kind with two.
        int backCards = 0;
        foreach (var e in dump.EnumerateObject())
            if (e.Name.StartsWith("CARD_", StringComparison.Ordinal) && e.Name.EndsWith("_UNOPENED", StringComparison.Ordinal))
                backCards += e.Value.GetProperty("value").GetInt32();
        return (Int(dump, "NUMBER_OF_LEAPT_THROUGH_TIME"), Int(dump, "MISSION_LEVEL"),
            dump.GetProperty("GOLD").GetProperty("value").GetInt64(), backCards);
    }

    private static int Int(JsonElement dump, string name) => dump.GetProperty(name).GetProperty("value").GetInt32();

    /// <summary>
    /// True if the process was still running after delayMs and was killed; false if it had already
    /// ended by itself.
    /// </summary>
    private bool RunAndKill(string script, string dataDir, int delayMs)
    {
        var info = new ProcessStartInfo(DesktopProgram.DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = _tmp,
        };
        foreach (var a in new[] { DesktopProgram.ProgramPath, "--headless", "--script", script, "--data-dir", dataDir, "--step", "0.0166", "--skip-tutorial" })
            info.ArgumentList.Add(a);
        using var p = new Process { StartInfo = info };
        // The output is read and dropped: with nobody reading, a full pipe would block the program
        // before the kill.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        bool killed = false;
        if (!p.WaitForExit(delayMs))
        {
            p.Kill(); // SIGKILL on Linux: no handler, no flush, no shutdown
            killed = true;
        }
        // The process must be gone before the caller starts the next one on the same data folder.
        if (!p.WaitForExit(10_000)) Assert.Fail("the killed program did not go away");
        return killed;
    }
}
