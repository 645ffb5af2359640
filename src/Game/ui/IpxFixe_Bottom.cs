using CubeDefense.Engine;

/// <summary>
/// Gives a bar standing on the bottom edge its height for the screen's shape: taller on a very
/// tall notched screen, <see cref="padValue"/> on a tablet, else <see cref="normalValue"/>; the
/// width stays. Applied when created and again when the screen's shape changes.
/// </summary>
public sealed class IpxFixe_Bottom : Component
{
    public float normalValue = 290f;
    public float donkeyFaceHeight = 335f;
    public float padValue = 290f;

    private int width, height;

    protected override void Awake() => Apply();

    protected override void Update()
    {
        if (Screen.Width != width || Screen.Height != height) Apply();
    }

    /// <summary>The height for the current screen shape.</summary>
    public float Height => VeskUtils.IsDonkeyFace ? donkeyFaceHeight : VeskUtils.IsIpad ? padValue : normalValue;

    public void Apply()
    {
        width = Screen.Width;
        height = Screen.Height;
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        rt.SizeDelta = new System.Numerics.Vector2(rt.SizeDelta.X, Height);
    }
}
