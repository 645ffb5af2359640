namespace CubeDefense.Engine;

/// <summary>Active canvases in draw order (ascending sort order, ties in enable order), and the
/// facts about a canvas's ancestors that nested canvases inherit.</summary>
internal static class UICanvasOrder
{
    public static void Fill(List<Canvas> into)
    {
        into.Clear();
        var all = Canvas.All;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            // Stable insertion: after every canvas with a lower or equal sort order.
            int at = into.Count;
            while (at > 0 && into[at - 1].SortOrder > c.SortOrder) at--;
            into.Insert(at, c);
        }
    }

    /// <summary>The outermost canvas above (or at) <paramref name="c"/>.</summary>
    public static Canvas RootOf(Canvas c)
    {
        var root = c;
        for (var t = c.Transform.Parent; t != null; t = t.Parent)
        {
            var above = t.GameObject.GetComponent<Canvas>();
            if (above != null) root = above;
        }
        return root;
    }

    /// <summary>Alpha product and raycast blocking of the canvas groups above a (nested) canvas.</summary>
    public static void AncestorGroups(Canvas c, out float alpha, out bool blocks)
    {
        alpha = 1f;
        blocks = true;
        for (var t = c.Transform.Parent; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.IsActiveAndEnabled) continue;
            alpha *= g.Alpha;
            blocks &= g.BlocksRaycasts;
        }
    }

    /// <summary>Whether a child object starts a canvas of its own (drawn in that canvas's turn).</summary>
    public static bool StartsNestedCanvas(SceneObject o, RectTransform? rt) =>
        (rt != null ? rt.OwnCanvas : o.GetComponent<Canvas>()) != null;
}
