/*
 * Turns the samples and mission rows of an autoplayed run into one ScottPlot chart and saves it as
 * a PNG. Write makes the target folder, has Build draw the chart, then saves and disposes it;
 * WriteFolder hands the whole job to ReportFolder. Build is static and touches no files, so
 * ReportFolder and BalancePlots.Levels can start from the same chart. Whoever calls Build owns the
 * returned plot and must dispose it.
 */
using CubeDefense.Engine;
using ScottPlot;

namespace CubeDefense.Report;

/// <summary>
/// Draws an autoplayed run as a PNG chart: mission level and highest cube level on the left
/// axis and gold on the right axis, over game time, with the lost missions marked.
/// </summary>
public sealed class AutoPlayChart : IAutoPlayChart
{
    public const int Width = 1200;
    public const int Height = 700;

    /// <summary>Writes the chart; false (logged) when it cannot.</summary>
    public bool Write(AutoPlayReport report, string path)
    {
        try
        {
            // A bare file name has an empty directory part, and Directory.CreateDirectory throws
            // on an empty string, so the folder step is skipped for it.
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var plot = Build(report);
            plot.SavePng(path, Width, Height);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            Log.Error("AutoPlay: cannot draw the chart {0}: {1}", path, e.Message);
            return false;
        }
    }

    /// <summary>Writes the report folder: CSV, plots and summary; false (logged) when it cannot.</summary>
    public bool WriteFolder(AutoPlayReport report, string dir) => ReportFolder.Write(report, dir);

    public static Plot Build(AutoPlayReport report)
    {
        var samples = report.Samples;
        int n = samples.Count;
        var t = new double[n];
        var level = new double[n];
        var cube = new double[n];
        var gold = new double[n];
        for (int i = 0; i < n; i++)
        {
            t[i] = samples[i].GameSeconds;
            level[i] = samples[i].MissionLevel;
            cube[i] = samples[i].HighestCubeLevel;
            gold[i] = samples[i].Gold;
        }

        var plot = new Plot();
        plot.Title(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Autoplay: {0} missions, {1} won, {2} lost, final level {3}", report.Rows.Count, report.Won, report.Lost, report.FinalLevel));
        plot.XLabel("game time (s)");
        plot.YLabel("level");
        plot.Axes.Right.Label.Text = "gold";

        var levelLine = plot.Add.ScatterLine(t, level);
        levelLine.LegendText = "mission level";
        levelLine.LineWidth = 2;
        // The level holds its value until the next sample and then jumps, so a rise from 3 to 4
        // isn't drawn as a slope through 3.5.
        levelLine.ConnectStyle = ConnectStyle.StepHorizontal;
        var cubeLine = plot.Add.ScatterLine(t, cube);
        cubeLine.LegendText = "highest cube level";
        cubeLine.LineWidth = 2;
        cubeLine.ConnectStyle = ConnectStyle.StepHorizontal;
        var goldLine = plot.Add.ScatterLine(t, gold);
        goldLine.LegendText = "gold";
        goldLine.LineWidth = 1.5f;
        // Gold gets the right axis because large amounts would flatten the level lines on a shared
        // scale.
        goldLine.Axes.YAxis = plot.Axes.Right;

        // Lost missions are counted first so that both arrays have the exact length; spare slots
        // would draw false marks at 0,0. With no loss the block is skipped and the legend has no
        // entry for it.
        int lost = 0;
        foreach (var r in report.Rows) if (!r.Won) lost++;
        if (lost > 0)
        {
            var lt = new double[lost];
            var ll = new double[lost];
            int k = 0;
            foreach (var r in report.Rows)
            {
                if (r.Won) continue;
                lt[k] = r.GameSeconds;
                ll[k] = r.MissionLevel;
                k++;
            }
            var marks = plot.Add.ScatterPoints(lt, ll);
            marks.LegendText = "mission lost";
            marks.MarkerShape = MarkerShape.FilledTriangleDown;
            marks.MarkerSize = 9;
            marks.Color = Colors.Red;
        }
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }
}
