using CubeDefense.Engine;

/// <summary>
/// A marker on a control that the tutorial may point at, found by <see cref="anchorName"/>.
/// </summary>
public sealed class TutorialAnchor : Component
{
    public string anchorName = "";

    /// <summary>The first active anchor with the name, or null.</summary>
    public static TutorialAnchor? Find(string name)
    {
        foreach (var a in SceneObject.FindObjectsOfType<TutorialAnchor>())
            if (a.anchorName == name && !a.IsDestroyed) return a;
        return null;
    }
}
