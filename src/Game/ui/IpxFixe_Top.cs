using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// Moves a bar hung from the top edge below the notch of a very tall screen. Positions are
/// measured upwards from the top edge, as layouts give them (so −50 is 50 canvas units down);
/// the horizontal position stays. When the object is a window element, its show animation is
/// made to end at that position. Applied when created and again when the screen's shape changes.
/// </summary>
public sealed class IpxFixe_Top : Component
{
    public float normalPositionY = -50f;
    public float donkeyFacePositionY = -125f;

    private int width, height;

    protected override void Awake() => Apply();

    protected override void Update()
    {
        if (Screen.Width != width || Screen.Height != height) Apply();
    }

    /// <summary>Places the bar for the current screen shape.</summary>
    public void Apply()
    {
        width = Screen.Width;
        height = Screen.Height;
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        float y = VeskUtils.IsDonkeyFace ? donkeyFacePositionY : normalPositionY;
        var position = new Vector2(rt.AnchoredPosition.X, -y);
        rt.AnchoredPosition = position;
        var element = GetComponent<UIElement>();
        if (element == null) return;
        element.CustomStartPosition = position;
        element.UseCustomStartPosition = true;
    }
}
