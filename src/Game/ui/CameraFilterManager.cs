using CubeDefense.Engine;

/// <summary>Switches the camera's colour filter off on its first frame.</summary>
public sealed class CameraFilterManager : Component
{
    public ColorFilter? filter;

    protected override void Awake() => filter ??= GetComponent<ColorFilter>();

    protected override void Start()
    {
        if (filter != null) filter.Enabled = false;
    }
}
