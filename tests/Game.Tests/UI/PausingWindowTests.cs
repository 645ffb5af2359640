/*
 * Checks what opening and closing windows does to the rest of the game: the pause, the blur, the
 * panel events and the swap between the buy and close buttons. Pauses are counted in
 * GameSettings.pause_counter, and time runs again when the count is back at zero, whereas the blur
 * can end earlier. Apart from the plain mapping at the end, the tests boot a game, open windows by
 * tap or by call, and step frames because animations and some messages need them.
 */
using CubeDefense.Engine;
using N = UIElementNames;
using static UICaller;

namespace CubeDefense.Game.Tests.UI;

[Collection("Engine")]
public class PausingWindowTests
{
    private static bool BlurOn => BlurredBackground.Current!.BlurEnabled;

    /// <summary>
    /// The count goes 1 for the upgrades window, 2 with the tip on top, 1 after the tip closes and
    /// 0 after the last close. The blur isn't counted, so it is gone after the first close although
    /// a window is still open.
    /// </summary>
    [Fact]
    public void Nested_windows_keep_the_game_paused_until_the_last_closes_while_the_blur_goes_with_the_first()
    {
        using var f = UIFixture.StartPlaying();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(BlurOn);

        f.Tap("btn-upgrade");
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(BlurOn);
        SHOW_TIP(TipType.onlyTip, "A tip over the upgrades", null, null, "");
        Assert.Equal(2, GameSettings.pause_counter);
        f.Frames(30);

        // Double speed switched on while paused waits for the last window.
        GameSettings.ApplyGameSpeed(true);
        Assert.Equal(0f, Time.TimeScale);

        HIDE_TIP();
        Assert.False(BlurOn);
        Assert.Equal(0f, Time.TimeScale);
        f.Frames(30);
        Assert.Equal(0f, Time.TimeScale);

        f.Tap("btn-main-close");
        // The speed asked for during the pause takes effect here, so the resumed game runs at
        // DOUBLE_GAME_SPEED and not at 1.
        Assert.Equal(GameSettings.DOUBLE_GAME_SPEED, Time.TimeScale);
        Assert.Equal(0, GameSettings.pause_counter);
    }

    [Fact]
    public void A_window_sends_the_panel_events_with_its_name_and_object_in_order()
    {
        using var f = UIFixture.StartPlaying();
        var seen = new List<string>();
        // Writes event, window name and object name into one string, so a single list proves both
        // the order and the arguments.
        void Listen(string ev) => EventBus.AddListener<string, SceneObject>(ev, (name, obj) => seen.Add($"{ev} {name} {obj.Name}"));
        Listen(VeskEvents.PANEL_WILL_OPEN);
        Listen(VeskEvents.PANEL_OPENED);
        Listen(VeskEvents.PANEL_WILL_CLOSE);
        Listen(VeskEvents.PANEL_CLOSED);

        f.Tap("btn-timemachine");
        // The first event is sent within the tap itself; the opened event comes only after frames
        // have run the opening animation.
        Assert.Equal(new[] { "panel-will-open timemachine TimeMachine" }, seen);
        f.WaitUntil(() => seen.Count == 2, "the window to finish opening");
        Assert.Equal("panel-opened timemachine TimeMachine", seen[1]);

        HIDE_TIME_MACHINE_UI();
        Assert.Equal("panel-will-close timemachine TimeMachine", seen[2]);
        f.WaitUntil(() => seen.Count == 4, "the window to finish closing");
        Assert.Equal("panel-closed timemachine TimeMachine", seen[3]);
        // The closed event goes with a deactivated object, so a listener to it can't count on the
        // window still being active.
        Assert.False(f.Element(N.TimeMachine, categoryMainWindow).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_main_window_asks_for_the_close_button_just_after_it_starts_opening_and_for_the_buy_button_as_it_starts_closing()
    {
        using var f = UIFixture.StartPlaying();
        var sent = new List<bool>();
        EventBus.AddListener<bool>(VeskEvents.UI_SWITCH_BUY_CUBE_BUTTON, v => sent.Add(v));

        WindowService.Show(N.Store, categoryMainWindow);
        // Nothing is sent inside Show; the request to swap the buttons follows one frame later.
        // Hide, further down, sends its message at once.
        Assert.Empty(sent);
        f.Frames(1);
        Assert.Equal(new[] { false }, sent);
        f.WaitUntil(() => f.IsActive("btn-main-close") && !f.IsActive(UIMainButtons.BuyCubeButtonName), "the close button in the buy button's place");
        // The extra frames let the button animations run out, so a late change back would be
        // caught.
        f.Frames(60);
        Assert.False(f.Buttons.BuyButtonShown);

        HIDE_SHOP();
        Assert.Equal(new[] { false, true }, sent);
        f.WaitUntil(() => f.IsActive(UIMainButtons.BuyCubeButtonName) && !f.IsActive("btn-main-close"), "the buy button back");
        f.Frames(60);
        Assert.True(f.Buttons.BuyButtonShown);
        // The swap must leave the buy button at full size, not stopped partway through a scale
        // animation.
        Assert.Equal(1f, f.Find(UIMainButtons.BuyCubeButtonName).Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_window_closed_in_the_frame_it_opened_leaves_the_buy_button_in_place()
    {
        using var f = UIFixture.StartPlaying();
        WindowService.Show(N.Upgrades, categoryMainWindow);
        // Show and Hide fall in the same frame, before the delayed request for the close button is
        // due. If that request still went out, the close button would appear with no window left
        // to close; 120 frames give it time to show up.
        WindowService.Hide(N.Upgrades, categoryMainWindow);
        f.Frames(120);
        Assert.True(f.Buttons.BuyButtonShown);
        Assert.False(f.IsActive("btn-main-close"));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Switching_between_main_windows_keeps_one_pause_the_blur_and_the_close_button()
    {
        using var f = UIFixture.StartPlaying();
        f.Tap("btn-upgrade");
        f.WaitUntil(() => f.IsActive("btn-main-close"), "the close button");
        f.Tap("Store_Button");
        // The store replaces the upgrades window, so the count stays at 1: the pause of the
        // closing window is given back and the new one taken. The label in categoryOthers changes
        // along with its window.
        Assert.Equal(1, GameSettings.pause_counter);
        Assert.True(BlurOn);
        Assert.True(WindowService.IsVisible(N.Store, categoryMainWindow));
        Assert.True(WindowService.IsVisible(N.StoreLabel, categoryOthers));
        Assert.False(WindowService.IsVisible(N.Upgrades, categoryMainWindow));
        Assert.False(WindowService.IsVisible(N.UpgradesLabel, categoryOthers));
        f.Frames(90);
        Assert.True(f.IsActive("btn-main-close"));
        Assert.False(f.IsActive(UIMainButtons.BuyCubeButtonName));
    }

    /// <summary>
    /// The pause must be returned once on each way out, including those that bypass
    /// WindowService.Hide. Returning it twice would upset the count for other open windows, and not
    /// at all would leave the game frozen.
    /// </summary>
    [Theory]
    [InlineData("destroyed")]
    [InlineData("deactivated")]
    [InlineData("component disabled")]
    [InlineData("shown again, then closed")]
    public void A_window_gives_its_one_pause_back_however_it_goes(string how)
    {
        using var f = UIFixture.StartPlaying();
        var tip = f.Open(N.RewardTip, categoryTip);
        Assert.Equal(0f, Time.TimeScale);
        switch (how)
        {
            case "destroyed": SceneObject.Destroy(tip.GameObject); break;
            case "deactivated": tip.GameObject.SetActive(false); break;
            case "component disabled": tip.GameObject.GetComponent<PauseGameWhenOpenWindow>()!.Enabled = false; break;
            default:
                // Showing a window that is already shown must not add a second pause, since the
                // single Hide below gives back only one.
                WindowService.Show(N.RewardTip, categoryTip);
                f.Frames(30);
                Assert.Equal(1, GameSettings.pause_counter);
                WindowService.Hide(N.RewardTip, categoryTip);
                break;
        }
        f.Frames(30);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, GameSettings.pause_counter);
    }

    /// <summary>
    /// The cases fit strength / 150 held within 0 to 1: 75 gives 0.5, 120 gives 0.8, 400 stops at 1
    /// and -5 at 0. NaN needs its own case because it compares false with both limits and would
    /// slip through a plain clamp.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(75f, 0.5f)]
    [InlineData(120f, 0.8f)]
    [InlineData(400f, 1f)]
    [InlineData(-5f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Window_strength_maps_to_a_backdrop_amount(float strength, float amount) =>
        Assert.Equal(amount, BlurredBackground.StrengthToAmount(strength), 4);
}
