/*
 * Each test puts known values into SaveData, sends an operation name and a text argument through
 * DevConsole.Execute, and reads the result back from the save, the events or the scene. Run is the
 * path for arguments that must be accepted, while the refusal test calls Execute itself and
 * compares two Snapshots. Commands that change world or level also reload the scene, so their
 * tests call AwaitReload before looking at the new mission.
 */
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Console;

/// <summary>
/// The game's console commands on a running game, run through the registry by operation name as
/// the console overlay and scripts run them: gold, gems, boost times, world and level, with their
/// clamps and refusals.
/// </summary>
[Collection("Engine")]
public sealed class ConsoleCommandTests : PlayingGameTest
{
    /// <summary>
    /// Fails the test with the command's own message when the argument is refused. An accepted
    /// argument may still change nothing, as zero does for world and level.
    /// </summary>
    private static void Run(string operation, string argument)
    {
        var result = DevConsole.Execute(operation, argument);
        Assert.True(result.Ok, result.Message);
    }

    /// <summary>
    /// Two limits show in these rows. The argument is first held to the int range, so +99999999999
    /// adds 2147483647 and -99999999999 takes 2147483648, leaving 852516352 of 3000000000. The
    /// balance then stops at 0 and at uint.MaxValue.
    /// </summary>
    public static TheoryData<uint, string, uint> GoldCases => new()
    {
        // balance before, argument, balance after
        { 20, "+10000", 10020 },
        { 20, "-10", 10 },
        { 20, "-100", 0 },
        { 20, "0", 20 },
        { 20, "+99999999999", 20u + int.MaxValue },
        { uint.MaxValue - 5, "+1000000", uint.MaxValue },
        { 3_000_000_000, "-99999999999", 3_000_000_000u - 2_147_483_648u },
    };

    [Theory]
    [MemberData(nameof(GoldCases))]
    public void ModifyCoin_adds_or_takes_gold_saturating_at_both_ends(uint before, string argument, uint after)
    {
        // Emptying the balance first makes the following AddGold land exactly on the wanted start
        // value, whatever the booted save held.
        SaveData.GOLD.CutGold(SaveData.GOLD.GetGold(), false, false);
        SaveData.GOLD.AddGold(before, false, false);
        var cut = new List<uint>();
        using var events = new EventSubscriptions();
        // Subscribed after the setup, because the CutGold call above would otherwise be able to
        // add an entry of its own.
        events.Add(GameEvents.UICutGold, (amount, _, _) => cut.Add(amount));

        Run(nameof(RuntimeConsole.ModifyCoin), argument);

        Assert.Equal(after, SaveData.GOLD.GetGold());
        // Zero and negative arguments take gold (0 takes 0) and tell the gold counter.
        if (!argument.StartsWith('+')) Assert.Single(cut);
    }

    /// <summary>
    /// Gems are a signed int, so the sum must saturate: 5 plus the largest int would overflow, and
    /// the expected result is int.MaxValue. At the lower end 5 - 10 gives 0, while 15 - 10 gives a
    /// plain 5.
    /// </summary>
    public static TheoryData<int, string, int> GemCases => new()
    {
        { 5, "+10", 15 },
        { 5, "-10", 0 }, // the gem count never goes below 0
        { 5, "-99999999999", 0 },
        { 5, "+99999999999", int.MaxValue },
        { 15, "-10", 5 },
    };

    [Theory]
    [MemberData(nameof(GemCases))]
    public void ModifyGem_changes_the_gems_stopping_at_0_announces_the_change_and_refreshes_the_gem_label(int before, string argument, int after)
    {
        SaveData.GEM.VALUE = before;
        var added = new List<int>();
        using var events = new EventSubscriptions();
        events.Add(GameEvents.AddGem, added.Add);

        Run(nameof(RuntimeConsole.ModifyGem), argument);

        Assert.Equal(after, SaveData.GEM.VALUE);
        Assert.Single(added); // also for a negative amount
        // The label is compared with plain invariant digits, so a group separator or a stale text
        // would fail here.
        Assert.Equal(after.ToString(System.Globalization.CultureInfo.InvariantCulture), GemLabel());
    }

    private static string GemLabel() => UISystem.FindElement("gemLabel")!.GetComponent<UILabel>()!.Text;

    /// <summary>
    /// A negative count is accepted, since Run requires success, but it adds no card.
    /// </summary>
    [Theory]
    [InlineData("3", 3)]
    [InlineData("-3", 0)]
    [InlineData("0", 0)]
    public void AddARandomCard_saves_that_many_unopened_cards_at_once_and_drops_them_on_the_board(string argument, int added)
    {
        // The saved cards are compared as a difference, so cards already in the save do not
        // matter. The icons below are compared as a total, which requires a board without card
        // icons at the start.
        int before = UnopenedCards();

        Run(nameof(RuntimeConsole.AddARandomCard), argument);

        Assert.Equal(before + added, UnopenedCards());
        Assert.Equal(added, SceneObject.FindObjectsOfType<CardIcon3D>().Count);
    }

    /// <summary>
    /// Adds up the saved count for each type and quality row of the card table, so it does not
    /// matter which card the random draw picked.
    /// </summary>
    private static int UnopenedCards()
    {
        int sum = 0;
        foreach (var row in DataManager.Cards.m_Data) sum += SaveData.CARD.LOAD(row.type, row.quality, false);
        return sum;
    }

    /// <summary>
    /// The number commands refuse words, fractions and signs without digits. The slider and the
    /// save clearing take true or false, so "1" and "yes" are refused too.
    /// </summary>
    [Theory]
    [InlineData(nameof(RuntimeConsole.ModifyCoin), "abc")]
    [InlineData(nameof(RuntimeConsole.ModifyCoin), "1.5")]
    [InlineData(nameof(RuntimeConsole.ModifyGem), "+")]
    [InlineData(nameof(RuntimeConsole.ModifyLevel), "-x-")]
    [InlineData(nameof(RuntimeConsole.AddARandomCard), "three")]
    [InlineData(nameof(RuntimeConsole.ModifyWorld), "--")]
    [InlineData(nameof(RuntimeConsole.SwitchAutoMerge), "ten")]
    [InlineData(nameof(RuntimeConsole.ShowSpeedSlider), "1")]
    [InlineData(nameof(RuntimeConsole.CLEAR_ALL_SAVE_DATA), "yes")]
    public void A_refused_argument_changes_nothing(string operation, string argument)
    {
        var before = Snapshot();
        var result = DevConsole.Execute(operation, argument);
        // Gives a delayed effect, such as a scene reload, time to show before the state is
        // compared.
        Game.RunFrames(30);
        Assert.False(result.Ok);
        Assert.Equal(before, Snapshot());
        Assert.Equal(GameFlowState.Playing, GameManager.Instance!.FlowState);
    }

    /// <summary>
    /// Tuples compare by value, so one Assert.Equal covers all six entries. The key check reveals a
    /// cleared save even where the numbers happen to match.
    /// </summary>
    private static (uint, int, int, int, int, bool) Snapshot() => (SaveData.GOLD.GetGold(), SaveData.GEM.VALUE, SaveData.MISSION_LEVEL.VALUE,
        SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE, SaveData.ADS_AUTO_MERGE_TIME.VALUE, PreferenceStore.HasKey(SaveData.GOLD.KEY));

    [Theory]
    [InlineData(nameof(RuntimeConsole.SwitchAutoMerge))]
    [InlineData(nameof(RuntimeConsole.SwitchDoubleCoin))]
    [InlineData(nameof(RuntimeConsole.SwitchDoubleAttack))]
    [InlineData(nameof(RuntimeConsole.SwitchDoubleGameSpeed))]
    public void Boost_time_grows_up_to_four_grants_and_never_drops_below_0(string operation)
    {
        // The default arm stands for SwitchDoubleGameSpeed. A further operation in the InlineData
        // list needs its own arm, or the test would watch the wrong timer.
        var timer = operation switch
        {
            nameof(RuntimeConsole.SwitchAutoMerge) => SaveData.ADS_AUTO_MERGE_TIME,
            nameof(RuntimeConsole.SwitchDoubleCoin) => SaveData.ADS_DOUBLE_COIN_TIME,
            nameof(RuntimeConsole.SwitchDoubleAttack) => SaveData.ADS_DOUBLE_ATTACK_TIME,
            _ => SaveData.ADS_DOUBLE_GAME_SPEED_TIME,
        };
        timer.VALUE = 0;
        var seen = new List<int>();
        // The third +600 is lost at the cap of 1200, then -30 gives 1170. The huge negative step
        // stops at 0, and -1 leaves it there.
        foreach (var step in new[] { "+600", "+600", "+600", "-30", "-99999999999", "-1" })
        {
            Run(operation, step);
            seen.Add(timer.VALUE);
        }
        Assert.Equal(new[] { 600, 1200, 1200, 1170, 0, 0 }, seen);
    }

    /// <summary>
    /// World n is stored as n - 1 leaps: "-12-" gives 11, and "-1-" gives 0.
    /// </summary>
    [Theory]
    [InlineData("-1-", 0)]
    [InlineData("-5", 4)] // minus five is read as 5
    [InlineData("-12-", 11)]
    public void ModifyWorld_sets_the_leaps_lifts_the_mission_level_and_reloads_the_scene(string argument, int leaps)
    {
        // Starting from level 1 makes the lift visible, as a higher level could already satisfy
        // the new world.
        SaveData.MISSION_LEVEL.VALUE = 1;
        Run(nameof(RuntimeConsole.ModifyWorld), argument);
        Assert.Equal(leaps, SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE);
        // The first world has no leap before it, so the level stays 1. Later worlds start one
        // level after the level returned for the previous leap: world 5 has 4 leaps and asks for
        // index 3.
        int floor = leaps == 0 ? 1 : GameSettings.GET_NEXT_LEAPT_THROUGH_TIME_LEVEL(leaps - 1) + 1;
        Assert.Equal(floor, SaveData.MISSION_LEVEL.VALUE);
        AwaitReload();
        Assert.Equal(floor, GameManager.Instance!.MissionManager!.MissionData.missionLevel);
    }

    [Theory]
    [InlineData("-45-", 45)]
    [InlineData("7", 7)]
    public void ModifyLevel_sets_the_mission_level_and_the_reloaded_scene_plays_it(string argument, int level)
    {
        // Kept so that the reload can be proven: a rebuilt scene has a different CubeManager
        // instance.
        var oldBoard = GameManager.Instance!.CubeManager;
        Run(nameof(RuntimeConsole.ModifyLevel), argument);
        Assert.Equal(level, SaveData.MISSION_LEVEL.VALUE);
        AwaitReload();
        Assert.NotSame(oldBoard, GameManager.Instance!.CubeManager);
        Assert.Equal(level, GameManager.Instance!.MissionManager!.MissionData.missionLevel);
        Assert.Equal(2, SceneManager.SceneCount); // the loader and one level scene
    }

    /// <summary>
    /// Zero is read as a valid number, so the command reports success, unlike a refused argument,
    /// yet neither save nor scene changes.
    /// </summary>
    [Theory]
    [InlineData(nameof(RuntimeConsole.ModifyLevel), "0")]
    [InlineData(nameof(RuntimeConsole.ModifyLevel), "-0-")]
    [InlineData(nameof(RuntimeConsole.ModifyWorld), "0")]
    public void Zero_is_no_world_or_level_and_nothing_reloads(string operation, string argument)
    {
        var board = GameManager.Instance!.CubeManager;
        var before = Snapshot();
        Run(operation, argument);
        // Runs long enough for a wrongly started reload to replace the board before the
        // comparison.
        Game.RunSeconds(3);
        Assert.Equal(before, Snapshot());
        Assert.Same(board, GameManager.Instance!.CubeManager);
    }

    /// <summary>
    /// Both waits are needed, in this order. Right after the command the flow state can still be
    /// Playing, so waiting only for Playing could return at once with the old scene.
    /// </summary>
    private void AwaitReload()
    {
        Game.RunUntil(() => GameManager.Instance!.FlowState != GameFlowState.Playing, 60 * 5, "the reload to start");
        Game.RunUntil(() => GameManager.Instance!.FlowState == GameFlowState.Playing, 60 * 20, "the reloaded scene to play");
    }

    [Fact]
    public void Presets_are_the_listed_texts_and_each_is_accepted_by_its_command()
    {
        Assert.Equal(new[] { "+30", "+100", "+300", "+600" }, RuntimeConsole.AdsTimePreset);
        Assert.Equal(new[] { "-10", "-100", "-1000", "-10000", "-100000", "-1000000", "+10", "+100", "+1000", "+10000", "+100000", "+1000000" },
            RuntimeConsole.CoinsAmountPreset);
        Assert.Equal(new[] { "-10", "-100", "-1000", "-10000", "+10", "+100", "+1000", "+10000" }, RuntimeConsole.GemsAmountPreset);
        // Worlds and levels are offered between dashes, as in "-12-", a form that ModifyWorld and
        // ModifyLevel read as 12.
        Assert.Equal(Enumerable.Range(1, 12).Select(n => $"-{n}-"), RuntimeConsole.WorldPreset);
        Assert.Equal(new[] { 1, 9, 10, 19, 20, 29, 30, 39, 40, 49, 50, 59, 60, 69, 70, 79, 80, 89, 90, 99, 100 }.Select(n => $"-{n}-"),
            RuntimeConsole.LevelsPreset);
        Assert.Equal(new[] { "1", "5", "10", "20", "30", "40", "50" }, RuntimeConsole.CardsAmountPreset);

        // Outer dashes are trimmed before reading, so "-45-" is tested as 45 and "-10" as 10. This
        // proves that the digits can be read, but says nothing about the minus sign. A preset made
        // only of dashes is passed on unchanged and would fail.
        foreach (var c in DevConsole.Commands)
            foreach (var preset in c.Presets)
                Assert.True(ConsoleCommand.TryReadWholeNumber(preset.Replace("-", "").Length == 0 ? preset : preset.Trim('-'), out _),
                    $"{c.Operation} offers '{preset}'");
        Assert.Equal(RuntimeConsole.CoinsAmountPreset, DevConsole.Find(nameof(RuntimeConsole.ModifyCoin))!.Presets);
        Assert.Equal(RuntimeConsole.LevelsPreset, DevConsole.Find(nameof(RuntimeConsole.ModifyLevel))!.Presets);
    }

    [Fact]
    public void The_console_object_registers_its_commands_while_it_exists()
    {
        var console = SceneObject.FindObjectOfType<RuntimeConsole>()!;
        Assert.Equal("修改金币：", DevConsole.Find(nameof(RuntimeConsole.ModifyCoin))!.Name);
        Assert.Equal(ConsoleArgumentKind.Bool, DevConsole.Find(nameof(RuntimeConsole.CLEAR_ALL_SAVE_DATA))!.Kind);
        SceneObject.Destroy(console.GameObject);
        // The frames let the destruction take effect before the registry is checked. The registry
        // must then be empty, so a command registered by another object would fail this test.
        Game.RunFrames(2);
        Assert.Empty(DevConsole.Commands);
    }

    [Fact]
    public void Clearing_the_save_needs_true()
    {
        // Writing a value makes sure that the key exists, so its later absence can only come from
        // the clearing.
        SaveData.GEM.VALUE = 7;
        Run(nameof(RuntimeConsole.CLEAR_ALL_SAVE_DATA), "false");
        Assert.True(PreferenceStore.HasKey(SaveData.GEM.KEY));
        Run(nameof(RuntimeConsole.CLEAR_ALL_SAVE_DATA), "true");
        Assert.False(PreferenceStore.HasKey(SaveData.GEM.KEY));
        // With the key gone, the value reads as 0 and no longer as the 7 written above.
        Assert.Equal(0, SaveData.GEM.VALUE);
        Assert.False(PreferenceStore.HasKey(SaveData.HAS_SAVE_DATA.KEY));
    }

    [Fact]
    public void The_cube_view_hides_and_shows_every_cube()
    {
        var board = GameManager.Instance!.CubeManager!;
        board.AddCube(1, false);
        board.AddCube(1, false);
        // Requires a board that starts empty. It also keeps the Assert.All checks below from
        // passing on an empty list.
        Assert.Equal(2, board.CubeList.Count);
        Run(nameof(RuntimeConsole.TEST_SHOW_CUBES), "false");
        Assert.All(board.CubeList, c => Assert.False(c.GameObject.ActiveSelf));
        Run(nameof(RuntimeConsole.TEST_SHOW_CUBES), "true");
        Assert.All(board.CubeList, c => Assert.True(c.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_shadow_and_map_views_switch_the_shadows_and_the_map_mesh_and_share_one_help_text()
    {
        // The test supplies its own map object under the name that RuntimeConsole publishes, so
        // the map command has a renderer to switch.
        var map = new SceneObject(RuntimeConsole.MapObjectName).AddComponent<MeshRenderer>();
        // Both views are switched off before either is switched on, so the later checks see a real
        // change and not a default.
        Run(nameof(RuntimeConsole.TEST_MAP_MESH), "false");
        Run(nameof(RuntimeConsole.TEST_SHADOW), "false");
        Assert.False(map.Enabled);
        Assert.Equal(ShadowQuality.Disable, RenderSettings.Shadows);
        Run(nameof(RuntimeConsole.TEST_MAP_MESH), "true");
        Run(nameof(RuntimeConsole.TEST_SHADOW), "true");
        Assert.True(map.Enabled);
        Assert.Equal(ShadowQuality.HardOnly, RenderSettings.Shadows);

        SceneObject.Destroy(map.GameObject);
        // One frame lets the destruction finish, so the next command really runs without a map.
        Game.RunFrames(1);
        Run(nameof(RuntimeConsole.TEST_MAP_MESH), "false"); // no map: nothing to switch, no failure

        // Distinct reduces equal texts to one, so the comparison with a single-element array
        // proves that all three commands share it.
        var helps = new[] { nameof(RuntimeConsole.TEST_SHADOW), nameof(RuntimeConsole.TEST_MAP_MESH), nameof(RuntimeConsole.TEST_SHOW_CUBES) }
            .Select(op => DevConsole.Find(op)!.Help).Distinct();
        Assert.Equal(new[] { "性能测试用。true:开 false:关" }, helps);
    }
}
