using CubeDefense.Bench;

// Benchmarks of the headless game.
// Usage: dotnet run -c Release --project bench/Bench -- [scenario] [--frames N] [--alloc-types] [--counts]
var scenario = args.Length > 0 && !args[0].StartsWith("--") ? args[0] : "board";
int frames = 3000;
for (int i = 0; i < args.Length - 1; i++)
    if (args[i] == "--frames" && int.TryParse(args[i + 1], out var n) && n > 0) frames = n;

bool allocTypes = args.Contains("--alloc-types"), counts = args.Contains("--counts");
var bench = new FrameBench();
if (allocTypes || counts) bench.Diagnostics = new Diagnostics(allocTypes, counts);
switch (scenario)
{
    case "board":
        // The board after the hand-over: the level scene, UI and idle systems, nothing fighting.
        Console.WriteLine(bench.Run("board (idle after hand-over)", null, 600, frames));
        break;
    case "fight":
        Console.WriteLine(bench.Run($"fight (12 turrets of every colour, boss mission, {HeavyFight.Bullets}+ bullets, {HeavyFight.Coins}+ coins)",
            HeavyFight.SetUp, 600, frames, HeavyFight.KeepLoad));
        break;
    default:
        Console.Error.WriteLine($"Unknown scenario '{scenario}'. Known: board, fight");
        return 2;
}
return 0;
