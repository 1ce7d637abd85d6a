/*
 * Times the play scene on generated boards of different sizes and prints one table row per size.
 * Run turns the arguments into sizes, points Resources.Root at a temporary folder with a copy of
 * the shipped Data files, then writes each board there as level 1 and calls Measure, which boots
 * the game and drives it with an AutoPlayer. Resources.Root is shared static state, so Run puts it
 * back in its finally block. A size over the budget only prints "no"; the exit code stays 0.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Orbfall.Engine;

namespace Orbfall.Bench;

/// <summary>
/// How the play screen's frame grows with the board. For each board size a level full of colour bubbles is
/// generated, the play scene opened on it headless, and every frame timed: idle frames with a ready launcher,
/// then a few autoplay shots to their end. The level reader's row and column limits come from this table.
/// </summary>
static class BoardSizeBench
{
    /// <summary>
    /// Microseconds, the same 4 ms as in the within_4ms column; it is held against the 95th
    /// percentile, so a few slower frames do not fail a size.
    /// </summary>
    const double BudgetUs = 4000;
    const int IdleFrames = 60;
    const int Shots = 3;

    static readonly (int rows, int cols)[] DefaultSizes =
    {
        (10, 8), (20, 8), (40, 8), (60, 8), (80, 8), (100, 8), (150, 8), (200, 8),
        (20, 12), (40, 12), (60, 12), (20, 16), (40, 16), (20, 24), (20, 40), (40, 40), (200, 40),
    };

    internal static int Run(string[] args)
    {
        var sizes = new List<(int, int)>();
        for (int i = 1; i < args.Length; i++)
        {
            var parts = args[i].Split('x');
            // At least two columns, because odd rows hold one bubble fewer and would be empty with
            // one.
            if (parts.Length != 2 || !int.TryParse(parts[0], out int r) || !int.TryParse(parts[1], out int c) || r < 1 || c < 2)
            {
                Console.Error.WriteLine("board-size: sizes are ROWSxCOLUMNS, for example 60x8, not \"" + args[i] + "\"");
                return 2;
            }
            sizes.Add((r, c));
        }
        if (sizes.Count == 0) sizes.AddRange(DefaultSizes);

        string shippedRoot = Resources.Root;
        string root = Path.Combine(Path.GetTempPath(), "orbfall-board-size-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Levels"));
            Directory.CreateDirectory(Path.Combine(root, "Data"));
            foreach (var f in Directory.GetFiles(Path.Combine(shippedRoot, "Data"))) File.Copy(f, Path.Combine(root, "Data", Path.GetFileName(f)));
            Resources.Root = root;
            InternetConnection.Skipped = true;

            Console.WriteLine("rows cols cells idle_median_us p95_us worst_us within_4ms");
            foreach (var (rows, cols) in sizes)
            {
                // Each size overwrites the same file, since Measure selects level 1 whatever the
                // size.
                File.WriteAllText(Path.Combine(root, "Levels", "1.json"), LevelText(rows, cols));
                Measure(rows, cols); // compiled code, warm pools
                var (idle, p95, worst) = Measure(rows, cols);
                bool ok = p95 < BudgetUs;
                Console.WriteLine(string.Join(" ", rows, cols, rows * cols, Us(idle), Us(p95), Us(worst), ok ? "yes" : "no"));
            }
            return 0;
        }
        finally
        {
            // Restored first, so the root is back even when Measure threw or the delete fails.
            Resources.Root = shippedRoot;
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    static string Us(double v) => v.ToString("0", CultureInfo.InvariantCulture);

    /// <summary>Median idle frame, 95th percentile and worst frame over idle frames and a few shots, in microseconds.</summary>
    static (double idle, double p95, double worst) Measure(int rows, int cols)
    {
        var host = new HeadlessHost(540, 960, 1f / 60f, seed: 12345);
        Localization.Restart();
        OrbfallGame.ResetForTests();
        OrbfallGame.Boot();
        OrbfallGame.SelectLevel(1);
        host.LoadScene(SceneNames.Game);
        host.Step(2);
        if (PlayScene.Last?.Screen?.Level == null) throw new InvalidOperationException("the play scene did not open the " + rows + "x" + cols + " level");

        var all = new List<long>(4096);
        var idle = new List<long>(IdleFrames);
        // Shared by the callbacks below: BeforeFrame sets it, and whichever AfterFrame is
        // installed reads it.
        long t0 = 0;
        var bot = new AutoPlayer(host) { AimFrames = 5 };
        bot.BeforeFrame = () => t0 = Stopwatch.GetTimestamp();
        bot.AfterFrame = () => all.Add(Stopwatch.GetTimestamp() - t0);
        if (!bot.WaitForStart()) throw new InvalidOperationException("the " + rows + "x" + cols + " level never became playable");
        // The frames stepped while waiting for the start were timed too; dropping them keeps the
        // scene's opening out of the figures.
        all.Clear();
        // Idle frames go into both lists, so the percentile and the worst frame cover them
        // together with the shot frames.
        bot.AfterFrame = () => { long t = Stopwatch.GetTimestamp() - t0; all.Add(t); idle.Add(t); };
        bot.Step(IdleFrames);
        bot.AfterFrame = () => all.Add(Stopwatch.GetTimestamp() - t0);
        // Stops early when the launcher has nothing ready or the game has ended, so a size may be
        // judged on fewer shots.
        for (int i = 0; i < Shots && bot.Ready && bot.Logic.GameStarted; i++)
        {
            bot.PlayOneShot();
            bot.Settle(600);
        }
        double toUs = 1_000_000.0 / Stopwatch.Frequency;
        idle.Sort();
        all.Sort();
        // Sorted ticks picked by index: 60 idle frames give idle[30], and 400 frames in total
        // would give all[380], with 19 frames ranked after it.
        return (idle[idle.Count / 2] * toUs, all[(int)(all.Count * 0.95)] * toUs, all[^1] * toUs);
    }

    /// <summary>A board of four colours in a fixed pseudo-random mix, with a goal that is never reached.</summary>
    static string LevelText(int rows, int cols)
    {
        // Seeded from the size, so 60x8 uses 60008 and gets the same board on each run.
        var random = new Random(rows * 1000 + cols);
        string letters = "RBYG";
        var sb = new StringBuilder();
        sb.Append("{ \"Number\": 1, \"Rows\": ").Append(rows).Append(", \"Columns\": ").Append(cols)
          .Append(", \"NumBubbles\": 50, \"Star1Score\": 100, \"Star2Score\": 200, \"Star3Score\": 300,")
          .Append(" \"AvailableColors\": [\"Red\", \"Blue\", \"Yellow\", \"Green\"],")
          .Append(" \"Goals\": [ { \"Goal\": \"CollectBubblesGoal\", \"Type\": \"Black\", \"Amount\": 99 } ], \"Tiles\": [\n");
        for (int r = 0; r < rows; r++)
        {
            // Rows alternate in width: with 8 columns they hold 8, 7, 8, 7 bubbles.
            int width = r % 2 == 0 ? cols : cols - 1;
            sb.Append("  \"");
            for (int c = 0; c < width; c++) sb.Append(c == 0 ? "" : " ").Append(letters[random.Next(letters.Length)]);
            // JSON allows no comma after the last array element.
            sb.Append(r == rows - 1 ? "\"\n" : "\",\n");
        }
        return sb.Append("] }\n").ToString();
    }
}
