/*
 * Turns one level's JSON text into an object whose properties have no public setters, which
 * LevelScene then reads to build the scene. Load finds and reads the file, then hands its text to
 * Parse, which pulls out the fields through the nested Reader and creates the layout only after
 * the palette, routes, cells, slots and props have passed their checks. Reader raises faults as
 * LevelLayoutException with a ready message, and Load and Parse convert file and JSON syntax
 * errors to the same type. CheckAll relies on that: it runs Load on the levels in turn and returns
 * the first such message.
 */
using System.Numerics;
using System.Text.Json;
using CubeDefense.Engine;

/// <summary>
/// A level scene's layout from content/levels/level_N.json: board positions (x, z on the
/// ground), the three enemy routes, the palette, light, camera and scenery props.
/// Loading validates every field and names the file and field of the first fault.
/// </summary>
public sealed class LevelLayout
{
    public required string Name { get; init; }
    public required string Music { get; init; }
    /// <summary>
    /// Parse fills this with exactly the keys in PaletteKeys; other colours in the file are
    /// ignored.
    /// </summary>
    public required IReadOnlyDictionary<string, Color> Palette { get; init; }
    public required Vector3 LightEuler { get; init; }
    public required Color LightColor { get; init; }
    public required Color Ambient { get; init; }
    public required Vector3 CameraLookAt { get; init; }
    /// <summary>
    /// Degrees, 10 to 89. LevelScene uses it both to tilt the camera and to place it behind and
    /// above CameraLookAt.
    /// </summary>
    public required float CameraPitch { get; init; }
    /// <summary>
    /// Distance from CameraLookAt, 10 to 5000. LevelScene also derives the clip planes from it: 40
    /// gives near 20 and far 64.
    /// </summary>
    public required float CameraDistance { get; init; }
    public required Vector2 MergeCenter { get; init; }
    /// <summary>
    /// Holds 16 points whose order matters: LevelScene names the containers Cell_0 to Cell_15 by
    /// index.
    /// </summary>
    public required IReadOnlyList<Vector2> MergeCells { get; init; }
    public required IReadOnlyList<Vector2> TurretSlots { get; init; }
    public required Vector2 Ashcan { get; init; }
    public required Vector2 EnemyStart { get; init; }
    public required Vector2 EnemyEnd { get; init; }
    /// <summary>
    /// Three routes of at least two points each. The index is the way code minus one, so Routes[0]
    /// becomes "Way_1" and "PathBand_1".
    /// </summary>
    public required IReadOnlyList<IReadOnlyList<Vector2>> Routes { get; init; }
    public required IReadOnlyList<LevelProp> Props { get; init; }

    /// <summary>
    /// Parse requires all of these, so adding a key here makes level files without it fail to load.
    /// </summary>
    public static readonly string[] PaletteKeys = { "sky_top", "sky_bottom", "ground", "ground_side", "rim", "path", "path_edge", "water", "accent" };

    /// <summary>
    /// A key outside PaletteKeys throws KeyNotFoundException, not LevelLayoutException.
    /// </summary>
    public Color PaletteColor(string key) => Palette[key];

    public static LevelLayout Load(int sceneCode)
    {
        string name = $"levels/level_{sceneCode}";
        string expected = Path.Combine(Resources.ContentRoot, name + ".json");
        // A folder bearing the file's name gets its own message here, before the lookup could
        // report it in another way.
        if (Directory.Exists(expected)) throw new LevelLayoutException($"{Path.GetFileName(expected)}: is a folder, not a file, in {Path.GetDirectoryName(expected)}");
        var file = Resources.FindContentFile(name) ?? throw new LevelLayoutException($"{Path.GetFileName(expected)}: file not found in {Path.GetDirectoryName(expected)}");
        string text;
        // Read failures become LevelLayoutException because CheckAll and LevelScene.Build catch
        // only that type.
        try { text = File.ReadAllText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        { throw new LevelLayoutException($"{Path.GetFileName(file)}: cannot read: {e.Message}"); }
        return Parse(text, Path.GetFileName(file));
    }

    /// <summary>Reads every level file 1 … <paramref name="levelCount"/>; the fault of the first one
    /// that does not load (file and field), or null when all do. Start-up checks them all, so a
    /// broken level shows before play, not when its scene is reached.</summary>
    public static string? CheckAll(int levelCount)
    {
        for (int code = 1; code <= levelCount; code++)
        {
            try { Load(code); }
            catch (LevelLayoutException e) { return e.Message; }
        }
        return null;
    }

    public static LevelLayout Parse(string json, string fileName)
    {
        JsonDocument doc;
        // The document is declared outside the try so that only syntax errors are translated here;
        // field faults below already carry their own message.
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e) { throw new LevelLayoutException($"{fileName}: not valid JSON: {e.Message}"); }
        // JsonElements are unusable once the document is disposed, so everything the layout keeps
        // is copied out as strings, numbers, colours and lists inside this block.
        using (doc)
        {
            var r = new Reader(doc.RootElement, fileName);
            var palette = new Dictionary<string, Color>();
            var pal = r.Obj("palette");
            foreach (var key in PaletteKeys) palette[key] = r.ColorAt(pal, "palette." + key, key);
            var light = r.Obj("light");
            var cam = r.Obj("camera");
            var routesEl = r.Arr(doc.RootElement, "routes");
            var routes = new List<IReadOnlyList<Vector2>>();
            int ri = 0;
            foreach (var route in routesEl.EnumerateArray())
            {
                var pts = r.Points(route, $"routes[{ri}]");
                if (pts.Count < 2) throw r.Fail($"routes[{ri}]", "needs at least two points");
                routes.Add(pts);
                ri++;
            }
            // Counted after the loop, so a bad point inside a route is reported before a wrong
            // number of routes.
            if (routes.Count != 3) throw r.Fail("routes", $"needs one route for each way code 1-3, found {routes.Count}");

            var cells = r.Points(r.Arr(doc.RootElement, "merge_cells"), "merge_cells");
            if (cells.Count != 16) throw r.Fail("merge_cells", $"needs 16 cells, found {cells.Count}");
            var slots = r.Points(r.Arr(doc.RootElement, "turret_slots"), "turret_slots");
            if (slots.Count != 12) throw r.Fail("turret_slots", $"needs 12 slots, found {slots.Count}");

            var props = new List<LevelProp>();
            int pi = 0;
            foreach (var p in r.Arr(doc.RootElement, "props").EnumerateArray())
            {
                string at = $"props[{pi}]";
                props.Add(new LevelProp(
                    r.Str(p, at + ".kind", "kind"),
                    r.Point(r.Prop(p, at + ".pos", "pos"), at + ".pos"),
                    r.Num(p, at + ".scale", "scale", 0.05f, 10f),
                    r.Num(p, at + ".rot", "rot", -360f, 360f)));
                pi++;
            }

            // Faults surface in the order of the reads, not the order in the file: a missing
            // "name" shows only once palette, routes, cells, slots and props are good.
            return new LevelLayout
            {
                Name = r.Str(doc.RootElement, "name", "name"),
                Music = r.Str(doc.RootElement, "music", "music"),
                Palette = palette,
                LightEuler = r.Vec3(r.Prop(light, "light.euler", "euler"), "light.euler"),
                LightColor = r.ColorAt(light, "light.color", "color"),
                Ambient = r.ColorAt(light, "light.ambient", "ambient"),
                CameraLookAt = r.Vec3(r.Prop(cam, "camera.look_at", "look_at"), "camera.look_at"),
                CameraPitch = r.Num(cam, "camera.pitch", "pitch", 10f, 89f),
                CameraDistance = r.Num(cam, "camera.distance", "distance", 10f, 5000f),
                MergeCenter = r.Point(r.Prop(doc.RootElement, "merge_center", "merge_center"), "merge_center"),
                MergeCells = cells,
                TurretSlots = slots,
                Ashcan = r.Point(r.Prop(doc.RootElement, "ashcan", "ashcan"), "ashcan"),
                EnemyStart = r.Point(r.Prop(doc.RootElement, "enemy_start", "enemy_start"), "enemy_start"),
                EnemyEnd = r.Point(r.Prop(doc.RootElement, "enemy_end", "enemy_end"), "enemy_end"),
                Routes = routes,
                Props = props,
            };
        }
    }

    /// <summary>Typed reads with errors that name the file and the field.</summary>
    private readonly struct Reader
    {
        private readonly JsonElement _root;
        private readonly string _file;
        public Reader(JsonElement root, string file) { _root = root; _file = file; }

        /// <summary>
        /// Returns the exception instead of throwing it, so callers write "throw Fail(...)" and the
        /// compiler sees that the path ends there.
        /// </summary>
        public LevelLayoutException Fail(string field, string problem) => new($"{_file}: field '{field}' {problem}");

        /// <summary>
        /// The name is looked up in the object, while the path is only for the message. The kind is
        /// tested first because TryGetProperty throws on a non-object. A JSON null counts as
        /// present and fails the caller's type check instead.
        /// </summary>
        public JsonElement Prop(JsonElement obj, string path, string name)
        {
            if (obj.ValueKind != JsonValueKind.Object || !obj.TryGetProperty(name, out var v)) throw Fail(path, "is missing");
            return v;
        }

        public JsonElement Obj(string name)
        {
            var v = Prop(_root, name, name);
            if (v.ValueKind != JsonValueKind.Object) throw Fail(name, "must be an object");
            return v;
        }

        public JsonElement Arr(JsonElement obj, string name)
        {
            var v = Prop(obj, name, name);
            if (v.ValueKind != JsonValueKind.Array) throw Fail(name, "must be an array");
            return v;
        }

        public string Str(JsonElement obj, string path, string name)
        {
            var v = Prop(obj, path, name);
            if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString())) throw Fail(path, "must be a non-empty text");
            return v.GetString()!;
        }

        /// <summary>
        /// Both bounds are inclusive: a pitch of 89 passes, while 89.5 fails with "must lie in
        /// 10..89, found 89.5".
        /// </summary>
        public float Num(JsonElement obj, string path, string name, float min, float max)
        {
            var v = Prop(obj, path, name);
            if (v.ValueKind != JsonValueKind.Number) throw Fail(path, "must be a number");
            float f = v.GetSingle();
            if (!float.IsFinite(f) || f < min || f > max) throw Fail(path, $"must lie in {min}..{max}, found {f}");
            return f;
        }

        public Color ColorAt(JsonElement obj, string path, string name)
        {
            var v = Prop(obj, path, name);
            // A non-string value throws FormatException on purpose, so it ends in the same message
            // as a malformed colour text.
            try { return v.ValueKind == JsonValueKind.String ? Color.FromHex(v.GetString()!) : throw new FormatException(); }
            catch (FormatException) { throw Fail(path, "must be a colour like \"#RRGGBB\""); }
        }

        /// <summary>
        /// The second number is stored in Y but means world z: [3, -5] becomes (3, -5), which
        /// LevelScene.Ground places at (3, 0, -5).
        /// </summary>
        public Vector2 Point(JsonElement v, string path)
        {
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2) throw Fail(path, "must be a point [x, z]");
            float x = Coordinate(v[0], path), z = Coordinate(v[1], path);
            return new Vector2(x, z);
        }

        public Vector3 Vec3(JsonElement v, string path)
        {
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3) throw Fail(path, "must be [x, y, z]");
            return new Vector3(Coordinate(v[0], path), Coordinate(v[1], path), Coordinate(v[2], path));
        }

        /// <summary>
        /// The index is added to the path, so a bad third point of the second route is reported as
        /// "routes[1][2]". An empty array gives an empty list; callers check the counts.
        /// </summary>
        public List<Vector2> Points(JsonElement arr, string path)
        {
            if (arr.ValueKind != JsonValueKind.Array) throw Fail(path, "must be an array of points");
            var list = new List<Vector2>();
            int i = 0;
            foreach (var p in arr.EnumerateArray()) list.Add(Point(p, $"{path}[{i++}]"));
            return list;
        }

        /// <summary>
        /// Accepts -1000 to 1000 inclusive, for light angles as well as positions. The path names
        /// the whole point, not the component at fault.
        /// </summary>
        private float Coordinate(JsonElement e, string path)
        {
            if (e.ValueKind != JsonValueKind.Number) throw Fail(path, "must hold numbers");
            float f = e.GetSingle();
            if (!float.IsFinite(f) || MathF.Abs(f) > 1000f) throw Fail(path, $"holds an out-of-range number {f}");
            return f;
        }
    }
}

/// <summary>
/// Parse limits Scale to 0.05–10 and Rotation to ±360, but Kind is only checked for being
/// non-blank. Position is x and z on the ground.
/// </summary>
public sealed record LevelProp(string Kind, Vector2 Position, float Scale, float Rotation);

/// <summary>
/// The message is the whole report: CheckAll returns it and LevelScene logs it, so it must name the
/// file by itself.
/// </summary>
public sealed class LevelLayoutException : Exception
{
    public LevelLayoutException(string message) : base(message) { }
}
