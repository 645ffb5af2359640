/*
 * Writes a run's CSV, summary and six plots into one folder. Write makes the folder, computes
 * BalanceStats once for the summary and the balance plots, then hands each text to
 * AutoPlayReport.WriteText and each plot to Save. A folder that can't be made ends the work at
 * once, while a file reported as failed only turns the result false.
 */
using CubeDefense.Engine;
using ScottPlot;

namespace CubeDefense.Report;

/// <summary>
/// Writes the whole report of an autoplayed run into one folder: the mission CSV, the overview
/// chart, the balance plots and summary.txt.
/// </summary>
public static class ReportFolder
{
    /// <summary>
    /// A new file needs its name in FileNames as well as a write in Write; neither is derived from
    /// the other.
    /// </summary>
    public const string CsvName = "missions.csv";
    public const string SummaryName = "summary.txt";
    public const string OverviewName = "overview.png";
    public const string LevelsName = "levels.png";
    public const string GoldName = "gold-vs-upgrades.png";
    public const string MissionTimeName = "time-per-mission.png";
    public const string LossName = "losses.png";
    public const string WaitName = "waits.png";

    /// <summary>Every file the folder gets.</summary>
    public static readonly string[] FileNames = [CsvName, SummaryName, OverviewName, LevelsName, GoldName, MissionTimeName, LossName, WaitName];

    /// <summary>Writes every file; false (logged) when one of them cannot be written.</summary>
    public static bool Write(AutoPlayReport report, string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error("AutoPlay: cannot make the report folder {0}: {1}", dir, e.Message);
            return false;
        }
        var stats = new BalanceStats(report);
        // The results are joined with &=, which, unlike &&, still evaluates its right side when ok
        // is already false, so one failed file doesn't keep the later ones from being written.
        bool ok = AutoPlayReport.WriteText(Path.Combine(dir, CsvName), report.ToDetailedCsv(), "the CSV file");
        ok &= AutoPlayReport.WriteText(Path.Combine(dir, SummaryName), BalanceSummary.Build(report, stats), "the summary");
        ok &= Save(AutoPlayChart.Build(report), Path.Combine(dir, OverviewName));
        ok &= Save(BalancePlots.Levels(report, stats), Path.Combine(dir, LevelsName));
        ok &= Save(BalancePlots.GoldAndPrices(report, stats), Path.Combine(dir, GoldName));
        ok &= Save(BalancePlots.MissionTimePerWorld(stats), Path.Combine(dir, MissionTimeName));
        ok &= Save(BalancePlots.LossShare(stats), Path.Combine(dir, LossName));
        ok &= Save(BalancePlots.Waits(stats), Path.Combine(dir, WaitName));
        return ok;
    }

    /// <summary>
    /// Takes over the plot and disposes it whether or not the PNG could be written, so a plot
    /// passed in must not be used again.
    /// </summary>
    private static bool Save(Plot plot, string path)
    {
        try
        {
            using (plot) plot.SavePng(path, AutoPlayChart.Width, AutoPlayChart.Height);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            Log.Error("AutoPlay: cannot draw {0}: {1}", path, e.Message);
            return false;
        }
    }
}
