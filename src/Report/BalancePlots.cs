/*
 * Builds the plots of a balance report in memory from the run's samples and the BalanceStats
 * figures; saving and disposing are left to the caller. Levels decorates the chart made by
 * AutoPlayChart.Build, while the others start from an empty plot. The plots over game time mark
 * the leaps from stats.LeapTimes, and the bar plots place bars by list index and write the world
 * or mission number as tick text. Gold is plotted as its base-10 logarithm on a linear axis, with
 * labels turned back into amounts.
 */
using System.Globalization;
using ScottPlot;

namespace CubeDefense.Report;

/// <summary>The plots of the report folder, each built from the run and its figures.</summary>
public static class BalancePlots
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Mission level over game time, a dashed line at each leap and the lost missions marked.</summary>
    public static Plot Levels(AutoPlayReport report, BalanceStats stats)
    {
        // The title and right label set by Build are replaced here; its lines, lost marks and
        // legend stay. Leap lines added afterwards still reach the legend, which is put together
        // when the plot is rendered.
        var plot = AutoPlayChart.Build(report);
        plot.Title(string.Format(Inv, "Mission level over game time: {0} leaps, final level {1}", stats.LeapTimes.Count, report.FinalLevel));
        plot.Axes.Right.Label.Text = "gold on hand";
        for (int i = 0; i < stats.LeapTimes.Count; i++)
        {
            var line = plot.Add.VerticalLine(stats.LeapTimes[i], 1.5f, Colors.DarkViolet, LinePattern.Dashed);
            line.LabelText = "leap " + (i + 1).ToString(Inv);
            line.LabelOppositeAxis = true;
            // Only the first line carries legend text, so five leaps give one legend entry instead
            // of five.
            if (i == 0) line.LegendText = "leap through time";
        }
        return plot;
    }

    /// <summary>Gold earned so far and gold on hand against the price of the cheapest unlocked upgrade, on a log scale.</summary>
    public static Plot GoldAndPrices(AutoPlayReport report, BalanceStats stats)
    {
        var s = report.Samples;
        var t = new double[s.Count];
        var earned = new double[s.Count];
        var hand = new double[s.Count];
        var price = new double[s.Count];
        for (int i = 0; i < s.Count; i++)
        {
            t[i] = s[i].GameSeconds;
            // Heights are exponents: 1000 gold is plotted at 3.
            earned[i] = Log10(s[i].GoldEarned);
            hand[i] = Log10(s[i].Gold);
            // With no price above 0 the point becomes NaN, which leaves a gap in the line; a 0
            // would read as a price of 1 gold.
            price[i] = s[i].UpgradePrice > 0 ? Log10(s[i].UpgradePrice) : double.NaN;
        }
        var plot = new Plot();
        plot.Title("Gold earned against upgrade prices");
        plot.XLabel("game time (s)");
        plot.YLabel("gold (log scale)");
        Line(plot, t, earned, "gold earned since the start", 2f, Colors.DarkGoldenRod);
        Line(plot, t, hand, "gold on hand", 1.2f, Colors.Gray);
        var p = Line(plot, t, price, "cheapest upgrade price", 2f, Colors.SteelBlue);
        p.ConnectStyle = ConnectStyle.StepHorizontal;
        LeapLines(plot, stats);
        // Major ticks fall on whole exponents, so on powers of ten, and the formatter turns them
        // back into amounts: 2 gives 100, 4 gives 10K, 6 gives 1M. It must stay the inverse of
        // Log10, or the axis would show wrong amounts.
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
        {
            MinorTickGenerator = new ScottPlot.TickGenerators.LogMinorTickGenerator(),
            IntegerTicksOnly = true,
            LabelFormatter = y => FormatGold(Math.Pow(10, y)),
        };
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    /// <summary>Mean game seconds per mission in each world, with the number of missions on each bar.</summary>
    public static Plot MissionTimePerWorld(BalanceStats stats)
    {
        var plot = new Plot();
        plot.Title("Game time per mission, by world");
        plot.XLabel("world");
        plot.YLabel("mean game seconds per mission");
        WorldBars(plot, stats, w => w.SecondsPerMission, w => string.Format(Inv, "{0:F0} s ({1} missions)", w.SecondsPerMission, w.Missions), Colors.SteelBlue);
        return plot;
    }

    /// <summary>Share of missions lost in each block of 20 missions.</summary>
    public static Plot LossShare(BalanceStats stats)
    {
        var plot = new Plot();
        plot.Title(string.Format(Inv, "Share of missions lost, per {0} missions", BalanceStats.BlockSize));
        plot.XLabel(string.Format(Inv, "block of {0} missions, by its last mission", BalanceStats.BlockSize));
        plot.YLabel("lost (%)");
        var bars = new List<Bar>();
        var ticks = new List<Tick>();
        for (int i = 0; i < stats.BlockLossShare.Count; i++)
        {
            double v = stats.BlockLossShare[i] * 100;
            bars.Add(new Bar { Position = i, Value = v, FillColor = Colors.IndianRed, Label = string.Format(Inv, "{0:F0}%", v) });
            // The label is the number of the last mission in the block, capped for a short last
            // block: 50 missions give 20, 40 and 50, not 60.
            ticks.Add(new Tick(i, Math.Min(stats.MissionCount, (i + 1) * BalanceStats.BlockSize).ToString(Inv), true));
        }
        var plotted = plot.Add.Bars(bars);
        plotted.ValueLabelStyle.FontSize = 12;
        BottomTicks(plot, ticks);
        // The full percent range is fixed, so a run with few losses isn't stretched to look like a
        // bad one.
        plot.Axes.SetLimitsY(0, 100);
        return plot;
    }

    /// <summary>Where the game makes the player wait: game seconds spent on each new highest mission level.</summary>
    public static Plot Waits(BalanceStats stats)
    {
        var plot = new Plot();
        plot.Title("Waiting: game seconds to gain each mission level");
        plot.XLabel("game time when the level was reached (s)");
        plot.YLabel("game seconds since the previous level");
        var palette = new ScottPlot.Palettes.Category10();
        foreach (var w in stats.Worlds)
        {
            var xs = new List<double>();
            var ys = new List<double>();
            foreach (var g in stats.Gains)
            {
                if (g.World != w.World) continue;
                xs.Add(g.GameSeconds);
                ys.Add(g.Waited);
            }
            // A world that gained no level gets no series and no legend entry. The others keep
            // their colour, since it is picked by world number: world 1 takes palette entry 0.
            if (xs.Count == 0) continue;
            var sc = plot.Add.Scatter(xs.ToArray(), ys.ToArray());
            sc.LegendText = "world " + w.World.ToString(Inv);
            sc.Color = palette.GetColor(w.World - 1);
            sc.LineWidth = 1;
            sc.MarkerSize = 6;
        }
        LeapLines(plot, stats);
        plot.ShowLegend(Alignment.UpperLeft);
        double top = 0;
        foreach (var g in stats.Gains) top = Math.Max(top, g.Waited);
        // AutoScale sets both axes, so it has to run before the Y limits, which it would otherwise
        // overwrite. A longest wait of 200 s gives a top of 220; with no wait above 0 the top is
        // 1, because a range from 0 to 0 has no height.
        plot.Axes.AutoScale();
        plot.Axes.SetLimitsY(0, top > 0 ? top * 1.1 : 1);
        return plot;
    }

    private static ScottPlot.Plottables.Scatter Line(Plot plot, double[] x, double[] y, string legend, float width, Color colour)
    {
        var line = plot.Add.ScatterLine(x, y);
        line.LegendText = legend;
        line.LineWidth = width;
        line.Color = colour;
        return line;
    }

    private static void LeapLines(Plot plot, BalanceStats stats)
    {
        for (int i = 0; i < stats.LeapTimes.Count; i++)
        {
            var line = plot.Add.VerticalLine(stats.LeapTimes[i], 1f, Colors.DarkViolet.WithAlpha(0.6), LinePattern.Dashed);
            if (i == 0) line.LegendText = "leap through time";
        }
    }

    /// <summary>
    /// Bars stand at 0, 1, 2 by list index, and the tick at the same index carries the world
    /// number; both must use i to stay aligned.
    /// </summary>
    private static void WorldBars(Plot plot, BalanceStats stats, Func<WorldStats, double> value, Func<WorldStats, string> label, Color colour)
    {
        var bars = new List<Bar>();
        var ticks = new List<Tick>();
        for (int i = 0; i < stats.Worlds.Count; i++)
        {
            var w = stats.Worlds[i];
            bars.Add(new Bar { Position = i, Value = value(w), FillColor = colour, Label = label(w) });
            ticks.Add(new Tick(i, w.World.ToString(Inv), true));
        }
        var plotted = plot.Add.Bars(bars);
        plotted.ValueLabelStyle.FontSize = 13;
        BottomTicks(plot, ticks);
        plot.Axes.Margins(bottom: 0, top: 0.15);
    }

    private static void BottomTicks(Plot plot, List<Tick> ticks)
    {
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(ticks.ToArray());
        plot.Axes.Bottom.MajorTickStyle.Length = 0;
        plot.HideGrid();
    }

    /// <summary>
    /// Zero and below have no finite logarithm, so they land on 0, the height of 1 gold.
    /// </summary>
    private static double Log10(double v) => v > 0 ? Math.Log10(v) : 0;

    /// <summary>Gold in short form: 950, 12K, 3.4M, 7.1B.</summary>
    public static string FormatGold(double v) => v switch
    {
        >= 1e12 => (v / 1e12).ToString("0.#", Inv) + "T",
        >= 1e9 => (v / 1e9).ToString("0.#", Inv) + "B",
        >= 1e6 => (v / 1e6).ToString("0.#", Inv) + "M",
        >= 1e3 => (v / 1e3).ToString("0.#", Inv) + "K",
        _ => v.ToString("0", Inv),
    };
}
