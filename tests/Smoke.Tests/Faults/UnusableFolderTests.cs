/*
 * Runs the desktop program as a separate process against paths made to fail and judges it only by
 * exit status and stderr. Each test builds its obstacle under a temporary folder that xUnit
 * creates with the class instance and Dispose removes; the /proc case alone points elsewhere. The
 * theory takes its rows from Places, turns each into a path through Folder, and runs the program
 * twice on it: a short headless run, then --dump-save. The two facts cover failures after a usable
 * start.
 */
namespace CubeDefense.Smoke.Tests.Faults;

/// <summary>
/// The real program on a data folder or log it cannot use: one line on stderr naming the path
/// and the reason, status 2, no stack trace. A full disk at exit and a screenshot that cannot be
/// written are told apart from a good run too.
/// </summary>
public sealed class UnusableFolderTests : IDisposable
{
    private readonly string _tmp = Directory.CreateTempSubdirectory("cubedefense-folder-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_tmp, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    public enum Place { AFile, UnderAFile, VirtualFileSystem, NameTooLong, LogIsAFolder }

    /// <summary>
    /// The status column is for --dump-save alone; the headless run must end with 2 in every row. A
    /// 0 marks a place where the dump still has to succeed.
    /// </summary>
    public static TheoryData<Place, string, int> Places => new()
    {
        // the data folder, what the line says, the status of --dump-save there
        { Place.AFile, "is a file, not a folder", 2 },
        { Place.UnderAFile, "which is a file", 2 },
        { Place.VirtualFileSystem, "cannot be created", 0 },
        { Place.NameTooLong, "name too long", 2 },
        { Place.LogIsAFolder, "cubedefense.log: it is a folder, not a file", 0 },
    };

    private string Folder(Place place)
    {
        string file = Path.Combine(_tmp, "a-file");
        File.WriteAllText(file, "not a folder");
        switch (place)
        {
            case Place.AFile: return file;
            case Place.UnderAFile: return Path.Combine(file, "data");
            // The kernel refuses new folders in /proc even to root, so this fails where a
            // permission-based obstacle would not.
            case Place.VirtualFileSystem: return "/proc/cubedefense-" + Guid.NewGuid().ToString("N")[..8];
            // 300 characters exceed the 255-byte limit that common file systems set on a single
            // name.
            case Place.NameTooLong: return Path.Combine(_tmp, new string('n', 300));
            default:
                string dir = Path.Combine(_tmp, "data");
                Directory.CreateDirectory(Path.Combine(dir, "cubedefense.log"));
                return dir;
        }
    }

    private static void AssertOneLine(DesktopProgram.Result run, int status, params string[] parts)
    {
        // Blank lines are dropped, so the newline ending the message does not count as a second
        // line.
        var lines = run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(run.ExitCode == status && lines.Length == 1, $"status {run.ExitCode}, stderr:\n{run.StdErr}");
        foreach (var p in parts) Assert.Contains(p, lines[0]);
    }

    [SkippableTheory]
    [MemberData(nameof(Places))]
    public void An_unusable_data_folder_or_log_is_one_line_and_status_2(Place place, string reason, int dumpStatus)
    {
        Skip.IfNot(OperatingSystem.IsLinux() || place != Place.VirtualFileSystem, "/proc is a Linux file system");
        string dir = Folder(place);

        AssertOneLine(DesktopProgram.RunProgram("--headless", "--frames", "5", "--data-dir", dir), 2, dir, reason);

        var dump = DesktopProgram.RunProgram("--dump-save", "--data-dir", dir);
        // A dump that succeeds may still write to stderr, but not a stack trace, whose lines .NET
        // starts with "   at ".
        if (dumpStatus == 2) AssertOneLine(dump, 2, dir, reason);
        else Assert.True(dump.ExitCode == 0 && !dump.StdErr.Contains("   at "), $"status {dump.ExitCode}:\n{dump.StdErr}");
    }

    [SkippableFact]
    public void A_disk_full_under_the_log_is_a_warning_not_a_crash()
    {
        Skip.IfNot(File.Exists("/dev/full"), "needs /dev/full");
        string dir = Path.Combine(_tmp, "data");
        Directory.CreateDirectory(dir);
        // /dev/full opens normally and fails each write with "no space left", so the log breaks on
        // writing, not on opening.
        File.CreateSymbolicLink(Path.Combine(dir, "cubedefense.log"), "/dev/full");

        var run = DesktopProgram.RunProgram("--headless", "--frames", "30", "--data-dir", dir);
        Assert.True(run.ExitCode == 0, $"status {run.ExitCode}:\n{run.StdErr}");
        Assert.Contains("[WARN] Log", run.StdErr);
        Assert.DoesNotContain("Unhandled", run.StdErr);
        Assert.DoesNotContain("   at ", run.StdErr);
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_makes_the_run_fail()
    {
        var xvfb = DesktopProgram.FindOnPath("xvfb-run");
        Skip.If(xvfb == null, "xvfb-run is not on PATH (apt-get install xvfb xauth)");
        string file = Path.Combine(_tmp, "a-file");
        File.WriteAllText(file, "not a folder");

        // The screenshot's parent is a regular file, while the data folder is a separate, usable
        // path, so status 1 comes from the picture alone.
        var run = DesktopProgram.RunUnderXvfb(xvfb!, "--frames", "10", "--screenshot", Path.Combine(file, "shot.png"), "--data-dir", Path.Combine(_tmp, "data"));
        Assert.True(run.ExitCode == 1, $"status {run.ExitCode}:\n{run.StdErr}");
        Assert.Contains("could not be written", run.StdErr);
    }
}
