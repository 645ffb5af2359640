/*
 * Checks how goal tables turn from text into definitions, from splitting fields through header
 * matching and validation to the texts shown to the player. CSVSerializer.ParseCSV splits the
 * text, GoalTables.Parse fills typed definitions or throws a DataTableException that names file,
 * row and field, and GoalTexts.Format puts the target into a description. The shipped tables are
 * then loaded and held against what the daily choice, the counters and the texts need from them.
 */
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.Goals;

/// <summary>Reading the goal tables: the reader's quoting rules, header folding, and the faults that make a table unusable.</summary>
[Collection("Engine")]
public sealed class GoalTableTests : CubeDefense.Game.Tests.Data.BalanceTestBase
{
    /// <summary>
    /// In ab"c,d"e the quote after ab opens quotes, so the comma is text, and the closing quote
    /// ends the field abc,d and leaves e as the next one. Inside quotes a real line break stays,
    /// and a backslash followed by n becomes one.
    /// </summary>
    public static TheoryData<string, string[][]> Splits => new()
    {
        { "a,b\nc,d", new[] { new[] { "a", "b" }, new[] { "c", "d" } } },
        { "a,,b\r\n\r\n,c", new[] { new[] { "a", "", "b" }, new[] { "", "c" } } },            // empty fields count, blank rows drop
        { "\"x, y\",z", new[] { new[] { "x, y", "z" } } },                                   // a closing quote eats the separator
        { "\"say \"\"hi\"\"\",\"a \\\"b\\\"\"", new[] { new[] { "say \"hi\"", "a \"b\"" } } }, // doubled and escaped quotes
        { "\"two\nlines\",\"back\\nslash\"", new[] { new[] { "two\nlines", "back\nslash" } } },
        { "ab\"c,d\"e", new[] { new[] { "abc,d", "e" } } },                                   // a quote in mid-field opens quotes
        { "\"\",x", new[] { new[] { "", "x" } } },                                            // an empty quoted field is kept
        { "a,b,", new[] { new[] { "a", "b" } } },                                           // an empty buffer at a row end is no field
        { "\"open to the end", new[] { new[] { "open to the end" } } },
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void The_reader_splits_rows_and_fields_by_its_quoting_rules(string text, string[][] expected)
    {
        var rows = CSVSerializer.ParseCSV(text);
        Assert.Equal(expected, rows.Select(r => r.ToArray()).ToArray());
    }

    [Fact]
    public void Headers_map_by_exact_and_folded_text_and_empty_cells_keep_defaults()
    {
        // Headers match without regard to case, spaces or underscores: Gold Award fills goldAward.
        // The first row ends in a comma, which yields no progress field, and the second has empty
        // cells; both leave the default, which is -1 for fixedPosition and null for the text.
        var defs = GoalTables.Parse<TaskDef>(
            "ID,Cond,Target,Gold Award,fixed_position,desc_fmt,progress\n" +
            "7,buy,cube,150,2,\"Buy {0} cubes, fast\",\n" +
            "8,kill,monster,,,,20\n", "t.csv");

        Assert.Equal(new[] { 7, 8 }, defs.Select(d => d.id));
        Assert.Equal(150, defs[0].goldAward);
        Assert.Equal(2, defs[0].fixedPosition);
        Assert.Equal(-1, defs[1].fixedPosition);
        Assert.Equal(0, defs[0].progress);
        Assert.Equal(20, defs[1].progress);
        Assert.Equal("Buy {0} cubes, fast", defs[0].desc_fmt);
        Assert.Null(defs[1].desc_fmt);
    }

    /// <summary>
    /// Row 0 stands for the table as a whole, such as a header named twice or a missing id column;
    /// data rows count from 1. A repeated id is reported at its second use, so 1,buy gives row 2.
    /// </summary>
    public static TheoryData<string, int, string> Faults => new()
    {
        { "id,cond,cond\n1,kill,kill", 0, "cond" },
        { "id,cond,progress\n1,kill,ten", 1, "progress" },
        { "id,cond\n1,kill\n2,jump", 2, "cond" },
        { "id,cond,target\n1,kill,dragon", 1, "target" },
        { "id,cond,target,argColor\n1,upgrade,crystal,purple", 1, "argColor" },
        { "id,cond,target,argQuality\n1,collect,card,epic", 1, "argQuality" },
        { "id,cond,target,argType\n1,collect,card,Sword", 1, "argType" },
        { "id,cond,goldAward\n1,kill,-5", 1, "goldAward" },
        { "id,cond,gemAward\n1,kill,-1", 1, "gemAward" },
        { "id,cond\n1,kill\n1,buy", 2, "id" },
        { "name,cond\nx,kill", 0, "id" },
        { "", 0, "" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_table_names_its_row_and_field(string text, int row, string field)
    {
        var e = Assert.Throws<DataTableException>(() => GoalTables.Parse<AchievementDef>(text, "achievements.csv"));
        Assert.Equal("achievements.csv", e.FileName);
        Assert.Equal(row, e.Row);
        Assert.Equal(field, e.Field);
    }

    public static TheoryData<string, string, bool> Descriptions => new()
    {
        // text, shown with the target 7, a brace other than "{0}" is logged
        { "Buy {0} cubes", "Buy 7 cubes", false },
        { "{0} of {0}", "7 of 7", false },
        { "Buy {1} cubes {0}", "Buy {1} cubes 7", true },
        { "Odd } brace {", "Odd } brace {", true },
        { "No target", "No target", false },
    };

    [Theory]
    [MemberData(nameof(Descriptions))]
    public void Descriptions_take_only_the_target_place_and_show_stray_braces_as_written(string text, string shown, bool logged)
    {
        // The game is started for its log. string.Format would throw on {1} or a lone brace, so
        // such text has to come through unchanged, with a warning in place of an exception.
        using var game = TestGame.StartPlaying();
        Assert.Equal(shown, GoalTexts.Format(text, "7"));
        Assert.Equal(logged, game.Log.Contains(LogLevel.Warning, "holds a brace other than the target's place"));
    }

    [Fact]
    public void The_shipped_tables_make_a_playable_set_of_goals()
    {
        var achievements = GoalTables.LoadAchievements();
        var tasks = GoalTables.LoadTasks();

        Assert.NotEmpty(achievements);
        // A newly chosen day holds three tasks, one of them permanent, so a smaller table could
        // not fill it.
        Assert.True(tasks.Length >= 3);
        Assert.Contains(tasks, t => t.permanent == 1);
        Assert.Contains(achievements, a => a.maxPhase != 1);
        // "newworld" rows only match with an empty target
        Assert.All(achievements.Where(a => a.cond == AchievementDef.COND_NEWWORLD), a => Assert.True(string.IsNullOrEmpty(a.target)));
        // every task counts with a daily counter
        Assert.All(tasks, t => Assert.True(AchievementController.GetTaskSaveKey(t) >= 0, $"task {t.id} has no daily counter"));
        // tasks that can share a day never share a fixed slot
        var slots = tasks.Where(t => t.fixedPosition >= 1).GroupBy(t => t.fixedPosition);
        // If two tasks had one fixed slot and were chosen for the same day, just one of them could
        // have its place.
        Assert.All(slots, g => Assert.Single(g));
        // every description names its target
        Assert.All(achievements.Concat(tasks), d => Assert.Contains("{0}", GoalTexts.Text(d.desc_fmt)));
    }
}
