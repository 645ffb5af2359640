using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// A horizontal slider. A touch on it moves the value to the finger and follows the finger until it
/// lifts. <see cref="Handle"/> (if set) is anchored at the value's fraction of the width;
/// <see cref="Fill"/> (if set) stretches from the left edge to it.
/// </summary>
public sealed class UISlider : UIBehaviour, IUIPointerHandler
{
    private float _min, _max = 1f, _value;
    private RectTransform? _handle, _fill;

    public event Action<float>? OnValueChanged;

    public bool Interactable { get; set; } = true;
    /// <summary>Round the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public float Min { get => _min; set { _min = Finite(value, 0f); SetValue(_value, notify: true); } }
    public float Max { get => _max; set { _max = Finite(value, 1f); SetValue(_value, notify: true); } }

    /// <summary>Clamped to [Min, Max] (rounded with <see cref="WholeNumbers"/>).</summary>
    public float Value { get => _value; set => SetValue(value, notify: true); }

    public void SetValueWithoutNotify(float value) => SetValue(value, notify: false);

    /// <summary>(Value - Min) / (Max - Min), 0 when the range is empty.</summary>
    public float NormalizedValue => _max > _min ? (_value - _min) / (_max - _min) : 0f;

    public RectTransform? Handle { get => _handle; set { _handle = value; ApplyVisuals(); } }
    public RectTransform? Fill { get => _fill; set { _fill = value; ApplyVisuals(); } }

    private static float Finite(float v, float fallback) => float.IsFinite(v) ? v : fallback;

    private void SetValue(float v, bool notify)
    {
        if (!float.IsFinite(v)) { Log.Warning("Slider {0}: value {1} is not a number; using {2}.", Name, v, _min); v = _min; }
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        ApplyVisuals();
        if (!changed || !notify) return;
        var handlers = OnValueChanged;
        if (handlers == null) return;
        try { handlers(v); }
        catch (Exception e) { Log.Exception(e, $"Value change of slider {Name}"); }
    }

    private void ApplyVisuals()
    {
        float f = MathUtil.Clamp01(NormalizedValue);
        if (_handle.IsAlive())
        {
            _handle!.AnchorMin = new Vector2(f, _handle.AnchorMin.Y);
            _handle.AnchorMax = new Vector2(f, _handle.AnchorMax.Y);
        }
        if (_fill.IsAlive())
        {
            _fill!.AnchorMin = new Vector2(0, _fill.AnchorMin.Y);
            _fill.AnchorMax = new Vector2(f, _fill.AnchorMax.Y);
        }
    }

    private void FollowPointer(in UIPointerEvent e)
    {
        var rt = RectTransform;
        if (!rt.TryCanvasToLayout(e.CanvasPosition, out var local)) return;
        var r = rt.Rect;
        float f = r.Width > 0 ? MathUtil.Clamp01((local.X - r.X) / r.Width) : 0f;
        SetValue(_min + f * (_max - _min), notify: true);
    }

    bool IUIPointerHandler.AcceptsPointer => IsActiveAndEnabled && Interactable;
    bool IUIPointerHandler.KeepsDrag => true;
    void IUIPointerHandler.OnPointerDown(in UIPointerEvent e) => FollowPointer(e);
    void IUIPointerHandler.OnPointerMove(in UIPointerEvent e) => FollowPointer(e);
    void IUIPointerHandler.OnPointerUp(in UIPointerEvent e) { }
    void IUIPointerHandler.OnPointerCancel() { }
}
