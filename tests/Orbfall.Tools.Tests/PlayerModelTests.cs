/*
 * Covers the path from simulated plays to a tuned level. Trials run through Program.Main show that
 * a play is repeatable for its seed and model. Hand-made TrialResult lists then pin down the
 * arithmetic: LevelSummary turns plays into a row, and Tuner picks shots, rereads a play with
 * fewer shots and sets star thresholds. The last test runs the tune command on a real level file
 * and checks what it changed.
 */
using Orbfall.Tools;
using Xunit;

namespace Orbfall.Tools.Tests;

/// <summary>The player models' plays and what the tool makes of them: the row's figures and the tuning.</summary>
public class PlayerModelTests
{
    /// <summary>
    /// Runs the trial command inside this process and returns what it printed. The root is added
    /// here, so callers pass only the level and its options, and an exit code other than 0 fails
    /// the calling test.
    /// </summary>
    static string Trial(params string[] args)
    {
        var @out = new StringWriter();
        var old = Console.Out;
        Console.SetOut(@out);
        try { Assert.Equal(0, Program.Main(["trial", .. args, "--root", LevelSet.GameResources])); }
        finally { Console.SetOut(old); }
        return @out.ToString();
    }

    [Theory]
    [InlineData("casual")]
    [InlineData("novice")]
    public void The_same_seed_level_and_model_play_the_same_game_twice_and_the_aim_error_changes_it(string model)
    {
        string once = Trial("25", "--seeds", "3", "--player", model);
        Assert.Equal(once, Trial("25", "--seeds", "3", "--player", model));
        // Three seeds give three non-empty lines, one for each play.
        Assert.Equal(3, once.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        // The careful player on the same seeds is another player: some play of the three differs.
        Assert.NotEqual(once, Trial("25", "--seeds", "3", "--player", "careful"));
    }

    [Fact]
    public void An_unknown_model_is_refused_with_the_names_that_exist()
    {
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        // The name is refused with exit code 2, and the message must list the names that would
        // have been accepted.
        try { Assert.Equal(2, Program.Main(["verify", "1", "--player", "expert"])); }
        finally { Console.SetError(old); }
        Assert.Contains("no player model 'expert' (careful, casual, novice or all)", err.ToString());
    }

    /// <summary>
    /// Even 0 wins of 20 leaves an upper bound above zero: with z² ≈ 3.84 it is 3.84 / (20 + 3.84)
    /// ≈ 0.161. The bounds are compared to three decimals.
    /// </summary>
    [Theory]
    // wins, plays, the 95 % Wilson interval
    [InlineData(0, 20, 0.0, 0.161)]
    [InlineData(20, 20, 0.839, 1.0)]
    [InlineData(10, 20, 0.299, 0.701)]
    [InlineData(180, 200, 0.851, 0.934)]
    public void The_win_rate_carries_its_interval(int wins, int plays, double low, double high)
    {
        var (l, h) = LevelSummary.Wilson(wins, plays);
        Assert.Equal(low, l, 3);
        Assert.Equal(high, h, 3);
    }

    /// <summary>
    /// Makes a play of level 1 with no bubbles left, so tests state only the seed, the outcome, the
    /// shots and, where it matters, the score.
    /// </summary>
    static TrialResult Play(int seed, bool won, int shots, int score = 500) => new(1, seed, won, shots, 0, score, 0, null);

    [Fact]
    public void A_row_counts_the_best_wins_shots_and_tries_per_win()
    {
        var info = new LevelInfo { Number = 1, NumBubbles = 30, Star1Score = 100, Star2Score = 200, Star3Score = 300 };
        // 20 wins with 5…24 shots, 20 losses.
        var plays = Enumerable.Range(0, 40).Select(i => Play(i, i < 20, i < 20 ? 5 + i : 30)).ToList();
        var row = LevelSummary.Of(info, plays, "casual");
        Assert.Equal(("casual", 20, 40), (row.Model, row.Wins, row.Plays));
        Assert.Equal(5, row.BestShotsUsed); // the fastest 5 % of 20 wins is one play
        // 40 plays for 20 wins is two tries per win.
        Assert.Equal(2.0, row.AttemptsPerWin);
        Assert.True(row.WinLow < 0.5 && row.WinHigh > 0.5);
    }

    [Fact]
    public void Tuning_takes_the_fewest_shots_that_meet_every_models_target_and_keeps_the_levels_pace()
    {
        // Casual wins in 10 + seed % 10 shots (so 50 % by 14 shots, 90 % by 18); careful always by 12.
        var casual = Enumerable.Range(0, 100).Select(i => Play(i, true, 10 + i % 10)).ToList();
        var careful = Enumerable.Range(0, 100).Select(i => Play(i, true, 12)).ToList();
        // An empty list stands in for the third model: it satisfies a target of 0 but can't reach
        // 0.7, which is what makes the last case fail.
        var none = new List<TrialResult>();

        // With 12 shots now, the three-quarter floor is 9 and has no effect. Careful already wins
        // everything at 12, so casual's half decides: remainders 0 to 4 win within 14 shots.
        Assert.True(Tuner.Choose(new Tuner.Target(0.5, 0.9, 0), careful, casual, none, now: 12, most: 40, out int shots));
        Assert.Equal(14, shots);
        Assert.True(Tuner.Choose(new Tuner.Target(0.9, 0.9, 0), careful, casual, none, now: 12, most: 40, out shots));
        Assert.Equal(18, shots);
        // Never under three quarters of what the level had: 30 shots → at least 23.
        Assert.True(Tuner.Choose(new Tuner.Target(0.5, 0.9, 0), careful, casual, none, now: 30, most: 40, out shots));
        // The target alone would need only 14, but three quarters of 30 is 22.5, rounded up to 23.
        Assert.Equal(23, shots);
        // A target nobody reaches is said so, with the most shots tried.
        Assert.False(Tuner.Choose(new Tuner.Target(0.5, 0.9, 0.7), careful, casual, none, now: 12, most: 40, out shots));
        Assert.Equal(40, shots);
    }

    [Theory]
    // A win with 30 shots that used 12 (18 left, cashed in for 180) scored 700: 520 before its cash-in.
    [InlineData(true, 18, 700, 20, true, 12, 8, 600)]   // 8 left: 520 + 80
    [InlineData(true, 18, 700, 13, true, 12, 1, 520)]   // one left is not cashed in
    [InlineData(true, 18, 700, 12, true, 12, 0, 520)]   // won with the last bubble
    [InlineData(true, 18, 700, 11, false, 11, 0, 700)]  // needed more than it had: lost
    [InlineData(false, 0, 400, 20, false, 20, 0, 400)]  // a loss stays a loss
    public void A_play_with_fewer_shots_is_read_off_the_roomy_one(bool won, int left, int score, int shots, bool wonThen, int usedThen, int leftThen, int scoreThen)
    {
        // A won play used 12 of the 30 shots, while a lost one used them all.
        var play = new TrialResult(1, 1, won, won ? 12 : 30, left, score, 0, null);
        // The 30 is what the play was given and the 10 is what each leftover bubble pays, so 18
        // left account for the 180 in the score.
        var at = Tuner.WithShots(play, 30, shots, 10);
        Assert.Equal((wonThen, usedThen, leftThen, scoreThen), (at.Won, at.Shots, at.BubblesLeft, at.Score));
    }

    [Fact]
    public void Stars_follow_the_scores_and_always_rise()
    {
        var casual = Enumerable.Range(1, 100).Select(i => 400 + i * 4).ToList(); // 404…800
        var careful = Enumerable.Range(1, 100).Select(i => 600 + i * 4).ToList(); // 604…1000
        // 440 is the 10th of the 100 casual scores and 600 the 50th, while 900 is the 75th of the
        // careful ones.
        Assert.Equal((440, 600, 900), Tuner.Stars(casual, careful));
        // Scores that bunch up still give three rising thresholds.
        Assert.Equal((500, 510, 520), Tuner.Stars([500, 500, 500], [500, 500]));
    }

    [Fact]
    public void The_course_curve_rises_by_chapter_with_a_breather_after_each_hard_level()
    {
        // The array starts at level 1, so casual[n] belongs to level n + 1.
        var casual = Enumerable.Range(1, 30).Select(n => Tuner.For(n).Casual).ToArray();
        // Five chapters of six levels each, averaged so that a breather inside a chapter doesn't
        // hide the overall rise in difficulty.
        var means = Enumerable.Range(0, 5).Select(c => casual.Skip(6 * c).Take(6).Average()).ToArray();
        for (int c = 1; c < 5; c++) Assert.True(means[c] < means[c - 1], "chapter " + (c + 1) + " is not harder than chapter " + c);
        Assert.InRange(means[4], 0.40, 0.65);
        Assert.All(casual, r => Assert.True(r >= 0.30));
        Assert.All(casual.Take(6), r => Assert.True(r >= 0.90));
        // Hard levels are the third and sixth of each chapter. For n = 3 this compares level 4
        // with level 3. The loop stops at 29 because level 30 has no successor in the array.
        for (int n = 1; n < 30; n++)
            if (n % 6 == 3 || n % 6 == 0) Assert.True(casual[n] > casual[n - 1], "no breather after level " + n);
    }

    [Fact]
    public void Tune_rewrites_only_the_shots_and_the_stars_of_a_designers_level()
    {
        // This class has no Dispose, so the test makes its own folder and deletes it in the
        // finally below.
        string dir = Directory.CreateTempSubdirectory("orbfall-tune-test-").FullName;
        try
        {
            string level = """
                // A small board for the tool's own test.
                { "Number": 1, "Rows": 3, "Columns": 5, "NumBubbles": 15,
                  "Star1Score": 10, "Star2Score": 20, "Star3Score": 30,
                  "AvailableColors": ["Red", "Blue"],
                  "Goals": [ { "Goal": "CollectBubblesGoal", "Type": "Red", "Amount": 4 } ],
                  "Tiles": [ "R R B B R", "R B B R", "B R R B B" ] }
                """;
            File.WriteAllText(Path.Combine(dir, "1.json"), level);
            var @out = new StringWriter();
            var old = Console.Out;
            Console.SetOut(@out);
            // The same folder is both source and target, so tune overwrites the level it read.
            try { Program.Main(["tune", "--dir", dir, "--plays", "4", "--write", dir]); }
            finally { Console.SetOut(old); }
            Assert.Contains("wrote 1 level files into " + dir, @out.ToString());

            string written = File.ReadAllText(Path.Combine(dir, "1.json"));
            var fields = new[] { "NumBubbles", "Star1Score", "Star2Score", "Star3Score" };
            // Replaces each tunable field and its number with the bare name. The two texts then
            // match only if everything else, including the comment line and the spacing, came
            // through unchanged.
            string Without(string text) => fields.Aggregate(text, (t, f) => System.Text.RegularExpressions.Regex.Replace(t, "\"" + f + "\"\\s*:\\s*\\d+", f));
            Assert.Equal(Without(level), Without(written));
            // The tuned level still loads as the game loads it, with rising stars.
            using var set = LevelSet.Open(["1"], dir, out string error);
            var tuned = set.Load(1, out error);
            Assert.True(tuned != null, error);
            Assert.True(tuned.Star1Score < tuned.Star2Score && tuned.Star2Score < tuned.Star3Score);
            // The lower bound is the three-quarter floor again: 15 × 0.75 = 11.25, rounded up to
            // 12.
            Assert.InRange(tuned.NumBubbles, 12, Tuner.MaxTrialShots);
        }
        finally { Directory.Delete(dir, true); }
    }
}
