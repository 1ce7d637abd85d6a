namespace Orbfall.Tools;

/// <summary>
/// One row of the verification table: a level's plays by one player model, summed up. The win rate carries
/// its 95 % interval (Wilson's, which stays inside 0–100 % for small counts and rates near the ends), so a
/// rate from 20 plays is read as the rough figure it is.
/// </summary>
public sealed record LevelSummary(int Level, int NumBubbles, int Plays, int Wins, double MedianShotsLeft, double MedianScore, int LowestWinScore, int Stars, string Problem,
    string Model = "careful", double WinLow = 0, double WinHigh = 0, int BestShotsUsed = 0,
    // Every win's score, for the tuning's star thresholds; not kept in a report.
    [property: System.Text.Json.Serialization.JsonIgnore] IReadOnlyList<int> WinScores = null)
{
    public double WinRate => Plays == 0 ? 0 : (double)Wins / Plays;

    /// <summary>Plays a player of this kind needs per win: plays ÷ wins (infinite when never won).</summary>
    public double AttemptsPerWin => Wins == 0 ? double.PositiveInfinity : (double)Plays / Wins;

    public static LevelSummary Of(LevelInfo info, IReadOnlyList<TrialResult> trials, string model = "careful")
    {
        var wins = trials.Where(t => t.Won).ToList();
        double score = Median(wins.Select(t => (double)t.Score));
        string stall = trials.Select(t => t.Stall).FirstOrDefault(s => s != null);
        var (low, high) = Wilson(wins.Count, trials.Count);
        return new LevelSummary(info.Number, info.NumBubbles, trials.Count, wins.Count,
            Median(wins.Select(t => (double)t.BubblesLeft)), score, wins.Count == 0 ? 0 : wins.Min(t => t.Score), wins.Count == 0 ? 0 : LevelTrial.Stars(info, (int)score),
            wins.Count == 0 ? "never won" + (stall != null ? " (" + stall + ")" : "") : stall,
            model, low, high, BestShots(wins.Select(t => t.Shots)), wins.Select(t => t.Score).OrderBy(s => s).ToArray());
    }

    /// <summary>The shots the best 5 % of winning plays needed at most (nearest rank; 0 without a win).</summary>
    public static int BestShots(IEnumerable<int> shotsOfWins)
    {
        var v = shotsOfWins.OrderBy(x => x).ToArray();
        if (v.Length == 0) return 0;
        return v[Math.Max(0, (int)Math.Ceiling(0.05 * v.Length) - 1)];
    }

    /// <summary>The 95 % Wilson score interval of <paramref name="wins"/> in <paramref name="plays"/>.</summary>
    public static (double Low, double High) Wilson(int wins, int plays)
    {
        if (plays == 0) return (0, 0);
        const double z = 1.959964;
        double p = (double)wins / plays, z2 = z * z / plays;
        double centre = (p + z2 / 2) / (1 + z2);
        double half = z * Math.Sqrt(p * (1 - p) / plays + z * z / (4.0 * plays * plays)) / (1 + z2);
        return (Math.Max(0, centre - half), Math.Min(1, centre + half));
    }

    public static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        if (v.Length == 0) return 0;
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }
}
