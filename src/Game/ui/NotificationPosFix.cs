using CubeDefense.Engine;

/// <summary>Makes its rectangle fill its parent on its first frame (both offsets zero).</summary>
public sealed class NotificationPosFix : Component
{
    protected override void Start()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        rt.OffsetMin = System.Numerics.Vector2.Zero;
        rt.OffsetMax = System.Numerics.Vector2.Zero;
    }
}
