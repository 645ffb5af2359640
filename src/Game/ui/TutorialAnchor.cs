using CubeDefense.Engine;

/// <summary>
/// A marker on a control that the tutorial may point at, found by <see cref="anchorName"/>.
/// It registers with the tutorial when its object starts and leaves when it is destroyed.
/// </summary>
public sealed class TutorialAnchor : Component
{
    public string anchorName = "";

    protected override void Start() => GameServices.Tutorial?.OnAnchorReady(this);

    protected override void OnDestroy() => GameServices.Tutorial?.RemoveAnchor(this);

    /// <summary>The first active anchor with the name, or null.</summary>
    public static TutorialAnchor? Find(string name)
    {
        foreach (var a in SceneObject.FindObjectsOfType<TutorialAnchor>())
            if (a.anchorName == name && !a.IsDestroyed) return a;
        return null;
    }
}
