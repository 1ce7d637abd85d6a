using System.CommandLine;
using System.Text.Json;
using Spectre.Console;

namespace Orbfall.Tools;

/// <summary>The level tool: verify, render and curve, with their help, on System.CommandLine.</summary>
public static class Program
{
    public static int Main(string[] args) => Build().Parse(args).Invoke();

    static Argument<string[]> LevelsArgument() => new("levels")
    {
        Description = "level numbers, or \"all\" (the default)",
        Arity = ArgumentArity.ZeroOrMore,
    };

    static Option<string> DirOption() => new("--dir")
    {
        Description = "a folder of level files (N.json) to use instead of the game's own",
    };

    public static RootCommand Build()
    {
        var root = new RootCommand("Orbfall's level tool: proves levels winnable, draws them, plots the course.");

        var levels = LevelsArgument();
        var seeds = new Option<int>("--seeds") { Description = "plays per level, on seeds 1…K", DefaultValueFactory = _ => 5 };
        var dir = DirOption();
        var json = new Option<string>("--out") { Description = "also write the rows as JSON to this file (the curve reads it)" };
        var verify = new Command("verify", "load each level as the game does and let the autoplay play it on K seeds")
        {
            levels, seeds, dir, json,
        };
        verify.SetAction(r => Verify(r.GetValue(levels), r.GetValue(seeds), r.GetValue(dir), r.GetValue(json)));
        root.Subcommands.Add(verify);

        var trialLevel = new Argument<int>("level");
        var trialSeeds = new Option<int>("--seeds") { DefaultValueFactory = _ => 5 };
        var trialRoot = new Option<string>("--root") { Required = true };
        var trialTrace = new Option<bool>("--trace") { Description = "write the autoplay's reasoning, shot by shot, to the error stream" };
        var trial = new Command("trial", "plays one level (used by verify, one process per level)") { trialLevel, trialSeeds, trialRoot, trialTrace };
        trial.Hidden = true;
        trial.SetAction(r => Verifier.Trial(r.GetValue(trialRoot), r.GetValue(trialLevel), r.GetValue(trialSeeds), r.GetValue(trialTrace)));
        root.Subcommands.Add(trial);

        return root;
    }

    static int Verify(string[] selection, int seeds, string dir, string json)
    {
        if (seeds < 1) { Console.Error.WriteLine("verify: --seeds must be at least 1"); return 2; }
        using var set = LevelSet.Open(selection, dir, out string error);
        if (set == null) { Console.Error.WriteLine("verify: " + error); return 2; }
        var console = AnsiConsole.Console;
        // Piped into a file or a CI log, the table keeps its rows on one line each.
        if (Console.IsOutputRedirected) console.Profile.Width = 132;
        var outcome = Verifier.Run(set, seeds, console);
        foreach (var e in outcome.Errors) Console.Error.WriteLine(e);
        console.Write(Verifier.Table(outcome.Rows, seeds));
        if (json != null)
            File.WriteAllText(json, JsonSerializer.Serialize(outcome.Rows, new JsonSerializerOptions { WriteIndented = true }));
        int never = outcome.Rows.Count(r => r.Wins == 0);
        Console.WriteLine(outcome.Rows.Count + " levels played on " + seeds + " seeds; " + never + " never won; " + outcome.Errors.Count + " could not be loaded.");
        return outcome.Passed ? 0 : 1;
    }
}
