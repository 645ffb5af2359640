using CubeDefense.Bench;

// Benchmarks of the headless game.
// Usage: dotnet run -c Release --project bench/Bench -- [scenario] [--frames N] [--warm N] [--pool-limit N] [--alloc-types] [--counts]
// --pool-limit replaces the object cache's pool limits (8, or 32 for texts and coins) for the run,
// to show how much of the fight's allocation is pool overflow under the benchmark's load.
// The warm-up (3000 frames unless --warm says otherwise) lets the JIT finish optimising the hot
// paths, so the measured frames are the steady state rather than the first compiled code.
var scenario = args.Length > 0 && !args[0].StartsWith("--") ? args[0] : "board";
int frames = 3000, warm = 3000, poolLimit = 0;
for (int i = 0; i < args.Length - 1; i++)
{
    if (args[i] == "--frames" && int.TryParse(args[i + 1], out var n) && n > 0) frames = n;
    if (args[i] == "--warm" && int.TryParse(args[i + 1], out var w) && w >= 0) warm = w;
    if (args[i] == "--pool-limit" && int.TryParse(args[i + 1], out var l) && l > 0) poolLimit = l;
}

bool allocTypes = args.Contains("--alloc-types"), counts = args.Contains("--counts");
var bench = new FrameBench();
if (allocTypes || counts) bench.Diagnostics = new Diagnostics(allocTypes, counts);
switch (scenario)
{
    case "board":
        // The board after the hand-over: the level scene, UI and idle systems, nothing fighting.
        Console.WriteLine(bench.Run("board (idle after hand-over)", _ => CacheController.MeasurementLimit = poolLimit, warm, frames));
        break;
    case "fight":
        Console.WriteLine(bench.Run($"fight (12 turrets of every colour, boss mission, {HeavyFight.Bullets}+ bullets, {HeavyFight.Coins}+ coins)",
            r => { CacheController.MeasurementLimit = poolLimit; HeavyFight.SetUp(r); }, warm, frames, HeavyFight.KeepLoad));
        break;
    default:
        Console.Error.WriteLine($"Unknown scenario '{scenario}'. Known: board, fight");
        return 2;
}
return 0;
