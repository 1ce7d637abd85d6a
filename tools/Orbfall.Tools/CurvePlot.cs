namespace Orbfall.Tools;

/// <summary>
/// The course's difficulty curve: each player model's win rate against the level number, with the chapters
/// marked (ScottPlot). With one model the median shots left of its wins rides on the right axis, as before.
/// </summary>
static class CurvePlot
{
    public static void Save(IReadOnlyList<LevelSummary> rows, int seeds, string path)
    {
        var plot = new ScottPlot.Plot();
        var models = rows.Select(r => r.Model ?? "careful").Distinct().ToList();
        foreach (var model in models)
        {
            var mine = rows.Where(r => (r.Model ?? "careful") == model).OrderBy(r => r.Level).ToList();
            var line = plot.Add.Scatter(mine.Select(r => (double)r.Level).ToArray(), mine.Select(r => 100.0 * r.WinRate).ToArray());
            line.LegendText = models.Count == 1 ? "win rate (%)" : model + " win rate (%)";
            line.LineWidth = 2;
            line.MarkerSize = 7;
        }
        if (models.Count == 1)
        {
            var left = plot.Add.Scatter(rows.Select(r => (double)r.Level).ToArray(), rows.Select(r => r.MedianShotsLeft).ToArray());
            left.LegendText = "median shots left (wins)";
            left.LineWidth = 2;
            left.MarkerSize = 7;
            left.Axes.YAxis = plot.Axes.Right;
            plot.Axes.Right.Label.Text = "median shots left";
            plot.Axes.SetLimitsY(0, Math.Max(1, rows.Max(r => r.MedianShotsLeft)) * 1.1, plot.Axes.Right);
        }

        int levels = rows.Select(r => r.Level).Distinct().Count();
        plot.Title("Orbfall: " + levels + " levels, " + seeds + " plays each" + (models.Count > 1 ? " per player model" : " by the autoplay"));
        plot.XLabel("level");
        plot.Axes.Left.Label.Text = "win rate (%)";
        plot.Axes.SetLimitsY(0, 105, plot.Axes.Left);
        plot.Axes.SetLimitsX(0.5, rows.Max(r => r.Level) + 0.5);
        // Chapters of six levels, one background each.
        for (int c = 6; c < rows.Max(r => r.Level); c += 6) plot.Add.VerticalLine(c + 0.5, 1, ScottPlot.Colors.Gray, ScottPlot.LinePattern.Dotted);
        plot.ShowLegend(ScottPlot.Alignment.LowerLeft);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path)));
        plot.SavePng(path, 900, 480);
    }
}
