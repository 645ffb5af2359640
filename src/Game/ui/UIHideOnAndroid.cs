using CubeDefense.Engine;

/// <summary>Hides objects this platform has no use for: deactivates every object of
/// <see cref="hideItems"/> on its first frame.</summary>
public sealed class UIHideOnAndroid : Component
{
    public readonly List<SceneObject> hideItems = new();

    protected override void Start()
    {
        for (int i = 0; i < hideItems.Count; i++)
            if (hideItems[i].IsAlive()) hideItems[i].SetActive(false);
    }
}
