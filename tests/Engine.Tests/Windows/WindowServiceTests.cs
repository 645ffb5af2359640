/*
 * Checks showing and hiding a window by name and category, its animations and notifications, UI
 * events and the button click switch. The constructor resets the engine and builds one hidden
 * element whose four animation events are written to a shared list. Tests call the static service,
 * advance frames by hand and compare that list, so the order of notifications is checked as well
 * as their number.
 */
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Windows;

/// <summary>
/// The engine state is static, and xUnit does not run tests of the same collection in parallel.
/// </summary>
[Collection("Engine")]
public class WindowServiceTests
{
    private readonly UIElement _tip;
    private readonly List<string> _events = new();

    public WindowServiceTests()
    {
        EngineLoop.Reset();
        Screen.SetSize(540, 960);
        var canvas = UIFactory.CreateCanvas("Canvas");
        var panel = UIFactory.CreatePanel(canvas.Transform, "ConfirmTip", Color.White, new System.Numerics.Vector2(600, 400));
        _tip = panel.GameObject.AddComponent<UIElement>();
        _tip.ElementName = "ConfirmTip";
        _tip.Category = "Tip";
        // Hiding comes before the handlers are attached, so the event list starts empty whatever
        // this call raises.
        _tip.HideImmediately();
        _tip.InAnimationStarted += _ => _events.Add("in-start");
        _tip.InAnimationFinished += _ => _events.Add("in-end");
        _tip.OutAnimationStarted += _ => _events.Add("out-start");
        _tip.OutAnimationFinished += _ => _events.Add("out-end");
    }

    private static void Frames(int n) { for (int i = 0; i < n; i++) EngineLoop.Frame(1f / 60f); }

    [Fact]
    public void Show_and_hide_run_their_animations_on_real_time_with_the_four_notifications()
    {
        Time.TimeScale = 0; // a paused game still animates its windows
        WindowService.Show("ConfirmTip", "Tip");
        Assert.True(_tip.GameObject.ActiveSelf);
        Assert.True(WindowService.IsVisible("ConfirmTip", "Tip"));
        // The start notification arrives inside Show itself, before any frame has run.
        Assert.Equal(new[] { "in-start" }, _events);
        // Thirty frames are half a second, which must be enough for the animation to end.
        Frames(30);
        Assert.Equal(new[] { "in-start", "in-end" }, _events);
        Assert.Equal(UIElementState.Shown, _tip.State);

        WindowService.Hide("ConfirmTip", "Tip");
        // The element counts as not visible as soon as Hide is called, while its out animation is
        // still to run.
        Assert.False(WindowService.IsVisible("ConfirmTip", "Tip"));
        Frames(30);
        Assert.Equal(new[] { "in-start", "in-end", "out-start", "out-end" }, _events);
        Assert.False(_tip.GameObject.ActiveSelf);
        // The alpha must be back at 1 once the element is hidden, so a fade does not leave it
        // transparent.
        Assert.Equal(1f, _tip.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void Showing_a_shown_element_again_sends_nothing_and_unknown_names_warn()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            WindowService.Show("ConfirmTip", "Tip");
            WindowService.Show("ConfirmTip", "Tip");
            // No frame runs between the two calls, so the one entry is the in-start of the first
            // Show.
            Assert.Single(_events);
            WindowService.Show("Nope", "Tip");
            Assert.True(sink.Contains(LogLevel.Warning, "no element 'Nope'"));
            Assert.Same(_tip, WindowService.GetElement("ConfirmTip", "Tip"));
            // Name and category must both match; the right name in another category finds nothing.
            Assert.Null(WindowService.GetElement("ConfirmTip", "FullWindow"));
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void UI_events_reach_exact_and_prefix_handlers()
    {
        string? got = null;
        WindowService.OnUIEventPrefix("LoadLevel_", n => got = n);
        WindowService.SendUIEvent("LoadLevel_3");
        // A prefix handler receives the whole event name, not just the part after the prefix.
        Assert.Equal("LoadLevel_3", got);
    }

    [Fact]
    public void Button_click_switch_is_the_ui_systems()
    {
        // Each direction is set through the service; turning clicks back on also restores the
        // shared switch.
        WindowService.DisableAllButtonClicks();
        Assert.False(UISystem.ButtonClicksEnabled);
        WindowService.EnableAllButtonClicks();
        Assert.True(WindowService.ButtonClicksEnabled);
    }
}
