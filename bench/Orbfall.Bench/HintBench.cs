/*
 * Checks that the hint's search keeps each frame within a 60 Hz budget. Run reads level numbers
 * from the arguments, makes one discarded pass to warm up, then calls Measure per level and prints
 * a row for each. Measure boots a fresh game and alternates a hint search with an autoplay shot,
 * splitting the frame times between the two. The exit code is 0 when all levels pass, 1 when one
 * is over budget or cannot be played, and 2 for a bad argument.
 */
using System.Diagnostics;
using System.Globalization;
using Orbfall.Engine;

namespace Orbfall.Bench;

/// <summary>
/// What the hint costs a frame. On several levels, a hint is asked for before each of a few autoplay shots; every
/// frame of its search is timed (the whole frame, as the game runs it) against the frames of the same play
/// without one. The search runs a few steps a frame, so its frames must stay within the frame's budget.
/// </summary>
static class HintBench
{
    const double BudgetMs = 1000.0 / 60.0;
    const int ShotsPerLevel = 6;
    static readonly int[] DefaultLevels = { 5, 10, 16, 22, 28, 30 };

    internal static int Run(string[] args)
    {
        var levels = new List<int>();
        for (int i = 1; i < args.Length; i++)
        {
            // NumberStyles.None refuses signs and spaces, so "-3" and "+3" are both rejected, as
            // is 0 by the range test.
            if (!int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
            {
                Console.Error.WriteLine("hint: levels are whole numbers, not \"" + args[i] + "\"");
                return 2;
            }
            levels.Add(n);
        }
        if (levels.Count == 0) levels.AddRange(DefaultLevels);
        InternetConnection.Skipped = true;

        Measure(levels[0], out _, out _); // compiled code, warm pools
        Console.WriteLine("level searches frames_per_search(median) search_frame_worst_ms search_frame_p95_ms play_frame_worst_ms within_16.7ms");
        bool all = true;
        foreach (int level in levels)
        {
            if (!Measure(level, out var search, out var plain)) { Console.WriteLine(level + " could not be played"); all = false; continue; }
            double worst = search.Frames.Count == 0 ? 0 : search.Frames.Max();
            // Judged on the single worst frame, not the percentile, so one slow frame fails the
            // level and the whole run.
            bool ok = worst < BudgetMs;
            all &= ok;
            Console.WriteLine(string.Join(" ", level, search.Searches, Median(search.PerSearch).ToString("0", CultureInfo.InvariantCulture),
                Ms(worst), Ms(Percentile(search.Frames, 0.95)), Ms(plain.Count == 0 ? 0 : plain.Max()), ok ? "yes" : "no"));
        }
        return all ? 0 : 1;
    }

    /// <summary>
    /// Frames pools the milliseconds of all searches on a level; PerSearch holds one frame count
    /// per search, as the hint reports it.
    /// </summary>
    sealed class SearchFrames
    {
        public int Searches;
        public readonly List<double> Frames = new();
        public readonly List<double> PerSearch = new();
    }

    static bool Measure(int level, out SearchFrames search, out List<double> plain)
    {
        search = new SearchFrames();
        plain = new List<double>();
        var host = new HeadlessHost(540, 960, 1f / 60f, seed: 7);
        Localization.Restart();
        OrbfallGame.ResetForTests();
        OrbfallGame.Boot();
        InternetConnection.Skipped = true;
        OrbfallGame.SelectLevel(level);
        host.LoadScene(SceneNames.Game);
        host.Step(2);
        var parts = PlayScene.Last;
        if (parts?.Screen?.Level == null) return false;
        var bot = new AutoPlayer(host, parts);
        var timed = new List<double>();
        var clock = new Stopwatch();
        // Both hooks share one clock and fill one list, so Measure must empty that list whenever
        // the kind of frame changes.
        bot.BeforeFrame = () => clock.Restart();
        bot.AfterFrame = () => timed.Add(clock.Elapsed.TotalMilliseconds);
        if (!bot.WaitForStart()) return false;
        var hint = parts.Hint;
        for (int shot = 0; shot < ShotsPerLevel && parts.Logic.GameStarted; shot++)
        {
            // Drops the frames of the wait for the start, or of the previous shot, which would
            // otherwise count as search frames.
            timed.Clear();
            // A refusal ends the level early; if it is the first request, no search was made and
            // Measure returns false.
            if (!hint.Request()) break;
            bot.StepUntil(() => hint.Current != Hint.State.Searching, 600);
            search.Searches++;
            search.Frames.AddRange(timed);
            search.PerSearch.Add(hint.SearchFrames);
            timed.Clear();
            bot.PlayOneShot();
            bot.Settle();
            plain.AddRange(timed);
        }
        return search.Searches > 0;
    }

    static string Ms(double v) => v.ToString("0.00", CultureInfo.InvariantCulture);

    static double Median(List<double> v) => Percentile(v, 0.5);

    /// <summary>
    /// Nearest rank on a sorted copy, without interpolation: of 10 values, 0.95 gives ceil(9.5) - 1
    /// = 9, the largest, and of 4 values the median is index 1, the lower middle one.
    /// </summary>
    static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var v = values.OrderBy(x => x).ToArray();
        return v[Math.Clamp((int)Math.Ceiling(p * v.Length) - 1, 0, v.Length - 1)];
    }
}
