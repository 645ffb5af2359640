using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// Builds a level scene from its layout: the island with its path, the merge board, the turret
/// plinths, the ash can, the gate and the cave, scenery props, light, sky and camera placement,
/// and the tagged anchors and container points the game manager looks for.
/// </summary>
public static class LevelScene
{
    public const float PathWidth = 1.9f;
    public const string RoutesName = "Routes";
    /// <summary>Height of the ground's surface, where the floor collider ends.</summary>
    public const float FloorTop = 0.02f;

    public static string SceneName(int sceneCode) => "Level_" + sceneCode;

    public static void Build(Scene scene, int sceneCode)
    {
        LevelLayout layout;
        try { layout = LevelLayout.Load(sceneCode); }
        catch (LevelLayoutException e)
        {
            Log.Error("Level scene {0} cannot be built: {1}", sceneCode, e.Message);
            return;
        }
        Build(layout);
    }

    public static void Build(LevelLayout layout)
    {
        RenderSettings.SkyTop = layout.PaletteColor("sky_top");
        RenderSettings.SkyBottom = layout.PaletteColor("sky_bottom");
        RenderSettings.AmbientColor = layout.Ambient;
        RenderSettings.ShadowPlaneY = 0f;

        var sun = new SceneObject("Directional Light");
        var light = sun.AddComponent<Light>();
        light.Color = layout.LightColor;
        light.Intensity = 1.05f;
        sun.Transform.LocalEulerAngles = layout.LightEuler;

        PlaceCamera(layout);
        var scenery = new SceneObject("Scenery");
        BuildIsland(layout, scenery.Transform);
        AddFloor();
        BuildBoard(layout, scenery.Transform);
        BuildProps(layout, scenery.Transform);
        BuildAnchors(layout);
        BuildRoutes(layout);
        WeatherAssets.Build(layout.EnemyStart);
    }

    private static void PlaceCamera(LevelLayout layout)
    {
        var cam = Camera.MainIncludingDisabled;
        if (cam == null) return;
        float pitch = layout.CameraPitch * MathUtil.Deg2Rad;
        var offset = new Vector3(0, MathF.Sin(pitch), -MathF.Cos(pitch)) * layout.CameraDistance;
        cam.Transform.Position = layout.CameraLookAt + offset;
        cam.Transform.Rotation = MathUtil.Euler(layout.CameraPitch, 0, 0);
        cam.NearClip = layout.CameraDistance * 0.5f;
        cam.FarClip = layout.CameraDistance * 1.6f;
    }

    private static SceneObject Visual(string name, Transform parent, Mesh mesh, Color color, Vector3 position, bool shadow = false)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = SeenPart(mesh);
        r.Color = color;
        r.BlobShadow = shadow;
        return o;
    }

    /// <summary>
    /// The scenery never moves and the level's camera keeps its direction, so faces turned away
    /// from the camera (by more than its few degrees of view and a margin) are never seen: leave them out.
    /// </summary>
    private static Mesh SeenPart(Mesh mesh)
    {
        var cam = Camera.MainIncludingDisabled;
        return cam == null ? mesh : MeshFactory.WithoutFacesToward(mesh, cam.Transform.Forward, HiddenFromCamera);
    }

    /// <summary>Cosine between a face's normal and the view direction beyond which the face looks away (about 81°).</summary>
    private const float HiddenFromCamera = 0.15f;

    // ------------------------------------------------------------------ island and path

    private static void BuildIsland(LevelLayout layout, Transform parent)
    {
        Visual("Water", parent, WaterMesh(), layout.PaletteColor("water"), new Vector3(0, -1.6f, 0));
        // The island's cliff, its rim and the ground as one terraced surface: a pixel of the
        // island is drawn once, not once per layer.
        var side = layout.PaletteColor("ground_side");
        var island = MeshFactory.TieredPad(IslandWidth, IslandDepth, 2.2f, 4, new Vector2[]
        {
            new(0f, 0f), new(0f, IslandHeight), new(-0.2f, IslandHeight), new(-0.5f, IslandHeight), new(-0.5f, IslandHeight + FloorTop),
        }, new[] { side, side, layout.PaletteColor("rim"), layout.PaletteColor("ground"), layout.PaletteColor("ground") });
        Visual("Island", parent, island, Color.White, new Vector3(0, -IslandHeight, IslandCentreZ));

        // Every route gets its own path band; only the active route's band is shown.
        var routesVisual = new SceneObject("PathBands", parent);
        for (int w = 0; w < layout.Routes.Count; w++)
        {
            var band = PathMesh(layout.Routes[w], layout.PaletteColor("path"), layout.PaletteColor("path_edge"));
            var o = Visual("PathBand_" + (w + 1), routesVisual.Transform, band, Color.White, Vector3.Zero);
            o.SetActive(false);
        }
    }

    private const float IslandWidth = 20.2f, IslandDepth = 37.6f, IslandCentreZ = 3.2f, IslandHeight = 1.6f;

    /// <summary>
    /// The sea around the island at the island's foot: a frame of strips reaching 100 units out,
    /// with a hole where the island stands (inset past its round corners), so the water is not
    /// drawn under the island. The strips are cut into cells so the per-vertex fog stays smooth.
    /// </summary>
    private static Mesh WaterMesh()
    {
        const float reach = 100f, cell = 12.5f;
        float inset = 0.7f;
        float x0 = -IslandWidth * 0.5f + inset, x1 = IslandWidth * 0.5f - inset;
        float z0 = IslandCentreZ - IslandDepth * 0.5f + inset, z1 = IslandCentreZ + IslandDepth * 0.5f - inset;
        var parts = new List<MeshPart>(4);
        void Strip(float minX, float maxX, float minZ, float maxZ)
        {
            float w = maxX - minX, d = maxZ - minZ;
            var plane = MeshFactory.Plane(w, d, Math.Max(1, (int)MathF.Ceiling(w / cell)), Math.Max(1, (int)MathF.Ceiling(d / cell)));
            parts.Add(new MeshPart(plane, new Vector3((minX + maxX) * 0.5f, 0f, (minZ + maxZ) * 0.5f), Color.White));
        }
        Strip(-reach, reach, z1, reach);    // beyond the island
        Strip(-reach, reach, -reach, z0);   // in front of it
        Strip(-reach, x0, z0, z1);          // left
        Strip(x1, reach, z0, z1);           // right
        return MeshFactory.Combine(parts, "Water");
    }

    /// <summary>A static box under the island's ground on the "Floor" layer, on which coins and
    /// other bodies come to rest; its top is the ground's surface.</summary>
    private static void AddFloor()
    {
        var floor = new SceneObject("Floor") { Layer = GameLayers.Index(GameSettings.LAYER_FLOOR) };
        floor.Transform.Position = new Vector3(0, FloorTop - 0.5f, IslandCentreZ);
        floor.AddComponent<BoxCollider>().Size = new Vector3(IslandWidth, 1f, IslandDepth);
    }

    /// <summary>One mesh for a route: a sand band with a darker edge and small stepping stones.</summary>
    public static Mesh PathMesh(IReadOnlyList<Vector2> points, Color path, Color edge)
    {
        var parts = new List<MeshPart>();
        var strip = MeshFactory.Box(Vector3.One);
        var joint = MeshFactory.Cylinder(0.5f, 1f, 12);
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i]; var b = points[i + 1];
            var d = b - a;
            float len = d.Length();
            if (len < 1e-3f) continue;
            float yaw = MathF.Atan2(d.X, d.Y);
            var mid = (a + b) * 0.5f;
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
            parts.Add(new MeshPart(strip, MeshPart.Trs(new Vector3(mid.X, 0.01f, mid.Y), rot, new Vector3(PathWidth + 0.36f, 0.04f, len)), edge));
            parts.Add(new MeshPart(strip, MeshPart.Trs(new Vector3(mid.X, 0.03f, mid.Y), rot, new Vector3(PathWidth, 0.04f, len)), path));
        }
        foreach (var p in points)
        {
            parts.Add(new MeshPart(joint, MeshPart.Trs(new Vector3(p.X, -0.01f, p.Y), Quaternion.Identity, new Vector3(PathWidth + 0.36f, 0.04f, PathWidth + 0.36f)), edge));
            parts.Add(new MeshPart(joint, MeshPart.Trs(new Vector3(p.X, 0.01f, p.Y), Quaternion.Identity, new Vector3(PathWidth, 0.04f, PathWidth)), path));
        }
        return MeshFactory.Combine(parts, "Path");
    }

    // ------------------------------------------------------------------ board

    private static void BuildBoard(LevelLayout layout, Transform parent)
    {
        var board = new SceneObject("MergeBoard", parent);
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var p in layout.MergeCells) { minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X); minZ = MathF.Min(minZ, p.Y); maxZ = MathF.Max(maxZ, p.Y); }
        float w = maxX - minX + 2.9f, d = maxZ - minZ + 2.9f;
        var centre = new Vector3((minX + maxX) * 0.5f, 0, (minZ + maxZ) * 0.5f);
        // The frame and the raised board on it as one terraced surface (frame: 0.2 high, board: 0.24).
        var frame = Shade(layout.PaletteColor("ground_side"), 0.9f);
        var raised = Shade(layout.PaletteColor("rim"), 1.0f);
        var boardMesh = MeshFactory.TieredPad(w + 0.5f, d + 0.5f, 0.9f, 4, new Vector2[]
        {
            new(0f, 0f), new(0f, 0.14f), new(-0.025f, 0.19f), new(-0.08f, 0.2f), new(-0.25f, 0.2f),
            new(-0.25f, 0.19f), new(-0.27f, 0.23f), new(-0.31f, 0.24f),
        }, new[] { frame, frame, frame, frame, raised, raised, raised, raised });
        var boardTop = Visual("BoardTop", board.Transform, boardMesh, Color.White, centre);
        // Coins land on the raised board, not inside it.
        boardTop.Layer = GameLayers.Floor;
        var boardCollider = boardTop.AddComponent<BoxCollider>();
        boardCollider.Center = new Vector3(0, 0.09f, 0); // its top is the board's, 0.24 up
        boardCollider.Size = new Vector3(w, 0.3f, d);
        var socket = MeshFactory.RoundedPad(2.02f, 2.02f, 0.04f, 0.32f, 2);
        var sockets = new List<MeshPart>();
        foreach (var p in layout.MergeCells)
            sockets.Add(new MeshPart(socket, MeshPart.Trs(new Vector3(p.X, 0.22f, p.Y), Quaternion.Identity, Vector3.One), Shade(layout.PaletteColor("ground_side"), 1.05f).WithAlpha(1)));
        Visual("CellSockets", board.Transform, MeshFactory.Combine(sockets, "CellSockets"), Color.White, Vector3.Zero);

        // Stone plinths under the turret slots.
        var plinth = MeshFactory.Prism(1.0f, 0.42f, 8);
        var top = MeshFactory.Cylinder(0.82f, 0.08f, 16);
        var plinths = new List<MeshPart>();
        foreach (var p in layout.TurretSlots)
        {
            plinths.Add(new MeshPart(plinth, MeshPart.Trs(new Vector3(p.X, 0, p.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 8), Vector3.One), Color.FromHex("#9AA3AE")));
            plinths.Add(new MeshPart(top, MeshPart.Trs(new Vector3(p.X, 0.42f, p.Y), Quaternion.Identity, Vector3.One), Color.FromHex("#C3CAD3")));
        }
        Visual("TurretPlinths", parent, MeshFactory.Combine(plinths, "TurretPlinths"), Color.White, Vector3.Zero);
    }

    private static Color Shade(Color c, float k) => new(MathF.Min(1, c.R * k), MathF.Min(1, c.G * k), MathF.Min(1, c.B * k), c.A);

    // ------------------------------------------------------------------ anchors and containers

    private static void BuildAnchors(LevelLayout layout)
    {
        var start = new SceneObject("EnemyStartPoint") { Tag = GameSettings.TAG_ENEMY_START_POINT };
        start.Transform.Position = Ground(layout.EnemyStart);
        BuildCave(start.Transform, layout);

        var end = new SceneObject("EnemyEndPoint") { Tag = GameSettings.TAG_ENEMY_END_POINT };
        end.Transform.Position = Ground(layout.EnemyEnd);
        BuildGate(end.Transform, layout);

        new SceneObject("EnemysContainer") { Tag = GameSettings.TAG_ENEMY_CONTAINER };

        var centre = new SceneObject("MergePlaneCenterPoint") { Tag = GameSettings.TAG_MERGE_PLANE_CENTER_POINT };
        centre.Transform.Position = Ground(layout.MergeCenter) + new Vector3(0, 0.3f, 0);

        // Container points are leaves: every descendant of these anchors becomes a container.
        var merge = new SceneObject("ContainerOnMerge") { Tag = GameSettings.TAG_CONTAINER_ON_MERGE };
        for (int i = 0; i < layout.MergeCells.Count; i++)
        {
            var cell = new SceneObject("Cell_" + i, merge.Transform);
            cell.Transform.Position = Ground(layout.MergeCells[i]) + new Vector3(0, 0.26f, 0);
        }
        var turret = new SceneObject("ContainerOnTurret") { Tag = GameSettings.TAG_CONTAINER_ON_TURRET };
        for (int i = 0; i < layout.TurretSlots.Count; i++)
        {
            var slot = new SceneObject("Slot_" + i, turret.Transform);
            slot.Transform.Position = Ground(layout.TurretSlots[i]) + new Vector3(0, 0.5f, 0);
        }
        var ashcan = new SceneObject("Ashcan") { Tag = GameSettings.TAG_CONTAINER_ON_ASHCAN };
        ashcan.Transform.Position = Ground(layout.Ashcan);
        BuildAshcan(ashcan.Transform);
    }

    private static Vector3 Ground(Vector2 p) => new(p.X, 0, p.Y);

    private static void BuildAshcan(Transform parent)
    {
        var body = Visual("Bin", parent, MeshFactory.Frustum(0.78f, 0.95f, 1.35f, 16), Color.FromHex("#5E6B7A"), Vector3.Zero, shadow: true);
        body.GetComponent<MeshRenderer>()!.BlobShadowRadius = 1.1f;
        Visual("BinRim", parent, MeshFactory.Torus(0.95f, 0.1f, 20, 5), Color.FromHex("#7D8A99"), new Vector3(0, 1.35f, 0));
        Visual("BinInside", parent, MeshFactory.Disc(0.88f, 20), Color.FromHex("#2B3139"), new Vector3(0, 1.2f, 0));
        var bands = new List<MeshPart>
        {
            new(MeshFactory.Cylinder(0.86f, 0.12f, 16, capped: false), MeshPart.Trs(new Vector3(0, 0.35f, 0), Quaternion.Identity, Vector3.One), Color.FromHex("#F2C14E")),
            new(MeshFactory.Cylinder(0.91f, 0.12f, 16, capped: false), MeshPart.Trs(new Vector3(0, 0.85f, 0), Quaternion.Identity, Vector3.One), Color.FromHex("#F2C14E")),
        };
        Visual("BinBands", parent, MeshFactory.Combine(bands, "BinBands"), Color.White, Vector3.Zero);
    }

    private static void BuildGate(Transform parent, LevelLayout layout)
    {
        var stone = Color.FromHex("#B8B2A7");
        var roof = layout.PaletteColor("accent") == Color.White ? Color.FromHex("#E05A47") : layout.PaletteColor("accent");
        var parts = new List<MeshPart>();
        var tower = MeshFactory.Cylinder(0.75f, 2.2f, 12);
        var cone = MeshFactory.Cone(0.95f, 1.2f, 12);
        foreach (float x in new[] { -2.0f, 2.0f })
        {
            parts.Add(new MeshPart(tower, MeshPart.Trs(new Vector3(x, 0, -0.6f), Quaternion.Identity, Vector3.One), stone));
            parts.Add(new MeshPart(cone, MeshPart.Trs(new Vector3(x, 2.2f, -0.6f), Quaternion.Identity, Vector3.One), roof));
        }
        parts.Add(new MeshPart(MeshFactory.ChamferedBox(new Vector3(3.4f, 1.5f, 0.7f), 0.12f), MeshPart.Trs(new Vector3(0, 0.75f, -0.6f), Quaternion.Identity, Vector3.One), stone));
        parts.Add(new MeshPart(MeshFactory.Box(new Vector3(1.3f, 1.05f, 0.1f)), MeshPart.Trs(new Vector3(0, 0.52f, -0.22f), Quaternion.Identity, Vector3.One), Color.FromHex("#6B4A2E")));
        Visual("Gate", parent, MeshFactory.Combine(parts, "Gate"), Color.White, Vector3.Zero);
    }

    private static void BuildCave(Transform parent, LevelLayout layout)
    {
        var rock = Color.Lerp(Color.FromHex("#8E8A86"), layout.PaletteColor("ground_side"), 0.25f);
        var parts = new List<MeshPart>
        {
            new(SceneryMeshes.Rock(1.3f, 11), MeshPart.Trs(new Vector3(-1.6f, 0.3f, 0.4f), Quaternion.Identity, new Vector3(1, 1.1f, 1)), rock),
            new(SceneryMeshes.Rock(1.2f, 12), MeshPart.Trs(new Vector3(1.6f, 0.3f, 0.4f), Quaternion.Identity, new Vector3(1, 1.2f, 1)), rock),
            new(SceneryMeshes.Rock(1.4f, 13), MeshPart.Trs(new Vector3(0, 1.6f, 0.6f), Quaternion.Identity, new Vector3(1.5f, 0.7f, 1)), rock),
            // The cave mouth faces the board (-Z): a dark disc stood up on its edge.
            new(MeshFactory.Disc(0.95f, 16), MeshPart.Trs(new Vector3(0, 0.85f, -0.45f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2), Vector3.One), Color.FromHex("#1D1A24")),
        };
        Visual("Cave", parent, MeshFactory.Combine(parts, "Cave"), Color.White, Vector3.Zero);
    }

    // ------------------------------------------------------------------ routes

    private static void BuildRoutes(LevelLayout layout)
    {
        var selector = new SceneObject("MapWaySelector");
        var routesRoot = new SceneObject(RoutesName, selector.Transform);
        var routes = new SceneObject[layout.Routes.Count];
        for (int w = 0; w < layout.Routes.Count; w++)
        {
            var route = new SceneObject("Way_" + (w + 1), routesRoot.Transform);
            var points = new SceneObject("WayPoints", route.Transform);
            for (int i = 0; i < layout.Routes[w].Count; i++)
            {
                var p = new SceneObject("P" + i, points.Transform);
                p.Transform.Position = Ground(layout.Routes[w][i]);
            }
            routes[w] = route;
        }
        selector.AddComponent<MapWaySelector>().wayPoints = routes;
    }

    // ------------------------------------------------------------------ scenery

    private static void BuildProps(LevelLayout layout, Transform parent)
    {
        var parts = new List<MeshPart>();
        int seed = 1;
        foreach (var prop in layout.Props)
            SceneryProps.Add(parts, prop, layout, seed++);
        if (parts.Count > 0) Visual("Props", parent, MeshFactory.Combine(parts, "Props"), Color.White, Vector3.Zero);
    }
}
