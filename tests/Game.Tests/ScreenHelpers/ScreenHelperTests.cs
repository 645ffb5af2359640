/*
 * Starts a game through TestGame, changes one thing from outside (screen size, a console command,
 * a host key, a stored value), and reads the outcome from laid-out elements, services or
 * preferences. Most tests let frames run between the change and the reading, since bars, labels
 * and windows are judged by what the running game makes of them. Much of that state is reached
 * through static classes such as Screen, UISystem, WindowService and PreferenceStore, and xUnit
 * does not run tests of one collection in parallel, so the "Engine" collection keeps these tests
 * from changing it under each other. Two tests restart the game and read the same static services
 * again, to show that a setting outlives the session.
 */
using System.Numerics;
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.ScreenHelpers;

/// <summary>The small screen helpers on a running game: the bars on tall and tablet shapes, the
/// world tag, the listener volume, link texts, the back and mute keys and the remembered window.</summary>
[Collection("Engine")]
public sealed class ScreenHelperTests
{
    /// <summary>
    /// Collects the addresses in call order instead of opening them, so a test can compare the
    /// whole list and also notice an address that should not have come through.
    /// </summary>
    private sealed class RecordingBrowser : IUrlBackend
    {
        public readonly List<string> Opened = new();
        public void Open(string url) => Opened.Add(url);
    }

    /// <summary>
    /// The taller bar belongs to the row whose height is three times its width in whole numbers:
    /// 3300 / 1080 gives 3 and a bar of 335, while 2048 / 1536 gives 1 and keeps 290.
    /// </summary>
    public static TheoryData<int, int, float> BottomHeights => new()
    {
        // screen, bottom bar height
        { 1080, 1920, 290f },
        { 1080, 2340, 290f }, // 2340 / 1080 is 2 in whole numbers: not a notched screen
        { 1080, 3300, 335f },
        { 1536, 2048, 290f }, // a tablet
    };

    [Theory]
    [MemberData(nameof(BottomHeights))]
    public void The_bottom_bar_takes_its_height_for_the_shape_and_stands_on_the_bottom_edge(int w, int h, float height)
    {
        using var game = TestGame.StartPlaying();
        Screen.SetSize(w, h);
        game.RunFrames(2);
        var bar = UISystem.FindElement(MainScreenLayout.BottomPanelName)!;
        Assert.Equal(height, bar.Rect.Height);
        var canvas = Canvas.Master!;
        Assert.True(MathF.Abs(bar.ScreenBounds.YMax - h) < 1f, $"bar ends at {bar.ScreenBounds.YMax} of {h}");
        // Its buttons rise with its top edge.
        var buy = UISystem.FindElement(UIMainButtons.BuyCubeButtonName)!;
        // Both points are turned from screen into canvas units before subtracting, because the
        // layout constants they are compared with do not change with the screen size. The
        // difference is the distance from the bar's top edge to the button's centre, which must be
        // the same for each shape in the table.
        float fromTop = canvas.ScreenToCanvas(buy.ScreenCenter).Y - canvas.ScreenToCanvas(new Vector2(0, bar.ScreenBounds.Y)).Y;
        Assert.True(MathF.Abs(fromTop - (MainScreenLayout.BuyButtonCenter.Y - MainScreenLayout.BottomPanelTopLeft.Y)) < 1f);
    }

    [Theory]
    [InlineData(1080, 1920, 50f)]
    [InlineData(1080, 3300, 125f)]
    public void The_top_bar_hangs_from_the_top_edge_and_moves_below_a_notch(int w, int h, float below)
    {
        using var game = TestGame.StartPlaying();
        Screen.SetSize(w, h);
        game.RunFrames(2);
        var canvas = Canvas.Master!;
        var bar = UISystem.FindElement(MainScreenLayout.TopBarName)!;
        // Subtracting the canvas's own top makes this a distance from the upper edge, wherever the
        // canvas places its origin. The expected gap is 50 on the 1920 screen and 125 on the 3300
        // one.
        float top = canvas.ScreenToCanvas(new Vector2(0, bar.ScreenBounds.Y)).Y - canvas.Rect.Y;
        Assert.True(MathF.Abs(top - below) < 1f, $"top bar {top} below the edge");
    }

    [Fact]
    public void The_world_tag_shows_the_world_and_follows_a_change_of_the_leap_count()
    {
        using var game = TestGame.StartPlaying();
        var label = UISystem.FindElement("worldLabel")!.GetComponent<UIRichLabel>()!;
        Assert.Equal("1", label.Text);
        // The console's world command: world 3, then the level scene reloads.
        var result = DevConsole.Execute(nameof(RuntimeConsole.ModifyWorld), "3");
        Assert.True(result.Ok, result.Message);
        // The label was found before the scene reload and the same object is polled here, so the
        // test also needs that label to live through the reload.
        game.RunUntil(() => label.Text == "3", 900, "the world tag to show world 3");
        // The world shown is one more than the stored leap count: no leaps show world 1, and world
        // 3 is stored as 2.
        Assert.Equal(2, SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE);
    }

    /// <summary>
    /// In these four rows the listener is heard for the odd states 1 and 3 and silent for the even
    /// states 0 and 2.
    /// </summary>
    [Theory]
    [InlineData(3, 1f)]
    [InlineData(1, 1f)]
    [InlineData(2, 0f)]
    [InlineData(0, 0f)]
    public void The_listener_volume_follows_the_stored_audio_state(int state, float volume)
    {
        // The state is written while the save is being prepared, so the volume checked below comes
        // from loading it and not from a switch during play.
        using var game = TestGame.StartFromSave(() => PrefStore.Save(SaveData.AUDIO_STATE.KEY, state, SaveData.AUDIO_STATE.KEY_INDEX));
        game.RunFrames(2);
        Assert.Equal(volume, AudioService.ListenerVolume);
    }

    [Fact]
    public void A_link_opens_its_web_address_only_and_its_text_gets_one_line_break()
    {
        using var game = TestGame.StartPlaying();
        var browser = new RecordingBrowser();
        // The recorder has to be in place before the first click, otherwise the addresses would go
        // to whatever backend was set before.
        UrlOpener.Backend = browser;
        var canvas = Canvas.Master!.Transform;
        var label = UIFactory.CreateRichLabel(canvas, "About", "Read the <link=terms>terms</link>", 40, new Vector2(600, 100));
        var helper = label.GameObject.AddComponent<LinkImageTextHelper>();
        helper.hrefInfo.Add(new HrefInfo { href = "terms", url = "https://example.org/terms" });
        // A second entry under the same href: one click on "terms" must open only the first
        // entry's address.
        helper.hrefInfo.Add(new HrefInfo { href = "terms", url = "https://example.org/second" });
        helper.hrefInfo.Add(new HrefInfo { href = "file", url = "file:///etc/passwd" });
        helper.hrefInfo.Add(new HrefInfo { href = "shell", url = "https://x.org/a; rm -rf ~" });
        helper.hrefInfo.Add(new HrefInfo { href = "empty", url = "" });

        // Switching the object off and on makes the helper go through its enabling again with the
        // text already in place; the result must end in exactly one line break.
        label.GameObject.SetActive(false);
        label.GameObject.SetActive(true);
        Assert.Equal("Read the <link=terms>terms</link>\n", label.Text);

        helper.OnHrefClick("terms");
        helper.OnHrefClick("file");
        helper.OnHrefClick("empty");
        helper.OnHrefClick("missing");
        // Four clicks leave one address: the file scheme, the empty address and the unknown href
        // are dropped without an exception.
        Assert.Equal(new[] { "https://example.org/terms" }, browser.Opened);
        // A web address is passed on as one argument, whatever it holds; a shell never reads it.
        helper.OnHrefClick("shell");
        Assert.Equal("https://x.org/a; rm -rf ~", browser.Opened[^1]);
        Assert.False(UrlOpener.Open("javascript:alert(1)"));
        Assert.False(UrlOpener.Open("/usr/bin/xterm"));
    }

    [Fact]
    public void The_back_key_closes_the_window_on_top_and_does_nothing_with_none_open()
    {
        using var game = TestGame.StartPlaying();
        game.TapUi("btn-upgrade");
        // Waits for the Shown state and not merely for the element to exist, so the back key meets
        // a window that has finished opening.
        game.RunUntil(() => WindowService.AllElements.Any(e => e.ElementName == "Upgrades" && e.State == UIElementState.Shown), 120,
            "the upgrades window");
        HostControls.Back();
        game.RunUntil(() => !WindowService.AllElements.Any(e => e.ElementName == "Upgrades" && e.IsVisible), 120, "the window to close");
        // The return value tells whether a window was closed, so false here means that none was
        // left to close.
        Assert.False(UIBackKey.CloseTopWindow());
    }

    [Fact]
    public void The_mute_key_switches_music_and_sound_together_and_they_stay_so_after_a_restart()
    {
        using var game = TestGame.StartPlaying();
        HostControls.ToggleMute();
        Assert.False(WindowService.MusicOn);
        Assert.False(WindowService.SoundOn);
        using var again = game.Restart().WaitUntilPlaying();
        Assert.False(WindowService.MusicOn);
        Assert.False(WindowService.SoundOn);
        // One switch on: the key mutes both.
        WindowService.ToggleSound();
        // Sound is on and music off at this point. A mixed state goes to both off, and only from
        // both off does the next press switch both on.
        HostControls.ToggleMute();
        Assert.False(WindowService.MusicOn || WindowService.SoundOn);
        HostControls.ToggleMute();
        Assert.True(WindowService.MusicOn && WindowService.SoundOn);
    }

    [Fact]
    public void The_window_is_remembered_and_a_damaged_size_is_not_used()
    {
        using var game = TestGame.StartPlaying();
        // Null stands for "nothing remembered", which is the answer until RememberWindow has been
        // called.
        Assert.Null(HostControls.RememberedWindowSize());
        HostControls.RememberWindow(40, 60, 720, 1280);
        using var again = game.Restart();
        Assert.Equal((720, 1280), HostControls.RememberedWindowSize());
        Assert.Equal((40, 60), HostControls.RememberedWindowPosition());
        // Only the width is spoiled while the height of 1280 stays stored; one unusable side is
        // enough to drop the whole size.
        PreferenceStore.SetInt(HostControls.WindowWidthKey, 3);
        Assert.Null(HostControls.RememberedWindowSize());
    }

    [Fact]
    public void The_colour_filter_is_off_once_the_game_runs_and_a_notch_preview_never_lives_a_frame()
    {
        using var game = TestGame.StartPlaying();
        var filter = Camera.MainIncludingDisabled!.GetComponent<ColorFilter>()!;
        Assert.False(filter.Enabled);

        // The preview is added while the game runs and must be gone after a single frame.
        var preview = new SceneObject("Notch");
        preview.AddComponent<DonkeyFacePreview>();
        game.RunFrames(1);
        Assert.False(preview.IsAlive());
    }

    [Fact]
    public void A_drop_down_list_opens_on_the_full_window_layer()
    {
        using var game = TestGame.StartPlaying();
        var dropdown = UIFactory.CreateDropdown(Canvas.Master!.Transform, "Language", new Vector2(400, 100), new[] { "English", "Deutsch" });
        dropdown.GameObject.AddComponent<NewDropDown>();
        dropdown.Show();
        // The opened list is looked up as a root object named after the dropdown, with a canvas of
        // its own. It therefore needs its own sort order to be drawn on the full window layer.
        var list = SceneObject.FindRoot("Language List")!.GetComponent<Canvas>()!;
        Assert.Equal(UISortingLayers.FullWindows, list.SortOrder);
    }
}
