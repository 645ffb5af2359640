namespace CubeDefense.Engine;

/// <summary>
/// Change counters that let rect transforms keep their computed rects until something that
/// could move them changes. <see cref="LayoutEpoch"/> moves on any layout property change;
/// <see cref="HierarchyEpoch"/> moves when UI components or canvases come or go, which also
/// changes the layout.
/// </summary>
internal static class UILayout
{
    [SurvivesReset("epochs only move on; a cache stamped before the reset is stale either way")]
    public static int LayoutEpoch { get; private set; } = 1;
    [SurvivesReset("epochs only move on; a cache stamped before the reset is stale either way")]
    public static int HierarchyEpoch { get; private set; } = 1;

    public static void LayoutChanged() => LayoutEpoch++;

    public static void HierarchyChanged()
    {
        HierarchyEpoch++;
        LayoutEpoch++;
    }
}
