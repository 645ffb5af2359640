/*
 * Checks the interface's texts at three depths: through the settings window as a player would, by
 * setting the current language directly, and by parsing a term table with no game running. In the
 * tests with a game, labels are looked up by element name and read after the change. Two facts are
 * shared beyond a single test: the stored language, which a restarted game must pick up, and the
 * static content root, which one test points at an edited copy and has to put back. The last tests
 * hold the table itself to its rules, for broken input and for the shipped file.
 */
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;
using CubeDefense.Tests.Shared;

namespace CubeDefense.Game.Tests.UI;

/// <summary>
/// The interface's texts through the term table: a language change reaches the visible labels at
/// once and the choice survives a restart; a term missing in Chinese falls back to English and a
/// term missing everywhere shows its name, each logged once; a faulty table row is logged with its
/// file, row and field while the valid rows stay.
/// </summary>
[Collection("Engine")]
public sealed class LocalizerTests
{
    /// <summary>
    /// Looks the label up again on each call, so it still works after a restart has rebuilt the
    /// interface. A missing button or label ends in a null reference, not in a failed assertion.
    /// </summary>
    private static string Caption(string buttonName) =>
        UISystem.FindElement(buttonName)!.Transform.Find("Caption")!.GameObject.GetComponent<UILabel>()!.Text;

    private static string Title(string windowName) =>
        UISystem.FindElement(windowName)!.Transform.FindDeep("Title")!.GameObject.GetComponent<UILabel>()!.Text;

    /// <summary>
    /// Goes through the real controls: settings button, drop-down, then the entry named by its
    /// index, 0 for English and 1 for Chinese. The options window stays open afterwards, so callers
    /// can go on to read its title and version label.
    /// </summary>
    private static void ChooseLanguage(TestGame game, int index)
    {
        game.TapUi(UIMainButtons.SettingsButtonName);
        game.RunSeconds(0.5f);
        game.TapUi(OptionsWindow.LanguageDropDownName);
        game.RunFrames(2);
        game.TapUi("Option " + index);
        game.RunFrames(2);
    }

    [Fact]
    public void Choosing_Chinese_changes_the_visible_texts_at_once_and_the_choice_holds_after_a_restart()
    {
        // Not a using variable, because the restart below assigns a new game to it; the finally
        // block disposes whichever game is current.
        var game = TestGame.StartPlaying();
        try
        {
            game.RunUntil(() => GameServices.LoadState?.GameIsLoadCompleted == true, 300, "the game to finish loading");
            Assert.Equal("Upgrade", Caption(UIMainButtons.UpgradesButtonName));

            ChooseLanguage(game, 1);
            Assert.Equal("升级", Caption(UIMainButtons.UpgradesButtonName));
            Assert.Equal("商店", Caption(UIMainButtons.StoreButtonName));
            Assert.Equal("设置", Title(UIElementNames.Options));
            Assert.StartsWith("版本 ", Options().versionLabel!.Text);

            game = game.Restart();
            game.WaitUntilPlaying().CloseDailyBonus();
            // Nothing has chosen a language in this run yet, so the Chinese caption can only come
            // from the stored choice.
            Assert.Equal("升级", Caption(UIMainButtons.UpgradesButtonName));

            game.RunUntil(() => GameServices.LoadState?.GameIsLoadCompleted == true, 300, "the game to finish loading");
            ChooseLanguage(game, 0);
            Assert.Equal("Upgrade", Caption(UIMainButtons.UpgradesButtonName));
            Assert.Equal("Options", Title(UIElementNames.Options));
            Assert.StartsWith("Version ", Options().versionLabel!.Text);
        }
        finally { game.Dispose(); }
    }

    [Fact]
    public void Bound_labels_follow_a_change_when_shown_or_shown_again_and_one_whose_text_code_replaced_is_left_alone()
    {
        using var game = TestGame.StartPlaying();
        var parent = game.FindUi(UIMainButtons.UpgradesButtonName).Transform;
        var size = new System.Numerics.Vector2(200, 40);
        // The function fills the placeholder in the looked-up text. It has to run again on a
        // language change, or the second check would show the raw "|time|" instead of "+3 分钟".
        var rich = UITerms.Bind(UIFactory.CreateRichLabel(parent, "RichProbe", "", 30, size), "AdForMoreTime",
            t => t.Replace("|time|", "3", StringComparison.Ordinal));
        var hidden = UITerms.Label(parent, "HiddenProbe", "Button_OK", 30, size);
        var replaced = UITerms.Label(parent, "ReplacedProbe", "Button_Cancel", 30, size);
        Assert.Equal("+3 min", rich.Text);
        // One label is hidden and another gets its text from code before the language changes;
        // these are the two cases in which a bound label must not follow at once.
        hidden.GameObject.SetActive(false);
        replaced.Text = "12";

        Localizer.Instance.CurrentLanguage = global::Localizer.SimplifiedChinese;
        Assert.Equal("+3 分钟", rich.Text);
        // An inactive label keeps its old text through the change and catches up as soon as it is
        // activated, without a frame having to run.
        Assert.Equal("OK", hidden.Text);
        Assert.Equal("12", replaced.Text);
        hidden.GameObject.SetActive(true);
        Assert.Equal("确定", hidden.Text);

        // Binding again hands the label back to the term table: "12" gives way to the text in the
        // current language, not the one of the first binding.
        UITerms.Bind(replaced, "Button_Cancel");
        Assert.Equal("取消", replaced.Text);
    }

    [Fact]
    public void The_tutorial_hint_on_screen_changes_language_with_the_rest()
    {
        using var game = TestGame.Start(tutorial: true).WaitUntilTutorial();
        game.RunSeconds(0.5f);
        var hint = WindowService.GetElement(UIElementNames.TutorialTipMainButton, UICaller.categoryTutorial)!.GetComponent<UITutorialHint>()!;
        Assert.Equal("Tap to buy a cube!", hint.Message);
        // No frame runs between the change and the check, so the hint must take its new text
        // during the assignment itself.
        Localizer.Instance.CurrentLanguage = global::Localizer.SimplifiedChinese;
        Assert.Equal("点击购买方块！", hint.Message);
    }

    private static UIOptions Options() => SceneObject.FindObjectOfType<UIOptions>(includeInactive: true)!;

    [Fact]
    public void A_term_without_Chinese_reads_in_English_and_one_without_any_text_as_its_name_each_warned_once()
    {
        string original = Resources.ContentRoot;
        string content = TempFolder.NewPath("content");
        try
        {
            // Works on a copy, so the shipped table stays as it is for the other tests.
            CopyDir(original, content);
            var table = Path.Combine(content, "lang", "terms.csv");
            // Makes both gaps: the row of Main_Warp is dropped entirely, while Main_Shop keeps its
            // English text and gets an empty Chinese cell.
            var lines = File.ReadAllLines(table).Where(l => !l.StartsWith("Main_Warp,", StringComparison.Ordinal))
                .Select(l => l.StartsWith("Main_Shop,", StringComparison.Ordinal) ? "Main_Shop,Shop," : l);
            File.WriteAllLines(table, lines);
            // Must come before the game starts, so that the game loads its terms from the edited
            // copy.
            Resources.ContentRoot = content;

            // Declared inside the try block, so the game is disposed before the finally block
            // deletes the folder it reads from.
            using var game = TestGame.StartFromSave(() => SaveData.LANGUAGE.VALUE = global::Localizer.SimplifiedChinese);
            game.WaitUntilPlaying().CloseDailyBonus();
            Assert.Equal("Shop", Caption(UIMainButtons.StoreButtonName));
            Assert.Equal("Main_Warp", Caption(UIMainButtons.TimeMachineButtonName));
            Assert.Equal("升级", Caption(UIMainButtons.UpgradesButtonName));

            // Asked again, in both languages and after switching back: no further warning.
            for (int i = 0; i < 3; i++) Assert.Equal("Shop", UITerms.Text("Main_Shop"));
            Localizer.Instance.CurrentLanguage = global::Localizer.English;
            Localizer.Instance.CurrentLanguage = global::Localizer.SimplifiedChinese;
            Assert.Equal("Main_Warp", UITerms.Text("Main_Warp"));

            // Captions, repeated lookups and two language switches have all asked for the term by
            // now, yet only one warning may name it.
            Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Line.Contains("'Main_Shop'"));
            Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Line.Contains("'Main_Warp'"));
        }
        finally
        {
            Resources.ContentRoot = original;
            if (Directory.Exists(content)) Directory.Delete(content, true);
        }
    }

    /// <summary>
    /// Each case holds the table text, a piece of the expected fault and the terms that survive.
    /// Rows count from 1 below the header, so ",Lost,丢失" is row 1. A repeated term is the fault of
    /// the later row, and the first one stays. A header without the English column leaves no usable
    /// row.
    /// </summary>
    public static TheoryData<string, string, string[]> BrokenRows => new()
    {
        { "term,en,zh-Hans\n,Lost,丢失\nGood,Good,好", "row 1, field 'term'", new[] { "Good" } },
        { "term,en,zh-Hans\nGood,Good,好\nGood,Again,再", "row 2, field 'term'", new[] { "Good" } },
        { "term,en,zh-Hans\nWide,A,B,C\nGood,Good,好", "row 1, field 'Wide'", new[] { "Good" } },
        { "term,zh-Hans\nGood,好", "field 'en'", Array.Empty<string>() },
        { "", "is empty", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(BrokenRows))]
    public void A_faulty_row_is_named_by_file_row_and_field_and_the_valid_rows_stay(string text, string named, string[] kept)
    {
        var table = TermTable.Parse(text, "lang/terms.csv");
        var fault = Assert.Single(table.Faults);
        Assert.Contains("lang/terms.csv", fault);
        Assert.Contains(named, fault);
        // Kept terms are spelled like their English text, so the term doubles as the expected
        // value; for the repeated row this also rules out "Again".
        foreach (var term in kept) Assert.Equal(term, table.Find(global::Localizer.EnglishColumn, term));
        Assert.Null(table.Find(global::Localizer.EnglishColumn, "Lost"));
        if (kept.Length > 0) Assert.Equal("Good", table.Find(global::Localizer.EnglishColumn, "Good"));
    }

    [Fact]
    public void The_shipped_table_gives_every_term_both_languages()
    {
        var table = TermTable.Load();
        Assert.Empty(table.Faults);
        var rows = CSVSerializer.ParseCSV(File.ReadAllText(Path.Combine(Resources.ContentRoot, "lang", "terms.csv")));
        var header = rows[0];
        int zh = header.IndexOf(global::Localizer.SimplifiedChineseColumn);
        // The length test comes first because a short row has no Chinese cell to index. Chinese is
        // found through the header, but English is read from the fixed second column, so moving
        // that column means changing this line.
        var missing = rows.Skip(1).Where(r => r.Count <= zh || r[zh].Length == 0 || r[1].Length == 0).Select(r => r[0]).ToList();
        Assert.True(missing.Count == 0, "terms without a text in both languages: " + string.Join(", ", missing));
    }

    private static void CopyDir(string from, string to)
    {
        Directory.CreateDirectory(to);
        // Folders come first, since copying a file fails when its target folder does not exist.
        // Target paths arise by replacing the source root inside each full path.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to), true);
    }
}
