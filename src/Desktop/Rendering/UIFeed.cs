using CubeDefense.Engine;

namespace CubeDefense.Desktop.Rendering;

/// <summary>
/// Fills the frame's UI draw list. ADAPTER: the UI system does not build draw lists yet; once
/// UISystem.BuildDrawList(list) exists this calls it and the UI appears.
/// </summary>
internal static class UIFeed
{
    public static void Build(UIDrawList list) => list.Clear();
}
