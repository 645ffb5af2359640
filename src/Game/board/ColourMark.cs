using CubeDefense.Engine;

/// <summary>
/// The shape that tells a cube's colour without its hue, lying on the cube's top plate (and on
/// the turret, which carries the cube's labels). It follows the colour-marks switch of the
/// options while it is enabled: with the mark shown the level number stands smaller inside it, so
/// the shape's outline shows all round the number.
/// </summary>
public sealed class ColourMark : Component
{
    /// <summary>Size of the level number over a shown mark, against its size without one.</summary>
    public const float NumberScale = 0.72f;

    public MeshRenderer? shape;
    /// <summary>The level number that lies on the mark.</summary>
    public Transform? number;

    private readonly EventSubscriptions events = new();
    private readonly Action<bool> onSwitch;

    public ColourMark() => onSwitch = Apply;

    /// <summary>True while the mark is drawn.</summary>
    public bool IsShown => shape != null && shape.Enabled;

    protected override void OnEnable()
    {
        events.Add(GameEvents.ColourMarksSwitch, onSwitch);
        Apply(ComfortSwitches.ColourMarks);
    }

    protected override void OnDisable() => events.Dispose();

    private void Apply(bool on)
    {
        if (shape != null) shape.Enabled = on;
        if (number != null) number.LocalScale = new System.Numerics.Vector3(on ? NumberScale : 1f);
    }
}
