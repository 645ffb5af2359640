/*
 * Starts the desktop program as a child process and judges it from outside, by its exit code, its
 * error output and the files it leaves. Tests that need a window go through xvfb-run and are
 * skipped where that is missing; the others expect an early exit and need no display.
 */
using CubeDefense.Tests.Shared;

namespace CubeDefense.Smoke.Tests;

/// <summary>The real program in a real window (on a virtual display): it runs, draws, saves a screenshot and logs no error.</summary>
public sealed class WindowRunTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so theory rows do not see each other's
    /// files, and Dispose removes the folder even after a failed assertion.
    /// </summary>
    private readonly string _tmp = TempFolder.Create("smoke");

    public void Dispose()
    {
        TempFolder.Delete(_tmp);
    }

    // One frame: the loading screen, painted before the scene's shaders and buffers exist; 120: the scene drawn too.
    [SkippableTheory]
    [InlineData("1")]
    [InlineData("120")]
    public void RunsFramesAndWritesANonFlatScreenshotWithACleanLog(string frames)
    {
        var xvfb = DesktopProgram.FindOnPath("xvfb-run");
        Skip.If(xvfb == null, "xvfb-run is not on PATH (apt-get install xvfb xauth)");

        var shot = Path.Combine(_tmp, "out.png");
        var data = Path.Combine(_tmp, "data");
        var run = DesktopProgram.RunUnderXvfb(xvfb!, "--frames", frames, "--screenshot", shot, "--data-dir", data);

        // Checked before the files, so that a crash is reported with the program's own output and
        // not just as a missing screenshot.
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.StdOut}\n{run.StdErr}");
        Assert.True(File.Exists(shot), "no screenshot at " + shot + "\n" + run.StdErr);
        var image = PngImage.Read(shot);
        // The frame is the 9:16 viewport of the default 540 × 960 window, without bars.
        Assert.Equal((540, 960), (image.Width, image.Height));
        int colours = image.DistinctColours();
        // A blank frame would still have the right size, so the colours are counted too; 32 is a
        // floor, not the expected number.
        Assert.True(colours >= 32, $"screenshot has only {colours} distinct colours: it looks flat");
        Assert.Equal(255, image.At(image.Width / 2, image.Height / 2).A);

        var log = Path.Combine(data, "cubedefense.log");
        // A missing log must fail here, or it could not be told apart from a log without errors.
        Assert.True(File.Exists(log), "no log file at " + log);
        // The spaces around the word keep longer words such as ERRORS from matching.
        var errors = File.ReadAllLines(log).Where(l => l.Contains(" ERROR ")).ToList();
        Assert.True(errors.Count == 0, "the log has errors:\n" + string.Join('\n', errors));
    }

    [SkippableFact]
    public void ScriptedScreenshotIsTakenMidRun()
    {
        var xvfb = DesktopProgram.FindOnPath("xvfb-run");
        Skip.If(xvfb == null, "xvfb-run is not on PATH (apt-get install xvfb xauth)");

        var shot = Path.Combine(_tmp, "shots", "mid.png");
        var script = Path.Combine(_tmp, "shot.txt");
        // No frame count is given, so the script's quit ends the run. The wait after the
        // screenshot keeps the program going past the capture.
        File.WriteAllText(script, $"wait 0.3\ntap 540,960\nscreenshot {shot}\nwait 0.2\nquit\n");
        var run = DesktopProgram.RunUnderXvfb(xvfb!, "--script", script, "--data-dir", Path.Combine(_tmp, "data"));

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.StdOut}\n{run.StdErr}");
        Assert.True(File.Exists(shot), "the script's screenshot was not written (its folder is created on demand)\n" + run.StdErr);
        var image = PngImage.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
    }

    [SkippableFact]
    public void WithoutADisplayItExitsWithAMessageInsteadOfCrashing()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display check is for X11");
        // A Linux session can offer a display through either variable, so both are overridden;
        // with one left, a window could open on a developer's desktop.
        var run = DesktopProgram.Run(DesktopProgram.DotnetHost, [DesktopProgram.ProgramPath, "--frames", "5", "--data-dir", Path.Combine(_tmp, "data")],
            null, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        // Status 1 is for a failed start, apart from the 2 that bad options and scripts give.
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("Cannot open the game window", run.StdErr);
    }

    [Fact]
    public void UnknownOptionExitsWithStatusTwoAndSaysWhy()
    {
        var run = DesktopProgram.RunProgram("--no-such-option");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--no-such-option", run.StdErr);
    }

    [Theory]
    [InlineData("drag @merge:0 @merge:1", "line 1")]      // the seconds are missing
    [InlineData("wait 1\nfly @ashcan", "line 2")]         // not a command
    public void A_script_that_does_not_parse_exits_with_status_two_and_names_its_line(string script, string where)
    {
        var file = Path.Combine(_tmp, "bad.script");
        File.WriteAllText(file, script);
        // Headless, so the script's error is reached without a display.
        var run = DesktopProgram.RunProgram("--headless", "--script", file, "--data-dir", Path.Combine(_tmp, "data"));
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(where, run.StdErr);
        // The .NET runtime prints this text when an exception escapes, and such a dump could also
        // contain the line number.
        Assert.DoesNotContain("Unhandled exception", run.StdErr);
    }
}
