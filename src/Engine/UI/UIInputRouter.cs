/*
 * Polls one touch per Process call and turns it into calls on UI handlers, with Begin, Move and
 * End chosen by the touch's phase. Begin stores the pressed control, the drag candidate and the
 * canvas under the finger, and the later phases work from that stored state instead of picking new
 * targets. A touch starts as a press and may become a drag, at which point the pressed control is
 * cancelled and dropped. Handlers run through Call and CallDrag, which log exceptions so that the
 * state here still advances.
 */
using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// Drives UI controls from the first touch. On Began the topmost graphic under the finger picks
/// the nearest pointer handler above it (buttons, toggles, sliders) and the nearest drag handler
/// (scroll lists). Moving past the drag threshold hands the touch to the drag handler unless the
/// pressed control keeps drags. On Ended the pressed control learns whether the finger is still on it.
/// </summary>
internal static class UIInputRouter
{
    static UIInputRouter() => ProcessState.Register(nameof(UIInputRouter), Reset);

    private static IUIPointerHandler? _press;
    private static IUIDragHandler? _drag;
    private static bool _dragging;
    private static Canvas? _root;
    private static Vector2 _pressCanvas;
    private static Vector2 _lastCanvas;

    /// <summary>The current (or just ended) touch began on a UI element.</summary>
    public static bool TouchOnUI { get; private set; }

    public static void Process()
    {
        if (!Input.TryGetTouch(out var touch))
        {
            // Handlers still held with no touch present never got an End, so they are released
            // here.
            if (_press != null || _drag != null) Cancel();
            TouchOnUI = false;
            return;
        }
        switch (touch.Phase)
        {
            case TouchPhase.Began: Begin(touch); break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary: Move(touch); break;
            // Covers Ended and any other phase; End tells them apart.
            default: End(touch); break;
        }
    }

    /// <summary>
    /// Drops the handlers without notifying them, unlike Cancel.
    /// </summary>
    public static void Reset()
    {
        _press = null; _drag = null; _dragging = false; _root = null;
        TouchOnUI = false;
    }

    private static void Begin(in Touch touch)
    {
        if (_press != null || _drag != null) Cancel();
        var hit = UIRaycaster.Raycast(touch.Position);
        TouchOnUI = hit != null;
        if (hit == null) return;
        // Must be set before ToCanvas, which converts through it.
        _root = hit.RootCanvas;
        _pressCanvas = _lastCanvas = ToCanvas(touch.Position);
        Resolve(hit, out var press, out _drag);
        // Resolve ignores AcceptsPointer, so a refusing control leaves no press at all rather than
        // passing it to a control further up.
        _press = press != null && press.AcceptsPointer && UISystem.IsInteractableInHierarchy(((Component)press).GameObject) ? press : null;
        var e = Event(touch, Vector2.Zero, true);
        if (_press != null) Call(_press, static (h, ev) => h.OnPointerDown(ev), e);
        // Sent even if no drag follows; a finger lifted below the threshold brings no matching
        // OnEndDrag.
        if (_drag != null) CallDrag(_drag, static (h, ev) => h.OnDragPress(ev), e);
    }

    private static void Move(in Touch touch)
    {
        if (!TouchOnUI) return;
        var cp = ToCanvas(touch.Position);
        var delta = cp - _lastCanvas;
        // Stored before any Event call, which reports it as the current position.
        _lastCanvas = cp;

        if (_dragging)
        {
            if (_drag != null && Alive(_drag)) CallDrag(_drag, static (h, ev) => h.OnDrag(ev), Event(touch, delta, false));
            else { _dragging = false; _drag = null; }
            return;
        }
        // A control disabled or destroyed mid-press still gets its cancel, so it can clear its
        // pressed state.
        if (_press != null && !Alive(_press)) { Call(_press, static (h, _) => h.OnPointerCancel(), default); _press = null; }
        if (_drag != null && !Alive(_drag)) _drag = null;

        bool pressKeeps = _press != null && _press.KeepsDrag;
        // Measured from the press point, so slow movement adds up. AcceptsDrag is asked again
        // because the answer may have changed since Begin.
        if (_drag != null && !pressKeeps && Vector2.Distance(cp, _pressCanvas) > UISystem.DragThreshold && _drag.AcceptsDrag)
        {
            if (_press != null) { Call(_press, static (h, _) => h.OnPointerCancel(), default); _press = null; }
            _dragging = true;
            // The first delta spans the whole way from the press: with a threshold of 20, a press
            // at x 100 moving to 115 and then 130 starts with 30, not 15.
            var e = Event(touch, cp - _pressCanvas, false);
            CallDrag(_drag, static (h, ev) => h.OnBeginDrag(ev), e);
            CallDrag(_drag, static (h, ev) => h.OnDrag(ev), e);
            return;
        }
        if (_press != null)
        {
            var e = Event(touch, delta, IsOver(touch.Position, _press));
            Call(_press, static (h, ev) => h.OnPointerMove(ev), e);
        }
    }

    private static void End(in Touch touch)
    {
        if (!TouchOnUI) return;
        var cp = ToCanvas(touch.Position);
        var delta = cp - _lastCanvas;
        _lastCanvas = cp;
        if (_dragging)
        {
            if (_drag != null && Alive(_drag)) CallDrag(_drag, static (h, ev) => h.OnEndDrag(ev), Event(touch, delta, false));
        }
        else if (_press != null)
        {
            if (Alive(_press))
            {
                // Only Ended can count as over, so a touch that stops any other way does not
                // click.
                bool over = touch.Phase == TouchPhase.Ended && IsOver(touch.Position, _press);
                Call(_press, static (h, ev) => h.OnPointerUp(ev), Event(touch, delta, over));
            }
            else Call(_press, static (h, _) => h.OnPointerCancel(), default);
        }
        // TouchOnUI stays set, so it still describes the touch that just ended.
        _press = null; _drag = null; _dragging = false;
    }

    private static void Cancel()
    {
        if (_press != null) Call(_press, static (h, _) => h.OnPointerCancel(), default);
        if (_dragging && _drag != null && Alive(_drag)) CallDrag(_drag, static (h, ev) => h.OnEndDrag(ev), default);
        _press = null; _drag = null; _dragging = false;
    }

    /// <summary>The nearest live pointer handler and the nearest accepting drag handler at or above <paramref name="hit"/>.</summary>
    private static void Resolve(RectTransform hit, out IUIPointerHandler? press, out IUIDragHandler? drag)
    {
        press = null; drag = null;
        // The two searches are independent, so a button inside a scroll list yields both. A drag
        // handler that refuses is skipped in favour of one further up.
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            var rt = t.GameObject.Rect;
            if (rt == null) continue;
            if (press == null && rt.PointerHandler is { } ph && Alive(ph)) press = ph;
            if (drag == null && rt.DragHandler is { } dh && Alive(dh) && dh.AcceptsDrag) drag = dh;
            if (rt.IsCanvasRoot) break;
        }
    }

    /// <summary>
    /// Compares handlers, not graphics: a control's child graphic counts as over it, another
    /// control covering it does not.
    /// </summary>
    private static bool IsOver(Vector2 screen, IUIPointerHandler target)
    {
        var hit = UIRaycaster.Raycast(screen);
        if (hit == null) return false;
        Resolve(hit, out var press, out _);
        return ReferenceEquals(press, target);
    }

    private static bool Alive(object handler) => handler is Component c && c.IsAlive() && c.IsActiveAndEnabled;

    private static Vector2 ToCanvas(Vector2 screen) => _root != null ? _root.ScreenToCanvas(screen) : screen;

    private static UIPointerEvent Event(in Touch touch, Vector2 delta, bool over) => new()
    {
        ScreenPosition = touch.Position,
        CanvasPosition = _lastCanvas,
        CanvasDelta = delta,
        PressCanvasPosition = _pressCanvas,
        IsOverTarget = over,
    };

    /// <summary>
    /// Handler and event are passed as arguments so the lambdas can be static and capture nothing.
    /// </summary>
    private static void Call(IUIPointerHandler h, Action<IUIPointerHandler, UIPointerEvent> call, in UIPointerEvent e)
    {
        try { call(h, e); }
        catch (Exception ex) { Log.Exception(ex, $"Touch handling of {h}"); }
    }

    private static void CallDrag(IUIDragHandler h, Action<IUIDragHandler, UIPointerEvent> call, in UIPointerEvent e)
    {
        try { call(h, e); }
        catch (Exception ex) { Log.Exception(ex, $"Drag handling of {h}"); }
    }
}
