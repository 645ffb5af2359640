namespace CubeDefense.Engine;

/// <summary>
/// Change counters that let rect transforms keep their computed rects until something that
/// could move them changes. <see cref="LayoutEpoch"/> moves on any layout change, so a rect
/// checked since the last one is known to be current at once; a rect whose own values changed
/// also counts that itself (<see cref="RectChanged"/>), so after a change elsewhere the others
/// only compare their inputs. <see cref="CanvasEpoch"/> moves when canvases or the screen change,
/// which lays every rect out afresh; <see cref="HierarchyEpoch"/> moves when UI components or
/// canvases come or go, which also changes the layout.
/// </summary>
internal static class UILayout
{
    [SurvivesReset("epochs only move on; a cache stamped before the reset is stale either way")]
    public static int LayoutEpoch { get; private set; } = 1;
    [SurvivesReset("epochs only move on; a cache stamped before the reset is stale either way")]
    public static int HierarchyEpoch { get; private set; } = 1;
    [SurvivesReset("epochs only move on; a cache stamped before the reset is stale either way")]
    public static int CanvasEpoch { get; private set; } = 1;

    /// <summary>Something every rect may depend on changed (a canvas, the screen).</summary>
    public static void LayoutChanged()
    {
        LayoutEpoch++;
        CanvasEpoch++;
    }

    /// <summary>One rect's own values changed; that rect has noted it.</summary>
    public static void RectChanged() => LayoutEpoch++;

    public static void HierarchyChanged()
    {
        HierarchyEpoch++;
        LayoutChanged();
    }
}
