using Xunit;

namespace Orbfall.Tools.Tests;

/// <summary>`verify --dir`: a designer's own folder of level files, loaded and played as the game would.</summary>
public class DesignerFolderTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("orbfall-designer-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// The board has seven reds for a goal of four. Tests make variants by text Replace, so the
    /// quoted fragments must keep their exact spacing here, and "Tiles" must stay on the fifth
    /// line, which the malformed-file test expects in the error.
    /// </summary>
    const string Good = """
        { "Number": 1, "Rows": 3, "Columns": 5, "NumBubbles": 15,
          "Star1Score": 10, "Star2Score": 20, "Star3Score": 30,
          "AvailableColors": ["Red", "Blue"],
          "Goals": [ { "Goal": "CollectBubblesGoal", "Type": "Red", "Amount": 4 } ],
          "Tiles": [ "R R B B R", "R B B R", "B R R B B" ] }
        """;

    /// <summary>
    /// The console writers belong to the whole process, so they are put back even when Main throws.
    /// The tuple is evaluated left to right: Main has finished before the two texts are read.
    /// </summary>
    static (int code, string err, string @out) Run(params string[] args)
    {
        var err = new StringWriter();
        var @out = new StringWriter();
        var oldErr = Console.Error;
        var oldOut = Console.Out;
        Console.SetError(err);
        Console.SetOut(@out);
        try { return (Program.Main(args), err.ToString(), @out.ToString()); }
        finally
        {
            Console.SetError(oldErr);
            Console.SetOut(oldOut);
        }
    }

    [Fact]
    public void A_winnable_folder_passes_and_a_malformed_file_is_one_error_naming_file_line_and_reason()
    {
        File.WriteAllText(Path.Combine(dir, "1.json"), Good);
        var (code, err, _) = Run("verify", "--dir", dir, "--seeds", "1");
        Assert.True(code == 0, err);

        // Row 3 of the second file holds a token the format does not know.
        File.WriteAllText(Path.Combine(dir, "2.json"), Good.Replace("\"Number\": 1", "\"Number\": 2").Replace("B R R B B", "B R Q B B"));
        (code, err, _) = Run("verify", "--dir", dir, "--seeds", "1");
        Assert.Equal(1, code);
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("2.json"));
        Assert.Contains("'" + Path.Combine(dir, "2.json") + "' is malformed at line 5", line);
        Assert.Contains("unknown token \"Q\"", line);
    }

    [Fact]
    public void A_level_that_is_never_won_fails_the_run()
    {
        // Black is not on the board: the goal cannot be met.
        File.WriteAllText(Path.Combine(dir, "1.json"), Good.Replace("\"Red\", \"Amount\": 4", "\"Black\", \"Amount\": 4"));
        var (code, _, @out) = Run("verify", "--dir", dir, "--seeds", "1");
        Assert.Equal(1, code);
        Assert.Contains("never won", @out);
    }

    [Theory]
    [InlineData("verify 0", "positive whole number")]
    [InlineData("verify 7", "there is no level 7")]
    [InlineData("verify --seeds 0", "--seeds must be at least 1")]
    [InlineData("verify --play-seconds 0", "--play-seconds must be at least 1")]
    public void BadArgumentsAreRefusedWithAReason(string args, string reason)
    {
        File.WriteAllText(Path.Combine(dir, "1.json"), Good);
        // The folder holds 1.json alone, which is why asking for level 7 is refused.
        var (code, err, _) = Run([.. args.Split(' '), "--dir", dir]);
        Assert.Equal(2, code);
        Assert.Contains(reason, err);
    }

    [Fact]
    public void A_play_that_runs_past_its_time_is_stopped_with_a_clear_row()
    {
        // The most shots a level may give, at a goal that is not on the board: the play runs through every shot,
        // which takes far longer than the one second allowed here.
        File.WriteAllText(Path.Combine(dir, "1.json"), Good.Replace("\"Red\", \"Amount\": 4", "\"Black\", \"Amount\": 4")
            .Replace("\"NumBubbles\": 15", "\"NumBubbles\": " + Orbfall.LevelFile.MaxShots));
        var started = System.Diagnostics.Stopwatch.StartNew();
        using var set = LevelSet.Open(new[] { "all" }, dir, out string error);
        Assert.True(set != null, error);
        var table = new StringWriter();
        var console = Spectre.Console.AnsiConsole.Create(new Spectre.Console.AnsiConsoleSettings { Out = new Spectre.Console.AnsiConsoleOutput(table) });

        var outcome = Verifier.Run(set, seeds: 2, console, playSeconds: 1);

        var row = Assert.Single(outcome.Rows);
        Assert.Contains("did not end in 1 s (seed 1)", row.Problem);
        Assert.False(outcome.Passed);
        console.Profile.Width = 200;
        console.Write(Verifier.Table(outcome.Rows, 2));
        Assert.Contains("did not end in 1 s", table.ToString());
        // The child was stopped, not waited for: two whole plays of every shot take many times as long.
        Assert.True(started.Elapsed < TimeSpan.FromSeconds(20), "verify waited " + started.Elapsed);
    }

    [Fact]
    public void Finished_trial_processes_leave_no_open_pipes_behind()
    {
        for (int n = 1; n <= 4; n++)
            File.WriteAllText(Path.Combine(dir, n + ".json"), Good.Replace("\"Number\": 1", "\"Number\": " + n));
        using var set = LevelSet.Open(new[] { "all" }, dir, out string error);
        Assert.True(set != null, error);
        var quiet = Spectre.Console.AnsiConsole.Create(new Spectre.Console.AnsiConsoleSettings { Out = new Spectre.Console.AnsiConsoleOutput(TextWriter.Null) });
        Verifier.Run(set, seeds: 1, quiet, parallel: 1); // the first run makes what the process keeps anyway
        int before = Directory.GetFiles("/proc/self/fd").Length;

        var outcome = Verifier.Run(set, seeds: 1, quiet, parallel: 1);

        Assert.Equal(4, outcome.Rows.Count);
        // Two pipes a child were kept open until a collection happened to finalize them.
        int after = Directory.GetFiles("/proc/self/fd").Length;
        Assert.True(after <= before + 1, $"open files went from {before} to {after} over four finished children");
    }
}
