namespace CubeDefense.Engine;

/// <summary>
/// Templates by resource path and text resources by name. A path registered once always
/// yields the same <see cref="Prefab"/>. Text resources are read from the content folder:
/// "data/taskes" finds content/data/taskes.csv (also .txt or .json, or the exact name).
/// </summary>
public static class Resources
{
    static Resources() => ProcessState.Register(nameof(Resources), Clear);

    private static readonly Dictionary<string, Prefab> Templates = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Func<Prefab>> Factories = new(StringComparer.Ordinal);
    private static readonly string[] TextExtensions = { "", ".csv", ".txt", ".json" };

    /// <summary>Folder of content files; the host sets it.</summary>
    [SurvivesReset("where the program is installed, not state of a run")]
    public static string ContentRoot { get; set; } = FindContentRoot();

    public static void Register(string path, Action<SceneObject> build) => Templates[path] = new Prefab(path, build);

    /// <summary>Registers a template built on first load.</summary>
    public static void RegisterLazy(string path, Func<Prefab> create) => Factories[path] = create;

    public static bool Exists(string path) => Templates.ContainsKey(path) || Factories.ContainsKey(path);

    /// <summary>The template at the path, or null when none is registered.</summary>
    public static Prefab? Load(string path)
    {
        if (Templates.TryGetValue(path, out var p)) return p;
        if (Factories.Remove(path, out var f))
        {
            p = f();
            Templates[path] = p;
            return p;
        }
        return null;
    }

    public static IEnumerable<string> Paths => Templates.Keys.Concat(Factories.Keys);

    /// <summary>Text of a content file by name, or null when there is none.</summary>
    public static string? LoadText(string name)
    {
        var file = FindContentFile(name);
        return file == null ? null : File.ReadAllText(file);
    }

    public static string? FindContentFile(string name)
    {
        if (name.Contains("..")) return null; // names are relative and stay inside the content folder
        foreach (var ext in TextExtensions)
        {
            var f = Path.Combine(ContentRoot, name + ext);
            if (File.Exists(f)) return f;
        }
        return null;
    }

    public static void Clear()
    {
        Templates.Clear();
        Factories.Clear();
    }

    /// <summary>content/ beside the program, else the nearest content/ above the working folder.</summary>
    private static string FindContentRoot()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var c = Path.Combine(d.FullName, "content");
            if (Directory.Exists(c) && File.Exists(Path.Combine(d.FullName, "README.md"))) return c;
        }
        return beside;
    }
}
