/*
 * Drives one whole proof through a headless game: a level file is written to a temporary folder,
 * the editor scene opens it, F6 starts the proof, and the test steps frames until the result is
 * in. The later steps depend on that finished proof, because "Use stars" takes its suggested
 * thresholds and "Watch win" replays its kept win. The folder, the tool path and the level to open
 * are static settings that must be set before the editor scene loads, and they are cleared after
 * each test. A separate theory checks the threshold arithmetic without a host.
 */
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tools.Tests;

/// <summary>The editor's "prove": this tool's verify, run as a child process that the editor's frames only poll.</summary>
public class EditorProveTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("orbfall-prove-test-").FullName;

    public void Dispose()
    {
        // These are statics that outlive the test instance, so a later test in the same process
        // would otherwise open this test's deleted folder.
        PlayerLevels.Folder = null;
        LevelProof.ToolPath = null;
        EditorScreen.LevelToOpen = 0;
        // A folder that can't be deleted, for instance because a file in it is still open, doesn't
        // fail the test.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Fact]
    public void Prove_plays_the_board_in_the_background_while_frames_go_on_and_shows_win_rate_and_stars()
    {
        File.WriteAllText(Path.Combine(folder, "31.json"), """
            { "Number": 31, "Rows": 3, "Columns": 5, "NumBubbles": 15,
              "Star1Score": 10, "Star2Score": 20, "Star3Score": 30,
              "AvailableColors": ["Red", "Blue"],
              "Goals": [ { "Goal": "CollectBubblesGoal", "Type": "Red", "Amount": 4 } ],
              "Tiles": [ "R R B B R", "R B B R", "B R R B B" ] }
            """);
        var host = new HeadlessHost(540, 960);
        EditorScreen.ForgetKept();
        Resources.Root = LevelSet.GameResources;
        OrbfallGame.ResetForTests();
        OrbfallGame.Boot();
        PlayerLevels.Folder = folder;
        // The proof starts the tool as a child process, so it is pointed at the assembly that
        // holds Verifier.
        LevelProof.ToolPath = typeof(Verifier).Assembly.Location;
        EditorScreen.LevelToOpen = 31;
        host.LoadScene(SceneNames.Editor);
        host.Step(2);
        var proof = Entity.FindObjectOfType<LevelProof>();
        Assert.Equal(5, Entity.FindObjectOfType<EditorScreen>().Level.Columns);

        // Before any proof: no empty bar, and no stars to take.
        var screen = Entity.FindObjectOfType<EditorScreen>();
        Assert.False(proof.Bar.Entity.Parent.ActiveSelf);
        Assert.False(screen.UseStarsButton.Interactable);

        host.TapKey(Key.F6);
        Assert.True(proof.Running, proof.Message);
        Assert.StartsWith("Proving on 5 seeds", screen.Status.Value);
        int frames = 0;
        var seen = new SortedSet<float>();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The clock bounds the wait at 180 seconds, so a proof that hangs fails at the assertion
        // below instead of blocking the run.
        while (!proof.Finished && clock.Elapsed.TotalSeconds < 180)
        {
            host.Step(); // the frame loop runs on while the proof plays
            frames++;
            seen.Add(proof.Fraction);
            // The pause leaves processor time to the child process and keeps the loop from
            // spinning through frames.
            Thread.Sleep(5);
        }
        Assert.True(proof.Finished, "the proof did not end: " + proof.Message);
        Assert.True(frames > 10);
        Assert.Equal(1f, proof.Bar.FillAmount);
        // More than two distinct fractions means that at least one lay between the empty and the
        // full bar.
        Assert.True(seen.Count > 2, "the bar never moved in between: " + string.Join(", ", seen));
        Assert.Equal(LevelProof.Seeds, proof.Plays);
        Assert.True(proof.Wins > 0, proof.Message);
        var stars = proof.SuggestedStars;
        Assert.True(stars[0] > 0 && stars[0] < stars[1] && stars[1] < stars[2], string.Join("/", stars));
        Assert.Contains("Won " + proof.Wins + " of 5", proof.Line.Value);
        // The result stands on the proof's own line; the line that said it runs has gone.
        Assert.Equal("", screen.Status.Value);
        Assert.True(proof.Bar.Entity.Parent.ActiveSelf);
        Assert.True(screen.UseStarsButton.Interactable);

        // "Use stars" takes the suggestion into the level's fields, as one step of undo.
        var button = Entity.Find("UseStars");
        host.Click(AutoPlayer.CentreOf(button));
        host.Step(2);
        Assert.Equal(stars, new[] { screen.Level.Fields.Star1Score, screen.Level.Fields.Star2Score, screen.Level.Fields.Star3Score });
        // One tap of Z must undo all three star fields together, which is seen by the third
        // returning to the file's 30.
        host.TapKey(Key.Z);
        Assert.Equal(30, screen.Level.Fields.Star3Score);

        // "Watch win" plays the proof's kept win on the play screen, exactly, and comes back to the board as it was.
        Assert.NotNull(proof.WonReplay);
        host.Click(AutoPlayer.CentreOf(Entity.Find("WatchWin")));
        Assert.True(host.StepUntil(() => SceneManager.ActiveSceneName == SceneNames.Game && ReplaySession.Active, 300), "the replay did not start: " + screen.Status.Value);
        Assert.True(host.StepUntil(() => ReplaySession.Result != null, 6000), "the replay never ended");
        Assert.True(ReplaySession.Result.Matched, ReplaySession.Result.Message);
        Assert.True(host.StepUntil(() => SceneManager.ActiveSceneName == SceneNames.Editor && !ReplaySession.Active, 600), "the replay did not go back to the editor");
        host.Step(2);
        Assert.Equal(5, Entity.FindObjectOfType<EditorScreen>().Level.Columns);
    }

    /// <summary>
    /// The first threshold follows the lowest winning score: 300 is three quarters of 400, and 150
    /// of 200. The other two stay at 420 and 550 because the median stays 500. With no wins, all
    /// three are 0.
    /// </summary>
    [Theory]
    [InlineData(500, 400, 5, 300, 420, 550)]
    [InlineData(500, 200, 5, 150, 420, 550)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    public void Star_thresholds_follow_the_courses_rule(double median, int lowest, int wins, int one, int two, int three)
    {
        Assert.Equal(new[] { one, two, three }, LevelProof.Thresholds(median, lowest, wins));
    }
}
