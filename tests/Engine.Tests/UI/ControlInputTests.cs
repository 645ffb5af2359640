/*
 * Exercises buttons, toggles, sliders and scroll views through simulated touches, checking who
 * receives a touch and whether it becomes a click, a value change or a scroll. The constructor
 * puts one button on a fresh canvas and counts its clicks; xUnit builds a new instance per test,
 * so the count starts at zero. Positions are written in canvas units and turned into screen pixels
 * by Px, one pixel being two canvas units. Tap, Drag, Down, MoveTo and Up then feed the touch in,
 * and RunFrames lets animation and gliding proceed.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.UI;

public sealed class ControlInputTests : UITestBase
{
    private readonly Canvas _canvas;
    private readonly UIButton _button;
    private int _clicks;

    public ControlInputTests()
    {
        _canvas = NewCanvas();
        _button = UIFactory.CreateButton(_canvas.Transform, "Buy", "Buy", Color.Green, new Vector2(300, 150));
        _button.RectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(300, 150)); // (100,100)-(400,250)
        _button.OnClick += () => _clicks++;
    }

    /// <summary>
    /// The button's centre. Offsets added to it afterwards are in pixels, so 5 means 10 canvas
    /// units.
    /// </summary>
    private static readonly Vector2 OnButton = Px(250, 175);
    private static readonly Vector2 OffButton = Px(700, 800);

    [Fact]
    public void A_click_fires_only_when_the_touch_began_and_ended_on_the_button()
    {
        Tap(OnButton);
        Assert.Equal(1, _clicks);

        Drag(OnButton, OffButton); // left the button before lifting
        Assert.Equal(1, _clicks);

        Drag(OffButton, OnButton); // began elsewhere
        Assert.Equal(1, _clicks);

        // Leaving the button does not cancel the press; only where the touch began and where it is
        // lifted count.
        Down(OnButton);
        MoveTo(OffButton);
        MoveTo(OnButton + new Vector2(5, 0)); // back on it before lifting
        Up(OnButton + new Vector2(5, 0));
        Assert.Equal(2, _clicks);
        Assert.True(UISystem.TouchOnUI);
    }

    [Fact]
    public void Switching_button_clicks_off_blocks_clicks_but_still_takes_the_touch()
    {
        int global = 0;
        // The event is static and outlives the test, so the handler is a named local function that
        // the finally block can remove.
        UISystem.ButtonClicked += CountGlobal;
        try
        {
            UISystem.ButtonClicksEnabled = false;
            // With clicks off the button still claims the touch, so it does not fall through to
            // whatever lies behind the UI.
            Down(OnButton);
            Assert.True(UISystem.TouchOnUI);
            Up(OnButton);
            Assert.Equal(0, _clicks);
            // Calling Click from code obeys the same switch and reports the refusal by returning
            // false.
            Assert.False(_button.Click());

            UISystem.ButtonClicksEnabled = true;
            Tap(OnButton);
            Assert.Equal(1, _clicks);
            Assert.Equal(1, global);
        }
        finally { UISystem.ButtonClicked -= CountGlobal; }

        void CountGlobal(UIButton b) { if (b == _button) global++; }
    }

    [Fact]
    public void Non_interactable_buttons_and_groups_take_the_touch_without_clicking()
    {
        var image = (UIImage)_button.TargetGraphic!;
        _button.Interactable = false;
        Assert.Equal(_button.DisabledTint, image.Tint);
        Tap(OnButton);
        Assert.Equal(0, _clicks);

        _button.Interactable = true;
        Assert.Equal(Color.White, image.Tint);
        // The group sits on the canvas, above the button, so its setting reaches the button
        // through the hierarchy while the button's own Interactable stays true.
        var group = _canvas.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Tap(OnButton);
        Assert.Equal(0, _clicks);
        Assert.False(_button.Click());
        group.Interactable = true;
        Assert.True(_button.Click());
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_held_button_shrinks_and_comes_back_on_release()
    {
        Down(OnButton);
        // Gives the press animation time to settle before the scale is compared.
        RunFrames(10);
        Assert.True(_button.IsPressed);
        Assert.Equal(_button.PressedScale, _button.RectTransform.VisualScale, 3);
        Assert.Equal(_button.PressedTint, ((UIImage)_button.TargetGraphic!).Tint);
        // The shrunken button is still hit where it is drawn: its centre, not its old corner.
        Assert.Null(UISystem.Raycast(Px(102, 102)));
        Up(OnButton);
        RunFrames(10);
        Assert.False(_button.IsPressed);
        Assert.Equal(1f, _button.RectTransform.VisualScale, 3);
    }

    [Fact]
    public void A_throwing_click_handler_is_logged_and_input_keeps_working()
    {
        // Added after the counting handler, which therefore still runs on each tap: two taps give
        // two clicks although both end in an exception.
        _button.OnClick += () => throw new InvalidOperationException("boom");
        Tap(OnButton);
        Assert.True(LogSink.Contains(LogLevel.Error, "boom"));
        Tap(OnButton);
        Assert.Equal(2, _clicks);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_state()
    {
        var toggle = UIFactory.CreateToggle(_canvas.Transform, "Music", new Vector2(200, 100));
        toggle.RectTransform.Place(Vector2.Zero, new Vector2(600, 100), new Vector2(200, 100));
        var changes = new List<bool>();
        toggle.OnValueChanged += changes.Add;
        var knob = toggle.Checkmark!;
        Assert.False(knob.ActiveSelf);

        Tap(Px(700, 150));
        Assert.True(toggle.IsOn);
        Assert.True(knob.ActiveSelf);
        Assert.Equal(toggle.OnColor, toggle.GetComponent<UIImage>()!.Color);
        // Updates the knob without raising OnValueChanged, which is why the list of changes ends
        // up with a single entry.
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(knob.ActiveSelf);
        // Toggles obey the button switch too, so this tap must neither flip the state nor notify.
        UISystem.ButtonClicksEnabled = false;
        Tap(Px(700, 150));
        Assert.False(toggle.IsOn);
        Assert.Equal(new[] { true }, changes);
    }

    [Fact]
    public void A_slider_jumps_to_the_finger_and_follows_it_even_inside_a_scroll_view()
    {
        var scroll = UIFactory.CreateScrollView(_canvas.Transform, "Scroll", new Vector2(1080, 1000));
        scroll.RectTransform.Place(Vector2.Zero, new Vector2(0, 800), new Vector2(1080, 1000));
        scroll.ContentHeight = 3000;
        var slider = UIFactory.CreateSlider(scroll.Content.Transform, "Speed", new Vector2(800, 40), 0, 10, 5);
        slider.RectTransform.Place(new Vector2(0, 0), new Vector2(140, 100), new Vector2(800, 40)); // x 140..940 on the canvas
        var values = new List<float>();
        slider.OnValueChanged += values.Add;

        // The track starts at x = 140 and is 800 wide: (740 - 140) / 800 = 0.75, which is 7.5 on
        // the 0 to 10 range.
        Down(Px(740, 920));
        Assert.Equal(7.5f, slider.Value, 3);
        Assert.Equal(0.75f, slider.Handle!.AnchorMin.X, 3);
        // x = 100 lies left of the track and gives 0. The slider keeps the touch it began with, so
        // 220 units of upward travel leave the list still. Lifting at the same point adds no third
        // value.
        MoveTo(Px(100, 700)); // far left and up: clamps, and the list does not scroll
        Up(Px(100, 700));
        Assert.Equal(0f, slider.Value);
        Assert.Equal(0f, scroll.ScrollOffset);
        Assert.Equal(new[] { 7.5f, 0f }, values);
    }

    [Fact]
    public void Dragging_a_button_inside_a_scroll_view_scrolls_instead_of_clicking()
    {
        var scroll = UIFactory.CreateScrollView(_canvas.Transform, "Scroll", new Vector2(1080, 1000));
        scroll.RectTransform.Place(Vector2.Zero, new Vector2(0, 800), new Vector2(1080, 1000));
        scroll.ContentHeight = 3000;
        // Without inertia the offset stays where the finger left it and can be compared with the
        // distance dragged.
        scroll.Inertia = false;
        _button.Transform.SetParent(scroll.Content.Transform, false); // now at (100,100) within the content

        // The content starts at y = 800, so the button now spans 900 to 1050 and this is its
        // centre.
        var start = Px(250, 975);
        Drag(start, start - new Vector2(0, 150)); // 300 canvas units up
        Assert.Equal(0, _clicks);
        Assert.Equal(300f, scroll.ScrollOffset, 2);

        // Brings the button back under the start point for the next tap.
        scroll.ScrollToTop();
        Tap(start + new Vector2(0, 4)); // a tiny wobble is still a tap
        Assert.Equal(1, _clicks);

        scroll.ScrollEnabled = false;
        // 40 pixels are 80 canvas units, taking the finger to y = 895, just above the button's top
        // edge at 900.
        Drag(start, start - new Vector2(0, 40));
        Assert.Equal(0f, scroll.ScrollOffset);
        Assert.Equal(1, _clicks); // released off the button
    }

    [Fact]
    public void A_flung_list_glides_on_real_time_and_stops_at_its_end()
    {
        var scroll = UIFactory.CreateScrollView(_canvas.Transform, "Scroll", new Vector2(1080, 1000));
        scroll.RectTransform.Place(Vector2.Zero, new Vector2(0, 800), new Vector2(1080, 1000));
        scroll.ContentHeight = 2000;
        // Scaled time stands still, so the glide can only advance on unscaled time.
        Time.TimeScale = 0; // a pausing window is open

        Drag(Px(500, 1700), Px(500, 1500), steps: 4);
        float afterDrag = scroll.ScrollOffset;
        Assert.True(scroll.Velocity > 0);
        RunFrames(5);
        Assert.True(scroll.ScrollOffset > afterDrag);
        // Long enough for the glide to end; the offset may not pass 2000 - 1000 = 1000, and the
        // velocity must be exactly zero, not merely small.
        RunFrames(300);
        Assert.True(scroll.ScrollOffset <= scroll.MaxScrollOffset);
        Assert.Equal(0f, scroll.Velocity);
    }
}
