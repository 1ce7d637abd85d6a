using Orbfall.Tools;
using Spectre.Console;
using Xunit;
using Xunit.Abstractions;

namespace Orbfall.Tools.Tests;

/// <summary>The shipped course, proven as the level tool proves it: every file loads and every level is won.</summary>
public class ContentTests
{
    readonly ITestOutputHelper output;
    public ContentTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Every_shipped_level_loads_and_the_autoplay_wins_it()
    {
        var set = LevelSet.Open(new[] { "all" }, null, out string error);
        Assert.True(set != null, error);
        Assert.Equal(Enumerable.Range(1, 30), set.Numbers);

        // Few seeds keep this within a minute or two; `verify all --seeds 20` is the full proof.
        var outcome = Verifier.Run(set, seeds: 5, AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(TextWriter.Null) }));
        foreach (var row in outcome.Rows)
            output.WriteLine(row.Level + ": won " + row.Wins + "/" + row.Plays + ", shots left " + row.MedianShotsLeft + " " + row.Problem);
        Assert.Empty(outcome.Errors);
        Assert.Equal(30, outcome.Rows.Count);
        var lost = outcome.Rows.Where(r => r.Wins == 0).Select(r => r.Level).ToList();
        Assert.True(lost.Count == 0, "never won on 5 seeds: levels " + string.Join(", ", lost));
        Assert.True(outcome.Passed);
    }

    /// <summary>
    /// The casual player on a reduced run (20 plays a level): each figure is checked against its band only where
    /// the run's 95 % interval clears it, so a reduced run fails on a level that is clearly off the curve, not on
    /// chance; `verify all --player casual --plays 200` is the full measure (docs/levels.md).
    /// </summary>
    [Fact]
    public void The_casual_player_meets_the_courses_bands()
    {
        var set = LevelSet.Open(new[] { "all" }, null, out string error);
        Assert.True(set != null, error);
        var outcome = Verifier.Run(set, seeds: 20, AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(TextWriter.Null) }),
            models: new[] { PlayerModel.Casual });
        Assert.Empty(outcome.Errors);
        foreach (var row in outcome.Rows)
            output.WriteLine(row.Level + ": casual won " + row.Wins + "/" + row.Plays + " [" + row.WinLow.ToString("0.00") + "–" + row.WinHigh.ToString("0.00") + "]");

        var tooHard = outcome.Rows.Where(r => r.WinHigh < 0.30).Select(r => r.Level).ToList();
        Assert.True(tooHard.Count == 0, "the casual player wins under 30 % of levels " + string.Join(", ", tooHard));
        var chapters = outcome.Rows.GroupBy(r => (r.Level - 1) / 6)
            .Select(g => LevelSummary.Wilson(g.Sum(r => r.Wins), g.Sum(r => r.Plays))).ToList();
        Assert.True(chapters[0].High >= 0.90, "chapter 1 is won under 90 % by the casual player");
        Assert.True(chapters[4].High >= 0.40 && chapters[4].Low <= 0.65, "chapter 5's casual win rate is outside 40–65 %");
    }
}
