/*
 * Builds one archive per runtime id and reports whether all of them passed. For each id, Run
 * clears a staging folder, then calls Publish, Assemble, Pack and ArchiveCheck.Problems in that
 * order, each step working on what the one before left on disk. A failed publish or check is
 * counted and the loop moves on. The staging trees stay behind after the run.
 */
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;

namespace Orbfall.Packaging;

/// <summary>
/// Makes the release archives: each system's program published as the shipped Linux build is (self-contained,
/// trimmed, precompiled), laid out as <see cref="ReleaseLayout"/> says, packed, then put to the contents check.
/// </summary>
public static class Release
{
    public static int Run(Repository repo, string outDir, IReadOnlyList<string> rids, TextWriter log)
    {
        string version = repo.Version();
        outDir = Path.GetFullPath(outDir);
        Directory.CreateDirectory(outDir);
        string staging = Path.Combine(outDir, "staging");
        int failed = 0;
        foreach (var rid in rids)
        {
            var layout = ReleaseLayout.For(rid, version);
            var sw = Stopwatch.StartNew();
            string tree = Path.Combine(staging, rid);
            // Pack takes every file it finds under the top folder, so leftovers of an earlier run
            // would end up in the new archive.
            if (Directory.Exists(tree)) Directory.Delete(tree, true);
            string programDir = Path.Combine(tree, layout.ProgramDir);
            // Without a program there is nothing to pack, but the other systems still get their
            // turn, and the count makes the exit code 1.
            if (!Publish(repo, rid, version, programDir, log)) { log.WriteLine(rid + ": the publish failed"); failed++; continue; }
            Assemble(repo, layout, tree);
            string archive = Path.Combine(outDir, layout.ArchiveName);
            Pack(layout, tree, archive);
            // The finished archive is read back from disk, so mistakes in packing, such as lost
            // modes, are seen as well as those in publishing.
            var problems = ArchiveCheck.Problems(archive, repo);
            foreach (var p in problems) log.WriteLine(layout.ArchiveName + ": " + p);
            if (problems.Count > 0) failed++;
            log.WriteLine(layout.ArchiveName + ": " + (problems.Count == 0 ? "made and checked" : problems.Count + " problems") +
                          " (" + new FileInfo(archive).Length / (1024 * 1024) + " MB, " + sw.Elapsed.TotalSeconds.ToString("0") + " s)");
        }
        return failed == 0 ? 0 : 1;
    }

    /// <summary>The README's shipped build, for <paramref name="rid"/>.</summary>
    static bool Publish(Repository repo, string rid, string version, string output, TextWriter log)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        // ArgumentList quotes each item by itself, so a repository or output path with spaces
        // stays one argument.
        foreach (var a in new[] { "publish", repo.Desktop, "-c", "Release", "-r", rid, "--self-contained", "-p:PublishTrimmed=true",
                                  "-p:Version=" + version, "-o", output, "-v", "quiet", "-nologo" })
            psi.ArgumentList.Add(a);
        log.WriteLine(rid + ": dotnet publish …");
        // Output is not redirected: what dotnet prints goes to this process's console, not to log.
        using var p = Process.Start(psi)!;
        p.WaitForExit();
        // Symbols stay with the developer: a player's archive has no use for them.
        if (p.ExitCode == 0)
            foreach (var pdb in Directory.GetFiles(output, "*.pdb")) File.Delete(pdb);
        return p.ExitCode == 0;
    }

    /// <summary>Puts the system's own parts beside the published program.</summary>
    static void Assemble(Repository repo, ReleaseLayout layout, string tree)
    {
        if (layout.IsLinux)
        {
            foreach (var (relative, source) in repo.LinuxFiles())
            {
                string target = Path.Combine(tree, layout.Top, relative);
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                // On Unix the copy keeps the source's permissions, which is how the install
                // scripts reach Pack still executable.
                File.Copy(source, target, true);
            }
        }
        if (layout.IsMac)
        {
            // No folder is created for the plist here, so the publish must have made it already,
            // whereas the icon's folder is created below.
            File.WriteAllText(Path.Combine(tree, layout.InfoPlist), InfoPlist.Write(layout.Version));
            string icns = Path.Combine(tree, layout.Icns);
            Directory.CreateDirectory(Path.GetDirectoryName(icns)!);
            File.WriteAllBytes(icns, IconSet.Icns());
        }
    }

    /// <summary>Packs <paramref name="tree"/> (which holds the archive's one top folder) with Unix modes kept.</summary>
    public static void Pack(ReleaseLayout layout, string tree, string archive)
    {
        if (File.Exists(archive)) File.Delete(archive);
        // Sorting by ordinal path makes the entry order independent of how the file system lists
        // files. Folders without files are not packed.
        var files = Directory.GetFiles(Path.Combine(tree, layout.Top), "*", SearchOption.AllDirectories)
            .OrderBy(f => f, StringComparer.Ordinal).ToList();
        // The using variables close in reverse order, archive writer first and file last, so the
        // archive is complete once Pack returns and can be checked.
        using var stream = File.Create(archive);
        if (layout.IsLinux)
        {
            using var gz = new GZipStream(stream, CompressionLevel.Optimal);
            using var tar = new TarWriter(gz, TarEntryFormat.Pax);
            // The tar writer takes the mode from the file on disk, so it needs no setting by hand
            // as the zip entries do.
            foreach (var f in files) tar.WriteEntry(f, Path.GetRelativePath(tree, f).Replace('\\', '/'));
        }
        else
        {
            using var zip = new ZipArchive(stream, ZipArchiveMode.Create);
            foreach (var f in files)
            {
                var entry = zip.CreateEntryFromFile(f, Path.GetRelativePath(tree, f).Replace('\\', '/'), CompressionLevel.Optimal);
                // A regular file with its Unix permissions, so unpacking on macOS keeps the program executable.
                int mode = OperatingSystem.IsWindows() ? (Path.HasExtension(f) ? 0b110_100_100 : 0b111_101_101) : (int)File.GetUnixFileMode(f) & 0xFFF;
                // With permissions 755 (0x1ED) this gives 0x81ED0000, from which ArchiveFile.Read
                // gets 0x1ED back by shifting down 16 and masking. Packing on Windows has no modes
                // to read, so a file without an extension is taken as executable.
                entry.ExternalAttributes = (0x8000 | mode) << 16;
            }
        }
    }
}
