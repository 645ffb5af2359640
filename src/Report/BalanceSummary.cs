using System.Globalization;
using System.Text;

namespace CubeDefense.Report;

/// <summary>
/// The short text of the report folder: the run's totals, one line per world and the worst spot,
/// picked by a plain rule: the world with the longest game time per mission level gained, and
/// the world with the highest share of missions lost.
/// </summary>
public static class BalanceSummary
{
    /// <summary>Worlds with fewer missions than this are left out of the worst-spot rule; a few missions say little.</summary>
    public const int MinMissionsForWorst = 5;

    public static string Build(AutoPlayReport report, BalanceStats stats)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(report.FormatSummary()).Append('\n').Append('\n');
        sb.Append("world  missions  lost  lost %  s/mission  levels gained  s/level\n");
        foreach (var w in stats.Worlds)
            sb.Append(string.Format(inv, "{0,5}  {1,8}  {2,4}  {3,5:F0}%  {4,9:F1}  {5,13}  {6,7:F1}\n",
                w.World, w.Missions, w.Lost, w.LossShare * 100, w.SecondsPerMission, w.LevelsGained, w.SecondsPerLevel));
        sb.Append('\n');

        var slowest = Worst(stats, w => w.SecondsPerLevel);
        var lossiest = Worst(stats, w => w.LossShare);
        if (slowest == null)
            sb.Append(string.Format(inv, "worst spot: none; no world has {0} missions or more\n", MinMissionsForWorst));
        else
        {
            sb.Append(string.Format(inv, "worst spot: world {0}, {1:F1} game s per mission level gained ({2:F1}x the run's mean of {3:F1})\n",
                slowest.World, slowest.SecondsPerLevel, Ratio(slowest.SecondsPerLevel, MeanPerLevel(stats)), MeanPerLevel(stats)));
            if (lossiest != null && lossiest.Lost > 0)
                sb.Append(string.Format(inv, "most losses: world {0}, {1} of {2} missions lost ({3:F0}%)\n",
                    lossiest.World, lossiest.Lost, lossiest.Missions, lossiest.LossShare * 100));
            else sb.Append("most losses: none; no mission was lost\n");
        }
        if (stats.Gains.Count > 0)
        {
            var longest = stats.Gains.MaxBy(g => g.Waited);
            sb.Append(string.Format(inv, "longest wait: {0:F1} game s for level {1} of world {2}, reached at {3:F0} s\n",
                longest.Waited, longest.Level, longest.World, longest.GameSeconds));
        }
        return sb.ToString();
    }

    /// <summary>The world with the highest <paramref name="measure"/> among those with enough missions, or null.</summary>
    public static WorldStats? Worst(BalanceStats stats, Func<WorldStats, double> measure)
    {
        WorldStats? worst = null;
        foreach (var w in stats.Worlds)
        {
            if (w.Missions < MinMissionsForWorst) continue;
            if (worst == null || measure(w) > measure(worst)) worst = w;
        }
        return worst;
    }

    private static double MeanPerLevel(BalanceStats stats)
    {
        double seconds = 0;
        int levels = 0;
        foreach (var w in stats.Worlds) { seconds += w.Seconds; levels += w.LevelsGained; }
        return levels > 0 ? seconds / levels : seconds;
    }

    private static double Ratio(double a, double b) => b > 0 ? a / b : 0;
}
