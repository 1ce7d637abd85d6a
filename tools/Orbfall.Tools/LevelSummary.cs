/*
 * Condenses one level's trials into a table row, taking medians, lowest score and stars from the
 * won plays alone, so losses lower the win rate but not the scores.
 */
namespace Orbfall.Tools;

/// <summary>One row of the verification table: a level's plays on every seed, summed up.</summary>
public sealed record LevelSummary(int Level, int NumBubbles, int Plays, int Wins, double MedianShotsLeft, double MedianScore, int LowestWinScore, int Stars, string Problem)
{
    public double WinRate => Plays == 0 ? 0 : (double)Wins / Plays;

    public static LevelSummary Of(LevelInfo info, IReadOnlyList<TrialResult> trials)
    {
        var wins = trials.Where(t => t.Won).ToList();
        double score = Median(wins.Select(t => (double)t.Score));
        string stall = trials.Select(t => t.Stall).FirstOrDefault(s => s != null);
        // Stars are rated on the median winning score with its fraction dropped: 1500.5 counts as
        // 1500. A level with wins still carries its first stall.
        return new LevelSummary(info.Number, info.NumBubbles, trials.Count, wins.Count,
            Median(wins.Select(t => (double)t.BubblesLeft)), score, wins.Count == 0 ? 0 : wins.Min(t => t.Score), wins.Count == 0 ? 0 : LevelTrial.Stars(info, (int)score),
            wins.Count == 0 ? "never won" + (stall != null ? " (" + stall + ")" : "") : stall);
    }

    public static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        if (v.Length == 0) return 0;
        // An even count averages the middle pair: 2, 4, 5, 9 gives 4.5.
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }
}
