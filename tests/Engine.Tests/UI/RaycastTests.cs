/*
 * Checks which element a screen point hits, and how elements are found by name. Tests stack
 * overlapping boxes, probe a point with HitName, then change one property at a time and probe
 * again, so each assertion depends on the changes before it. Between canvases sort order decides,
 * and within one canvas the drawing order does, after skipping whatever is inactive, disabled,
 * clipped away or not a target.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.UI;

public sealed class RaycastTests : UITestBase
{
    private static string? HitName(float canvasX, float canvasY) => UISystem.Raycast(Px(canvasX, canvasY))?.Name;

    [Fact]
    public void Highest_sort_order_wins_across_canvases_whatever_the_creation_order()
    {
        var low = NewCanvas("Low", 0);
        Box(low.Transform, "LowBox", 0, 0, 400, 400);
        var high = NewCanvas("High", 5);
        Box(high.Transform, "HighBox", 200, 200, 400, 400);
        var mid = NewCanvas("Mid", 2);
        Box(mid.Transform, "MidBox", 200, 200, 400, 400);

        // The point (300, 300) lies in all three boxes, so only the sort order can decide.
        Assert.Equal("HighBox", HitName(300, 300));
        Assert.Equal("LowBox", HitName(100, 100));
        Assert.Null(HitName(900, 1500));

        // High drops to 1, below Mid at 2 but above Low at 0, so it wins again once Mid is
        // inactive.
        high.SortOrder = 1;
        Assert.Equal("MidBox", HitName(300, 300));
        mid.GameObject.SetActive(false);
        Assert.Equal("HighBox", HitName(300, 300));
        Assert.True(UISystem.IsPointerOverUI(Px(300, 300)));
        Assert.False(UISystem.IsPointerOverUI(Px(900, 1500)));
    }

    [Fact]
    public void Within_a_canvas_the_last_drawn_target_wins_and_non_targets_are_passed_through()
    {
        var c = NewCanvas();
        var panel = Box(c.Transform, "Panel", 0, 0, 600, 600);
        var a = Box(panel.Transform, "A", 100, 100, 300, 300);
        var b = Box(panel.Transform, "B", 200, 200, 300, 300);
        var label = UIFactory.CreateLabel(b.Transform, "Label", "text", 40, new Vector2(300, 300));

        Assert.Equal("B", HitName(250, 250));      // later sibling over earlier one; the label is no target
        Assert.Equal("A", HitName(150, 150));
        Assert.Equal("Panel", HitName(50, 50));

        // As first sibling B is drawn before A, so A now covers it where they overlap.
        b.Transform.SetAsFirstSibling();
        Assert.Equal("A", HitName(250, 250));
        a.RaycastTarget = false;
        Assert.Equal("B", HitName(250, 250));
        // This disables only the image component. The object stays active, so its label can still
        // be hit once it becomes a target.
        b.Enabled = false;
        Assert.Equal("Panel", HitName(250, 250));
        label.RaycastTarget = true;
        Assert.Equal("Label", HitName(250, 250));  // on an object whose own image is disabled
        // Deactivating the object, unlike disabling its image, takes the label child out as well.
        b.GameObject.SetActive(false);
        Assert.Equal("Panel", HitName(250, 250));
    }

    [Fact]
    public void A_canvas_group_that_does_not_block_lets_touches_through_its_whole_subtree()
    {
        var c = NewCanvas();
        Box(c.Transform, "Under", 0, 0, 600, 600);
        var window = Box(c.Transform, "Window", 0, 0, 600, 600);
        Box(window.Transform, "Inner", 100, 100, 200, 200);
        var group = window.GameObject.AddComponent<CanvasGroup>();

        Assert.Equal("Inner", HitName(150, 150));
        // The group covers Window itself as well as Inner, so the hit falls through both to the
        // sibling below.
        group.BlocksRaycasts = false;
        Assert.Equal("Under", HitName(150, 150));
        group.Alpha = 0; // invisible but blocking again
        group.BlocksRaycasts = true;
        Assert.Equal("Inner", HitName(150, 150));
        group.Enabled = false;
        Assert.Equal("Inner", HitName(150, 150));
    }

    [Fact]
    public void Scaled_rotated_and_clipped_elements_are_hit_where_they_are_drawn()
    {
        var c = NewCanvas();
        var spinner = Box(c.Transform, "Spinner", 400, 400, 400, 100); // (400,400)-(800,500), pivot centre (600,450)
        spinner.RectTransform.Pivot = new Vector2(0.5f);
        // A position places the pivot, so with a centred pivot it must be the centre: 400 + 200
        // and 400 + 50.
        spinner.RectTransform.AnchoredPosition = new Vector2(600, 450);
        Assert.Equal("Spinner", HitName(450, 450));
        // A quarter turn about (600, 450) makes the box cover x 550 to 650 and y 250 to 650.
        spinner.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.Null(HitName(450, 450));
        Assert.Equal("Spinner", HitName(600, 600));

        var viewport = Box(c.Transform, "Viewport", 0, 1000, 500, 300);
        viewport.RectTransform.ClipChildren = true;
        Box(viewport.Transform, "Row", 0, 250, 500, 200); // sticks out below the viewport
        // Row spans y 1250 to 1450 but the viewport ends at 1300, so 1280 hits and 1350 is clipped
        // away.
        Assert.Equal("Row", HitName(100, 1280));
        Assert.Null(HitName(100, 1350));
    }

    [Fact]
    public void Find_element_searches_active_objects_by_name_in_canvas_order()
    {
        var top = NewCanvas("Top", 10);
        var topButton = Box(top.Transform, "OK", 0, 0, 100, 100);
        var bottom = NewCanvas("Bottom", 0);
        var holder = UIFactory.CreateStretched(bottom.Transform, "Holder");
        var bottomButton = Box(holder.Transform, "OK", 540, 960, 200, 100);

        // Bottom has the lower sort order and is searched first, although Top was created before
        // it.
        Assert.Same(bottomButton.RectTransform, UISystem.FindElement("OK"));
        // The centre is (640, 1010) in canvas units, halved to screen pixels.
        Assert.Equal(new Vector2(320, 505), UISystem.GetScreenCenter(bottomButton.RectTransform));
        holder.GameObject.SetActive(false);
        Assert.Same(topButton.RectTransform, UISystem.FindElement("OK"));
        Assert.Null(UISystem.FindElement("Missing"));
    }
}
