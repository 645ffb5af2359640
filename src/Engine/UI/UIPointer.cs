using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>The touch as a UI control sees it.</summary>
public struct UIPointerEvent
{
    public Vector2 ScreenPosition;
    /// <summary>Position in canvas units of the control's root canvas.</summary>
    public Vector2 CanvasPosition;
    /// <summary>Movement since the last event, in canvas units.</summary>
    public Vector2 CanvasDelta;
    /// <summary>Where the touch began, in canvas units.</summary>
    public Vector2 PressCanvasPosition;
    /// <summary>Whether the topmost element under the touch belongs to the control that has it.</summary>
    public bool IsOverTarget;
}

/// <summary>A control that takes a touch that begins on it (buttons, toggles, sliders). The nearest
/// handler at or above the touched graphic gets it.</summary>
public interface IUIPointerHandler
{
    /// <summary>Whether the control reacts now (enabled and interactable). A handler that does not
    /// accept still takes the touch, so nothing below reacts either.</summary>
    bool AcceptsPointer { get; }
    /// <summary>True for controls that follow the finger (sliders): a scroll list above never takes their touch.</summary>
    bool KeepsDrag { get; }
    void OnPointerDown(in UIPointerEvent e);
    void OnPointerMove(in UIPointerEvent e);
    /// <summary>The touch ended; <see cref="UIPointerEvent.IsOverTarget"/> says whether it ended on the control.</summary>
    void OnPointerUp(in UIPointerEvent e);
    /// <summary>The touch was taken away (a scroll list began dragging, or the control went inactive).</summary>
    void OnPointerCancel();
}

/// <summary>A control that is dragged (scroll lists). It gets the touch once the finger has moved past
/// <see cref="UISystem.DragThreshold"/>, unless the pressed control keeps drags itself.</summary>
public interface IUIDragHandler
{
    bool AcceptsDrag { get; }
    /// <summary>The touch began somewhere inside (before any drag).</summary>
    void OnDragPress(in UIPointerEvent e);
    void OnBeginDrag(in UIPointerEvent e);
    void OnDrag(in UIPointerEvent e);
    void OnEndDrag(in UIPointerEvent e);
}
