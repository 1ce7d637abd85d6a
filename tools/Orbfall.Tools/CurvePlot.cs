/*
 * Draws two series over the same level numbers and saves them as a PNG. Win rate uses the left
 * axis as a percentage and median shots left uses the right, since their ranges differ.
 */
namespace Orbfall.Tools;

/// <summary>The course's difficulty curve: win rate and median shots left against the level number (ScottPlot).</summary>
static class CurvePlot
{
    /// <summary>
    /// `rows` must hold at least one level, because Max throws on an empty sequence. `seeds`
    /// appears only in the title.
    /// </summary>
    public static void Save(IReadOnlyList<LevelSummary> rows, int seeds, string path)
    {
        var plot = new ScottPlot.Plot();
        double[] levels = rows.Select(r => (double)r.Level).ToArray();
        var winRate = plot.Add.Scatter(levels, rows.Select(r => 100.0 * r.WinRate).ToArray());
        winRate.LegendText = "win rate (%)";
        winRate.LineWidth = 2;
        winRate.MarkerSize = 7;

        var left = plot.Add.Scatter(levels, rows.Select(r => r.MedianShotsLeft).ToArray());
        left.LegendText = "median shots left (wins)";
        left.LineWidth = 2;
        left.MarkerSize = 7;
        left.Axes.YAxis = plot.Axes.Right;

        plot.Title("Orbfall: " + rows.Count + " levels, autoplay on " + seeds + " seeds each");
        plot.XLabel("level");
        plot.Axes.Left.Label.Text = "win rate (%)";
        plot.Axes.Right.Label.Text = "median shots left";
        plot.Axes.SetLimitsY(0, 105, plot.Axes.Left);
        // The floor of 1 keeps the axis from collapsing to zero height when every median is 0; a
        // top median of 10 gives 11, leaving a tenth of headroom.
        plot.Axes.SetLimitsY(0, Math.Max(1, rows.Max(r => r.MedianShotsLeft)) * 1.1, plot.Axes.Right);
        // Half a level of margin keeps the end markers off the frame. Twelve levels span 0.5 to
        // 12.5, with one divider at 6.5.
        plot.Axes.SetLimitsX(0.5, rows.Max(r => r.Level) + 0.5);
        // Chapters of six levels, one background each.
        for (int c = 6; c < rows.Max(r => r.Level); c += 6) plot.Add.VerticalLine(c + 0.5, 1, ScottPlot.Colors.Gray, ScottPlot.LinePattern.Dotted);
        plot.ShowLegend(ScottPlot.Alignment.LowerLeft);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path)));
        plot.SavePng(path, 900, 480);
    }
}
