using Orbfall.Engine;
using System.Diagnostics;
using System.Text.Json;
using Spectre.Console;

namespace Orbfall.Tools;

/// <summary>
/// Checks levels: each file is loaded as the game loads it, then played by the autoplay on every seed. The
/// engine's world is one per process, so every level is played in a process of its own (this tool's hidden
/// "trial" command), as many at once as the machine has cores.
/// </summary>
public static class Verifier
{
    public sealed record Outcome(IReadOnlyList<LevelSummary> Rows, IReadOnlyList<string> Errors)
    {
        /// <summary>Every level loaded and was won by at least one of the players (a level nobody wins is broken;
        /// a novice losing a hard level is a figure, not a failure).</summary>
        public bool Passed => Errors.Count == 0 && Rows.GroupBy(r => r.Level).All(g => g.Any(r => r.Wins > 0));
    }

    /// <param name="seeds">plays per level and model, on seeds 1…N</param>
    /// <param name="progressFile">when given, one line is appended to it as each play ends (a caller that shows
    /// progress, like the game's editor, reads it while this runs)</param>
    /// <param name="models">the player models to play with (the careful one when none are named): one row
    /// per level and model, in that order</param>
    /// <param name="playSeconds">the most one play may take (the first also boots the game); a level whose play
    /// runs longer gets the row "did not end in N s" and its child process is stopped</param>
    /// <param name="replays">when given, a folder that receives one winning and one losing play of each level
    /// and model (N-won.orbreplay, N-lost.orbreplay for the careful player, N-casual-won.orbreplay and so on for
    /// the others), for a designer to watch what the autoplay did</param>
    public static Outcome Run(LevelSet set, int seeds, IAnsiConsole console, int parallel = 0, string progressFile = null,
        IReadOnlyList<PlayerModel> models = null, int playSeconds = DefaultPlaySeconds, string replays = null)
    {
        var plays = Play(set, seeds, console, parallel, progressFile, models, playSeconds, replays);
        var rows = new List<LevelSummary>();
        for (int i = 0; i < plays.Levels.Count; i++)
            for (int m = 0; m < plays.Models.Count; m++)
                rows.Add(plays.Failures[i, m] != null
                    ? new LevelSummary(plays.Levels[i].Number, plays.Levels[i].NumBubbles, 0, 0, 0, 0, 0, 0, plays.Failures[i, m], plays.Models[m].Name)
                    : LevelSummary.Of(plays.Levels[i], plays.Results[i, m], plays.Models[m].Name));
        return new Outcome(rows, plays.Errors);
    }

    /// <summary>Every play of a run, by level and model (sorted by seed), before they are summed up.</summary>
    public sealed record Plays(IReadOnlyList<LevelInfo> Levels, IReadOnlyList<PlayerModel> Models, List<TrialResult>[,] Results, string[,] Failures, IReadOnlyList<string> Errors);

    /// <summary>Plays every level of the set <paramref name="seeds"/> times as each model (see <see cref="Run"/>).</summary>
    public static Plays Play(LevelSet set, int seeds, IAnsiConsole console, int parallel = 0, string progressFile = null,
        IReadOnlyList<PlayerModel> models = null, int playSeconds = DefaultPlaySeconds, string replays = null)
    {
        models ??= new[] { PlayerModel.Careful };
        var errors = new List<string>();
        var infos = new List<LevelInfo>();
        foreach (int n in set.Numbers)
        {
            var info = set.Load(n, out string error);
            if (info == null) errors.Add(error);
            else infos.Add(info);
        }

        // Many plays of a level are split over processes, so 200 plays of one level do not run on one core
        // while the others are idle.
        var jobs = new List<(int Level, int Model, int First, int Count)>();
        for (int i = 0; i < infos.Count; i++)
            for (int m = 0; m < models.Count; m++)
                for (int first = 1; first <= seeds; first += PlaysPerProcess)
                    jobs.Add((i, m, first, Math.Min(PlaysPerProcess, seeds - first + 1)));
        var results = new List<TrialResult>[infos.Count, models.Count];
        var failures = new string[infos.Count, models.Count];
        for (int i = 0; i < infos.Count; i++)
            for (int m = 0; m < models.Count; m++) results[i, m] = new List<TrialResult>();

        parallel = parallel > 0 ? parallel : Math.Max(1, Environment.ProcessorCount - 1);
        void PlayAll(Action played)
        {
            var fileGate = new object();
            Action each = progressFile == null ? played : () =>
            {
                played();
                lock (fileGate) File.AppendAllText(progressFile, "played\n");
            };
            Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = parallel }, j =>
            {
                var (i, m, first, count) = jobs[j];
                var trials = RunTrials(set.ResourceRoot, infos[i].Number, first, count, models[m], playSeconds, each, out string failure, replays);
                lock (results[i, m])
                {
                    results[i, m].AddRange(trials);
                    failures[i, m] ??= failure;
                }
            });
        }

        if (console.Profile.Capabilities.Interactive)
            console.Progress().Start(ctx =>
            {
                string who = models.Count == 1 ? "" : " × " + models.Count + " players";
                var task = ctx.AddTask("playing " + infos.Count + " levels × " + seeds + " plays" + who, maxValue: Math.Max(1, infos.Count * seeds * models.Count));
                // Plays end on many threads at once; the task's count is not meant for that.
                var gate = new object();
                PlayAll(() => { lock (gate) task.Increment(1); });
            });
        else PlayAll(() => { });

        for (int i = 0; i < infos.Count; i++)
            for (int m = 0; m < models.Count; m++) results[i, m].Sort((a, b) => a.Seed.CompareTo(b.Seed));
        return new Plays(infos, models, results, failures, errors);
    }

    /// <summary>Plays one process plays at the most, one after another.</summary>
    public const int PlaysPerProcess = 25;

    /// <summary>
    /// How long one play may take before its level's row says it did not end. The longest plays the level reader
    /// allows (its most shots on its largest board) take about 20 s in a debug build; this leaves room for a slow
    /// machine and still ends a play that hangs.
    /// </summary>
    public const int DefaultPlaySeconds = 120;

    /// <summary>The plays of one level on seeds first…first+count−1, from a child process running "trial".</summary>
    static List<TrialResult> RunTrials(string root, int level, int first, int count, PlayerModel model, int playSeconds, Action played, out string failure,
        string replays = null)
    {
        failure = null;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(typeof(Verifier).Assembly.Location);
        foreach (var a in new[] { "trial", level.ToString(), "--seeds", count.ToString(), "--first", first.ToString(), "--player", model.Name, "--root", root })
            psi.ArgumentList.Add(a);
        if (replays != null) { psi.ArgumentList.Add("--replays"); psi.ArgumentList.Add(Path.GetFullPath(replays)); }
        using var p = Process.Start(psi);
        // Disposing the process does not close its redirected streams: without these the parent kept two pipe
        // handles per finished child until a collection happened to run their finalizers.
        using var output = p.StandardOutput;
        using var errors = p.StandardError;
        var err = errors.ReadToEndAsync();
        var results = new List<TrialResult>();
        var limit = TimeSpan.FromSeconds(playSeconds);
        while (true)
        {
            // Each play ends with one line: a play that prints nothing within the limit has not ended.
            var next = output.ReadLineAsync();
            if (!next.Wait(limit))
            {
                try { p.Kill(entireProcessTree: true); }
                catch (InvalidOperationException) { } // it ended meanwhile
                p.WaitForExit();
                failure = "did not end in " + playSeconds + " s (seed " + (first + results.Count) + ")";
                return results;
            }
            string line = next.Result;
            if (line == null) break;
            if (!line.StartsWith('{')) continue;
            results.Add(JsonSerializer.Deserialize<TrialResult>(line));
            played();
        }
        p.WaitForExit();
        if (p.ExitCode != 0 || results.Count != count)
            failure = "the trial process failed (exit " + p.ExitCode + "): " + err.Result.Trim().Split('\n').LastOrDefault();
        return results;
    }

    /// <summary>The hidden "trial" command: plays one level on seeds first…first+K−1 with one player model and
    /// prints one JSON line per play.</summary>
    public static int Trial(string root, int level, int seeds, bool trace = false, int first = 1, string player = null, string replays = null)
    {
        var info = LevelSet.Load(root, level, out string error);
        if (info == null) { Console.Error.WriteLine(TerminalText.Printable(error)); return 1; }
        var model = player == null ? PlayerModel.Careful : PlayerModel.Named(player);
        if (model == null) { Console.Error.WriteLine(TerminalText.Printable("trial: there is no player model '" + player + "'")); return 2; }
        if (replays != null) Directory.CreateDirectory(replays);
        string name = model == PlayerModel.Careful ? level.ToString() : level + "-" + model.Name;
        string won = replays == null ? null : Path.Combine(replays, name + "-won" + ReplayFile.Extension);
        string lost = replays == null ? null : Path.Combine(replays, name + "-lost" + ReplayFile.Extension);
        for (int seed = first; seed < first + seeds; seed++)
        {
            Action<ReplayFile> keep = null;
            // The first win and the first loss are kept (a level's plays may run in several processes: whichever
            // finds the file missing writes it); later plays are not recorded to a file.
            if (replays != null && (!File.Exists(won) || !File.Exists(lost)))
                keep = r =>
                {
                    string path = r.End.Outcome == ReplayOutcome.Won ? won : lost;
                    if (!File.Exists(path)) File.WriteAllBytes(path, r.ToBytes());
                };
            Console.WriteLine(JsonSerializer.Serialize(LevelTrial.Play(root, info, seed, trace ? Console.Error : null, model, keep)));
        }
        return 0;
    }

    public static Table Table(IEnumerable<LevelSummary> rows, int seeds)
    {
        var table = new Table().Border(TableBorder.Markdown)
            .AddColumn("level").AddColumn("player").AddColumn("shots").AddColumn("wins").AddColumn("win rate [[95 %]]")
            .AddColumn("median left").AddColumn("best 5 % used").AddColumn("tries per win")
            .AddColumn("median score").AddColumn("stars").AddColumn("note");
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        foreach (var r in rows)
            table.AddRow(r.Level.ToString(), r.Model, r.NumBubbles.ToString(),
                r.Wins + "/" + r.Plays,
                Markup.Escape((100 * r.WinRate).ToString("0", inv) + " % [" + (100 * r.WinLow).ToString("0", inv) + "–" + (100 * r.WinHigh).ToString("0", inv) + "]"),
                r.Wins > 0 ? r.MedianShotsLeft.ToString("0.#", inv) : "-", r.Wins > 0 ? r.BestShotsUsed.ToString() : "-",
                r.Wins > 0 ? r.AttemptsPerWin.ToString("0.0", inv) : "-", r.Wins > 0 ? r.MedianScore.ToString("0", inv) : "-",
                r.Stars.ToString(), Markup.Escape(TerminalText.Printable(r.Problem ?? "")));
        return table;
    }
}
