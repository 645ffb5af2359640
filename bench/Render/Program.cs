using CubeDefense.BenchShared;
using CubeDefense.RenderBench;

// The game's rendered frame on a busy board against a bare Raylib loop drawing as many meshes.
// Usage (needs a display): xvfb-run -a -s "-screen 0 1080x1920x24" dotnet run -c Release --project bench/Render [-- --frames N] [--hide ui,particles,mesh:NAME+NAME] [--game-meshes] [--mesh-stats] [--phases] [--screenshot PATH]
// --game-meshes draws the game's own geometry in the bare loop instead of unit cubes.
// --screenshot PATH closes the daily-bonus window and saves the game's last frame as a PNG (for looking, not for figures).
// --mesh-stats prints the triangles drawn per frame by mesh (the top 20).
// --window NAME (console, upgrades, cards, tasks, newcards, store): the board alone, then with that window open
// (--screenshot PATH saves the last frame with it open).
const string Command = "xvfb-run -a -s \"-screen 0 1080x1920x24\" dotnet run -c Release --project bench/Render";
int frames = 300;
string hide = "";
string? screenshot = null;
bool realMeshes = args.Contains("--game-meshes");
bool meshStats = args.Contains("--mesh-stats");
// --phases waits for the GL work after each part of the game's frame and prints each part's median (slower frames; for finding where the time goes).
CubeDefense.Desktop.Rendering.RenderStats.TimePhases = args.Contains("--phases");
for (int i = 0; i < args.Length - 1; i++)
{
    if (args[i] == "--frames" && int.TryParse(args[i + 1], out var n) && n > 0) frames = n;
    if (args[i] == "--hide") hide = args[i + 1];
    if (args[i] == "--screenshot") screenshot = Path.GetFullPath(args[i + 1]);
}
int samples = CubeDefense.Desktop.Rendering.SceneMultisample.FromEnvironment();

// --window NAME: the board of mission 1 alone, then with that game window open (console, upgrades,
// cards, tasks, newcards, store): paint time with the GL work finished and bytes allocated per frame.
int windowAt = Array.IndexOf(args, "--window");
if (windowAt >= 0 && windowAt + 1 < args.Length)
    return RunWindow(args[windowAt + 1], frames, hide.Contains("ui"), screenshot);

var dir = Path.Combine(Path.GetTempPath(), "cubedefense-renderbench-" + Guid.NewGuid().ToString("N")[..8]);
var game = new GameFrame { HideUi = hide.Contains("ui"), HideParticles = hide.Contains("particles") };
// --hide mesh:NAME+NAME switches off the renderers of those meshes (names as --mesh-stats prints them).
foreach (var part in hide.Split(',', StringSplitOptions.RemoveEmptyEntries))
    if (part.StartsWith("mesh:", StringComparison.Ordinal))
        foreach (var name in part[5..].Split('+', StringSplitOptions.RemoveEmptyEntries)) game.HideMeshes.Add(name);
try { game.Run(frames, dir, screenshot); }
finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
if (game.Paint.Count == 0)
{
    Console.Error.WriteLine($"The game measured no frames (exit code {game.ExitCode}).");
    return 1;
}

int meshCalls = game.Meshes + game.CubeParticles;
var bare = BareLoop.Run(meshCalls, game.UiCommands, game.View, game.Projection, game.MeshMatrices,
    game.Billboards, game.CameraRight, game.CameraUp, realMeshes ? game.MeshData : null, samples, 60, frames);
double gamePaint = Median.Of(game.Paint), gameFinished = Median.Of(game.PaintFinished), bareFrame = Median.Of(bare.Frames);

Console.WriteLine("command: " + (samples == CubeDefense.Desktop.Rendering.SceneMultisample.DefaultSamples ? "" : $"CUBEDEFENSE_MSAA={(samples > 1 ? samples : 0)} ") + Command + (args.Length > 0 ? " -- " + string.Join(' ', args) : ""));
Console.WriteLine($"game: {game.Paint.Count} frames of the busy board (12 turrets, boss mission, {BusyBoard.Bullets}+ bullets, {BusyBoard.Coins}+ coins) after {GameFrame.SettleFrames + GameFrame.WarmFrames} frames of warm-up");
Console.WriteLine($"  drawn per frame: {game.Meshes} meshes ({game.Triangles} triangles), {game.CubeParticles} cube particles, {game.MeshDrawCalls} mesh draw calls ({game.OverUIMeshes} meshes over the UI), {game.BillboardParticles} billboard particles, {game.UiCommands} UI commands ({game.TextCommands} text)");
Console.WriteLine($"  label textures: {game.LabelRenders} laid out over the measured frames ({(double)game.LabelRenders / Math.Max(1, game.Paint.Count):F2} a frame), {game.CachedLabels} alive; shapes {game.ShapeRenders} drawn onto the atlas ({(double)game.ShapeRenders / Math.Max(1, game.Paint.Count):F2} a frame), {game.CachedShapes} alive; {game.LabelPages} atlas pages");
Console.WriteLine($"  median paint {gamePaint:F2} ms (host's measure), {gameFinished:F2} ms with the GL work finished");
Console.WriteLine($"bare loop: {bare.Frames.Count} frames, {meshCalls} DrawMesh calls ({(realMeshes ? "the game's meshes" : "a unit cube")}, basic lit shader), {game.BillboardParticles} billboards, {game.UiCommands} rectangles, {bare.Samples}x multisampling");
Console.WriteLine($"  median frame {bareFrame:F2} ms with the GL work finished");
if (CubeDefense.Desktop.Rendering.RenderStats.TimePhases)
{
    Console.WriteLine("game frame by part (finished after each, medians): " + string.Join(", ",
        CubeDefense.Desktop.Rendering.RenderStats.PhaseNames.Select((name, i) => $"{name} {Median.Of(game.Phases[i]):F2} ms")));
    // Processor time counts the work of all the driver's threads, so it moves less than the wall clock on a shared machine.
    Console.WriteLine("  processor time by part (all threads, means): " + string.Join(", ",
        CubeDefense.Desktop.Rendering.RenderStats.PhaseNames.Select((name, i) => $"{name} {game.PhasesCpu[i].DefaultIfEmpty(0).Average():F2} ms")));
    Console.WriteLine("  UI commands by kind: " + string.Join(", ", game.UiKinds.OrderBy(k => k.Key).Select(k => $"{k.Key} {k.Value}")));
}
if (meshStats) MeshStats.Print(game.ByMesh, game.Triangles);
Console.WriteLine($"ratio game / bare: {gameFinished / bareFrame:F2} (goal 1.5 or less)");
return 0;

static int RunWindow(string name, int frames, bool hideUi, string? screenshot)
{
    if (!WindowFrames.Names.Contains(name))
    {
        Console.Error.WriteLine($"unknown window '{name}'; known: {string.Join(", ", WindowFrames.Names)}");
        return 2;
    }
    var dir = Path.Combine(Path.GetTempPath(), "cubedefense-renderbench-" + Guid.NewGuid().ToString("N")[..8]);
    var run = new WindowFrames(name) { HideUi = hideUi, Screenshot = screenshot };
    try { run.Run(frames, dir); }
    finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    if (run.WindowPaint.Count == 0)
    {
        Console.Error.WriteLine($"The game measured no frames with the window open (exit code {run.ExitCode}).");
        return 1;
    }
    static string Bytes(List<long> b) => $"{b.Average():F1} bytes a frame on average, {b.Count(x => x > 0)} of {b.Count} frames allocate";
    double board = Median.Of(run.BoardPaint), window = Median.Of(run.WindowPaint);
    static string Ui((int Commands, int Texts, int Backdrops) u, bool hidden) =>
        $"{u.Commands} UI commands ({u.Texts} text, {u.Backdrops} backdrops){(hidden ? ", not painted" : "")}";
    Console.WriteLine($"board alone: median paint {board:F2} ms with the GL work finished, {Ui(run.BoardUi, hideUi)}; {Bytes(run.BoardBytes)}");
    Console.WriteLine($"{name} open: median paint {window:F2} ms with the GL work finished, {Ui(run.WindowUi, hideUi)}; {Bytes(run.WindowBytes)}");
    if (CubeDefense.Desktop.Rendering.RenderStats.TimePhases)
    {
        static string Parts(List<double>[] phases) => string.Join(", ",
            CubeDefense.Desktop.Rendering.RenderStats.PhaseNames.Select((n, i) => $"{n} {Median.Of(phases[i]):F2}"));
        Console.WriteLine("by part (finished after each, medians, ms): board " + Parts(run.BoardPhases));
        Console.WriteLine($"  {name} " + Parts(run.WindowPhases));
    }
    Console.WriteLine($"ratio window / board: {window / board:F2} (goal 1.3 or less)");
    return 0;
}
