/*
 * Plays small scripts against a temporary data folder and checks the exit status, stderr, the log
 * and the stored save. Play and PlayWithTutorial write the script to a file, parse a command line
 * and run the headless host; Dump then reads the same folder back as JSON. A test may call them
 * several times in a row, and each run continues from the save the previous one left. Two tests
 * start a TestGame on the script instead, because they have to look at the game while it is still
 * running.
 */
using CubeDefense.Tests.Shared;
using System.Globalization;
using System.Text.Json;
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.Console;

/// <summary>
/// Script lines and options through the program's own path: the command line is parsed as the
/// program parses it, the headless host plays the script, and the save is read back with the dump.
/// Bad input ends with a message and status 2, a target that does not appear with status 3.
/// </summary>
[Collection("Engine")]
public sealed class ScriptLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets its own folder and starts
    /// without a save.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("cubedefense-lines-").FullName;
    /// <summary>
    /// Kept apart from the script file in the root. It is not created here, so a test that puts a
    /// file in it before the first run must create it.
    /// </summary>
    private string Data => Path.Combine(_root, "data");

    public void Dispose()
    {
        // A file that is still held open must not turn a passed test into a failed one, so a
        // failed delete is ignored.
        try { Directory.Delete(_root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>Status and stderr of a headless run of the script, as the program would end.</summary>
    /// <summary>Plays the script on the data folder, past the tutorial (as with --skip-tutorial).</summary>
    private (int Status, string Errors) Play(string script, params string[] options) =>
        PlayWithTutorial(script, options.Append("--skip-tutorial").ToArray());

    /// <summary>Plays the script with only the given options: a fresh folder gets the tutorial.</summary>
    private (int Status, string Errors) PlayWithTutorial(string script, params string[] options)
    {
        // Each call overwrites the same script file, while the data folder stays as the last run
        // left it.
        var file = Path.Combine(_root, "check.script");
        File.WriteAllText(file, script);
        var args = new[] { "--headless", "--data-dir", Data, "--script", file }.Concat(options).ToArray();
        // A refused command line never reaches the host. It is reported with status 2, the same
        // status a bad script line gives.
        if (!LaunchOptions.Parse(args, out var parsed, out var error)) return (2, error!);
        var errors = new StringWriter();
        // The error writer belongs to the whole process, so it is put back in the finally block
        // even when the run throws. The full name System.Console is needed because this namespace
        // itself ends in Console.
        var old = System.Console.Error;
        System.Console.SetError(errors);
        // The tuple is evaluated from left to right, so the text is taken only after the run has
        // ended.
        try { return (HeadlessHost.Run(parsed), errors.ToString()); }
        finally { System.Console.SetError(old); }
    }

    /// <summary>
    /// Reads the save through the program's own --dump-save option. The result maps readable names
    /// to objects that hold the stored "key" and the "value", and plain preferences also carry a
    /// "plain" mark.
    /// </summary>
    private Dictionary<string, JsonElement> Dump()
    {
        var output = new StringWriter();
        Assert.True(LaunchOptions.Parse(new[] { "--dump-save", "--data-dir", Data }, out var o, out _));
        Assert.Equal(0, SaveDump.Run(o, output));
        return JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(output.ToString())!;
    }

    private static JsonElement Value(Dictionary<string, JsonElement> dump, string name) => dump[name].GetProperty("value");

    public static TheoryData<string, int, string> Lines => new()
    {
        // script, status, what stderr says
        { "console ModifyCoin", 2, "expected 'console OPERATION ARG'" },
        { "console ModifyCoin abc", 2, "'abc' is not a whole number" },
        { "console ModifyCoin 1.5\nconsole ModifyCoin +5", 2, "script line 1: ModifyCoin: '1.5' is not a whole number" },
        { "console NoSuchCommand 1", 2, "no console command 'NoSuchCommand'" },
        { "console ShowSpeedSlider maybe", 2, "is not true or false" },
        { "clock -5", 2, "to move the clock forward" },
        { "clock +", 2, "to move the clock forward" },
        { "clock +1e99", 2, "to move the clock forward" },
        { "until 540,960 2", 2, "is not a named target" },
        { "until @ui:button_buy_cube 700000", 2, "is not a number of seconds" },
        { "focus maybe", 2, "focus takes 'off' or 'on'" },
        { "type", 2, "expected 'type TEXT'" },
        { "tap @ui:button_buy_cube#0", 2, "counts from 1" },
        { "until @cube#x 1", 2, "counts from 1" },
        { "until @ui:NoSuchElement 0.5", 3, "target '@ui:NoSuchElement' does not exist; waited 0.5 s" },
        { "until @cube#1 1", 3, "target '@cube#1' does not exist" },
        { "until @merge:0 20\ntap @ui:closeButton#1", 3, "'@ui:closeButton#1' does not exist" },
        { "until @merge:0 20\nuntil @merge:3 1\nuntil @merge:99 1", 3, "script line 3: target '@merge:99' does not exist" },
        { "until @merge:0 20 # a comment after a space\nclock +60\nfocus off\nfocus on\nquit", 0, "" },
        { "#only a comment\nconsole ModifyCoin +1\nquit", 0, "" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_script_line_runs_or_stops_the_run_with_its_status_and_a_message(string script, int status, string message)
    {
        var (actual, errors) = Play(script);
        // Assert.True is used instead of Assert.Equal so that a failure also shows what the run
        // wrote to stderr.
        Assert.True(status == actual, $"status {actual}, stderr: {errors}");
        // Rows that end with status 0 have an empty message and are checked by their status alone.
        if (message.Length > 0) Assert.Contains(message, errors);
    }

    [Fact]
    public void Console_lines_change_gold_and_gems_before_the_level_loads_and_the_gem_count_stops_at_0()
    {
        // Nothing waits for the merge cells, so both lines run before the level and its daily
        // bonus. A fresh save holds no gems, and taking 10 away must leave 0 and not -10.
        Assert.Equal(0, Play("console ModifyCoin +10000\nconsole ModifyGem -10\nquit").Status);
        var dump = Dump();
        Assert.Equal(GameSettings.NEW_USER_GOLD_VALUE + 10000, Value(dump, "GOLD").GetInt64());
        Assert.Equal(0, Value(dump, "GEM").GetInt32());
    }

    [Theory]
    [InlineData("console ModifyLevel -45-", 45, 0)]
    [InlineData("console ModifyWorld -2-", -1, 1)]
    public void World_and_level_lines_reload_the_scene_on_the_new_values(string line, int level, int leaps)
    {
        // The pause after the line gives the old scene time to go; without it the second until
        // could be met by the old merge cells. The last wait lets the new values reach the store
        // before the dump.
        var (status, errors) = Play($"until @merge:0 20\n{line}\nwait 0.5\nuntil @merge:0 20\nwait 3\nquit");
        Assert.True(status == 0, errors);
        var dump = Dump();
        // A level of -1 marks the world row, whose level is worked out: with one leap it is the
        // level after the first leap level, GET_NEXT_LEAPT_THROUGH_TIME_LEVEL(0) + 1.
        int expected = level > 0 ? level : GameSettings.GET_NEXT_LEAPT_THROUGH_TIME_LEVEL(leaps - 1) + 1;
        Assert.Equal(expected, Value(dump, "MISSION_LEVEL").GetInt32());
        Assert.Equal(leaps, Value(dump, "NUMBER_OF_LEAPT_THROUGH_TIME").GetInt32());
        var log = File.ReadAllText(Path.Combine(Data, GameApp.LogFileName));
        // The save alone would only show that the number was stored; the log line shows that the
        // mission was really started on it.
        Assert.Contains($"StartFirstMission: mission {expected.ToString(CultureInfo.InvariantCulture)}", log);
    }

    [Fact]
    public void Level_changes_before_the_level_has_loaded_and_during_a_reload_end_in_one_level_scene_at_the_last_level()
    {
        Directory.CreateDirectory(_root);
        var file = Path.Combine(_root, "levels.script");
        // The first change comes before any level has loaded. The waits of 0.02 s are little more
        // than a frame at 60 frames a second, so 25 and 30 arrive close behind one another, while
        // the scene is changing.
        File.WriteAllText(file, "console ModifyLevel -20-\nuntil @merge:0 20\nwait 0.02\nconsole ModifyLevel -25-\nwait 0.02\n" +
            "console ModifyLevel -30-\nwait 0.5\nconsole ModifyLevel -31-\nwait 10\nquit\n");
        using var game = TestGame.Start(Data, scriptPath: file);
        int most = 0;
        game.RunUntil(() =>
        {
            // The count is sampled in the condition while the game runs, since a second level
            // scene that came and went would not show at the end.
            most = Math.Max(most, SceneManager.SceneCount);
            return game.Runner.IsOver;
        }, 60 * 40, "the end of the script");
        Assert.Equal(0, game.Runner.ExitCode);
        Assert.Equal(2, most); // the loader and never more than one level scene
        Assert.Equal(GameFlowState.Playing, GameManager.Instance!.FlowState);
        Assert.Equal(31, GameManager.Instance!.MissionManager!.MissionData.missionLevel);
    }

    /// <summary>The daily bonus stores the trusted clock's time when it is granted, so it shows where the clock stood.</summary>
    private DateTime BonusTime() =>
        DateTime.Parse(Value(Dump(), "DAILY_BONUS_GAIN_TIME").GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);

    /// <summary>
    /// The merge cells show that the level is up; the three seconds after that leave time for the
    /// daily bonus to be granted and stored.
    /// </summary>
    private const string UntilPlaying = "until @merge:0 20\nwait 3\n";

    [Fact]
    public void The_clock_offset_moves_the_trusted_clock_from_the_start_and_is_not_kept_for_the_next_start()
    {
        // Taken from the plain clock before the run. 864000 s are 10 × 86400 s, so the bonus must
        // lie ten days later, with five minutes allowed for the run itself.
        var before = WallClock.UtcNow;
        Assert.Equal(0, Play(UntilPlaying + "quit", "--clock-offset", "864000").Status);
        Assert.InRange(BonusTime() - before, TimeSpan.FromDays(10), TimeSpan.FromDays(10) + TimeSpan.FromMinutes(5));

        // Nothing stored: the next start runs on the plain clock, which stands before the last grant,
        // so it grants nothing and says so (a kept offset would stand after it, on the same day).
        var granted = BonusTime();
        // The same folder without the option. The bonus time and the gems of a single bonus must
        // both be unchanged.
        Assert.Equal(0, Play(UntilPlaying + "quit").Status);
        Assert.Equal(granted, BonusTime());
        Assert.Equal(GameManager.DailyBonusGems, Value(Dump(), "GEM").GetInt32());
        Assert.Contains("stands before the last grant", File.ReadAllText(Path.Combine(Data, "cubedefense.log")));
    }

    [Fact]
    public void A_clock_line_moves_the_clock_forward_for_what_runs_after_it()
    {
        var before = WallClock.UtcNow;
        // 172800 s are two days. The level line is there to reload the level, because the bonus is
        // checked when a level starts.
        Assert.Equal(0, Play(UntilPlaying + "clock +172800\nconsole ModifyLevel -3-\nwait 0.5\n" + UntilPlaying + "quit").Status);
        // The reloaded level checks the daily bonus again, two days on: granted a second time.
        Assert.InRange(BonusTime() - before, TimeSpan.FromDays(2), TimeSpan.FromDays(2) + TimeSpan.FromMinutes(5));
        // Two bonuses of 100 gems each, one from the first level start and one from the reload.
        Assert.Equal(200, Value(Dump(), "GEM").GetInt32());
    }

    [Theory]
    [InlineData("--clock-offset", "-1")]
    [InlineData("--clock-offset", "1e12")]
    [InlineData("--clock-offset", "soon")]
    public void A_bad_clock_offset_is_refused_before_anything_runs(string option, string value)
    {
        // Only the parser is called, so the refusal cannot depend on a started game. The rows
        // cover a step back, a jump of more than 30,000 years, which DateTime cannot hold, and a
        // text that is no number.
        Assert.False(LaunchOptions.Parse(new[] { "--headless", "--frames", "1", option, value }, out _, out var error));
        Assert.Contains("to move the clock forward", error);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Skip_tutorial_on_a_fresh_folder_stores_the_tutorial_finished_and_without_it_the_tutorial_starts(bool skip)
    {
        var options = skip ? new[] { "--skip-tutorial" } : Array.Empty<string>();
        Assert.Equal(0, PlayWithTutorial(UntilPlaying + "quit", options).Status);
        var dump = Dump();
        // 2000 is the stored phase of a finished tutorial, 100 that of one just begun.
        Assert.Equal(skip ? 2000 : 100, Value(dump, "TUTORIAL_PHASE").GetInt32());
        Assert.Equal(skip ? 1 : 0, Value(dump, "TUTORIAL_UPGRADE_CRYSTAL").GetInt32());
        Assert.Equal(skip ? 1 : 0, Value(dump, "IKEY_TASK_TUTORIAL").GetInt32());
        // Plain preferences are listed under their own keys beside the opaque ones, and marked plain:
        // the tutorial reward's and the engine's own sound switches, which the catalogue does not list.
        Assert.Equal("GetReward", dump["GET_REWARD"].GetProperty("key").GetString());
        Assert.Equal(skip ? 1 : 0, Value(dump, "GET_REWARD").GetInt32());
        foreach (var plain in new[] { "GET_REWARD", WindowService.MusicSwitchKey, WindowService.SoundSwitchKey })
            Assert.True(dump[plain].TryGetProperty("plain", out var p) && p.GetBoolean(), plain);
        Assert.Equal(1, Value(dump, WindowService.SoundSwitchKey).GetInt32());
        // The mark is absent from an opaque entry, not present as false.
        Assert.False(dump["TUTORIAL_PHASE"].TryGetProperty("plain", out _));
        // A finished tutorial gives no tutorial reward at start: the gems are the daily bonus only;
        // the tutorial's first step comes before any daily bonus.
        Assert.Equal(skip ? 100 : 0, Value(dump, "GEM").GetInt32());
    }

    [Fact]
    public void Skip_tutorial_keeps_the_tutorial_state_of_a_folder_that_holds_a_game()
    {
        Assert.Equal(0, PlayWithTutorial(UntilPlaying + "quit").Status);
        // The folder now holds a tutorial in progress. The option must not write 2000 over the
        // 100, nor mark the reward as taken.
        Assert.Equal(0, PlayWithTutorial(UntilPlaying + "quit", "--skip-tutorial").Status);
        var dump = Dump();
        Assert.Equal(100, Value(dump, "TUTORIAL_PHASE").GetInt32());
        Assert.Equal(0, Value(dump, "GET_REWARD").GetInt32());
    }

    [Fact]
    public void The_dump_names_every_card_count_readably_beside_its_opaque_key()
    {
        // No game has run on this folder, so the names must come from the catalogue and not from
        // stored entries, each with the value 0.
        var dump = Dump();
        foreach (var type in Enum.GetValues<CardsData.CardType>())
        foreach (var quality in Enum.GetValues<CardsData.Quality>())
        foreach (var suffix in new[] { "_OPENED", "_UNOPENED" })
        {
            string name = $"CARD_{(int)type}_{(int)quality}{suffix}";
            Assert.True(dump.ContainsKey(name), name);
            Assert.NotEqual(name, dump[name].GetProperty("key").GetString());
            Assert.Equal(0, Value(dump, name).GetInt32());
        }
    }

    [Theory]
    [InlineData("focus off\n", false)]
    [InlineData("", true)]
    public void Losing_the_focus_saves_the_store_at_once(string focusLine, bool dirtyAfter)
    {
        Directory.CreateDirectory(_root);
        var file = Path.Combine(_root, "focus.script");
        // Three seconds on, the writes of the start-up (the first offline check's among them) have been flushed.
        File.WriteAllText(file, "until @merge:0 20\nwait 3\nconsole ModifyCoin +500\n" + focusLine + "wait 5\nquit\n");
        using var game = TestGame.Start(Data, scriptPath: file);
        uint target = GameSettings.NEW_USER_GOLD_VALUE + 500;
        // The run stops as soon as the gold has arrived. With "focus off" the store must already
        // be written by then; without it the change must still be waiting, which shows that the
        // focus made the difference.
        game.RunUntil(() => SaveData.GOLD.GetGold() == target, 60 * 30, "the console line");
        Assert.Equal(dirtyAfter, PreferenceStore.IsDirty);
    }

    /// <summary>
    /// Contains spaces, so the test also shows that a type line enters its whole text and not just
    /// the first word.
    /// </summary>
    private const string ConsolePassword = "Dev Pass 42";

    /// <summary>Opens the options, presses the hidden control six times and enters <paramref name="entry"/> in the password tip.</summary>
    private static string OpenConsoleScript(string entry) =>
        "until @merge:0 20\nwait 2.5\ntap @ui:button_daily_bonus_ok\nwait 0.5\ntap @ui:btn-settings\nwait 0.5\n" +
        string.Concat(Enumerable.Repeat("tap @ui:cheatButton\n", 6)) + "wait 0.3\n" +
        $"type {entry}  # typed as the keyboard types\ntap @ui:password-confirm\nwait 0.5\n";

    private string LogText() => File.ReadAllText(Path.Combine(Data, GameApp.LogFileName));

    [Fact]
    public void The_right_password_opens_the_console_whose_typed_line_runs_and_a_wrong_one_is_logged_without_its_text()
    {
        // The configuration must be in place before the game starts, so the folder is created here
        // and not by the run.
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, RemoteConfig.FileName), $"{{\"{GameSettings.REMOTE_KEY_PASSWORD}\": \"{ConsolePassword}\"}}");
        // After the wrong entry the tip is still open, so the right password is typed without
        // pressing the hidden control again. The until line ends the run with status 3 if the
        // console does not open.
        var script = OpenConsoleScript("not it") + $"type {ConsolePassword}\ntap @ui:password-confirm\nuntil @ui:console-run 2\n" +
            "type ModifyGem +7\ntap @ui:console-run\nwait 0.5\nquit";
        var (status, errors) = Play(script);
        Assert.True(status == 0, errors);
        Assert.Equal(100 + 7, Value(Dump(), "GEM").GetInt32()); // the daily bonus, then the console's gems
        var log = LogText();
        // Exactly one such line: the wrong entry is logged once and the right one is not logged as
        // wrong.
        Assert.Single(log.Split('\n'), l => l.Contains("wrong password"));
        Assert.DoesNotContain("not it", log);
        Assert.DoesNotContain(ConsolePassword, log);
        Assert.Contains("DevConsole: opened", log);
    }

    [Fact]
    public void Without_a_configured_password_the_sixth_press_refreshes_once_and_the_console_never_opens()
    {
        var (status, errors) = Play(OpenConsoleScript("anything") + "until @ui:console-run 1\nquit");
        // Status 3 is the expected result here: the wait for the console's run button has to time
        // out.
        Assert.True(status == 3, errors);
        var log = LogText();
        Assert.Single(log.Split('\n'), l => l.Contains("refreshing the remote configuration"));
        Assert.Contains("no console password is configured", log);
        Assert.DoesNotContain("DevConsole: opened", log);
    }

    [Fact]
    public void Erasing_the_save_restarts_on_a_fresh_store_that_takes_writes_again()
    {
        // Quits directly after the erase, so the old game's 5000 gold and level 9 must not be
        // saved on the way out.
        var (status, errors) = Play("until @merge:0 20\nconsole ModifyCoin +5000\nconsole ModifyLevel -9-\nwait 2\n" +
            "console CLEAR_ALL_SAVE_DATA true\nquit");
        Assert.True(status == 0, errors);
        var dump = Dump();
        Assert.Equal(GameSettings.NEW_USER_GOLD_VALUE, Value(dump, "GOLD").GetInt64());
        Assert.Equal(1, Value(dump, "MISSION_LEVEL").GetInt32());

        (status, errors) = Play("until @merge:0 20\nconsole ModifyCoin +5000\nwait 2\nconsole CLEAR_ALL_SAVE_DATA true\n" +
            "wait 1\nuntil @merge:0 20\nconsole ModifyCoin +3\nwait 2\nquit");
        Assert.True(status == 0, errors);
        // The second run plays on after the erase. Only the 3 coins added after the restart may be
        // left on top of the starting gold, which shows that the new store accepts writes.
        Assert.Equal(GameSettings.NEW_USER_GOLD_VALUE + 3, Value(Dump(), "GOLD").GetInt64());
        Assert.Contains("Boot: restarting", LogText());
    }
}
