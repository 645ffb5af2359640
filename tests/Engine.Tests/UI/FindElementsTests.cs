/*
 * Checks looking up UI elements by object name through UISystem. FindElements fills a list the
 * caller passes in, while FindElement returns a single RectTransform or null. Both tests run a
 * frame after changing the tree and before they query it.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.UI;

/// <summary>Every shown element of a name, top to bottom on the screen, whatever the hierarchy order.</summary>
public sealed class FindElementsTests : UITestBase
{
    [Fact]
    public void Elements_of_a_name_come_top_to_bottom_then_left_to_right_and_hidden_ones_are_left_out()
    {
        var canvas = NewCanvas();
        // Created out of screen order on purpose: the expected order follows y (200, 200, 500,
        // 900), then x (100 before 700). Neither nesting nor the higher canvas sort order changes
        // it.
        var low = Box(canvas.Transform, "Row", 100, 900, 200, 80);
        var hidden = Box(canvas.Transform, "Row", 100, 50, 200, 80);
        var high = Box(canvas.Transform, "Row", 100, 200, 200, 80);
        var panel = Box(canvas.Transform, "Panel", 0, 0, 1080, 1920);
        var right = Box(panel.Transform, "Row", 700, 200, 200, 80); // nested, same height as "high"
        Box(canvas.Transform, "Other", 100, 10, 10, 10);
        var top = NewCanvas("Top", sortOrder: 5);
        var over = Box(top.Transform, "Row", 100, 500, 200, 80);
        hidden.GameObject.SetActive(false);
        RunFrames(1);

        var found = new List<RectTransform>();
        UISystem.FindElements("Row", found);

        Assert.Equal(new[] { high.RectTransform, right.RectTransform, over.RectTransform, low.RectTransform }, found);
        // The list still holds four elements here, so a lookup without matches must clear it.
        UISystem.FindElements("Missing", found);
        Assert.Empty(found);
    }

    [Fact]
    public void An_object_whose_rect_transform_was_destroyed_and_replaced_is_found_by_the_new_one()
    {
        var canvas = NewCanvas();
        var box = Box(canvas.Transform, "Row", 100, 200, 200, 80);
        var o = box.GameObject;
        var first = o.GetComponent<RectTransform>()!;
        Assert.Same(first, o.Rect);

        SceneObject.Destroy(first);
        RunFrames(1);
        // The object and its image live on, but without a RectTransform the name no longer finds
        // anything.
        Assert.Null(o.Rect);
        Assert.Null(UISystem.FindElement("Row"));

        var second = o.AddComponent<RectTransform>();
        RunFrames(1);
        Assert.Same(second, o.Rect);
        Assert.Same(second, UISystem.FindElement("Row"));
    }
}
