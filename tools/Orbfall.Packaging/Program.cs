/*
 * Defines the command line and maps each command's outcome to an exit code. Main parses the
 * arguments against the tree from Build and invokes the matching action. Each action finds the
 * repository for itself, then leaves the work to IconSet, Release or ArchiveCheck. The code is 0
 * for success, 1 when an archive fails and 2 when release is asked for an unknown system.
 */
using System.CommandLine;

namespace Orbfall.Packaging;

/// <summary>The packaging tool: the desktops' icons, the release archives and their contents check.</summary>
public static class Program
{
    public static int Main(string[] args) => Build().Parse(args).Invoke();

    public static RootCommand Build()
    {
        var root = new RootCommand("Orbfall's packaging: desktop icons, release archives for Linux, Windows and macOS, and their check.");

        var share = new Option<string>("--share") { Description = "the share folder to write icons/hicolor under (default: packaging/linux/share)" };
        var icons = new Command("icons", "draw the program's icon at every hicolor size (32-512) with the game's own icon painter") { share };
        icons.SetAction(r =>
        {
            var repo = Repository.Find();
            // The default folder lies inside the repository, so a plain run overwrites the icons
            // kept there.
            string dir = r.GetValue(share) ?? Path.Combine(repo.LinuxPackaging, "share");
            foreach (var f in IconSet.WriteHicolor(dir)) Console.WriteLine(f);
            return 0;
        });
        root.Subcommands.Add(icons);

        var output = new Option<string>("--out") { Description = "folder for the archives (default: dist/ in the repository)" };
        var rids = new Option<string[]>("--rid") { Description = "only these systems (" + string.Join(", ", ReleaseLayout.Rids) + "; default: all)", AllowMultipleArgumentsPerToken = true };
        var release = new Command("release", "publish the program for each system, pack each archive and check it") { output, rids };
        release.SetAction(r =>
        {
            var repo = Repository.Find();
            // The pattern turns down both null and an empty array, so leaving the option out
            // selects all systems.
            var chosen = r.GetValue(rids) is { Length: > 0 } some ? some : ReleaseLayout.Rids;
            // The whole list is checked before anything is published, so one mistyped id costs no
            // build time and leaves no partial set of archives.
            foreach (var rid in chosen)
                if (Array.IndexOf(ReleaseLayout.Rids, rid) < 0)
                {
                    Console.Error.WriteLine("release: no release is made for '" + rid + "' (only " + string.Join(", ", ReleaseLayout.Rids) + ")");
                    return 2;
                }
            return Release.Run(repo, r.GetValue(output) ?? Path.Combine(repo.Root, "dist"), chosen, Console.Out);
        });
        root.Subcommands.Add(release);

        var archives = new Argument<string[]>("archives") { Description = "release archives (orbfall-VERSION-RID.tar.gz or .zip)", Arity = ArgumentArity.OneOrMore };
        var check = new Command("check", "open each archive and confirm the program, its data files, fonts and the right native raylib library are inside") { archives };
        check.SetAction(r =>
        {
            var repo = Repository.Find();
            // Counts archives, not problems: of three archives, one with four problems gives 1. A
            // bad archive does not stop the loop, so the rest are still reported.
            int bad = 0;
            foreach (var a in r.GetValue(archives))
            {
                var problems = ArchiveCheck.Problems(a, repo);
                foreach (var p in problems) Console.WriteLine(Path.GetFileName(a) + ": " + p);
                Console.WriteLine(Path.GetFileName(a) + ": " + (problems.Count == 0 ? "ok" : problems.Count + " problems"));
                if (problems.Count > 0) bad++;
            }
            return bad == 0 ? 0 : 1;
        });
        root.Subcommands.Add(check);
        return root;
    }
}
