/*
 * Runs whole game starts and checks what they leave behind in scenes, save data, windows and the
 * log. The first class covers starts that succeed: a fresh install, the timing of the hand-over,
 * the daily bonus across restarts and the tutorial phase migration. The second breaks a copy of
 * the content folder, or takes the key away from a save folder, and expects start-up to stay on
 * the loading screen with the reason shown and exit code 2.
 */
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;
using CubeDefense.Tests.Shared;

namespace CubeDefense.Game.Tests.Flow;

/// <summary>
/// The tests read and write static state such as SaveData, Time and SceneManager. xUnit does not
/// run classes of one collection in parallel, so they do not disturb each other.
/// </summary>
[Collection("Engine")]
public class StartupTests
{
    [Fact]
    public void Fresh_install_loads_the_first_world_and_hands_over_to_the_first_mission()
    {
        using var game = TestGame.Start().WaitUntilPlaying();
        Assert.True(game.Log.Contains(" Start Load Scene: 1"));
        // The level scene comes on top of the one that start-up runs in; a start that is stopped
        // leaves a count of 1.
        Assert.Equal(2, SceneManager.SceneCount);
        Assert.Equal("Level_1", SceneManager.GetActiveScene()!.Name);
        var gm = GameManager.Instance!;
        Assert.Equal(16, gm.MergeContainers.Count);
        Assert.Equal(12, gm.TurretContainers.Count);
        Assert.NotNull(gm.Ashcan);
        Assert.NotNull(gm.CubeManager);
        Assert.NotNull(gm.MissionManager);
        Assert.Equal(20u, SaveData.GOLD.GetGold());
        Assert.Equal(1, SaveData.MISSION_LEVEL.VALUE);
        // These gems are the daily bonus: a fresh save has no earlier grant, so the first start
        // pays it.
        Assert.Equal(100, SaveData.GEM.VALUE);
        Assert.Equal(4, SaveData.CONTAINER_ON_MERGE_LEVEL_MAP_X.VALUE);
        Assert.True(WindowService.MusicOn, "music on");
        Assert.True(WindowService.SoundOn, "sound on");
        Assert.True(WindowService.IsVisible("DailyBonusTip", UICaller.categoryTip));
        Assert.Equal(0, game.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Start_up_timeline_runs_on_real_time_even_when_the_game_is_paused()
    {
        using var game = TestGame.Start();
        game.RunUntil(() => GameManager.Instance?.FlowState == GameFlowState.LevelLoaded, 120, "the level scene");
        // Zero point for the time ranges below, taken on the first frame at which the level is
        // seen as loaded.
        double loadedAt = Time.UnscaledTimeAsDouble;
        Time.TimeScale = 0; // a pausing window would do this; start-up must not stall
        var gm = GameManager.Instance!;
        Assert.False(UISystem.ButtonClicksEnabled);

        // With TimeScale at 0 a timer on scaled time would never advance, and this would run into
        // its limit of 200 frames.
        game.RunUntil(() => gm.GameIsLoadCompleted, 200, "GameIsLoadCompleted");
        Assert.InRange(Time.UnscaledTimeAsDouble - loadedAt, 1.76, 1.83);
        // Loading is complete here but clicks stay blocked; they come on roughly a tenth of a
        // second later.
        Assert.False(UISystem.ButtonClicksEnabled);

        game.RunUntil(() => UISystem.ButtonClicksEnabled, 200, "button clicks enabled");
        Assert.InRange(Time.UnscaledTimeAsDouble - loadedAt, 1.88, 1.94);
        Assert.Equal(gm.TargetFieldOfView, GameManager.MainCamera!.FieldOfView, 3);
        // The loading screen is not held up behind a tip that paused the game.
        game.RunRealSeconds(0.5);
        Assert.False(WindowService.IsVisible(SceneLoader.ElementName, UICaller.categoryFullWindow), "the loading screen is gone");
    }

    [Fact]
    public void Daily_bonus_is_granted_once_per_utc_day_and_sums_are_seeded_only_once()
    {
        // Ten minutes before midnight UTC: the restart at +5 minutes falls on the same day
        // (23:55), the one at +15 on the next (00:05).
        var day1 = new DateTime(2026, 12, 23, 23, 50, 0, DateTimeKind.Utc);
        // Restart returns the game to use from then on, so the variable is reassigned and the
        // finally block disposes the latest one.
        var game = TestGame.Start(startUtc: day1).WaitUntilPlaying();
        try
        {
            Assert.Equal(100, SaveData.GEM.VALUE);
            // The default of -1 tells a sum that was never written from a stored 0.
            Assert.Equal(20L, SaveData.GetLong(SaveData.IKEY_GOLD_SUM, -1));
            Assert.Equal(100L, SaveData.GetLong(SaveData.IKEY_GEM_SUM, -1)); // seeded with 0, then the bonus received

            SaveData.GEM.VALUE = 7; // gems spent
            game = game.Restart(day1.AddMinutes(5)).WaitUntilPlaying();
            Assert.Equal(7, SaveData.GEM.VALUE); // same UTC day: nothing more
            Assert.False(WindowService.IsVisible("DailyBonusTip", UICaller.categoryTip));
            Assert.Equal(100L, SaveData.GetLong(SaveData.IKEY_GEM_SUM, -1)); // seeded once, never overwritten

            game = game.Restart(day1.AddMinutes(15)).WaitUntilPlaying();
            Assert.Equal(107, SaveData.GEM.VALUE); // past midnight UTC: a new day
            // The sum counts gems received, not gems held: 100 + 100 = 200, while the balance is 7
            // + 100 = 107.
            Assert.Equal(200L, SaveData.GetLong(SaveData.IKEY_GEM_SUM, -1));
        }
        finally { game.Dispose(); }
    }

    /// <summary>
    /// Of these phases only 900 is moved, to 1000, and it leaves the crystal flag at 0; 950 and
    /// 2000 keep their phase and set the flag to 1.
    /// </summary>
    public static TheoryData<int, int, int> PhaseMigrations => new()
    {
        // saved phase, phase after start, TUTORIAL_UPGRADE_CRYSTAL after start
        { 0, 0, 0 }, { 900, 1000, 0 }, { 950, 950, 1 }, { 2000, 2000, 1 },
    };

    [Theory]
    [MemberData(nameof(PhaseMigrations))]
    public void Tutorial_phase_is_migrated_on_the_first_frame(int saved, int expectedPhase, int expectedCrystal)
    {
        using var game = TestGame.StartFromSave(() => SaveData.TUTORIAL_PHASE.VALUE = saved, tutorial: true);
        // Three frames end well before the hand-over to play, so the migration must not wait for
        // the level.
        game.RunFrames(3);
        Assert.Equal(expectedPhase, SaveData.TUTORIAL_PHASE.VALUE);
        Assert.Equal(expectedCrystal, SaveData.TUTORIAL_UPGRADE_CRYSTAL.VALUE);
    }
}

/// <summary>
/// Damaged game data stops start-up on the loading screen, with the file and field on screen and
/// in the log, before any level scene is built; every level file is checked, not only the first;
/// a run without a window then ends with status 2.
/// </summary>
[Collection("Engine")]
public class DamagedDataStartupTests
{
    /// <summary>
    /// Folders are made first because File.Copy does not create them. Paths are mapped by text
    /// replacement, so the source path must appear in them exactly as passed in.
    /// </summary>
    private static void CopyDir(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to), true);
    }

    /// <summary>
    /// Each kind needs a case in Break and a row in Cases.
    /// </summary>
    public enum Damage { TableField, LevelNotJson, LevelFieldMissing, LevelMissing, LevelFolder }

    public static TheoryData<Damage, string> Cases => new()
    {
        // damage, what the screen and the log name
        { Damage.TableField, "UpgradeData.csv row 2, field 'maxLevel'" },
        { Damage.LevelNotJson, "level_2.json: not valid JSON" },
        { Damage.LevelFieldMissing, "level_5.json: field 'turret_slots'" },
        { Damage.LevelMissing, "level_3.json: file not found" },
        { Damage.LevelFolder, "level_4.json: is a folder, not a file" },
    };

    /// <summary>
    /// Damages one file in the copied content. The level cases use levels 2 to 5 and leave level 1,
    /// the one a fresh start loads, intact, so they pass only if the other levels are checked too.
    /// </summary>
    private static void Break(string content, Damage damage)
    {
        string Level(int n) => Path.Combine(content, "levels", $"level_{n}.json");
        switch (damage)
        {
            case Damage.TableField:
            {
                var csv = Path.Combine(content, "data", "UpgradeData.csv");
                var lines = File.ReadAllLines(csv);
                // The column is found by its header. If it were renamed, the index would be -1 and
                // the write below would throw, so the test cannot go on with an undamaged table.
                int col = Array.IndexOf(lines[0].Split(','), "maxLevel");
                var cells = lines[2].Split(',');
                cells[col] = "lots";
                // Index 0 is the header, so index 2 is the second data row, which the expected
                // message calls row 2.
                lines[2] = string.Join(',', cells);
                File.WriteAllLines(csv, lines);
                break;
            }
            case Damage.LevelNotJson:
                // Keeping only the first 40 characters cuts the JSON off before it is complete.
                File.WriteAllText(Level(2), File.ReadAllText(Level(2))[..40]);
                break;
            case Damage.LevelFieldMissing:
            {
                var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Level(5)))!.AsObject();
                // Remove returns false when the field is absent; the assert keeps the case from
                // running on an unchanged file.
                Assert.True(root.Remove("turret_slots"));
                File.WriteAllText(Level(5), root.ToJsonString());
                break;
            }
            case Damage.LevelMissing:
                File.Delete(Level(3));
                break;
            case Damage.LevelFolder:
                // The file has to go first: a folder cannot be created where a file of that name
                // exists.
                File.Delete(Level(4));
                Directory.CreateDirectory(Level(4));
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Damaged_data_stops_start_up_with_file_and_field_on_screen_and_in_the_log(Damage damage, string named)
    {
        string original = Resources.ContentRoot;
        string content = TempFolder.NewPath("content");
        Directory.CreateDirectory(content);
        try
        {
            CopyDir(original, content);
            Break(content, damage);
            // Set before the game starts, so that start-up reads the damaged copy.
            Resources.ContentRoot = content;

            using var game = TestGame.Start();
            // A fixed number of frames, since a stopped start-up never reaches play and there is
            // no such state to wait for.
            game.RunFrames(240);
            Assert.True(game.Log.Contains(LogLevel.Error, "Start-up stopped"));
            Assert.True(game.Log.Contains(LogLevel.Error, named), $"no error naming \"{named}\"");
            Assert.Equal(1, SceneManager.SceneCount); // no level scene was loaded
            var status = UISystem.FindElement("LoadingText")!.GetComponent<UILabel>()!;
            Assert.Contains(named, status.Text);
            Assert.True(game.Runner.IsOver);
            Assert.Equal(2, game.Runner.ExitCode);
        }
        finally
        {
            // The game declared inside the try block is already disposed here, so the shared root
            // is restored and the copy deleted after it has shut down.
            Resources.ContentRoot = original;
            Directory.Delete(content, true);
        }
    }

    [Fact]
    public void A_store_whose_key_is_gone_stops_start_up_on_screen_and_keeps_every_file()
    {
        string dir = Path.Combine(Path.GetTempPath(), "cubedefense-nokey-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            // The block disposes the first game before its key is moved and its files are read.
            using (var first = TestGame.Start(dir))
            {
                first.RunUntil(() => GameManager.Instance?.FlowState == GameFlowState.Playing, 600, "the hand-over to play");
                SaveData.GEM.VALUE = 777;
                SaveData.SAVE_ALL_TO_PLAYER_PREFS();
            }
            string key = Path.Combine(dir, PrefStore.InstallKeyFileName);
            // Moved aside, not deleted, because the last part of the test puts it back.
            File.Move(key, key + ".away");
            var before = Directory.GetFiles(dir, "prefs.dat*").ToDictionary(f => f, File.ReadAllBytes);

            using (var game = TestGame.Start(dir))
            {
                game.RunFrames(240);
                var status = UISystem.FindElement("LoadingText")!.GetComponent<UILabel>()!;
                Assert.Contains("install.key is missing", status.Text);
                Assert.Equal(1, SceneManager.SceneCount);
                Assert.Equal(2, game.Runner.ExitCode);
            }
            // Compared after the second game is disposed, so anything written on closing would
            // show as well. Names are sorted because GetFiles promises no order; with the bytes
            // below, this shows that nothing was added, removed or changed.
            Assert.Equal(before.Keys.Order(), Directory.GetFiles(dir, "prefs.dat*").Order());
            foreach (var (file, bytes) in before) Assert.Equal(bytes, File.ReadAllBytes(file));
            // Start-up must not make a new key in place of the missing one; the move back would
            // also throw if a file stood there.
            Assert.False(File.Exists(key));

            File.Move(key + ".away", key);
            using (var back = TestGame.Start(dir))
            {
                back.RunUntil(() => GameManager.Instance?.FlowState == GameFlowState.Playing, 600, "the hand-over to play");
                // With its key back the store opens and gives the saved value, so the stopped
                // start cost the player nothing.
                Assert.Equal(777, SaveData.GEM.VALUE);
            }
        }
        finally { Directory.Delete(dir, true); }
    }
}
