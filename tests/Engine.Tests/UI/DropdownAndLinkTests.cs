/*
 * Exercises drop-downs, rich-text links and nested canvases by feeding pointer input and then
 * checking state, raycasts and the draw list. The base class resets the engine before each test
 * and provides a screen at half the canvas units. Tests give positions in canvas units, and Px
 * turns them into the pixels that taps and raycasts take.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.UI;

public sealed class DropdownAndLinkTests : UITestBase
{
    [Fact]
    public void A_drop_down_opens_above_everything_selects_a_tapped_option_and_closes_on_a_tap_outside()
    {
        var canvas = NewCanvas();
        var dropdown = UIFactory.CreateDropdown(canvas.Transform, "Language", new Vector2(600, 100), new[] { "English", "Deutsch", "中文" });
        dropdown.RectTransform.Place(Vector2.Zero, new Vector2(200, 300), new Vector2(600, 100)); // (200,300)-(800,400)
        // The control ends at y 400, so rows of 100 put option 2 at y 600 to 700, which is where
        // the tap at 650 lands.
        dropdown.ItemHeight = 100;
        var picked = new List<int>();
        dropdown.OnValueChanged += picked.Add;
        Canvas? listCanvas = null;
        dropdown.ListOpened += c => listCanvas = c;
        // This canvas sorts at 500 and is made after the drop-down. The opened list has to beat it
        // by sort order, not by creation order.
        var window = NewCanvas("Window", 500);
        Box(window.Transform, "FullWindow", 0, 1000, 1080, 900);

        Assert.Equal("English", dropdown.CaptionLabel!.Text);
        Tap(Px(500, 350));
        Assert.True(dropdown.IsOpen);
        Assert.Equal(30000, listCanvas!.SortOrder);
        Assert.Equal("Option 2", UISystem.Raycast(Px(500, 650))?.Name); // third option, below the control

        Tap(Px(500, 650));
        Assert.False(dropdown.IsOpen);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("中文", dropdown.CaptionLabel!.Text);
        Assert.Equal(new[] { 2 }, picked);
        // Closing must also take the option objects out of the active scene, or they would still
        // be found by name.
        Assert.Null(UISystem.FindElement("Option 2"));

        Tap(Px(500, 350));
        Assert.True(dropdown.IsOpen);
        Tap(Px(1000, 1800)); // outside the list, over the window
        Assert.False(dropdown.IsOpen);
        Assert.Equal(new[] { 2 }, picked);

        // Three options allow indices 0 to 2, so 7 is refused: the value stays 2 and a warning
        // names the option.
        dropdown.Value = 7;
        Assert.Equal(2, dropdown.Value);
        Assert.True(LogSink.Contains(LogLevel.Warning, "option 7"));
    }

    [Fact]
    public void Tapping_a_link_in_rich_text_reports_its_name()
    {
        var canvas = NewCanvas();
        var rich = UIFactory.CreateRichLabel(canvas.Transform, "Terms", "Read the <link=terms>terms</link> now", 40, new Vector2(1000, 100));
        rich.Align = TextAlign.Left;
        rich.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(1000, 100));
        var links = rich.GameObject.AddComponent<UIRichTextLinks>();
        var clicked = new List<string>();
        links.OnLinkClicked += clicked.Add;

        // "Read the " is 7 * 22.4 + 2 * 12 = 180.8 wide; "terms" is 112 wide after it.
        Tap(Px(230, 50));
        // x 60 falls on plain text before the link, so this tap must add nothing to the list.
        Tap(Px(60, 50));
        Assert.Equal(new[] { "terms" }, clicked);
        // The link spans 180.8 to 292.8, so 290 is just inside its right edge and 300 just
        // outside.
        Assert.True(rich.TryGetLinkAt(Px(290, 50), out var name) && name == "terms");
        Assert.False(rich.TryGetLinkAt(Px(300, 50), out _));
    }

    [Fact]
    public void A_nested_canvas_is_laid_out_in_its_parent_but_sorted_on_its_own()
    {
        var main = NewCanvas("Main", 0);
        var panel = Box(main.Transform, "Panel", 100, 100, 400, 400);
        var popup = UIFactory.CreateStretched(panel.Transform, "Popup");
        var nested = popup.GameObject.AddComponent<Canvas>();
        // Order 10 lifts the popup over Top at 5, although its parent canvas Main sits at 0.
        nested.SortOrder = 10;
        var inPopup = Box(popup.Transform, "InPopup", 0, 0, 100, 100);
        var top = NewCanvas("Top", 5);
        Box(top.Transform, "Cover", 0, 0, 1080, 1920);
        // The group sits on Panel, above the nested canvas, so its alpha must carry across the
        // canvas boundary to InPopup.
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;

        Assert.Equal(new UIRect(100, 100, 100, 100), inPopup.RectTransform.Rect);
        Assert.Equal("InPopup", UISystem.Raycast(Px(150, 150))?.Name);
        Assert.Same(main, Canvas.Master);

        var list = new UIDrawList();
        UISystem.BuildDrawList(list);
        Assert.Equal(3, list.Count); // Panel (main), Cover (top), InPopup (nested, last)
        // InPopup starts at canvas (100, 100), and the half-size screen makes that pixel (50, 50).
        Assert.Equal(new Vector2(50, 50), list[2].Position);
        Assert.Equal(0.5f, list[2].Color.A);
        Assert.Equal(Color.White, list[1].Color);
    }
}
