/*
 * Checks how RectTransform turns anchors, pivot, position and size into a rect, and how that rect
 * follows its ancestors, takes hits and maps to screen pixels. The constructor sets up a canvas
 * and a parent at (100, 200) of 400 x 300 units, and most expected numbers are worked out from
 * that parent. Y grows downwards. Rects are read straight after a change, with no frame in
 * between, so they must be up to date on reading.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.UI;

public sealed class RectTransformTests : UITestBase
{
    private readonly Canvas _canvas;
    private readonly RectTransform _parent;

    public RectTransformTests()
    {
        _canvas = NewCanvas();
        _parent = UIFactory.CreateRect(_canvas.Transform, "Parent");
        _parent.Place(Vector2.Zero, new Vector2(100, 200), new Vector2(400, 300)); // (100,200) 400 x 300
    }

    /// <summary>
    /// Size is the anchor span times the parent's size, plus sizeDelta. The pivot sits at its own
    /// fraction of the anchor span, plus anchoredPosition. In the fifth row the width is 400 - 40 =
    /// 360 and x = 100 + 0.5 * 400 - 0.5 * 360 = 120.
    /// </summary>
    public static TheoryData<float[], float[]> Layouts => new()
    {
        // anchorMin(x,y), anchorMax(x,y), pivot(x,y), anchoredPosition(x,y), sizeDelta(x,y)  =>  x, y, w, h
        { new float[] { .5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 100, 50 }, new float[] { 250, 325, 100, 50 } },
        { new float[] { 0, 0, 0, 0, 0, 0, 10, 20, 50, 60 }, new float[] { 110, 220, 50, 60 } },
        { new float[] { 1, 1, 1, 1, 1, 1, -10, -20, 50, 60 }, new float[] { 440, 420, 50, 60 } },
        { new float[] { 0, 0, 1, 1, .5f, .5f, 0, 0, -20, -40 }, new float[] { 110, 220, 380, 260 } },
        { new float[] { 0, 0, 1, 0, .5f, 0, 0, 30, -40, 80 }, new float[] { 120, 230, 360, 80 } },
        { new float[] { .25f, .75f, .25f, .75f, 1, 0, 0, 0, 40, 40 }, new float[] { 160, 425, 40, 40 } },
        { new float[] { .5f, 0, 1, .5f, 0, 0, 0, 0, 0, 0 }, new float[] { 300, 200, 200, 150 } },
        { new float[] { 0, 0, 1, 1, 0, 1, 5, -5, 0, 0 }, new float[] { 105, 195, 400, 300 } },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Rect_follows_anchors_pivot_position_and_size(float[] l, float[] expected)
    {
        var rt = UIFactory.CreateRect(_parent.Transform, "Child");
        rt.SetLayout(new(l[0], l[1]), new(l[2], l[3]), new(l[4], l[5]), new(l[6], l[7]), new(l[8], l[9]));
        AssertRect(expected, rt.Rect);
    }

    [Fact]
    public void Insets_stretch_over_the_parent_and_read_back_as_offsets()
    {
        var rt = UIFactory.CreateRect(_parent.Transform, "Child");
        // An off-centre pivot shows that insets give the same rect whatever the pivot is.
        rt.Pivot = new Vector2(0.2f, 0.9f);
        // The order is left, top, right, bottom: the width is 400 - 10 - 30 = 360 and the height
        // 300 - 20 - 40 = 240. OffsetMax reads back negative because it is measured from the
        // parent's far corner.
        rt.SetInsets(10, 20, 30, 40);
        AssertRect(new float[] { 110, 220, 360, 240 }, rt.Rect);
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);

        rt.OffsetMin = new Vector2(0, 0);
        rt.OffsetMax = new Vector2(0, -100);
        AssertRect(new float[] { 100, 200, 400, 200 }, rt.Rect);

        // Changes the horizontal axis alone: the width becomes 400 - 100 = 300 and the height
        // stays 200.
        rt.StretchHorizontally(50, 50);
        Assert.Equal(300, rt.Rect.Width, 3);
        Assert.Equal(200, rt.Rect.Height, 3);
    }

    [Fact]
    public void Nested_rects_follow_changes_of_any_ancestor()
    {
        var mid = UIFactory.CreateRect(_parent.Transform, "Mid");
        mid.SetInsets(50, 50, 50, 50); // (150,250) 300 x 200
        var leaf = UIFactory.CreateRect(mid.Transform, "Leaf");
        // Place uses the anchor as pivot too, so the leaf's own bottom-right corner meets Mid's at
        // (450, 450), which puts its top-left at (430, 440).
        leaf.Place(new Vector2(1, 1), Vector2.Zero, new Vector2(20, 10)); // bottom-right corner of Mid
        AssertRect(new float[] { 430, 440, 20, 10 }, leaf.Rect);

        _parent.AnchoredPosition = new Vector2(0, 0);
        AssertRect(new float[] { 330, 240, 20, 10 }, leaf.Rect);

        // Mid is stretched with insets, so it widens from 300 to 500 and carries the leaf 200
        // units to the right.
        _parent.SizeDelta = new Vector2(600, 300);
        AssertRect(new float[] { 530, 240, 20, 10 }, leaf.Rect);

        // Re-parenting straight under the canvas lays it out in the full reference rect.
        leaf.Transform.SetParent(_canvas.Transform, false);
        AssertRect(new float[] { 1060, 1910, 20, 10 }, leaf.Rect);
    }

    [Fact]
    public void An_object_without_a_rect_transform_passes_its_parent_rect_through()
    {
        var plain = new SceneObject("Plain", _parent.Transform);
        var leaf = UIFactory.CreateRect(plain.Transform, "Leaf");
        leaf.StretchToParent();
        AssertRect(new float[] { 100, 200, 400, 300 }, leaf.Rect);
    }

    [Fact]
    public void The_canvas_object_covers_the_reference_rect_whatever_its_own_layout()
    {
        var rt = _canvas.GetComponent<RectTransform>()!;
        rt.Place(Vector2.Zero, new Vector2(30, 30), new Vector2(10, 10));
        // The 10 x 10 layout given to the canvas object is ignored; only ReferenceSize decides its
        // rect.
        AssertRect(new float[] { 0, 0, 1080, 1920 }, rt.Rect);

        _canvas.ReferenceSize = new Vector2(720, 1280);
        var full = UIFactory.CreateStretched(_canvas.Transform, "Full");
        AssertRect(new float[] { 0, 0, 720, 1280 }, full.Rect);
    }

    [Fact]
    public void Scale_and_rotation_turn_around_the_pivot_for_hit_testing_and_carry_to_children()
    {
        var rt = UIFactory.CreateRect(_canvas.Transform, "Box");
        rt.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 100)); // (100,100)-(300,200)
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = new Vector2(200, 150);
        var child = UIFactory.CreateStretched(rt.Transform, "Inner");

        Assert.True(rt.ContainsCanvasPoint(new Vector2(110, 110)));
        // Half size around the pivot (200, 150) covers (150, 125) to (250, 175), so (110, 110)
        // drops out and (245, 170) stays in.
        rt.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Assert.False(rt.ContainsCanvasPoint(new Vector2(110, 110)));
        Assert.True(rt.ContainsCanvasPoint(new Vector2(245, 170)));
        Assert.False(child.ContainsCanvasPoint(new Vector2(110, 110)));
        // Doubling turns screen pixels back into canvas units; the child's centre hasn't moved.
        Assert.Equal(new Vector2(200, 150), child.ScreenCenter * 2f);

        rt.Transform.LocalScale = Vector3.One;
        // A quarter turn makes the box 100 wide and 200 high, covering (150, 50) to (250, 250).
        rt.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.True(rt.ContainsCanvasPoint(new Vector2(200, 240)));
        Assert.False(rt.ContainsCanvasPoint(new Vector2(280, 150)));
        Assert.True(child.ContainsCanvasPoint(new Vector2(200, 240)));

        // A box scaled to nothing contains no point, not even its own pivot.
        rt.Transform.LocalScale = Vector3.Zero;
        Assert.False(rt.ContainsCanvasPoint(new Vector2(200, 150)));
    }

    [Fact]
    public void Screen_conversion_uses_the_pixel_scale_of_the_window()
    {
        var rt = UIFactory.CreateRect(_canvas.Transform, "Box");
        rt.Place(Vector2.Zero, new Vector2(100, 200), new Vector2(200, 100));
        Assert.Equal(new Vector2(100, 125), rt.ScreenCenter);
        Assert.Equal(new UIRect(50, 100, 100, 50), rt.ScreenBounds);

        // A wider window: 1080 x 960 has the canvas at 0.5 scale, centred, reaching to the window's
        // sides; an element held from the top-left corner follows that corner, a centred one stays centred.
        Screen.SetSize(1080, 960);
        // The height still gives 960 / 1920 = 0.5. Were the canvas kept at 540 px wide and
        // centred, it would start at x = 270 and this centre would be at 370.
        Assert.Equal(new Vector2(100, 125), rt.ScreenCenter);
        var centred = UIFactory.CreateRect(_canvas.Transform, "Centred");
        centred.SetLayout(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
        Assert.Equal(new Vector2(540, 480), centred.ScreenCenter);
    }

    private static void AssertRect(float[] expected, UIRect r)
    {
        // Expected values come as x, y, width, height; each may differ by less than 0.001, which
        // absorbs float error from the anchor arithmetic.
        Assert.True(MathF.Abs(expected[0] - r.X) < 1e-3f && MathF.Abs(expected[1] - r.Y) < 1e-3f &&
                    MathF.Abs(expected[2] - r.Width) < 1e-3f && MathF.Abs(expected[3] - r.Height) < 1e-3f,
            $"expected ({expected[0]}, {expected[1]}, {expected[2]} x {expected[3]}), got {r}");
    }
}
