using CubeDefense.Engine;

/// <summary>A preview of a tall screen's notch, for laying out the interface: it destroys its own
/// object as soon as it is created and whenever the focus changes (before the frame is drawn), so
/// it is never seen in a run.</summary>
public sealed class DonkeyFacePreview : Component
{
    protected override void Awake() => SceneObject.Destroy(GameObject);

    protected override void OnApplicationFocus(bool focus)
    {
        if (GameObject.IsAlive()) SceneObject.Destroy(GameObject);
    }
}
