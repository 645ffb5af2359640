using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// The UI's entry points: touch routing (run by the frame loop in its input phase), hit testing,
/// finding elements by name, and the draw list the host draws over the 3D scene every frame.
/// </summary>
public static class UISystem
{
    static UISystem() => ProcessState.Register(nameof(UISystem), Reset);

    public const float DefaultDragThreshold = 24f;

    /// <summary>When false no button, toggle or drop-down reacts to touches (windows and the tutorial
    /// lock input with it); touches on the UI are still taken by it. Sliders and scroll lists still work.</summary>
    public static bool ButtonClicksEnabled { get; set; } = true;

    /// <summary>Canvas units the finger must move before a scroll list takes the touch from a button.</summary>
    public static float DragThreshold { get; set; } = DefaultDragThreshold;

    /// <summary>The current touch (or the one that ended this frame) began on a UI element; the game
    /// ignores such touches on the board.</summary>
    public static bool TouchOnUI => UIInputRouter.TouchOnUI;

    /// <summary>Raised after any button's click handlers ran (for click sounds and logs).</summary>
    public static event Action<UIButton>? ButtonClicked;

    /// <summary>The topmost element whose raycast-target graphic covers the screen point: highest canvas
    /// sort order first, then the last drawn. Inactive objects, disabled graphics and canvas groups that
    /// do not block raycasts are passed through; scale, rotation and clip rects are honoured.</summary>
    public static RectTransform? Raycast(Vector2 screenPoint) => UIRaycaster.Raycast(screenPoint);

    public static bool IsPointerOverUI(Vector2 screenPoint) => UIRaycaster.Raycast(screenPoint) != null;

    public static bool IsPointerOverUI() => IsPointerOverUI(Input.PointerPosition);

    /// <summary>The active element with the given object name: canvases in sort order, each depth-first
    /// in hierarchy order. Null when there is none.</summary>
    public static RectTransform? FindElement(string name)
    {
        UICanvasOrder.Fill(FindCanvases);
        for (int i = 0; i < FindCanvases.Count; i++)
        {
            var hit = Find(FindCanvases[i].GameObject, name, isRoot: true);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Every active element with the given object name, ordered top to bottom on the screen (then
    /// left to right, then in the order <see cref="FindElement"/> meets them). Clears <paramref name="result"/> first.</summary>
    public static void FindElements(string name, List<RectTransform> result)
    {
        result.Clear();
        UICanvasOrder.Fill(FindCanvases);
        for (int i = 0; i < FindCanvases.Count; i++) FindAll(FindCanvases[i].GameObject, name, isRoot: true, result);
        var order = new Dictionary<RectTransform, int>(result.Count);
        for (int i = 0; i < result.Count; i++) order[result[i]] = i;
        result.Sort((a, b) =>
        {
            Vector2 pa = a.ScreenCenter, pb = b.ScreenCenter;
            int c = pa.Y.CompareTo(pb.Y);
            if (c == 0) c = pa.X.CompareTo(pb.X);
            return c != 0 ? c : order[a].CompareTo(order[b]);
        });
    }

    /// <summary>Centre of the element as drawn, in screen pixels.</summary>
    public static Vector2 GetScreenCenter(RectTransform element) => element.ScreenCenter;

    /// <summary>Whether no canvas group at or above the object switches interaction off.</summary>
    public static bool IsInteractableInHierarchy(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g != null && g.IsActiveAndEnabled && !g.Interactable) return false;
        }
        return true;
    }

    /// <summary>Host side, once per frame after the engine step: clears <paramref name="list"/> and fills
    /// it with the UI of this frame, in drawing order, in screen pixels.</summary>
    public static void BuildDrawList(UIDrawList list) => UIDrawBuilder.Build(list);

    internal static void ProcessInput() => UIInputRouter.Process();

    internal static void Reset()
    {
        UIInputRouter.Reset();
        ButtonClicksEnabled = true;
        DragThreshold = DefaultDragThreshold;
        ButtonClicked = null;
    }

    internal static void RaiseButtonClicked(UIButton button)
    {
        var handlers = ButtonClicked;
        if (handlers == null) return;
        try { handlers(button); }
        catch (Exception e) { Log.Exception(e, $"Button click listener for {button.Name}"); }
    }

    private static readonly List<Canvas> FindCanvases = new();

    private static void FindAll(SceneObject o, string name, bool isRoot, List<RectTransform> result)
    {
        if (!o.ActiveInHierarchy) return;
        var rt = o.Rect;
        if (!isRoot && UICanvasOrder.StartsNestedCanvas(o, rt)) return;
        if (rt != null && o.Name == name) result.Add(rt);
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) FindAll(t.GetChild(i).GameObject, name, isRoot: false, result);
    }

    private static RectTransform? Find(SceneObject o, string name, bool isRoot)
    {
        if (!o.ActiveInHierarchy) return null;
        var rt = o.Rect;
        if (!isRoot && UICanvasOrder.StartsNestedCanvas(o, rt)) return null;
        if (rt != null && o.Name == name) return rt;
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var hit = Find(t.GetChild(i).GameObject, name, isRoot: false);
            if (hit != null) return hit;
        }
        return null;
    }
}
