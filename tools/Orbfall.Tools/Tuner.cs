using System.Globalization;
using System.Text.RegularExpressions;
using Spectre.Console;

namespace Orbfall.Tools;

/// <summary>
/// Tunes the course's shots and stars on the player models. Every level is played with far more shots than it
/// has, by each model; a play made with more shots is the same play up to the shot it won on (no player model
/// looks at the shots left), so one run tells the win rate every shot count would give. Each level takes the
/// fewest shots at which the casual player reaches the level's place on the designed curve (a sawtooth that
/// rises by chapter, easing after each chapter's third and sixth level), the careful player wins at least
/// 90 % and, in the first chapter, the novice at least 70 %. The stars follow the scores those plays reach
/// with those shots (a win cashes in what is left, ten points a bubble): one star for nine casual wins in ten,
/// two for a median casual win, three for the careful player's best quarter. The last shot of a play with
/// fewer shots sees no next bubble in the launcher, so the tuned levels are then measured for real with
/// `verify --player all` (docs/levels.md).
/// </summary>
public static class Tuner
{
    public sealed record Target(double Casual, double Careful, double Novice);

    // The casual player's win rate by chapter and place in it: each chapter harder than the last, a breather
    // after its third level, the next chapter opening easier than the one before ended.
    static readonly double[,] CasualCurve =
    {
        { 0.97, 0.95, 0.92, 0.95, 0.92, 0.90 },
        { 0.92, 0.84, 0.78, 0.86, 0.76, 0.72 },
        { 0.80, 0.74, 0.66, 0.76, 0.64, 0.58 },
        { 0.72, 0.64, 0.56, 0.68, 0.52, 0.46 },
        { 0.64, 0.56, 0.48, 0.60, 0.44, 0.40 },
    };

    public static Target For(int level)
    {
        int chapter = Math.Clamp((level - 1) / 6, 0, CasualCurve.GetLength(0) - 1), place = (level - 1) % 6;
        return new Target(CasualCurve[chapter, place], 0.90, chapter == 0 ? 0.70 : 0.0);
    }

    /// <summary>Shots a level is tried with while tuning: room enough for slow wins, within the reader's limit.</summary>
    public static int TrialShots(int shots) => Math.Min(MaxTrialShots, shots * 8 / 5 + 6);
    public const int MaxTrialShots = 99;

    /// <summary>Added to the rates asked of the first run: the final run plays other seeds' luck too.</summary>
    const double Margin = 0.03;

    /// <summary>The rate of plays won within <paramref name="shots"/> shots.</summary>
    public static double RateWithin(IReadOnlyList<TrialResult> plays, int shots) =>
        plays.Count == 0 ? 0 : (double)plays.Count(p => p.Won && p.Shots <= shots) / plays.Count;

    /// <summary>
    /// What a play made with <paramref name="roomy"/> shots comes to with only <paramref name="shots"/>: lost when it
    /// needed more, else won with fewer left, whose cash-in (of two or more) scores <paramref name="bubbleScore"/> each.
    /// <see cref="TrialResult.Shots"/> counts the bubbles a play used, here and in <see cref="RateWithin"/>.
    /// </summary>
    public static TrialResult WithShots(TrialResult play, int roomy, int shots, int bubbleScore)
    {
        if (!play.Won) return play with { Shots = Math.Min(play.Shots, shots), Score = play.Score };
        int used = roomy - play.BubblesLeft;
        if (used > shots) return play with { Won = false, Shots = shots, BubblesLeft = 0, Stars = 0 };
        int left = shots - used;
        int score = play.Score - Cash(play.BubblesLeft, bubbleScore) + Cash(left, bubbleScore);
        return play with { Shots = used, BubblesLeft = left, Score = score };
    }

    static int Cash(int left, int bubbleScore) => left > 1 ? left * bubbleScore : 0;

    /// <summary>The fewest shots that meet the target, never under three quarters of what the level has now (a
    /// level keeps its pace), or the most tried when none does (false).</summary>
    /// <param name="margin">added to every rate asked for, so the second run, on other plays, still meets them</param>
    public static bool Choose(Target target, IReadOnlyList<TrialResult> careful, IReadOnlyList<TrialResult> casual,
        IReadOnlyList<TrialResult> novice, int now, int most, out int shots, double margin = 0)
    {
        for (shots = Math.Max(1, (int)Math.Ceiling(0.75 * now)); shots <= most; shots++)
            if (RateWithin(casual, shots) >= target.Casual + margin && RateWithin(careful, shots) >= Math.Min(1, target.Careful + margin)
                && (target.Novice <= 0 || RateWithin(novice, shots) >= target.Novice + margin))
                return true;
        shots = most;
        return false;
    }

    /// <summary>Star scores from the wins' scores: casual 10th percentile, casual median, careful 75th, in tens,
    /// kept strictly rising.</summary>
    public static (int One, int Two, int Three) Stars(IReadOnlyList<int> casualWins, IReadOnlyList<int> carefulWins)
    {
        int one = Tens(Percentile(casualWins, 0.10)), two = Tens(Percentile(casualWins, 0.50)), three = Tens(Percentile(carefulWins, 0.75));
        one = Math.Max(10, one);
        two = Math.Max(one + 10, two);
        three = Math.Max(two + 10, three);
        return (one, two, three);
    }

    static int Tens(double v) => (int)(Math.Floor(v / 10.0) * 10);

    static double Percentile(IReadOnlyList<int> values, double p)
    {
        if (values == null || values.Count == 0) return 0;
        var v = values.OrderBy(x => x).ToArray();
        return v[Math.Clamp((int)Math.Ceiling(p * v.Length) - 1, 0, v.Length - 1)];
    }

    static readonly Regex ShotsField = new("\"NumBubbles\"\\s*:\\s*\\d+");

    static string WithField(string text, string field, int value) =>
        new Regex("\"" + field + "\"\\s*:\\s*\\d+").Replace(text, "\"" + field + "\": " + value.ToString(CultureInfo.InvariantCulture), 1);

    /// <summary>The tune command: prints the proposal and, with <paramref name="write"/>, rewrites those fields of
    /// the level files in that folder (nothing else in them changes).</summary>
    public static int Run(string[] selection, string dir, int plays, string write, string json, IAnsiConsole console)
    {
        using var set = LevelSet.Open(selection, dir, out string error);
        if (set == null) { Console.Error.WriteLine("tune: " + error); return 2; }
        var models = new[] { PlayerModel.Careful, PlayerModel.Casual, PlayerModel.Novice };
        var originals = set.Numbers.ToDictionary(n => n, n => File.ReadAllText(Path.Combine(set.LevelsDir, n + ".json")));

        // 1. Every level with room to spare, to see how many shots each rate needs.
        string roomy = Directory.CreateTempSubdirectory("orbfall-tune-").FullName;
        var shotsNow = new Dictionary<int, int>();
        foreach (var n in set.Numbers)
        {
            var info = set.Load(n, out error);
            if (info == null) { Console.Error.WriteLine("tune: " + error); return 1; }
            shotsNow[n] = info.NumBubbles;
            File.WriteAllText(Path.Combine(roomy, n + ".json"), WithField(originals[n], "NumBubbles", TrialShots(info.NumBubbles)));
        }
        int bubbleScore = GameConfiguration.Load().DefaultBubbleScore; // read from the set's data, as the game reads it
        Verifier.Plays wide;
        using (var wideSet = LevelSet.Open(set.Numbers.Select(n => n.ToString()).ToArray(), roomy, out error))
            wide = Verifier.Play(wideSet, plays, console, models: models);
        var chosen = new Dictionary<int, int>();
        var unmet = new List<int>();
        for (int i = 0; i < wide.Levels.Count; i++)
        {
            int n = wide.Levels[i].Number;
            if ((wide.Failures[i, 0] ?? wide.Failures[i, 1] ?? wide.Failures[i, 2]) is { } failure)
            {
                Console.Error.WriteLine("tune: level " + n + ": " + failure);
                return 1;
            }
            int room = wide.Levels[i].NumBubbles;
            for (int k = 0; k < models.Length; k++)
                wide.Results[i, k] = wide.Results[i, k].Select(p => WithShots(p, room, room, bubbleScore)).ToList();
            if (!Choose(For(n), wide.Results[i, 0], wide.Results[i, 1], wide.Results[i, 2], shotsNow[n], room, out int shots, Margin)) unmet.Add(n);
            chosen[n] = shots;
        }

        Directory.Delete(roomy, true);
        var table = new Table().Border(TableBorder.Markdown).AddColumn("level").AddColumn("shots").AddColumn("casual target")
            .AddColumn("careful").AddColumn("casual").AddColumn("novice").AddColumn("stars").AddColumn("note");
        var rows = new List<LevelSummary>();
        var inv = CultureInfo.InvariantCulture;
        for (int i = 0; i < wide.Levels.Count; i++)
        {
            var info = wide.Levels[i];
            int n = info.Number, room = info.NumBubbles;
            info.NumBubbles = chosen[n];
            var atShots = models.Select((m, k) => wide.Results[i, k].Select(p => WithShots(p, room, chosen[n], bubbleScore)).ToList()).ToList();
            var summaries = models.Select((m, k) => LevelSummary.Of(info, atShots[k], m.Name)).ToList();
            var stars = Stars(summaries[1].WinScores, summaries[0].WinScores);
            (info.Star1Score, info.Star2Score, info.Star3Score) = stars;
            var starred = info;
            rows.AddRange(models.Select((m, k) => LevelSummary.Of(starred, atShots[k], m.Name)));
            string text = originals[n];
            text = WithField(text, "NumBubbles", chosen[n]);
            text = WithField(text, "Star1Score", stars.One);
            text = WithField(text, "Star2Score", stars.Two);
            text = WithField(text, "Star3Score", stars.Three);
            if (write != null) File.WriteAllText(Path.Combine(write, n + ".json"), text);
            string Rate(LevelSummary s) => (100 * s.WinRate).ToString("0", inv) + " %";
            table.AddRow(n.ToString(), shotsNow[n] + " → " + chosen[n], (100 * For(n).Casual).ToString("0", inv) + " %",
                Rate(summaries[0]), Rate(summaries[1]), Rate(summaries[2]), stars.One + " / " + stars.Two + " / " + stars.Three,
                unmet.Contains(n) ? "target not met within " + TrialShots(shotsNow[n]) + " shots" : "");
        }
        console.Write(table);
        if (json != null) Report.Save(json, plays, rows);
        Console.WriteLine(write != null ? "wrote " + set.Numbers.Count + " level files into " + write : "nothing written (give --write DIR to rewrite the files)");
        return unmet.Count == 0 ? 0 : 1;
    }
}
