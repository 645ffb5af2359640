/*
 * Plays the options window through taps, typed text and the back key, then checks the effect where
 * it lands: the static services, the stored preferences, the save data and the log. Most tests
 * begin with a helper that starts a game, optionally writes a configured password, waits for
 * loading and opens the window. From there six presses on the hidden control lead to the refresh
 * and, with a password, to the password tip, the console and the blocker that switches off button
 * clicks. Tests that restart the game replace their game variable and dispose the last one
 * themselves.
 */
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.UI;

/// <summary>
/// The options window on a running game, opened through the settings button: the music and sound
/// switches act at once and persist, the language choice is stored and announced, the hidden
/// control refreshes the remote configuration on its sixth press, and a configured password opens
/// the developer console behind the blocker.
/// </summary>
[Collection("Engine")]
public sealed class OptionsTests
{
    /// <summary>
    /// Serves both as the configured value and as the typed answer. It goes into JSON without
    /// escaping, so it must hold no quotation mark or backslash.
    /// </summary>
    private const string Password = "0pen-Sesame";

    /// <summary>
    /// Returns a fully loaded game with the options window open; the caller has to dispose it. With
    /// no password given, no configuration file is written.
    /// </summary>
    private static TestGame OpenOptions(string? password = null)
    {
        var game = TestGame.Start();
        // The data folder is known only once the game exists, so the file is written after the
        // start but before the game is run on until it is playing.
        if (password != null)
            File.WriteAllText(Path.Combine(game.DataDir, RemoteConfig.FileName), $"{{\"{GameSettings.REMOTE_KEY_PASSWORD}\": \"{password}\"}}");
        game.WaitUntilPlaying().CloseDailyBonus();
        // Playing begins before loading is complete, and the switches make their click only after
        // it, so the sound test depends on this wait.
        game.RunUntil(() => GameServices.LoadState?.GameIsLoadCompleted == true, 300, "the game to finish loading");
        game.TapUi(UIMainButtons.SettingsButtonName);
        game.RunSeconds(0.5f);
        Assert.True(WindowService.IsVisible(UIElementNames.Options, UICaller.categoryFullWindow));
        return game;
    }

    /// <summary>
    /// The window counts the presses, not this helper, so calls add up: five here and one in a
    /// later call make the sixth.
    /// </summary>
    private static void PressCheat(TestGame game, int times)
    {
        for (int i = 0; i < times; i++) game.TapUi(OptionsWindow.CheatButtonName);
        game.RunFrames(2);
    }

    /// <summary>The screen centre of the k-th shown element of that name, top to bottom, from 1.</summary>
    private static System.Numerics.Vector2 Nth(string name, int k)
    {
        var found = new List<RectTransform>();
        UISystem.FindElements(name, found);
        // Fails with the number found, which tells a missing row or preset from a wrong index; k
        // counts from 1, the list from 0.
        Assert.True(found.Count >= k, $"{found.Count} elements '{name}'");
        return UISystem.GetScreenCenter(found[k - 1]);
    }

    /// <summary>
    /// Includes inactive objects, so the window's component is found even while the window is
    /// hidden.
    /// </summary>
    private static UIOptions Options() => SceneObject.FindObjectOfType<UIOptions>(includeInactive: true)!;

    [Fact]
    public void Music_off_stops_the_music_at_once_and_stays_off_after_a_restart_and_on_starts_it_again()
    {
        var game = OpenOptions();
        try
        {
            Assert.NotNull(AudioService.CurrentMusic);
            game.TapUi(OptionsWindow.MusicToggleName);
            game.RunFrames(2);
            Assert.False(WindowService.MusicOn);
            Assert.Null(AudioService.CurrentMusic);
            // The fallback of 1 makes the check strict: a switch that was never stored would read
            // as 1 and fail.
            Assert.Equal(0, PreferenceStore.GetInt(WindowService.MusicSwitchKey, 1));

            game = game.Restart();
            game.WaitUntilPlaying().CloseDailyBonus();
            // Checked before the options window is opened in the new run, so the silence comes
            // from the stored switch and not from the window setting it.
            Assert.False(WindowService.MusicOn);
            Assert.Null(AudioService.CurrentMusic);
            game.TapUi(UIMainButtons.SettingsButtonName);
            game.RunSeconds(0.5f);
            Assert.False(Options().musicToggle!.IsOn);

            game.TapUi(OptionsWindow.MusicToggleName);
            game.RunFrames(2);
            Assert.True(WindowService.MusicOn);
            Assert.Equal(GameSettings.MUSIC_STRING, AudioService.CurrentMusic);
        }
        finally { game.Dispose(); }
    }

    [Fact]
    public void Sound_off_is_stored_and_the_switches_click_only_once_the_game_has_loaded()
    {
        using var game = OpenOptions();
        // Recording starts after the window has opened, so the taps that led here are not counted.
        var sounds = game.RecordSounds();
        game.TapUi(OptionsWindow.SoundToggleName);
        game.RunFrames(2);
        Assert.False(WindowService.SoundOn);
        Assert.Equal(0, PreferenceStore.GetInt(WindowService.SoundSwitchKey, 1));
        game.TapUi(OptionsWindow.SoundToggleName);
        game.RunFrames(2);
        Assert.True(WindowService.SoundOn);
        // Two switches but one click: when sound goes off, it is already off by the time the click
        // would play.
        Assert.Equal(1, sounds.Count(UIOptions.ClickSound)); // the click of switching sound back on
    }

    [Fact]
    public void The_chosen_language_is_stored_announced_once_and_selected_again_after_a_restart()
    {
        var game = OpenOptions();
        try
        {
            var changes = new List<string>();
            // Collects each announcement, so comparing with a one-element list below proves both
            // the language and that it was announced just once.
            Localizer.Instance.LanguageChanged += changes.Add;
            var drop = Options().languageDropDown!;
            // The order matters: the entry's index is what gets tapped as "Option 1" and what the
            // drop-down must show again after the restart.
            Assert.Equal(new[] { global::Localizer.English, global::Localizer.SimplifiedChinese }, drop.Options);
            Assert.Equal(0, drop.Value);

            game.TapUi(OptionsWindow.LanguageDropDownName);
            game.RunFrames(2);
            game.TapUi("Option 1");
            game.RunFrames(2);

            Assert.Equal(new[] { global::Localizer.SimplifiedChinese }, changes);
            Assert.Equal(global::Localizer.SimplifiedChinese, SaveData.LANGUAGE.VALUE);
            game = game.Restart();
            game.WaitUntilPlaying().CloseDailyBonus();
            Assert.Equal(global::Localizer.SimplifiedChinese, Localizer.Instance.CurrentLanguage);
            game.TapUi(UIMainButtons.SettingsButtonName);
            game.RunSeconds(0.5f);
            Assert.Equal(1, Options().languageDropDown!.Value);
        }
        finally { game.Dispose(); }
    }

    [Fact]
    public void Five_presses_do_nothing_the_sixth_refreshes_once_and_reopening_starts_the_count_again()
    {
        using var game = OpenOptions();
        // The counter is static and may already stand above zero, so the checks compare with this
        // starting value.
        int before = RemoteConfig.RefreshCount;
        PressCheat(game, 5);
        Assert.Equal(before, RemoteConfig.RefreshCount);
        PressCheat(game, 1);
        Assert.Equal(before + 1, RemoteConfig.RefreshCount);
        Assert.Single(game.Log.Lines, l => l.Line.Contains("refreshing the remote configuration"));

        // Three presses, a reopening and three more make six in total. Had the count survived the
        // closing, the last one would refresh again and give before + 2.
        PressCheat(game, 3);
        game.TapUi(WindowShellBuilder.CloseButtonName);
        game.RunSeconds(0.5f);
        game.TapUi(UIMainButtons.SettingsButtonName);
        game.RunSeconds(0.5f);
        PressCheat(game, 3);
        Assert.Equal(before + 1, RemoteConfig.RefreshCount);
        // No password is configured: the console never opens.
        Assert.False(PasswordConfirmTip.Find()!.IsShown);
        Assert.False(DevConsoleOverlay.IsVisible);
    }

    [Fact]
    public void A_wrong_password_is_logged_without_its_text_and_the_right_one_opens_the_console_behind_the_blocker()
    {
        using var game = OpenOptions(Password);
        PressCheat(game, 6);
        var tip = PasswordConfirmTip.Find()!;
        Assert.True(tip.IsShown);

        // Confirming with nothing typed asks for a password and does not count as a wrong one.
        game.TapUi(PasswordConfirmTip.ConfirmButtonName);
        game.RunFrames(2);
        Assert.Equal(PasswordConfirmTip.RequiredText, tip.tipText!.Text);

        const string wrong = "open-sesame";
        Input.FeedText(wrong);
        game.RunFrames(2);
        // The label shows one hidden character for each typed one, eleven here, and never the text
        // itself.
        Assert.Equal(new string(UIInputField.HiddenChar, wrong.Length), tip.inputText!.TextLabel!.Text);
        game.TapUi(PasswordConfirmTip.ConfirmButtonName);
        game.RunFrames(2);
        Assert.Equal(PasswordConfirmTip.WrongText, tip.tipText!.Text);
        Assert.False(DevConsoleOverlay.IsVisible);
        Assert.True(game.Log.Contains(LogLevel.Warning, "wrong password"));

        // The wrong text is not deleted here, and typing adds to what a field holds. The password
        // can match only because the failed attempt emptied the field.
        Input.FeedText(Password + "\n"); // the enter key confirms as the button does
        game.RunSeconds(0.5f);
        Assert.True(DevConsoleOverlay.IsVisible);
        Assert.False(tip.IsShown);
        Assert.Equal("", tip.password);
        Assert.False(UISystem.ButtonClicksEnabled);
        // Looks for the wrong attempt as well as the right password, since a mistyped password
        // gives away nearly as much; the log file on disk is checked separately for the right one.
        Assert.DoesNotContain(game.Log.Lines, l => l.Line.Contains(wrong) || l.Line.Contains(Password));
        Assert.DoesNotContain(Password, File.ReadAllText(Path.Combine(game.DataDir, GameApp.LogFileName)));

        // The blocker keeps the game's buttons dead while the console is open ...
        game.TapUi(OptionsWindow.CheatBlockButtonName);
        game.RunFrames(2);
        Assert.True(DevConsoleOverlay.IsVisible);
        Assert.False(UISystem.ButtonClicksEnabled);
        // ... and gives them back with the first press after it closed.
        game.TapUi(DevConsoleOverlay.CloseButtonName);
        // The console's own close button answers although button clicks are switched off for the
        // game.
        game.RunFrames(2);
        Assert.False(DevConsoleOverlay.IsVisible);
        // Closing the console is not enough to free the buttons. The same blocker that did nothing
        // while the console was open now restores them and hides itself.
        Assert.False(UISystem.ButtonClicksEnabled);
        game.TapUi(OptionsWindow.CheatBlockButtonName);
        game.RunFrames(2);
        Assert.True(UISystem.ButtonClicksEnabled);
        Assert.False(game.IsUiActive(OptionsWindow.CheatBlockButtonName));
    }

    [Fact]
    public void The_back_key_closes_the_password_tip_first_and_forgets_the_question()
    {
        using var game = OpenOptions(Password);
        PressCheat(game, 6);
        var tip = PasswordConfirmTip.Find()!;
        // Typed but not confirmed, so that there is text in the field for the back key to clear.
        Input.FeedText(Password);
        game.RunSeconds(0.5f);
        HostControls.Back();
        game.RunSeconds(0.5f);
        Assert.False(tip.IsShown);
        Assert.Equal("", tip.password);
        // The pending action has to go along with the text, or a later confirmation could still
        // carry out the abandoned request.
        Assert.Null(tip.confirmEvent);
        Assert.Equal("", tip.inputText!.Text);
        Assert.True(WindowService.IsVisible(UIElementNames.Options, UICaller.categoryFullWindow));

        // Closing the options while the tip asks takes the tip with them.
        PressCheat(game, 6);
        // The window was not reopened in between, so this also shows that the count starts again
        // after a sixth press.
        Assert.True(tip.IsShown);
        UICaller.HIDE_OPTIONS();
        game.RunSeconds(0.5f);
        Assert.False(tip.IsShown);
        Assert.Null(tip.confirmEvent);
        Assert.False(DevConsoleOverlay.IsVisible);
        // Taking the tip down must leave no blocker behind, or the main screen would stay dead.
        Assert.True(UISystem.ButtonClicksEnabled);
    }

    [Fact]
    public void The_console_runs_a_typed_line_and_a_picked_preset_through_the_registry()
    {
        using var game = OpenOptions(Password);
        PressCheat(game, 6);
        Input.FeedText(Password + "\n");
        game.RunSeconds(0.5f);
        var console = DevConsoleOverlay.Instance!;
        // The command line has the focus as soon as the console opens, which is why the text below
        // is fed without a tap on it first.
        Assert.True(console.CommandLine!.IsFocused);
        SaveData.GEM.VALUE = 5;

        // Starts from the 5 gems set above, so +7 must give 12.
        Input.FeedText("ModifyGem +7");
        game.RunFrames(1);
        game.TapUi(DevConsoleOverlay.RunButtonName);
        game.RunFrames(2);
        Assert.Equal(12, SaveData.GEM.VALUE);
        Assert.StartsWith("Done", console.Output);

        // The line still holds "ModifyGem +7" after the run. Two backspaces remove "+7", "+x"
        // takes its place and the line break runs it; the gems stay at 12.
        Input.FeedText("\b\b+x\n");
        game.RunFrames(2);
        Assert.Equal(12, SaveData.GEM.VALUE);
        Assert.Contains("not a whole number", console.Output);

        // A row puts its operation on the command line and offers its presets.
        SaveData.ADS_AUTO_MERGE_TIME.VALUE = 0;
        // Depends on the order of the console's lists: the second row must be SwitchAutoMerge and
        // its fourth preset +600. Reordering either one means changing these numbers.
        game.Tap(Nth(DevConsoleOverlay.RowName, 2));
        game.RunFrames(2);
        // The trailing space matters, because the chosen preset is put directly behind it.
        Assert.Equal("SwitchAutoMerge ", console.CommandLine.Text);
        game.Tap(Nth(DevConsoleOverlay.PresetName, 4));
        game.RunFrames(2);
        Assert.Equal("SwitchAutoMerge +600", console.CommandLine.Text);
        game.TapUi(DevConsoleOverlay.RunButtonName);
        game.RunFrames(2);
        Assert.Equal(600, SaveData.ADS_AUTO_MERGE_TIME.VALUE);
    }

    [Fact]
    public void The_back_key_opens_the_options_only_when_no_window_is_open_and_closes_the_console_first()
    {
        using var game = TestGame.StartPlaying();
        game.RunUntil(() => GameServices.LoadState?.GameIsLoadCompleted == true, 300, "the game to finish loading");
        UIMainButtons.OpenMainWindow(UIElementNames.Upgrades);
        game.RunSeconds(1f);
        HostControls.Back(); // closes the upgrades
        game.RunSeconds(1f);
        // One press closes one thing only: the press that closed the upgrades must not open the
        // options as well.
        Assert.False(WindowService.IsVisible(UIElementNames.Options, UICaller.categoryFullWindow));
        HostControls.Back(); // nothing open: the options
        game.RunSeconds(0.5f);
        Assert.True(WindowService.IsVisible(UIElementNames.Options, UICaller.categoryFullWindow));
        Assert.Equal(0f, Time.TimeScale); // a pausing window

        // Opened directly, without a password, since only the order of closing is tested here. The
        // console must go during the key press itself, as no frame runs before the check, and the
        // options need a second press.
        DevConsoleOverlay.Show();
        HostControls.Back();
        Assert.False(DevConsoleOverlay.IsVisible);
        Assert.True(WindowService.IsVisible(UIElementNames.Options, UICaller.categoryFullWindow));
        HostControls.Back();
        game.RunSeconds(0.5f);
        Assert.False(WindowService.IsVisible(UIElementNames.Options, UICaller.categoryFullWindow));
    }
}
