using System.Diagnostics;
using System.Text;

namespace CubeDefense.Smoke.Tests;

/// <summary>Finds and runs the built desktop program (CubeDefense.dll) as a child process, time-boxed.</summary>
public static class DesktopProgram
{
    /// <summary>
    /// Applies to each Run separately, including the build that ProgramPath may start.
    /// </summary>
    public static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(120);

    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    public static string RepoRoot
    {
        get
        {
            // Climbs from the output folder until a folder holds the solution file; passing the
            // root leaves dir null, which becomes the exception below.
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "CubeDefense.slnx"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("CubeDefense.slnx not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The configuration this test assembly was built with (its output folder is bin/CONFIGURATION/net10.0).</summary>
    public static string Configuration =>
        new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory)).Parent?.Name ?? "Debug";

    /// <summary>The program's build output in the configuration this test assembly was built with.</summary>
    public static string ProgramPath
    {
        get
        {
            string configuration = Configuration;
            var path = Path.Combine(RepoRoot, "src", "Desktop", "bin", configuration, "net10.0", "CubeDefense.dll");
            // Only a missing file triggers a build; an existing one is used as it is, even if the
            // sources have changed since.
            if (!File.Exists(path))
            {
                // Calls Run directly because RunProgram reads ProgramPath and would come back here
                // without end.
                var build = Run(DotnetHost, ["build", Path.Combine(RepoRoot, "src", "Desktop"), "-c", configuration], null);
                Assert.True(build.ExitCode == 0, "building the desktop program failed:\n" + build.StdOut + build.StdErr);
            }
            return path;
        }
    }

    /// <summary>
    /// The variable counts only if it is non-empty and names an existing file; otherwise plain
    /// "dotnet" leaves the search to the system.
    /// </summary>
    public static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } p && File.Exists(p) ? p : "dotnet";

    /// <summary>
    /// Returns the first match in PATH order, or null when there is none, so a caller can tell that
    /// a tool is not installed. An unset PATH acts as an empty one.
    /// </summary>
    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Runs the program directly (no display needed for what fails before the window opens).</summary>
    public static Result RunProgram(params string[] args) => Run(DotnetHost, [ProgramPath, .. args], null);

    /// <summary>Runs the program under a virtual X display of 1080 × 1920.</summary>
    public static Result RunUnderXvfb(string xvfbRun, params string[] args) =>
        Run(xvfbRun, [.. XvfbArguments(), DotnetHost, ProgramPath, .. args], null);

    private static int _lastServer = 200 + Environment.ProcessId % 1000 * 20;

    /// <summary>
    /// xvfb-run's arguments for a display of its own: the tests run in parallel, and two
    /// "xvfb-run -a" started together can pick the same free number, so one program ends up
    /// without a display. Each run takes the next number no server holds.
    /// </summary>
    public static string[] XvfbArguments()
    {
        while (true)
        {
            int n = Interlocked.Increment(ref _lastServer);
            if (n > 60000) Interlocked.Exchange(ref _lastServer, 200);
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            return ["-n", n.ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", "-screen 0 1080x1920x24"];
        }
    }

    /// <summary>
    /// The child inherits this process's environment; entries in environment override it, and a
    /// null value removes the variable. Without a working directory it runs in the temp folder.
    /// </summary>
    public static Result Run(string file, IEnumerable<string> args, string? workingDirectory, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? Path.GetTempPath(),
        };
        // ArgumentList passes each argument separately, so paths with spaces need no quoting.
        foreach (var a in args) info.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (key, value) in environment)
            {
                if (value == null) info.Environment.Remove(key);
                else info.Environment[key] = value;
            }
        using var process = new Process { StartInfo = info };
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        // The handlers run on other threads, hence the locks. Null data marks the end of the
        // stream and isn't text.
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (stdout) stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        process.Start();
        // Both streams are read while the process runs; otherwise a full pipe could block the
        // child and the wait would run into the limit.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(TimeLimit))
        {
            // Killing the whole tree also ends the program started by a wrapper such as xvfb-run.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"{file} {string.Join(' ', args)} did not finish within {TimeLimit.TotalSeconds} s\n{stdout}\n{stderr}");
        }
        // The timed wait can return before the last output has been handled; this overload also
        // waits for the redirected streams to end.
        process.WaitForExit();
        lock (stdout) lock (stderr) return new Result(process.ExitCode, stdout.ToString(), stderr.ToString());
    }
}
