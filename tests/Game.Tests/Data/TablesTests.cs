/*
 * Checks the upgrade and card tables from three sides: the shipped files load and give a playable
 * balance, a broken file leaves the game running on an empty table, and the parsers name the file,
 * row and field of a fault. The fault tests take the shipped text, damage it, parse it and inspect
 * the DataTableException, mostly through AssertNames. Row numbers count data rows from 1, with 0
 * for the header, so in the split text they equal the line index. The last tests cover the CSV
 * reader on its own.
 */
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Data;

[Collection("Engine")]
public sealed class TablesTests : BalanceTestBase
{
    [Fact]
    public void Every_shipped_table_loads()
    {
        var upgrades = UpgradeData.Load();
        Assert.Equal(UpgradeData.KindCount, upgrades.m_Data.Length);
        // Kinds are numbered from 1 and the rows follow that order, so index i holds kind i + 1.
        for (int i = 0; i < upgrades.m_Data.Length; i++)
            Assert.Equal((UpgradeData.UpgradeDataType)(i + 1), upgrades.m_Data[i].upgradeDataType);

        var cards = CardsData.Load();
        Assert.Equal(CardsData.TypeCount * CardsData.QualityCount, cards.m_Data.Length);
        foreach (CardsData.CardType t in Enum.GetValues<CardsData.CardType>())
            foreach (CardsData.Quality q in Enum.GetValues<CardsData.Quality>())
                Assert.NotNull(cards.Row(t, q));

        Assert.True(Data.IsLoaded);
        Assert.Single(LogSink.Lines, l => l.Line.StartsWith("DataManager:"));
        Assert.Equal(0, LogSink.Count(LogLevel.Error));
    }

    [Fact]
    public void Shipped_balance_lets_the_first_turret_win_the_first_missions()
    {
        // A level-2 yellow cube with the crystal at level 1: crystal effect, doubled by the
        // permanent double attack, times the cube level.
        double yellow = GameSettings.UPGRADE_ADDITION(UpgradeData.UpgradeDataType.YellowCrystal);
        double levelTwoShot = yellow * 2 * 2;
        // The flags of GET_ENEMY_LIFE stand for elite and boss, in that order; with both false it
        // is an ordinary enemy.
        Assert.True(levelTwoShot >= GameSettings.GET_ENEMY_LIFE(false, false), "a level-2 yellow turret one-shots a mission-1 enemy");

        // By mission 5 the yellow crystal has had its free tutorial level: a level-4 cube still
        // kills the elite in two shots.
        SaveData.MISSION_LEVEL.VALUE = 5;
        // The damage and life formulas take no level argument; the test steers them through the
        // saved mission and upgrade levels, which is why these writes come before the calls.
        SaveData.SET_UPGRADES_LEVEL((int)UpgradeData.UpgradeDataType.YellowCrystal, 2);
        double levelFourShot = GameSettings.UPGRADE_ADDITION(UpgradeData.UpgradeDataType.YellowCrystal) * 2 * 4;
        Assert.True(2 * levelFourShot >= GameSettings.GET_ENEMY_LIFE(true, false));

        // Mission 10 boss: four turret slots are open (unlocks at 2, 4, 7); four level-5 yellow
        // turrets with the crystal at level 3 need no more than eight shots between them.
        SaveData.MISSION_LEVEL.VALUE = 10;
        SaveData.SET_UPGRADES_LEVEL((int)UpgradeData.UpgradeDataType.YellowCrystal, 3);
        double levelFiveShot = GameSettings.UPGRADE_ADDITION(UpgradeData.UpgradeDataType.YellowCrystal) * 2 * 5;
        Assert.True(8 * levelFiveShot >= GameSettings.GET_ENEMY_LIFE(false, true));

        // The crater's first upgrade costs a few missions' gold.
        Assert.InRange(GameSettings.UPGRADE_PRICE(UpgradeData.UpgradeDataType.CubeCrater), 100u, 300u);
    }

    [Fact]
    public void A_broken_table_is_logged_by_name_row_and_field_and_the_game_runs_on_empty_tables()
    {
        var content = Path.Combine(Dir, "content");
        Directory.CreateDirectory(Path.Combine(content, "data"));
        // PinkCrystal is no known kind, so this spoils row 2 alone. The card table is copied
        // whole, which shows that one broken table doesn't empty the other.
        File.WriteAllText(Path.Combine(content, "data", "UpgradeData.csv"),
            ShippedText(UpgradeData.ResourceName).Replace("YellowCrystal,upgrade_crystal_yellow", "PinkCrystal,upgrade_crystal_yellow"));
        File.Copy(Resources.FindContentFile(CardsData.ResourceName)!, Path.Combine(content, "data", "CardsData.csv"));
        var saved = Resources.ContentRoot;
        try
        {
            // The root has to change before Data is read, or the tables would come from the
            // shipped folder. It is static, so the finally block puts it back for later tests.
            Resources.ContentRoot = content;
            var data = Data;
            Assert.False(data.IsLoaded);
            Assert.Empty(data.UpgradeData.m_Data);
            Assert.Equal(30, data.CardsData.m_Data.Length);
            Assert.Contains(LogSink.Lines, l => l.Level == LogLevel.Error
                && l.Line.Contains("UpgradeData.csv row 2, field 'upgradeDataType'") && l.Line.Contains("PinkCrystal"));

            // On an empty table the price and addition are 0 but the multiplier is 1, so a product
            // with it stays unchanged.
            Assert.Equal(0u, GameSettings.UPGRADE_PRICE(UpgradeData.UpgradeDataType.YellowCrystal));
            Assert.Equal(0u, GameSettings.UPGRADE_ADDITION(UpgradeData.UpgradeDataType.YellowCrystal));
            Assert.Equal(1u, GameSettings.UPGRADE_ADDITION_MULTIPLE(UpgradeData.UpgradeDataType.RedCrystal, 40));
        }
        finally { Resources.ContentRoot = saved; }
    }

    // ---------------------------------------------------------------- broken upgrade tables

    public static TheoryData<string, string, string, int, string> BrokenUpgradeRows => new()
    {
        // kind of row, field, new value, expected row, expected field
        { "YellowCrystal", "upgradeDataType", "RedCrystal", 2, "upgradeDataType" },
        { "YellowCrystal", "upgradeDataType", "7", 2, "upgradeDataType" },
        { "RedCrystal", "maxLevel", "0", 3, "maxLevel" },
        { "RedCrystal", "maxLevel", "ten", 3, "maxLevel" },
        { "GreenCrystal", "baseDamage", "-5", 4, "baseDamage" },
        { "GreenCrystal", "basePrice", "4294967296", 4, "basePrice" },
        { "BlueCrystal", "levelKeyPoints", "10;30;20;40;50", 5, "levelKeyPoints" },
        { "BlueCrystal", "levelKeyPoints", "10;20;30;40;60", 5, "levelKeyPoints" },
        { "BlueCrystal", "levelKeyPoints", "10;x;30;40;50", 5, "levelKeyPoints" },
        { "BlueCrystal", "levelKeyPoints", "", 5, "levelKeyPoints" },
        { "YellowCrystal", "levelKeyPointBonus", "1;1;1;2", 2, "levelKeyPointBonus" },
        { "YellowCrystal", "levelKeyPointBonus", "1;1;-1;2;3", 2, "levelKeyPointBonus" },
        { "CubeCrater", "isExpand", "maybe", 1, "isExpand" },
        { "CubeCrater", "icon", "", 1, "icon" },
        { "RedCrystal", "featureDesTerm", " ", 3, "featureDesTerm" },
    };

    /// <summary>
    /// Each case damages one cell of the shipped table, whose rows run CubeCrater 1, YellowCrystal
    /// 2, RedCrystal 3, GreenCrystal 4, BlueCrystal 5. Some faults are subtle: 4294967296 is one
    /// above uint.MaxValue, key points going from 30 back to 20 are out of order, and a bonus list
    /// of four values is refused.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenUpgradeRows))]
    public void A_bad_upgrade_field_names_file_row_and_field(string kind, string field, string value, int row, string errorField)
    {
        var text = EditField(ShippedText(UpgradeData.ResourceName), UpgradeData.Columns, kind, field, value);
        var e = Assert.Throws<DataTableException>(() => UpgradeData.Parse(text, "broken.csv"));
        AssertNames(e, "broken.csv", row, errorField);
    }

    [Fact]
    public void An_upgrade_table_needs_exactly_five_rows()
    {
        // TrimEnd drops the final newline, which would otherwise split into an empty last line.
        // Index 0 is the header, so lines[..5] holds four rows and the missing fifth is named,
        // while lines[5] is the fifth row, whose repeat is named as row 6.
        var lines = ShippedText(UpgradeData.ResourceName).TrimEnd().Split('\n');

        var four = string.Join("\n", lines[..5]);
        AssertNames(Assert.Throws<DataTableException>(() => UpgradeData.Parse(four, "u.csv")), "u.csv", 5, "upgradeDataType");

        var six = string.Join("\n", lines) + "\n" + lines[5];
        AssertNames(Assert.Throws<DataTableException>(() => UpgradeData.Parse(six, "u.csv")), "u.csv", 6, "upgradeDataType");
    }

    [Theory]
    [InlineData("rename", "maxLevelX", "unknown column")]
    [InlineData("twice", "icon", "appears twice")]
    [InlineData("drop", "isExpand", "missing")]
    public void A_header_fault_names_the_column(string fault, string column, string problem)
    {
        var lines = ShippedText(UpgradeData.ResourceName).TrimEnd().Split('\n');
        switch (fault)
        {
            // This leaves maxLevel missing as well, but the error names the unknown column.
            case "rename": lines[0] = lines[0].Replace("maxLevel,", "maxLevelX,"); break;
            case "twice": lines[0] = lines[0].Replace("nameTerm,", "icon,"); break;
            case "drop":
                // The last field goes from each line, not only the header, so row widths still
                // match and the missing isExpand is the sole fault.
                for (int i = 0; i < lines.Length; i++) lines[i] = lines[i][..lines[i].LastIndexOf(',')];
                break;
        }
        var e = Assert.Throws<DataTableException>(() => UpgradeData.Parse(string.Join("\n", lines), "h.csv"));
        Assert.Equal(0, e.Row);
        Assert.Equal(column, e.Field);
        Assert.StartsWith($"h.csv, field '{column}'", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_row_with_too_few_fields_names_its_row()
    {
        // The text before RedCrystal ends row 2, so cutting its last cell leaves that row one
        // field short of the header.
        var text = ShippedText(UpgradeData.ResourceName).Replace(",false\nRedCrystal", "\nRedCrystal");
        var e = Assert.Throws<DataTableException>(() => UpgradeData.Parse(text, "f.csv"));
        Assert.Equal(2, e.Row);
        Assert.Contains("f.csv row 2", e.Message);
    }

    // ---------------------------------------------------------------- broken card tables

    public static TheoryData<string, int, string> BrokenCardTables => new()
    {
        // edit (data row number ":" new line, or "-N" to remove row N), expected row, expected field
        { "2:CubeDamage,Legendary,card_cube_damage,Card_CubeDamage_Des,10,100,5", 2, "quality" },
        { "4:CubeDamage,Normal,card_crater_discount,Card_X_Des,1,10,20", 4, "type" },
        { "5:CubeCritRate,Rare,card_crater_discount,Card_X_Des,2,30,10", 5, "type" },
        { "1:CubeDamage,Epic,card_cube_damage,Card_CubeDamage_Des,2,15,20", 1, "quality" },
        { "1:Laser,Normal,card_cube_damage,Card_CubeDamage_Des,2,15,20", 1, "type" },
        { "3:CubeDamage,Legendary,card_cube_damage,Card_CubeDamage_Des,lots,100,5", 3, "effectValue" },
        { "3:CubeDamage,Legendary,card_cube_damage,Card_CubeDamage_Des,10,-3,5", 3, "gemPrice" },
        { "3:CubeDamage,Legendary,card_cube_damage,Card_CubeDamage_Des,10,100,five", 3, "maxAmount" },
        { "3:CubeDamage,Legendary,,Card_CubeDamage_Des,10,100,5", 3, "icon" },
        { "28:Gem,Normal,card_gem,Card_Gem_Des,5,0,-1", 28, "effectValue" },
        { "-30", 30, "quality" },
        { "-28", 28, "quality" },
    };

    /// <summary>
    /// Rows come in groups by type, with the qualities in a fixed order, and a fault is reported
    /// where that order first breaks. Removing row 28 moves the next Gem row up into the place of
    /// Gem Normal, so row 28 has the wrong quality; a CubeDamage row at 4 is one too many for a
    /// type with three qualities, so there the type is wrong.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenCardTables))]
    public void A_bad_card_table_names_file_row_and_field(string edit, int row, string field)
    {
        var lines = ShippedText(CardsData.ResourceName).TrimEnd().Split('\n').ToList();
        if (edit.StartsWith('-')) lines.RemoveAt(int.Parse(edit[1..]));
        else
        {
            int at = edit.IndexOf(':');
            // The header sits at index 0, so the data row number is the index itself.
            lines[int.Parse(edit[..at])] = edit[(at + 1)..];
        }
        var e = Assert.Throws<DataTableException>(() => CardsData.Parse(string.Join("\n", lines), "cards.csv"));
        AssertNames(e, "cards.csv", row, field);
    }

    [Fact]
    public void A_card_type_without_rows_or_with_rows_twice_is_refused()
    {
        var lines = ShippedText(CardsData.ResourceName).TrimEnd().Split('\n').ToList();

        var withoutGem = lines.Take(28).ToList(); // header + 27 rows: no Gem rows
        AssertNames(Assert.Throws<DataTableException>(() => CardsData.Parse(string.Join("\n", withoutGem), "c.csv")), "c.csv", 28, "type");

        // The total is still 30 rows, so a count alone would not notice the repeat.
        var twice = lines.Take(28).Concat(lines.Skip(1).Take(3)).ToList(); // CubeDamage again instead of Gem
        AssertNames(Assert.Throws<DataTableException>(() => CardsData.Parse(string.Join("\n", twice), "c.csv")), "c.csv", 28, "type");
    }

    // ---------------------------------------------------------------- the CSV reader

    [Fact]
    public void The_reader_follows_quoting_rules_and_skips_blank_lines()
    {
        // The text packs in a byte order mark, mixed line ends, a quoted comma, doubled quotes, a
        // line break inside quotes, a blank line and a last line without an end. A line of bare
        // commas isn't blank: it gives three empty fields.
        var text = "\uFEFFa,b,c\r\n\"x, y\",\"say \"\"hi\"\"\",\"two\nlines\"\r\n\r\n,,\nlast,row,here";
        var records = CsvReader.Parse(text, "q.csv");

        Assert.Equal(4, records.Count);
        Assert.Equal(new[] { "a", "b", "c" }, records[0].Fields);
        Assert.Equal(new[] { "x, y", "say \"hi\"", "two\nlines" }, records[1].Fields);
        Assert.Equal(new[] { "", "", "" }, records[2].Fields);
        Assert.Equal(5, records[2].Line);
        Assert.Equal(new[] { "last", "row", "here" }, records[3].Fields);
        Assert.Equal(6, records[3].Line);
    }

    [Theory]
    [InlineData("a,b\n\"open,b", "never closed")]
    [InlineData("a,b\n\"x\"y,b", "after a closing quote")]
    public void The_reader_refuses_broken_quotes(string text, string problem)
    {
        var e = Assert.Throws<DataTableException>(() => CsvReader.Parse(text, "q.csv"));
        Assert.Contains("q.csv", e.Message);
        Assert.Contains(problem, e.Message);
    }

    // ---------------------------------------------------------------- helpers

    private static string ShippedText(string resource) =>
        Resources.LoadText(resource) ?? throw new InvalidOperationException("missing " + resource);

    /// <summary>The table text with one field of the row whose first field is <paramref name="key"/> replaced.</summary>
    private static string EditField(string text, string[] columns, string key, string field, string value)
    {
        // Cells are split at each comma, so this works only on rows without quoted commas, and the
        // columns array has to follow the file's order. A field not among them gives index -1 and
        // fails at the assignment.
        var lines = text.TrimEnd().Split('\n');
        int col = Array.IndexOf(columns, field);
        for (int i = 1; i < lines.Length; i++)
        {
            var cells = lines[i].Split(',');
            if (cells[0] != key) continue;
            cells[col] = value;
            lines[i] = string.Join(",", cells);
            return string.Join("\n", lines);
        }
        // A misspelt key fails here instead of parsing an unchanged table.
        throw new InvalidOperationException("no row " + key);
    }

    private static void AssertNames(DataTableException e, string file, int row, string field)
    {
        Assert.Equal(file, e.FileName);
        Assert.Equal(row, e.Row);
        Assert.Equal(field, e.Field);
        // The text, for example "u.csv row 5, field 'upgradeDataType'", is checked as well as the
        // properties because it is what reaches the log.
        Assert.Contains($"{file} row {row}, field '{field}'", e.Message);
    }
}
