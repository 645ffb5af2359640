/*
 * Hit testing walks each canvas's object tree recursively, in the reverse of drawing order, and
 * stops at the first hit. Raycast converts the screen point once per canvas, through its root
 * canvas, and Node hands that canvas point down the tree unchanged.
 */
using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>Finds the topmost raycast-target graphic under a screen point: canvases from the highest
/// sort order down, and within a canvas the last drawn first.</summary>
internal static class UIRaycaster
{
    private static readonly List<Canvas> Canvases = new();

    public static RectTransform? Raycast(Vector2 screen)
    {
        UICanvasOrder.Fill(Canvases);
        for (int i = Canvases.Count - 1; i >= 0; i--)
        {
            var canvas = Canvases[i];
            // Node starts at the canvas's own object, so groups above it have to be checked here.
            UICanvasOrder.AncestorGroups(canvas, out _, out bool blocks);
            if (!blocks) continue;
            var root = UICanvasOrder.RootOf(canvas);
            var hit = Node(canvas.GameObject, root.ScreenToCanvas(screen), isRoot: true);
            if (hit != null) return hit;
        }
        return null;
    }

    private static RectTransform? Node(SceneObject o, Vector2 cp, bool isRoot)
    {
        if (!o.ActiveInHierarchy) return null;
        var rt = o.Rect;
        UIGraphic? g = null;
        bool searchChildren = true;
        if (rt != null)
        {
            rt.GetHitParts(out var ownCanvas, out var group, out g);
            if (!isRoot && ownCanvas != null) return null;
            // A non-blocking group drops its whole subtree, nested groups included.
            if (group != null && group.IsActiveAndEnabled && !group.BlocksRaycasts) return null;
            if (rt.ClipChildren && !rt.ContainsCanvasPoint(cp)) searchChildren = false;
        }
        else if (!isRoot && o.GetComponent<Canvas>() != null) return null;
        if (searchChildren)
        {
            var t = o.Transform;
            // Children are tried before their parent, last sibling first: if children 0 and 1 both
            // cover the point, 1 wins, then 0, then the parent.
            for (int i = t.ChildCount - 1; i >= 0; i--)
            {
                var hit = Node(t.GetChild(i).GameObject, cp, isRoot: false);
                if (hit != null) return hit;
            }
        }
        if (rt == null) return null;
        return g != null && g.RaycastTarget && g.IsActiveAndEnabled && rt.ContainsCanvasPoint(cp) ? rt : null;
    }
}
