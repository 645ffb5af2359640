/*
 * Builds small UI trees and checks the flat list of draw commands UISystem makes from them. Trees
 * are laid out in canvas units of 1080 x 1920, while commands are in pixels of the 540 x 960 test
 * screen, so expected lengths are half of what was set. Most tests go through Build, which refills
 * the shared list and hands back a copy to query. Because layout is worked out without a frame
 * being run, a test can change the tree and build again at once.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.UI;

public sealed class DrawListTests : UITestBase
{
    private readonly UIDrawList _list = new();

    /// <summary>
    /// Copies the commands out because the next build refills _list. The copy allocates, so the
    /// allocation test calls BuildDrawList directly in its measured loop.
    /// </summary>
    private List<UIDrawCommand> Build()
    {
        UISystem.BuildDrawList(_list);
        var result = new List<UIDrawCommand>();
        for (int i = 0; i < _list.Count; i++) result.Add(_list[i]);
        return result;
    }

    /// <summary>
    /// Canvases are drawn by sort order (-1, 0, 3), whatever their creation order. Within a canvas
    /// a parent comes before its children, and siblings keep their order, so the panel precedes its
    /// label and icon.
    /// </summary>
    [Fact]
    public void A_small_tree_draws_in_canvas_then_hierarchy_order_in_screen_pixels()
    {
        var main = NewCanvas("Main", 0);
        var panel = Box(main.Transform, "Panel", 100, 200, 400, 300);
        panel.Color = Color.Blue;
        panel.CornerRadius = 20;
        panel.BorderWidth = 4;
        panel.BorderColor = Color.Black;
        panel.ShadowOffset = new Vector2(0, 8);
        panel.ShadowColor = new Color(0, 0, 0, 0.5f);
        panel.GradientBottom = Color.Red;
        var label = UIFactory.CreateLabel(panel.Transform, "Title", "Hi", 48, new Vector2(400, 100));
        label.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(400, 100));
        label.OutlineWidth = 6;
        var icon = UIFactory.CreateIcon(panel.Transform, "Coin", "gold", new Vector2(80, 80));
        var overlay = NewCanvas("Overlay", 3);
        var backdrop = UIFactory.CreateBackdrop(overlay.Transform, "Blur", 0.8f);
        var under = NewCanvas("Under", -1); // created last, drawn first
        Box(under.Transform, "Ground", 0, 0, 1080, 1920).Color = Color.Green;

        var cmds = Build();
        Assert.Equal(new[] { UIDrawKind.Rect, UIDrawKind.Rect, UIDrawKind.Text, UIDrawKind.Icon, UIDrawKind.Backdrop },
            cmds.Select(c => c.Kind));
        Assert.Equal(Color.Green, cmds[0].Color);
        Assert.Equal(new Vector2(540, 960), cmds[0].Size);

        var p = cmds[1];
        // Every length is halved, including corner radius (20 to 10), border (4 to 2) and shadow
        // offset (8 to 4). Colours and the backdrop's 0.8 pass through unscaled.
        Assert.Equal(new Vector2(50, 100), p.Position);
        Assert.Equal(new Vector2(200, 150), p.Size);
        Assert.Equal(10f, p.CornerRadius);
        Assert.Equal(2f, p.BorderWidth);
        Assert.Equal(new Vector2(0, 4), p.ShadowOffset);
        Assert.Equal(Color.Red, p.GradientBottom);
        Assert.Equal(0f, p.Rotation);

        var t = cmds[2];
        Assert.Equal("Hi", t.Text);
        Assert.Equal(24f, t.FontSize);
        Assert.Equal(3f, t.OutlineWidth);
        Assert.Equal(TextAlign.Center, t.Align);
        // A line is 24 * 1.15 = 27.6 px high in a 50 px box, so it starts (50 - 27.6) / 2 = 11.2
        // px below the box's top. X stays at the box's left edge even for centred text, as the
        // alignment travels in its own field.
        Assert.Equal(new Vector2(50, 100 + (50 - 24 * 1.15f) / 2), t.Position);

        Assert.Equal("gold", cmds[3].Icon);
        Assert.Equal(new Vector2(40, 40), cmds[3].Size);
        // The icon was not placed, so it sits in the panel's middle: the centre (150, 175) minus
        // half its 40 px size.
        Assert.Equal(new Vector2(130, 155), cmds[3].Position);
        Assert.Equal(0.8f, cmds[4].Amount);
        Assert.Equal(new Vector2(540, 960), cmds[4].Size);

        // The list is cleared and refilled each frame.
        Assert.Equal(cmds.Count, Build().Count);
    }

    [Fact]
    public void Canvas_groups_multiply_alpha_and_hide_subtrees_at_zero()
    {
        var c = NewCanvas();
        var outer = Box(c.Transform, "Outer", 0, 0, 500, 500);
        var inner = Box(outer.Transform, "Inner", 0, 0, 200, 200);
        inner.Color = new Color(1, 1, 1, 0.8f);
        var label = UIFactory.CreateLabel(inner.Transform, "Text", "x", 40, new Vector2(100, 100));
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var innerGroup = inner.GameObject.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.5f;

        var cmds = Build();
        // A group affects its own object as well as those below it. Outer is 1 * 0.5, Inner 0.8 *
        // 0.5 * 0.5 = 0.2 and the label 1 * 0.25. Rounding hides float error in the products.
        Assert.Equal(new[] { 0.5f, 0.2f, 0.25f }, cmds.Select(x => MathF.Round(x.Color.A, 4)));
        Assert.Equal(MathF.Round(label.OutlineColor.A * 0.25f, 4), MathF.Round(cmds[2].OutlineColor.A, 4));

        // At zero, Inner and its label give no commands at all, which leaves just Outer.
        innerGroup.Alpha = 0;
        Assert.Single(Build());
    }

    [Fact]
    public void Lists_clip_their_rows_and_nested_clips_intersect()
    {
        var c = NewCanvas();
        var list = UIFactory.CreateRecyclingList(c.Transform, "List", new Vector2(600, 400), 100,
            () => UIFactory.CreateImage(c.Transform, "Row", Color.White, new Vector2(10, 10)).RectTransform, (_, _) => { });
        list.RectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(600, 400));
        list.SetItemCount(10);
        // Starts 50 units left of the list and is taller than it. In canvas units it spans x 50 to
        // 350, of which 100 to 350 lies inside the list, so the nested clip is 250 x 400 units, or
        // 125 x 200 px.
        var inner = Box(list.GetRow(0)!.Transform, "Clipper", -50, 0, 300, 1000);
        inner.RectTransform.ClipChildren = true;

        var cmds = Build();
        Assert.Equal(UIDrawKind.PushClip, cmds[0].Kind);
        Assert.Equal(new Vector2(50, 50), cmds[0].Position);
        Assert.Equal(new Vector2(300, 200), cmds[0].Size);
        // The search starts at 1 to skip the list's own clip. The clipper has no children, so its
        // pop follows its push directly; the last pop closes the list's clip.
        int nested = cmds.FindIndex(1, x => x.Kind == UIDrawKind.PushClip);
        Assert.Equal(new Vector2(50, 50), cmds[nested].Position);
        Assert.Equal(new Vector2(125, 200), cmds[nested].Size);
        Assert.Equal(UIDrawKind.PopClip, cmds[nested + 1].Kind);
        Assert.Equal(UIDrawKind.PopClip, cmds[^1].Kind);
        Assert.Equal(6, cmds.Count(x => x.Kind == UIDrawKind.Rect)); // rows 0..3 in view, 4 spare, plus the clipper
    }

    [Fact]
    public void Rotation_and_scale_go_into_the_command_around_the_pivot()
    {
        var c = NewCanvas();
        var box = Box(c.Transform, "Box", 100, 100, 200, 100);
        box.RectTransform.Pivot = new Vector2(0.5f);
        // Moving the pivot to the centre would shift the box, so its position is set to the old
        // centre (200, 150) to keep it in place.
        box.RectTransform.AnchoredPosition = new Vector2(200, 150);
        box.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        box.Transform.LocalScale = new Vector3(2, 1, 1);

        var cmd = Build()[0];
        // The command's angle has the opposite sign to the transform's. Position is the corner
        // before rotation, with scale applied around the pivot: width 200 * 2 / 2 = 200 px, so x =
        // 100 - 100 = 0 and y = 75 - 25 = 50.
        Assert.Equal(-30f, cmd.Rotation, 3);
        Assert.Equal(new Vector2(100, 75), cmd.Pivot);
        Assert.Equal(new Vector2(200, 50), cmd.Size);
        Assert.Equal(new Vector2(0, 50), cmd.Position);

        box.Transform.LocalEulerAngles = Vector3.Zero;
        box.Transform.LocalScale = Vector3.One;
        // VisualScale also works around the pivot: 50 x 25 px centred on (100, 75) starts at (75,
        // 62.5).
        box.RectTransform.VisualScale = 0.5f;
        cmd = Build()[0];
        Assert.Equal(new Vector2(50, 25), cmd.Size);
        Assert.Equal(new Vector2(75, 62.5f), cmd.Position);
    }

    /// <summary>
    /// The drawn width is 100 px times the cosine of the angle: 60 degrees either way gives 50, and
    /// 90 gives 0 but still yields a command. Height and in-plane rotation stay untouched.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 50f)]
    [InlineData(60f, 50f, 50f)]
    [InlineData(90f, 0f, 50f)]
    [InlineData(-60f, 50f, 50f)]
    public void A_turn_about_the_upright_axis_is_drawn_narrower_around_the_pivot(float degrees, float width, float height)
    {
        var c = NewCanvas();
        var box = Box(c.Transform, "Box", 100, 100, 200, 100);
        box.RectTransform.Pivot = new Vector2(0.5f);
        box.Transform.LocalEulerAngles = new Vector3(0, degrees, 0);

        var cmd = Build()[0];
        Assert.Equal(width, cmd.Size.X, 2);
        Assert.Equal(height, cmd.Size.Y, 2);
        Assert.Equal(0f, cmd.Rotation, 3);
        // The box was not moved back after its pivot changed, so the check is relative to the
        // command's pivot, not to fixed pixels.
        Assert.Equal(cmd.Pivot.X - width * 0.5f, cmd.Position.X, 2);
    }

    [Fact]
    public void Rich_text_draws_one_command_per_run_and_line_with_inline_icons()
    {
        var c = NewCanvas();
        var rich = UIFactory.CreateRichLabel(c.Transform, "Rich", "Get <color=#FF0000>50</color><icon=gem> <b>now</b>", 40, new Vector2(1000, 100));
        rich.Align = TextAlign.Left;
        rich.RectTransform.Place(Vector2.Zero, new Vector2(0, 0), new Vector2(1000, 100));

        var cmds = Build();
        // A new run starts wherever the style changes, so the space before the bold word is a run
        // of its own. An icon command has no text.
        Assert.Equal(new[] { UIDrawKind.Text, UIDrawKind.Text, UIDrawKind.Icon, UIDrawKind.Text, UIDrawKind.Text }, cmds.Select(x => x.Kind));
        Assert.Equal(new[] { "Get ", "50", null, " ", "now" }, cmds.Select(x => x.Text));
        Assert.Equal(new Color(1, 0, 0), cmds[1].Color);
        Assert.Equal(Color.White, cmds[0].Color);
        Assert.True(cmds[4].Bold);
        Assert.Equal(20f, cmds[0].FontSize);
        // Runs follow each other: "Get " is 3 * 22.4 + 12 = 79.2 canvas units wide.
        Assert.Equal(39.6f, cmds[1].Position.X, 3);
        Assert.True(cmds[2].Position.X > cmds[1].Position.X && cmds[3].Position.X > cmds[2].Position.X);

        rich.Text = "<size=60>Big</size> small words that wrap onto a second line";
        rich.RectTransform.SizeDelta = new Vector2(500, 300);
        cmds = Build();
        // Counts lines by the distinct bottom edges of the runs.
        var lines = cmds.Select(x => x.Position.Y + x.Size.Y).Distinct().Count();
        Assert.True(lines >= 2, "wraps");
        Assert.Equal(30f, cmds[0].FontSize);
    }

    [Fact]
    public void Rich_text_warnings_are_logged_once_per_text()
    {
        var c = NewCanvas();
        var rich = UIFactory.CreateRichLabel(c.Transform, "Rich", "<b>open", 40, new Vector2(500, 100));
        // The unclosed tag is reported by the first build and must not be reported again by the
        // second. The count is cumulative, so it stays at 1 after the valid text too.
        Build();
        Build();
        Assert.Equal(1, LogSink.Count(LogLevel.Warning));
        Assert.True(LogSink.Contains("Rich"));
        rich.Text = "fine";
        Build();
        Assert.Equal(1, LogSink.Count(LogLevel.Warning));
    }

    [Fact]
    public void Building_the_same_frame_again_allocates_nothing()
    {
        var c = NewCanvas();
        var panel = UIFactory.CreatePanel(c.Transform, "Panel", Color.Blue, new Vector2(800, 1200));
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
        UIFactory.CreateButton(panel.Transform, "Button", "Press me", Color.Green, new Vector2(300, 120));
        UIFactory.CreateRichLabel(panel.Transform, "Rich", "a <color=red>b</color> <icon=gold> c", 40, new Vector2(500, 100));
        var list = UIFactory.CreateRecyclingList(panel.Transform, "List", new Vector2(700, 600), 100,
            () => UIFactory.CreateLabel(c.Transform, "Row", "row text here", 40, new Vector2(10, 10)).RectTransform, (_, _) => { });
        list.SetItemCount(50);
        UIFactory.CreateBackdrop(c.Transform, "Blur");
        var pressed = UIFactory.CreateButton(panel.Transform, "Pop", "Pop", Color.Red, new Vector2(200, 100));

        // Warm-up: the first build and raycast may create buffers and caches, so they run before
        // the byte count is read. After that, 20 rounds must allocate nothing on this thread, even
        // though the button's scale changes in each.
        Build();
        UISystem.Raycast(new Vector2(270, 480));
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            pressed.RectTransform.VisualScale = 0.9f + i * 0.001f; // layout changes every frame
            UISystem.BuildDrawList(_list);
            UISystem.Raycast(new Vector2(270, 480));
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
