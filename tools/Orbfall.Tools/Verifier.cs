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
        public bool Passed => Errors.Count == 0 && Rows.All(r => r.Wins > 0);
    }

    /// <param name="progressFile">when given, one line is appended to it as each play ends (a caller that shows
    /// progress, like the game's editor, reads it while this runs)</param>
    /// <summary>
    /// How long one play may take before its level's row says it did not end. The longest plays the level reader
    /// allows (its most shots on its largest board) take about 20 s in a debug build; this leaves room for a slow
    /// machine and still ends a play that hangs.
    /// </summary>
    public const int DefaultPlaySeconds = 120;

    /// <param name="replays">when given, a folder that receives one winning and one losing play of each level
    /// (N-won.orbreplay, N-lost.orbreplay), for a designer to watch what the autoplay did</param>
    /// <param name="playSeconds">the most one play may take (the first also boots the game); a level whose play
    /// runs longer gets the row "did not end in N s" and its child process is stopped</param>
    public static Outcome Run(LevelSet set, int seeds, IAnsiConsole console, int parallel = 0, string progressFile = null,
        int playSeconds = DefaultPlaySeconds, string replays = null)
    {
        var errors = new List<string>();
        var infos = new List<LevelInfo>();
        foreach (int n in set.Numbers)
        {
            var info = set.Load(n, out string error);
            if (info == null) errors.Add(error);
            else infos.Add(info);
        }

        var rows = new LevelSummary[infos.Count];
        parallel = parallel > 0 ? parallel : Math.Max(1, Environment.ProcessorCount - 1);
        void PlayAll(Action played)
        {
            var fileGate = new object();
            Action each = progressFile == null ? played : () =>
            {
                played();
                lock (fileGate) File.AppendAllText(progressFile, "played\n");
            };
            Parallel.For(0, infos.Count, new ParallelOptions { MaxDegreeOfParallelism = parallel }, i =>
            {
                var trials = RunTrials(set.ResourceRoot, infos[i].Number, seeds, playSeconds, each, out string failure, replays);
                rows[i] = failure != null
                    ? new LevelSummary(infos[i].Number, infos[i].NumBubbles, 0, 0, 0, 0, 0, 0, failure)
                    : LevelSummary.Of(infos[i], trials);
            });
        }

        if (console.Profile.Capabilities.Interactive)
            console.Progress().Start(ctx =>
            {
                var task = ctx.AddTask("playing " + infos.Count + " levels × " + seeds + " seeds", maxValue: Math.Max(1, infos.Count * seeds));
                // Plays end on many threads at once; the task's count is not meant for that.
                var gate = new object();
                PlayAll(() => { lock (gate) task.Increment(1); });
            });
        else PlayAll(() => { });
        return new Outcome(rows, errors);
    }

    /// <summary>The plays of one level, from a child process running the "trial" command.</summary>
    static List<TrialResult> RunTrials(string root, int level, int seeds, int playSeconds, Action played, out string failure, string replays = null)
    {
        failure = null;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(typeof(Verifier).Assembly.Location);
        foreach (var a in new[] { "trial", level.ToString(), "--seeds", seeds.ToString(), "--root", root }) psi.ArgumentList.Add(a);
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
                failure = "did not end in " + playSeconds + " s (seed " + (results.Count + 1) + ")";
                return results;
            }
            string line = next.Result;
            if (line == null) break;
            if (!line.StartsWith('{')) continue;
            results.Add(JsonSerializer.Deserialize<TrialResult>(line));
            played();
        }
        p.WaitForExit();
        if (p.ExitCode != 0 || results.Count != seeds)
            failure = "the trial process failed (exit " + p.ExitCode + "): " + err.Result.Trim().Split('\n').LastOrDefault();
        return results;
    }

    /// <summary>The hidden "trial" command: plays one level on seeds 1…K and prints one JSON line per play.</summary>
    public static int Trial(string root, int level, int seeds, bool trace = false, string replays = null)
    {
        var info = LevelSet.Load(root, level, out string error);
        if (info == null) { Console.Error.WriteLine(TerminalText.Printable(error)); return 1; }
        if (replays != null) Directory.CreateDirectory(replays);
        bool keptWin = false, keptLoss = false;
        for (int seed = 1; seed <= seeds; seed++)
        {
            Action<ReplayFile> keep = null;
            // The first win and the first loss are kept; later plays are not recorded to a file.
            if (replays != null && (!keptWin || !keptLoss))
                keep = r =>
                {
                    bool win = r.End.Outcome == ReplayOutcome.Won;
                    if (win ? keptWin : keptLoss) return;
                    File.WriteAllBytes(Path.Combine(replays, level + (win ? "-won" : "-lost") + ReplayFile.Extension), r.ToBytes());
                    if (win) keptWin = true; else keptLoss = true;
                };
            Console.WriteLine(JsonSerializer.Serialize(LevelTrial.Play(root, info, seed, trace ? Console.Error : null, keep)));
        }
        return 0;
    }

    public static Table Table(IEnumerable<LevelSummary> rows, int seeds)
    {
        var table = new Table().Border(TableBorder.Markdown)
            .AddColumn("level").AddColumn("shots").AddColumn("win rate").AddColumn("median shots left")
            .AddColumn("median score").AddColumn("stars").AddColumn("note");
        foreach (var r in rows)
            table.AddRow(r.Level.ToString(), r.NumBubbles.ToString(), r.Wins + "/" + r.Plays,
                r.Wins > 0 ? r.MedianShotsLeft.ToString("0.#") : "-", r.Wins > 0 ? r.MedianScore.ToString("0") : "-",
                r.Stars.ToString(), Markup.Escape(TerminalText.Printable(r.Problem ?? "")));
        return table;
    }
}
