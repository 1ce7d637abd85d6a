/*
 * Defines the level tool's command line and turns each command's parsed options into a call to the
 * class that does the work. Main parses and invokes the tree made by Build, and the number an
 * action returns becomes the exit code: 2 for bad arguments or input caught here, otherwise 0 or
 * the worker's verdict. Verify and Curve resolve the player models first, then open a LevelSet,
 * which must stay open while Verifier plays from its folder, and only then print, save or plot the
 * rows. The hidden trial and solution commands handle a single level for verify and solutions, in
 * processes of their own.
 */
using Orbfall.Engine;
using System.CommandLine;
using System.Text.Json;
using Spectre.Console;

namespace Orbfall.Tools;

/// <summary>The level tool: verify, render and curve, with their help, on System.CommandLine.</summary>
public static class Program
{
    public static int Main(string[] args) => Build().Parse(args).Invoke();

    /// <summary>
    /// Makes a new argument for each command that takes levels. Zero values are allowed, and
    /// LevelSet.Open reads an empty selection as every level present, so "verify" and "verify all"
    /// choose the same set.
    /// </summary>
    static Argument<string[]> LevelsArgument() => new("levels")
    {
        Description = "level numbers, or \"all\" (the default)",
        Arity = ArgumentArity.ZeroOrMore,
    };

    /// <summary>
    /// Has no default, so leaving it out gives null, which LevelSet.Open takes as the game's own
    /// level folder.
    /// </summary>
    static Option<string> DirOption() => new("--dir")
    {
        Description = "a folder of level files (N.json) to use instead of the game's own",
    };

    /// <summary>
    /// Each command owns its option objects, and its action reads values through those same
    /// objects, so a name such as --out can recur with another meaning and default. A new option
    /// has to go both into its command's list and into the action that reads it.
    /// </summary>
    public static RootCommand Build()
    {
        var root = new RootCommand("Orbfall's level tool: proves levels winnable, draws them, plots the course.");

        var levels = LevelsArgument();
        // Nullable without a default, so that PlaysOf can tell a missing option from a given one:
        // --plays wins over --seeds, and 20 applies when neither is there.
        var plays = new Option<int?>("--plays") { Description = "plays per level and player, on seeds 1…N (default 20; 200 for a tuning run)" };
        var seeds = new Option<int?>("--seeds") { Description = "the same as --plays (the older name)" };
        var players = PlayersOption();
        var dir = DirOption();
        var json = new Option<string>("--out") { Description = "also write the rows as JSON to this file (the curve reads it)" };
        var progress = new Option<string>("--progress") { Description = "append one line to this file as each play ends (for a caller that shows progress)" };
        var replays = new Option<string>("--replays") { Description = "keep one winning and one losing play of each level in this folder, as replays (N-won.orbreplay, N-lost.orbreplay) the game plays with --replay" };
        var playSeconds = new Option<int>("--play-seconds")
        {
            Description = "the most one play may take; a longer one ends its level's row with \"did not end in S s\"",
            DefaultValueFactory = _ => Verifier.DefaultPlaySeconds,
        };
        var verify = new Command("verify", "load each level as the game does and let the autoplay play it N times as each player model")
        {
            levels, plays, seeds, players, dir, json, progress, playSeconds, replays,
        };
        // PlaysOf passes the option name along with the count, so "--seeds 0" is refused with a
        // message about --seeds rather than --plays.
        verify.SetAction(r => Verify(r.GetValue(levels), PlaysOf(r.GetValue(plays), r.GetValue(seeds)), r.GetValue(players), r.GetValue(dir), r.GetValue(json), r.GetValue(progress), r.GetValue(playSeconds), r.GetValue(replays)));
        root.Subcommands.Add(verify);

        var renderLevels = LevelsArgument();
        var renderOut = new Option<string>("--out") { Description = "folder for one PNG per level", DefaultValueFactory = _ => Path.Combine(Path.GetTempPath(), "orbfall-boards") };
        var sheet = new Option<string>("--sheet") { Description = "the contact sheet of all drawn levels", DefaultValueFactory = _ => Path.Combine("docs", "levels", "contact-sheet.png") };
        var desktop = new Option<string>("--desktop") { Description = "the desktop program's Orbfall.Desktop.dll (default: this repository's build)" };
        var vision = new Option<string>("--vision") { Description = "draw with the colour symbols on, as seen in grey scale or with protanopia, deuteranopia or tritanopia: grey|protan|deutan|tritan" };
        var render = new Command("render", "draw each level's starting board through the desktop renderer (under xvfb-run) and a contact sheet")
        {
            renderLevels, renderOut, sheet, desktop, vision,
        };
        render.SetAction(r =>
        {
            // Stays Normal when --vision is absent, because the null test below skips the parsing;
            // BoardRenderer then leaves the symbols setting and the finished pictures alone.
            var kind = Orbfall.Engine.ColorVision.Kind.Normal;
            string v = r.GetValue(vision);
            if (v != null && !Orbfall.Engine.ColorVision.TryParse(v, out kind))
            {
                Console.Error.WriteLine(TerminalText.Printable("render: --vision takes grey, protan, deutan or tritan, not '" + v + "'"));
                return 2;
            }
            // The folder is null because the renderer hands the desktop program only level
            // numbers, so a designer's folder would have no effect on what is drawn. The set
            // serves here to expand "all" and to refuse numbers that have no level file.
            using var set = LevelSet.Open(r.GetValue(renderLevels), null, out string error);
            if (set == null) { Console.Error.WriteLine(TerminalText.Printable("render: " + error)); return 2; }
            return BoardRenderer.Run(set.Numbers, r.GetValue(renderOut), r.GetValue(sheet), r.GetValue(desktop), kind);
        });
        root.Subcommands.Add(render);

        var from = new Option<string>("--from") { Description = "a file written by verify --out (otherwise every level is verified now)" };
        // One option under two names, unlike verify's pair, so either spelling sets the same
        // value. It counts only when levels are played now; with --from the report's own count
        // replaces it.
        var curveSeeds = new Option<int>("--seeds", "--plays") { Description = "plays per level and player when verifying now", DefaultValueFactory = _ => 20 };
        var curveOut = new Option<string>("--out") { Description = "the picture", DefaultValueFactory = _ => Path.Combine("docs", "levels", "curve.png") };
        var curveDir = DirOption();
        // Three models by default, so the plot compares their win rates. When the rows hold just
        // one model, CurvePlot adds the median shots left on a right-hand axis instead.
        var curvePlayers = PlayersOption("careful,casual,novice");
        var curve = new Command("curve", "plot each player model's win rate against the level number") { from, curveSeeds, curveOut, curveDir, curvePlayers };
        curve.SetAction(r => Curve(r.GetValue(from), r.GetValue(curveSeeds), r.GetValue(curvePlayers), r.GetValue(curveDir), r.GetValue(curveOut)));
        root.Subcommands.Add(curve);

        var tuneLevels = LevelsArgument();
        var tunePlays = new Option<int>("--plays") { Description = "plays per level and player model", DefaultValueFactory = _ => 200 };
        var tuneDir = DirOption();
        var tuneWrite = new Option<string>("--write") { Description = "rewrite the shots and star scores of the level files in this folder (e.g. src/Orbfall/Resources/Levels)" };
        var tuneOut = new Option<string>("--out") { Description = "also write the final plays' rows as JSON (the curve reads it)" };
        var tune = new Command("tune", "choose each level's shots and stars from the player models' plays, on the course's designed curve")
        {
            tuneLevels, tunePlays, tuneDir, tuneWrite, tuneOut,
        };
        tune.SetAction(r =>
        {
            // Both checks come before Tuner.Run, so a mistyped count or target folder ends the
            // command before any level is played.
            if (r.GetValue(tunePlays) < 1) { Console.Error.WriteLine("tune: --plays must be at least 1"); return 2; }
            if (r.GetValue(tuneWrite) is { } w && !Directory.Exists(w)) { Console.Error.WriteLine("tune: there is no folder '" + w + "'"); return 2; }
            return Tuner.Run(r.GetValue(tuneLevels), r.GetValue(tuneDir), r.GetValue(tunePlays), r.GetValue(tuneWrite), r.GetValue(tuneOut), AnsiConsole.Console);
        });
        root.Subcommands.Add(tune);

        // This command is the interface between verify and its child processes, so its option
        // names and defaults must agree with what the caller passes. A play sets process-wide
        // state, such as Resources.Root and the booted game, so two levels cannot be played at
        // once in one process.
        var trialLevel = new Argument<int>("level");
        var trialSeeds = new Option<int>("--seeds") { DefaultValueFactory = _ => 5 };
        var trialRoot = new Option<string>("--root") { Required = true };
        var trialTrace = new Option<bool>("--trace") { Description = "write the autoplay's reasoning, shot by shot, to the error stream" };
        var trialFirst = new Option<int>("--first") { DefaultValueFactory = _ => 1 };
        var trialPlayer = new Option<string>("--player") { DefaultValueFactory = _ => "careful" };
        var trialReplays = new Option<string>("--replays");
        var trial = new Command("trial", "plays one level (used by verify, one process per level)") { trialLevel, trialSeeds, trialRoot, trialTrace, trialFirst, trialPlayer, trialReplays };
        // Hidden only keeps the command out of the help; it still parses and runs once added to
        // the root below.
        trial.Hidden = true;
        trial.SetAction(r => Verifier.Trial(r.GetValue(trialRoot), r.GetValue(trialLevel), r.GetValue(trialSeeds), r.GetValue(trialTrace), r.GetValue(trialFirst), r.GetValue(trialPlayer), r.GetValue(trialReplays)));

        var solutionLevels = LevelsArgument();
        // A relative path, resolved against the current directory, so the default reaches the
        // source tree only when run from the repository's root.
        var solutionOut = new Option<string>("--out") { Description = "the folder of shipped solutions", DefaultValueFactory = _ => Path.Combine("src", "Orbfall", "Resources", "Solutions") };
        var solutionSeeds = new Option<int>("--seeds") { Description = "seeds tried in order (1…K) until the autoplay wins", DefaultValueFactory = _ => 20 };
        var solutions = new Command("solutions", "record each level's solution: the autoplay's first win on seeds 1…K, as the replay the game ships") { solutionLevels, solutionOut, solutionSeeds };
        solutions.SetAction(r => Solutions.Record(r.GetValue(solutionLevels), r.GetValue(solutionOut), r.GetValue(solutionSeeds)));
        root.Subcommands.Add(solutions);

        var oneLevel = new Argument<int>("level");
        var oneRoot = new Option<string>("--root") { Required = true };
        var oneOut = new Option<string>("--out") { Required = true };
        var oneSeeds = new Option<int>("--seeds") { DefaultValueFactory = _ => 20 };
        var one = new Command("solution", "records one level's solution (used by solutions, one process per level)") { oneLevel, oneRoot, oneOut, oneSeeds };
        one.Hidden = true;
        one.SetAction(r => Solutions.One(r.GetValue(oneRoot), r.GetValue(oneLevel), r.GetValue(oneOut), r.GetValue(oneSeeds)));
        root.Subcommands.Add(one);
        root.Subcommands.Add(trial);

        return root;
    }

    static Option<string> PlayersOption(string defaults = "careful") => new("--player")
    {
        Description = "the player models, comma-separated: careful (exact aim, full look-ahead), casual (about 1.5° of aim error, a few aims), novice (about 3°, straight shots); or all",
        DefaultValueFactory = _ => defaults,
    };

    /// <summary>The models a --player value names; null (and the reason) when one is unknown.</summary>
    static List<PlayerModel> Models(string names, out string error)
    {
        error = null;
        // "all" counts only as the whole value, in any letter case; inside a list such as
        // "careful,all" it is looked up as a model's name.
        if (string.Equals(names?.Trim(), "all", StringComparison.OrdinalIgnoreCase)) return PlayerModel.All.ToList();
        var models = new List<PlayerModel>();
        // Blank entries are dropped and names trimmed, so "careful, ,casual" gives two names.
        foreach (var name in (names ?? "careful").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var m = PlayerModel.Named(name);
            if (m == null) { error = "--player: there is no player model '" + name + "' (careful, casual, novice or all)"; return null; }
            // Keeps the order of first mention and skips repeats, which would otherwise have the
            // same model play every level again.
            if (!models.Contains(m)) models.Add(m);
        }
        // Reached when the value held no names at all, such as "" or ",", so callers get at least
        // one model whenever the result is not null.
        if (models.Count == 0) models.Add(PlayerModel.Careful);
        return models;
    }

    /// <summary>--plays, or --seeds under its older name (with the name the caller used, for the message).</summary>
    static (int Count, string Name) PlaysOf(int? plays, int? seeds) =>
        plays.HasValue ? (plays.Value, "--plays") : seeds.HasValue ? (seeds.Value, "--seeds") : (20, "--plays");

    /// <summary>
    /// With a report given, seeds, rows and models come from it, and the player and folder
    /// arguments are not used.
    /// </summary>
    static int Curve(string from, int seeds, string playerNames, string dir, string output)
    {
        IReadOnlyList<LevelSummary> rows;
        if (from != null)
        {
            var report = Report.Load(from, out string error);
            if (report == null) { Console.Error.WriteLine(TerminalText.Printable("curve: " + error)); return 2; }
            (seeds, rows) = (report.Seeds, report.Rows);
        }
        else
        {
            var models = Models(playerNames, out string error);
            if (models == null) { Console.Error.WriteLine("curve: " + error); return 2; }
            using var set = LevelSet.Open(null, dir, out error);
            if (set == null) { Console.Error.WriteLine(TerminalText.Printable("curve: " + error)); return 2; }
            // Errors are printed but do not stop the command: the curve is drawn from the rows
            // that did come back.
            var outcome = Verifier.Run(set, seeds, AnsiConsole.Console, models: models);
            foreach (var e in outcome.Errors) Console.Error.WriteLine(TerminalText.Printable(e));
            rows = outcome.Rows;
        }
        // CurvePlot.Save takes the highest level number of the rows, which throws on an empty
        // list.
        if (rows.Count == 0) { Console.Error.WriteLine("curve: no levels to plot"); return 2; }
        CurvePlot.Save(rows, seeds, output);
        Console.WriteLine("curve of " + rows.Select(r => r.Level).Distinct().Count() + " levels: " + output);
        return 0;
    }

    static int Verify(string[] selection, (int Count, string Name) plays, string playerNames, string dir, string json, string progress = null,
        int playSeconds = Verifier.DefaultPlaySeconds, string replays = null)
    {
        int seeds = plays.Count;
        if (seeds < 1) { Console.Error.WriteLine("verify: " + plays.Name + " must be at least 1"); return 2; }
        if (playSeconds < 1) { Console.Error.WriteLine("verify: --play-seconds must be at least 1"); return 2; }
        var models = Models(playerNames, out string error);
        if (models == null) { Console.Error.WriteLine("verify: " + error); return 2; }
        // Disposing the set deletes the temporary copy made for a designer's folder, so it has to
        // outlive the run below.
        using var set = LevelSet.Open(selection, dir, out error);
        if (set == null) { Console.Error.WriteLine(TerminalText.Printable("verify: " + error)); return 2; }
        var console = AnsiConsole.Console;
        // Piped into a file or a CI log, the table keeps its rows on one line each.
        if (Console.IsOutputRedirected) console.Profile.Width = 132;
        var outcome = Verifier.Run(set, seeds, console, progressFile: progress, models: models, playSeconds: playSeconds, replays: replays);
        foreach (var e in outcome.Errors) Console.Error.WriteLine(TerminalText.Printable(e));
        console.Write(Verifier.Table(outcome.Rows, seeds));
        // Counts the replay files lying in the folder after the run, whichever run put them there.
        if (replays != null) Console.WriteLine("replays: " + Directory.GetFiles(replays, "*" + Orbfall.ReplayFile.Extension).Length + " in " + Path.GetFullPath(replays));
        if (json != null) Report.Save(json, seeds, outcome.Rows);
        // There is one row per level and model, so levels are counted by distinct number: 10
        // levels with 3 models make up to 30 rows but count as 10.
        int levels = outcome.Rows.Select(r => r.Level).Distinct().Count();
        // A level is never won only if no model won it; one won 3 times by careful and 0 times by
        // novice is not counted.
        int never = outcome.Rows.GroupBy(r => r.Level).Count(g => g.All(r => r.Wins == 0));
        string who = models.Count == 1 && models[0] == PlayerModel.Careful ? "" : " by " + string.Join(", ", models);
        Console.WriteLine(levels + " levels played " + seeds + " times each" + who + "; " + never + " never won; " + outcome.Errors.Count + " could not be loaded.");
        // 1 means the levels were played and the run did not pass, as distinct from 2 for
        // arguments that kept it from starting.
        return outcome.Passed ? 0 : 1;
    }
}
