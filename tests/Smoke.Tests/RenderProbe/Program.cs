using System.Globalization;
using System.Numerics;
using CubeDefense.Desktop;
using CubeDefense.Engine;

/// <summary>
/// Draws a known scene through the desktop host and writes, next to the screenshot, where the
/// engine's camera says each marker point lands on screen:
///   RenderProbe OUT_DIR  → OUT_DIR/probe.png and OUT_DIR/points.txt ("name x y" per line).
///   RenderProbe OUT_DIR labels → OUT_DIR/probe.png of a few interface labels only, and OUT_DIR/labels.txt:
///   "frame renders cached pagesMade pages shapeRenders shapes paintBytes" per painted frame (labels laid out so far and alive after it, atlas
///   pages made so far and alive, shapes drawn onto the atlas so far and alive, bytes the paint allocated).
///   RenderProbe OUT_DIR labels-direct → the same with the label and shape cache off (everything drawn directly).
///   RenderProbe OUT_DIR backdrop|backdrop-half → OUT_DIR/probe.png of a frosted backdrop (see <see cref="BackdropProbe"/>).
/// Everything the game itself shows is switched off each frame so only the probe scene is drawn.
/// </summary>
public static class RenderProbe
{
    private static SceneObject? _root;
    private static readonly Dictionary<string, Vector3> Points = new();

    public static int Main(string[] args)
    {
        string[] modes = ["labels", "labels-direct", "backdrop", "backdrop-half"];
        if (args.Length is < 1 or > 2 || (args.Length == 2 && !modes.Contains(args[1])))
        {
            Console.Error.WriteLine("usage: RenderProbe OUT_DIR [" + string.Join('|', modes) + "]");
            return 2;
        }
        var dir = Path.GetFullPath(args[0]);
        Directory.CreateDirectory(dir);
        if (!LaunchOptions.Parse(["--frames", "12", "--screenshot", Path.Combine(dir, "probe.png"), "--data-dir", Path.Combine(dir, "data")],
                out var options, out var error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        // The same interface drawn the ordinary way: every label from its glyphs, every shape from its geometry.
        if (args.Length == 2 && args[1] == "labels-direct") Environment.SetEnvironmentVariable("CUBEDEFENSE_LABEL_CACHE", "0");
        if (args.Length == 2 && args[1].StartsWith("backdrop", StringComparison.Ordinal))
            return DesktopHost.Run(options, BackdropProbe.Hooks(args[1] == "backdrop-half", Build, Isolate));
        if (args.Length == 2) return DesktopHost.Run(options, LabelProbe.Hooks(dir, Build, Isolate));
        var hooks = new DesktopHooks
        {
            AfterBoot = Build,
            AfterUi = list =>
            {
                Isolate();
                list.Clear();
                CoverWithPanels(list);
                WritePoints(Path.Combine(dir, "points.txt"));
            },
        };
        return DesktopHost.Run(options, hooks);
    }

    private static void Build()
    {
        _root = new SceneObject("Probe");
        SceneObject.DontDestroyOnLoad(_root);

        var cam = new SceneObject("Probe Camera", _root.Transform) { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 30f;
        camera.NearClip = 0.5f;
        camera.FarClip = 200f;
        cam.Transform.Position = new Vector3(0, 9, -10);
        cam.Transform.LookAt(Vector3.Zero);

        var sun = new SceneObject("Probe Sun", _root.Transform);
        sun.AddComponent<Light>();
        sun.Transform.LookAt(sun.Transform.Position + new Vector3(0, -1, 0.0001f)); // straight down

        Add("ground", MeshFactory.Box(new Vector3(30, 0.2f, 30)), new Vector3(0, -0.1f, 0), Color.FromHex("#808080"), unlit: false);
        Add("red", MeshFactory.Box(0.8f), new Vector3(1.1f, 0.4f, 1.2f), Color.Red, unlit: true);
        Add("blue", MeshFactory.Box(0.8f), new Vector3(-1.1f, 0.4f, -1.8f), Color.Blue, unlit: true);
        Add("white", MeshFactory.Box(1.6f), new Vector3(0, 0.8f, 0), Color.White, unlit: false);

        // Three renderers sharing one mesh are drawn as one instanced batch: each copy must land at
        // its own transform (the middle one turned and stretched) in its own colour.
        var shared = MeshFactory.Box(0.5f);
        Add("green", shared, new Vector3(-1.2f, 0.25f, -3.5f), Color.Green, unlit: true);
        var yellow = Add("yellow", shared, new Vector3(0, 0.25f, -3.5f), Color.Yellow, unlit: true);
        yellow.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        yellow.Transform.LocalScale = new Vector3(1.5f, 1f, 1f);
        Add("magenta", shared, new Vector3(1.2f, 0.25f, -3.5f), new Color(1, 0, 1), unlit: true);
        Points["green"] = new Vector3(-1.2f, 0.5f, -3.5f);
        Points["yellow"] = new Vector3(0, 0.5f, -3.5f);
        Points["magenta"] = new Vector3(1.2f, 0.5f, -3.5f);

        // Two boxes under interface panels: the one on a layer drawn over the interface shows in
        // front of its panel, the other is hidden by its panel.
        RenderSettings.OverUILayers |= 1 << OverUILayer;
        Add("under_ui", MeshFactory.Box(0.6f), new Vector3(-1.3f, 0.3f, 3.5f), new Color(1f, 0.5f, 0f), unlit: true);
        Add("over_ui", MeshFactory.Box(0.6f), new Vector3(1.3f, 0.3f, 3.5f), new Color(0f, 1f, 1f), unlit: true).Layer = OverUILayer;
        Points["under_ui"] = new Vector3(-1.3f, 0.6f, 3.5f);
        Points["over_ui"] = new Vector3(1.3f, 0.6f, 3.5f);

        Points["red"] = new Vector3(1.1f, 0.8f, 1.2f);          // top face centre
        Points["blue"] = new Vector3(-1.1f, 0.8f, -1.8f);
        Points["ground"] = new Vector3(1.3f, 0f, -2.6f);
        Points["white_top"] = new Vector3(0, 1.6f, 0);       // faces the light
        Points["white_front"] = new Vector3(0, 0.8f, -0.8f); // faces the camera, edge-on to the light
    }

    private static SceneObject Add(string name, Mesh mesh, Vector3 position, Color color, bool unlit)
    {
        var o = new SceneObject(name, _root!.Transform);
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Color = color;
        r.Unlit = unlit;
        return o;
    }

    private const int OverUILayer = 7;
    private static readonly Color PanelColor = new(0.16f, 0.16f, 0.16f);

    /// <summary>A small dark interface panel over each of the two boxes under the interface.</summary>
    private static void CoverWithPanels(UIDrawList list)
    {
        var camera = Camera.Main;
        if (camera == null) return;
        foreach (var name in new[] { "under_ui", "over_ui" })
        {
            var p = camera.WorldToScreenPoint(Points[name]);
            ref var c = ref list.Add(UIDrawKind.Rect);
            c.Position = new Vector2(p.X - 14f, p.Y - 14f);
            c.Size = new Vector2(28f, 28f);
            c.Color = PanelColor;
        }
    }

    /// <summary>Deactivates every root object but the probe's, so the game's own scene stays out of the picture.</summary>
    private static void Isolate()
    {
        RenderSettings.AmbientColor = new Color(0.4f, 0.4f, 0.4f);
        for (int s = 0; s < SceneManager.SceneCount; s++)
        {
            var scene = SceneManager.GetSceneAt(s);
            for (int i = 0; i < scene.RootCount; i++)
            {
                var root = scene.GetRoot(i);
                if (root != _root && root.ActiveSelf) root.SetActive(false);
            }
        }
    }

    private static void WritePoints(string path)
    {
        var camera = Camera.Main;
        if (camera == null) return;
        using var w = new StreamWriter(path);
        foreach (var (name, world) in Points)
        {
            var p = camera.WorldToScreenPoint(world);
            w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {p.X:F2} {p.Y:F2}"));
        }
    }
}
