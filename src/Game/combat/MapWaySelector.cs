using CubeDefense.Engine;

/// <summary>
/// Picks the enemy route of the current way code at scene start: only that route (and its path
/// band) stays active, and its "WayPoints" become the path-finding graph the enemies walk.
/// </summary>
public sealed class MapWaySelector : Component
{
    public SceneObject[] wayPoints = Array.Empty<SceneObject>();
    public WayGraph? graph;

    public int ActiveWayCode { get; private set; }

    protected override void Start()
    {
        int way = GameSettings.GET_SCENE_AND_WAY_CODE().wayCode;
        ActiveWayCode = way;
        for (int i = 0; i < wayPoints.Length; i++) wayPoints[i].SetActive(false);
        ShowPathBand(way);
        int index = way - 1;
        if (index < 0 || index >= wayPoints.Length) { Log.Warning("WayPoint Not Found!"); return; }
        var route = wayPoints[index];
        route.SetActive(true);
        var points = route.Transform.Find("WayPoints");
        if (points == null) { Log.Warning("WayPoint Not Found!"); return; }
        graph ??= GameObject.GetComponent<WayGraph>() ?? GameObject.AddComponent<WayGraph>();
        graph.Root = points;
        graph.Scan();
    }

    private static void ShowPathBand(int way)
    {
        var scenery = FindRoot("Scenery");
        var holder = scenery?.Transform.Find("PathBands");
        if (holder == null) return;
        for (int i = 0; i < holder.ChildCount; i++)
            holder.GetChild(i).GameObject.SetActive(holder.GetChild(i).GameObject.Name == "PathBand_" + way);
    }

    private static SceneObject? FindRoot(string name)
    {
        var scene = SceneManager.GetActiveScene();
        if (scene == null) return null;
        foreach (var r in scene.Roots) if (r.Name == name) return r;
        return null;
    }
}
