using System.Diagnostics;
using Orbfall.Engine;

namespace Orbfall.Tools;

/// <summary>
/// The solutions shipped with the levels: for each level, the autoplay's first win on seeds 1, 2, … recorded as a
/// replay (N.orbreplay). The game offers it as "Watch a solution" to a player stuck on the level, and a test plays
/// each back to its recorded win, so a rule change that alters a level's outcome is caught. One process per level,
/// as the engine's world is one per process.
/// </summary>
public static class Solutions
{
    public static int Record(string[] selection, string outDir, int seeds)
    {
        using var set = LevelSet.Open(selection, null, out string error);
        if (set == null) { Console.Error.WriteLine("solutions: " + error); return 2; }
        Directory.CreateDirectory(outDir);
        var lines = new string[set.Numbers.Count];
        int failures = 0;
        Parallel.For(0, set.Numbers.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) }, i =>
        {
            int n = set.Numbers[i];
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(typeof(Solutions).Assembly.Location);
            foreach (var a in new[] { "solution", n.ToString(), "--root", set.ResourceRoot, "--out", Path.GetFullPath(outDir), "--seeds", seeds.ToString() })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            var err = p.StandardError.ReadToEndAsync();
            string output = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit();
            if (p.ExitCode != 0) Interlocked.Increment(ref failures);
            lines[i] = "level " + n + ": " + (p.ExitCode == 0 ? output.Split('\n').Last() : "FAILED " + err.Result.Trim().Split('\n').LastOrDefault());
        });
        foreach (var l in lines) Console.WriteLine(l);
        return failures == 0 ? 0 : 1;
    }

    /// <summary>The hidden "solution" command: one level, seeds 1…K until a win, written as N.orbreplay.</summary>
    public static int One(string root, int level, string outDir, int seeds)
    {
        var info = LevelSet.Load(root, level, out string error);
        if (info == null) { Console.Error.WriteLine(error); return 1; }
        for (int seed = 1; seed <= seeds; seed++)
        {
            ReplayFile won = null;
            var result = LevelTrial.Play(root, info, seed, null, r => { if (r.End.Outcome == ReplayOutcome.Won) won = r; });
            if (!result.Won || won == null) continue;
            File.WriteAllBytes(Path.Combine(outDir, level + ReplayFile.Extension), won.ToBytes());
            Console.WriteLine("won on seed " + seed + ": score " + won.End.Score + ", " + won.End.Shots + " shots, " + won.End.Frame + " frames");
            return 0;
        }
        Console.Error.WriteLine("the autoplay did not win level " + level + " on seeds 1 to " + seeds);
        return 1;
    }
}
