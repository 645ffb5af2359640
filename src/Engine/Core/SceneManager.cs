namespace CubeDefense.Engine;

/// <summary>
/// Scenes by name. A scene is built by a registered builder; loading is additive or single,
/// immediate or asynchronous (an async load completes at the start of the next frame).
/// </summary>
public static class SceneManager
{
    static SceneManager() => ProcessState.Register(nameof(SceneManager), () => Reset(keepBuilders: true));

    private static readonly Dictionary<string, Action<Scene>> Builders = new();
    private static readonly List<string> BuildOrder = new();
    private static readonly List<SceneLoadOperation> PendingLoads = new();
    private static readonly List<Scene> PendingUnloads = new();

    /// <summary>Raised after a scene has been built and added.</summary>
    public static event Action<Scene>? SceneLoaded;
    public static event Action<Scene>? SceneUnloaded;

    public static int SceneCount => World.Scenes.Count;
    public static Scene GetSceneAt(int index) => World.Scenes[index];
    public static Scene? GetActiveScene() => World.ActiveScene;

    public static void Register(string name, Action<Scene> builder)
    {
        if (!Builders.ContainsKey(name)) BuildOrder.Add(name);
        Builders[name] = builder;
    }

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);
    public static int GetBuildIndex(string name) => BuildOrder.IndexOf(name);

    public static bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || !World.Scenes.Contains(scene)) return false;
        World.ActiveScene = scene;
        return true;
    }

    public static Scene? GetSceneByName(string name)
    {
        foreach (var s in World.Scenes) if (s.Name == name) return s;
        return null;
    }

    /// <summary>Builds the scene now. Single mode unloads every other loaded scene first.</summary>
    public static Scene LoadScene(string name, bool additive = false)
    {
        if (!Builders.TryGetValue(name, out var build))
            throw new ArgumentException($"No scene named '{name}' is registered.");
        if (!additive)
            foreach (var s in World.Scenes.ToArray()) UnloadNow(s);
        var scene = World.CreateScene(name, BuildOrder.IndexOf(name));
        if (!additive || World.ActiveScene == null || !World.ActiveScene.IsLoaded) World.ActiveScene = scene;
        var previousTarget = World.BuildTarget;
        World.BuildTarget = scene;
        World.BeginBatch();
        try { build(scene); }
        catch (Exception e) { Log.Exception(e, $"Building scene {name}"); }
        finally
        {
            World.BuildTarget = previousTarget;
            World.EndBatch();
        }
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>Loads at the start of the next frame; the operation's Completed runs then.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name, bool additive = true)
    {
        if (!Builders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}' is registered.");
        var op = new SceneLoadOperation(name, additive);
        PendingLoads.Add(op);
        return op;
    }

    /// <summary>Destroys the scene's objects at the end of the frame.</summary>
    public static void UnloadSceneAsync(Scene scene)
    {
        if (!PendingUnloads.Contains(scene)) PendingUnloads.Add(scene);
    }

    private static void UnloadNow(Scene s)
    {
        World.DestroyScene(s);
        SceneUnloaded?.Invoke(s);
    }

    internal static void ProcessPendingLoads()
    {
        if (PendingLoads.Count == 0) return;
        // An unload asked for before a load finishes first, so the new scene never meets the old one.
        ProcessPendingUnloads();
        var ops = PendingLoads.ToArray();
        PendingLoads.Clear();
        foreach (var op in ops)
        {
            op.Scene = LoadScene(op.Name, op.Additive);
            op.IsDone = true;
            op.RaiseCompleted();
        }
    }

    internal static void ProcessPendingUnloads()
    {
        if (PendingUnloads.Count == 0) return;
        var list = PendingUnloads.ToArray();
        PendingUnloads.Clear();
        foreach (var s in list) if (s.IsLoaded) UnloadNow(s);
    }

    internal static void Reset(bool keepBuilders)
    {
        PendingLoads.Clear();
        PendingUnloads.Clear();
        SceneLoaded = null;
        SceneUnloaded = null;
        if (!keepBuilders) { Builders.Clear(); BuildOrder.Clear(); }
    }
}

public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string name, bool additive) { Name = name; Additive = additive; }
    public string Name { get; }
    public bool Additive { get; }
    public bool IsDone { get; internal set; }
    public Scene? Scene { get; internal set; }
    public event Action<SceneLoadOperation>? Completed;
    internal void RaiseCompleted() => Completed?.Invoke(this);
}
