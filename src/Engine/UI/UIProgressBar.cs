using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// A bar with a minimum, a maximum and a current value. The <see cref="Fill"/> element is anchored
/// from the left edge of its parent to <see cref="FillAmount"/> of its width: (Value - Min) / (Max - Min),
/// clamped to 0..1. A range with Max equal to Min is full once Value reaches it; an inverted range
/// shows an empty bar.
/// </summary>
public sealed class UIProgressBar : UIBehaviour
{
    private float _min, _max = 1f, _value;
    private RectTransform? _fill;

    public float Min { get => _min; set { _min = Check(value, nameof(Min), 0f); Apply(); } }
    public float Max { get => _max; set { _max = Check(value, nameof(Max), 1f); Apply(); } }
    /// <summary>Kept as given (not clamped); only the fill is clamped.</summary>
    public float Value { get => _value; set { _value = Check(value, nameof(Value), _min); Apply(); } }

    public void SetValues(float min, float max, float value)
    {
        _min = Check(min, nameof(Min), 0f);
        _max = Check(max, nameof(Max), 1f);
        _value = Check(value, nameof(Value), _min);
        Apply();
    }

    public float FillAmount
    {
        get
        {
            if (_max <= _min) return _max == _min && _value >= _max ? 1f : 0f;
            return MathUtil.Clamp01((_value - _min) / (_max - _min));
        }
    }

    /// <summary>The fill element (usually a child image stretched over the bar).</summary>
    public RectTransform? Fill { get => _fill; set { _fill = value; Apply(); } }

    private float Check(float v, string what, float fallback)
    {
        if (float.IsFinite(v)) return v;
        Log.Warning("Progress bar {0}: {1} {2} is not a number; using {3}.", GameObject?.Name, what, v, fallback);
        return fallback;
    }

    private void Apply()
    {
        if (!_fill.IsAlive()) return;
        float f = FillAmount;
        _fill!.AnchorMin = new Vector2(0f, _fill.AnchorMin.Y);
        _fill.AnchorMax = new Vector2(f, _fill.AnchorMax.Y);
    }
}
