/*
 * Draws the balance battles as one PNG over level, with win rate on the left axis and three battle
 * length curves on the right. BalanceRun asks CannotWrite before it starts a seed, so a missing
 * folder ends the run early, and calls Save once the battles are in. Save boils the battles down
 * to one point per level, in lists that share an index, and Line ties each length curve to the
 * right axis.
 */
using ScottPlot;

namespace Spinhook.Bench;

/// <summary>The balance report's picture: the player's win rate and the battles' length against level.</summary>
internal static class BalanceChart
{
    private const int Width = 1000;
    private const int Height = 560;

    /// <summary>Why the chart could not be written there, or null; asked before the play, not after it.</summary>
    public static string? CannotWrite(string path)
    {
        // The full path comes first so that a bare name such as chart.png yields the current
        // folder, not an empty string.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        return Directory.Exists(folder) ? null : $"balance: no folder {folder} for the chart";
    }

    public static void Save(string path, List<BattleRecord> battles, int levels, int seeds)
    {
        var xs = new List<double>();
        var wins = new List<double>();
        var median = new List<double>();
        var p90 = new List<double>();
        var longest = new List<double>();
        for (int level = 1; level <= levels; level++)
        {
            var at = battles.Where(b => b.Level == level).ToList();
            // A level without battles gets no point: its rate would be 0/0 and Max would throw on
            // the empty list.
            if (at.Count == 0) continue;
            var seconds = at.Select(b => b.Seconds).ToList();
            xs.Add(level);
            // Battles are counted, not seeds: a lost level is replayed, so 4 wins and 1 loss give
            // 80.
            wins.Add(100.0 * at.Count(b => b.PlayerWon) / at.Count);
            median.Add(Stats.Median(seconds));
            p90.Add(Stats.Percentile(seconds, 0.9));
            longest.Add(seconds.Max());
        }

        var plot = new Plot();
        plot.Title($"Autoplay, {seeds} seeds × levels 1–{levels}");
        plot.Axes.Bottom.Label.Text = "level";
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        plot.Axes.Left.Label.Text = "player's win rate (%)";
        plot.Axes.Right.Label.Text = "battle length (s of game time)";

        var win = plot.Add.Scatter(xs.ToArray(), wins.ToArray());
        win.LegendText = "player's win rate";
        win.LineWidth = 2;
        Line(plot, xs, median, "median length", 2, LinePattern.Solid);
        Line(plot, xs, p90, "90th percentile length", 1.5f, LinePattern.Dashed);
        var top = Line(plot, xs, longest, "longest", 1, LinePattern.Dotted);
        top.MarkerSize = 4;

        plot.Axes.SetLimitsY(0, 100, plot.Axes.Left);
        // At least 100 s, with a tenth of headroom above that: a longest battle of 200 s gives
        // 220. DefaultIfEmpty keeps Max from throwing when there are no battles.
        plot.Axes.SetLimitsY(0, Math.Max(100, longest.DefaultIfEmpty(0).Max() * 1.1), plot.Axes.Right);
        plot.Axes.SetLimitsX(0.5, levels + 0.5);
        plot.ShowLegend(Alignment.UpperRight);
        plot.SavePng(path, Width, Height);
    }

    private static ScottPlot.Plottables.Scatter Line(Plot plot, List<double> xs, List<double> ys, string label, float width, LinePattern pattern)
    {
        var s = plot.Add.Scatter(xs.ToArray(), ys.ToArray());
        // Without this the seconds would be drawn against the left axis, which stops at 100.
        s.Axes.YAxis = plot.Axes.Right;
        s.LegendText = label;
        s.LineWidth = width;
        s.LinePattern = pattern;
        s.MarkerSize = 0;
        return s;
    }
}
