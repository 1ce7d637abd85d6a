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
}
