/*
 * Feeds command lines to LaunchOptions.Parse and checks the options or the error that come back.
 * Accepted lines must return true with a null error, and refused ones must return false with a
 * reason that names the offending option. The theories split one string at spaces to get the
 * argument array, so no argument in them can contain a space. Tests that need something on disk
 * create it before parsing and delete it in a finally block.
 */
namespace CubeDefense.Game.Tests.AutoPlay;

/// <summary>The autoplay options on the command line: what is accepted and what ends with status 2.</summary>
public class AutoPlayOptionsTests
{
    /// <summary>
    /// The rows also cover options in a different order, an upper-case .PNG ending, and a plain
    /// headless run, where the mission count still holds its default although autoplay is off.
    /// </summary>
    public static TheoryData<string, bool, int, bool, bool> Good => new()
    {
        // command line, autoplay, missions, csv given, report given
        { "--headless --autoplay", true, LaunchOptions.DefaultMissions, false, false },
        { "--headless --autoplay --missions 30", true, 30, false, false },
        { "--autoplay --missions 1 --headless --csv out/run.csv --report out/run.png", true, 1, true, true },
        { "--headless --autoplay --report RUN.PNG --frames 100", true, LaunchOptions.DefaultMissions, false, true },
        { "--headless --frames 10", false, LaunchOptions.DefaultMissions, false, false },
    };

    [Theory]
    [MemberData(nameof(Good))]
    public void Good_command_lines_parse(string line, bool autoplay, int missions, bool csv, bool report)
    {
        // The error is passed as the assertion message, so a line refused by mistake shows its
        // reason in the test output.
        Assert.True(LaunchOptions.Parse(line.Split(' '), out var o, out var error), error);
        Assert.Null(error);
        Assert.Equal(autoplay, o.AutoPlay);
        Assert.Equal(missions, o.Missions);
        Assert.Equal(csv, o.CsvPath != null);
        Assert.Equal(report, o.ReportPath != null);
        // The rows give relative paths such as out/run.csv, so a rooted result shows that the
        // parser resolved them against the current directory.
        if (csv) Assert.True(Path.IsPathRooted(o.CsvPath));
        if (report) Assert.True(Path.IsPathRooted(o.ReportPath));
    }

    /// <summary>
    /// The .png ending decides, whatever its case: out/RUN.PNG is a file, while out/balance is a
    /// folder with or without the trailing slash, although neither exists on disk.
    /// </summary>
    [Theory]
    [InlineData("out/run.png", false)]
    [InlineData("out/RUN.PNG", false)]
    [InlineData("out/balance/", true)]
    [InlineData("out/balance", true)]
    public void A_report_path_without_png_names_the_report_folder(string path, bool folder)
    {
        Assert.True(LaunchOptions.Parse(["--headless", "--autoplay", "--report", path], out var o, out var error), error);
        Assert.Equal(folder, o.ReportIsFolder);
        // GetFullPath keeps a trailing separator, so out/balance/ must come back with its slash.
        Assert.Equal(Path.GetFullPath(path), o.ReportPath);
    }

    [Fact]
    public void An_existing_folder_with_a_dot_in_its_name_is_a_report_folder()
    {
        // The .d suffix looks like a file extension, and an ending other than .png is otherwise
        // refused, as with run.jpg below. The folder has to exist before Parse runs, since its
        // presence on disk is what makes the name acceptable.
        var dir = CubeDefense.Tests.Shared.TempFolder.NewPath("ap-opt") + ".d";
        Directory.CreateDirectory(dir);
        try
        {
            Assert.True(LaunchOptions.Parse(["--headless", "--autoplay", "--report", dir], out var o, out var error), error);
            Assert.True(o.ReportIsFolder);
        }
        finally { Directory.Delete(dir); }
    }

    /// <summary>
    /// An option that lacks its value is tested both at the end of the line and in front of another
    /// option: in "--csv --missions 3" the word --missions must not be taken as the file path.
    /// </summary>
    [Theory]
    [InlineData("--autoplay", "--autoplay needs --headless")]
    [InlineData("--autoplay --missions 5", "--autoplay needs --headless")]
    [InlineData("--headless --missions 5", "--missions needs --autoplay")]
    [InlineData("--headless --csv a.csv", "--csv needs --autoplay")]
    [InlineData("--headless --report a.png", "--report needs --autoplay")]
    [InlineData("--headless --autoplay --missions", "--missions needs")]
    [InlineData("--headless --autoplay --missions 0", "--missions: '0'")]
    [InlineData("--headless --autoplay --missions -3", "--missions: '-3'")]
    [InlineData("--headless --autoplay --missions ten", "--missions: 'ten'")]
    [InlineData("--headless --autoplay --missions 100001", "--missions: '100001'")]
    [InlineData("--headless --autoplay --csv", "--csv needs a file path")]
    [InlineData("--headless --autoplay --csv --missions 3", "--csv needs a file path")]
    [InlineData("--headless --autoplay --report", "--report needs")]
    [InlineData("--headless --autoplay --report run.jpg", "does not end in .png")]
    [InlineData("--headless --autoplay --report --csv a.csv", "--report needs")]
    public void Bad_command_lines_are_refused_with_a_reason(string line, string reason)
    {
        Assert.False(LaunchOptions.Parse(line.Split(' '), out _, out var error));
        Assert.NotNull(error);
        // Only a fragment is compared, so the rest of the message can be reworded without touching
        // these cases.
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Autoplay_and_a_script_do_not_go_together()
    {
        // GetTempFileName creates the file, so the refusal cannot come from a missing script but
        // only from the combination.
        var script = Path.GetTempFileName();
        try
        {
            Assert.False(LaunchOptions.Parse(new[] { "--headless", "--autoplay", "--script", script }, out _, out var error));
            Assert.Contains("--script", error);
        }
        finally { File.Delete(script); }
    }
}
