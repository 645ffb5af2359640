/*
 * Turns the active canvases into one flat list of draw commands. Build orders the canvases and
 * hands Node each one's inherited group alpha plus the scale and offset of its outermost canvas.
 * Node recurses, emitting an object's graphic before its children so that children draw on top.
 * Both use one static clip stack, so builds must not overlap.
 */
using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>Walks the active canvases in draw order, depth-first, and turns their graphics into draw
/// commands in screen pixels, with canvas-group alpha and clip rects.</summary>
internal static class UIDrawBuilder
{
    private static readonly List<Canvas> Canvases = new();
    [SurvivesReset("scratch of one build, emptied at its start")]
    private static UIRect[] _clips = new UIRect[8];
    [SurvivesReset("scratch of one build, emptied at its start")]
    private static int _clipDepth;

    public static void Build(UIDrawList list)
    {
        list.Clear();
        UICanvasOrder.Fill(Canvases);
        for (int i = 0; i < Canvases.Count; i++)
        {
            var canvas = Canvases[i];
            UICanvasOrder.AncestorGroups(canvas, out float alpha, out _);
            if (alpha <= 0) continue;
            var root = UICanvasOrder.RootOf(canvas);
            // Each canvas starts with no open clip, so a nested canvas inherits its ancestors'
            // alpha but isn't cut by their ClipChildren rects.
            _clipDepth = 0;
            Node(list, canvas.GameObject, alpha, root.ScaleFactor, root.ScreenOffset, isRoot: true);
        }
    }

    private static void Node(UIDrawList list, SceneObject o, float alpha, float k, Vector2 offset, bool isRoot)
    {
        if (!o.ActiveInHierarchy) return;
        var rt = o.Rect;
        // A nested canvas is left to its own turn in Build, else it would be drawn twice; the root
        // is exempt because it carries a Canvas itself.
        if (!isRoot && UICanvasOrder.StartsNestedCanvas(o, rt)) return;
        bool clipped = false;
        if (rt != null)
        {
            var group = rt.Group;
            if (group != null && group.IsActiveAndEnabled)
            {
                alpha *= group.Alpha;
                if (alpha <= 0) return;
            }
            var g = rt.Graphic;
            if (g != null && g.IsActiveAndEnabled)
            {
                try { g.Emit(list, UIPlacement.Of(rt, k, offset), alpha); }
                catch (Exception e) { Log.Exception(e, $"Drawing {g}"); }
            }
            if (rt.ClipChildren)
            {
                var clip = rt.ScreenBounds;
                // Entries are already intersected, so the top one is enough: x 0..100, then
                // 60..200, leaves 60..100. An empty result returns before pushing, which keeps
                // PushClip and PopClip paired.
                if (_clipDepth > 0) clip = clip.Intersect(_clips[_clipDepth - 1]);
                if (clip.Width <= 0 || clip.Height <= 0) return;
                if (_clipDepth == _clips.Length) Array.Resize(ref _clips, _clips.Length * 2);
                _clips[_clipDepth++] = clip;
                ref var c = ref list.Add(UIDrawKind.PushClip);
                c.Position = clip.Min;
                c.Size = clip.Size;
                clipped = true;
            }
        }
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) Node(list, t.GetChild(i).GameObject, alpha, k, offset, isRoot: false);
        if (clipped)
        {
            _clipDepth--;
            list.Add(UIDrawKind.PopClip);
        }
    }
}
