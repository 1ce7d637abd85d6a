using System.Formats.Tar;
using System.IO.Compression;
using System.Security.Cryptography;
using Xunit;
using Xunit.Abstractions;

namespace Orbfall.Packaging.Tests;

/// <summary>
/// The release archives themselves. CI makes them with `orbfall-package release` and names their folder in
/// ORBFALL_RELEASE_DIR; without it these tests say they were skipped. Each archive passes the contents check, the
/// Linux program runs from a fresh folder, the Windows one under Wine, and the Linux install and uninstall for one user
/// put in place and take away exactly their files.
/// </summary>
public class ReleaseArchiveTests
{
    static readonly Repository Repo = Repository.Find(AppContext.BaseDirectory);
    readonly ITestOutputHelper output;
    public ReleaseArchiveTests(ITestOutputHelper output) { this.output = output; }

    static string Archive(string rid)
    {
        string dir = Environment.GetEnvironmentVariable("ORBFALL_RELEASE_DIR");
        Skip.If(string.IsNullOrEmpty(dir), "ORBFALL_RELEASE_DIR names no folder of release archives (.ci/run makes them)");
        string path = Path.Combine(dir, ReleaseLayout.For(rid, Repo.Version()).ArchiveName);
        Assert.True(File.Exists(path), "no release archive " + path);
        return path;
    }

    /// <summary>The Linux archive unpacked into a fresh folder (modes kept, as tar does).</summary>
    static string UnpackLinux(out ReleaseLayout layout)
    {
        string archive = Archive("linux-x64");
        layout = ReleaseLayout.FromArchiveName(archive);
        string dir = Directory.CreateTempSubdirectory("orbfall-linux").FullName;
        using (var gz = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress))
            TarFile.ExtractToDirectory(gz, dir, overwriteFiles: false);
        return Path.Combine(dir, layout.Top);
    }

    [SkippableTheory]
    [InlineData("linux-x64")]
    [InlineData("win-x64")]
    [InlineData("osx-arm64")]
    [InlineData("osx-x64")]
    public void The_archive_passes_the_contents_check(string rid)
    {
        var problems = ArchiveCheck.Problems(Archive(rid), Repo);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [SkippableFact]
    public void The_linux_program_draws_the_home_screen_from_a_fresh_folder()
    {
        Skip.If(!Tools.Has("xvfb-run"), "xvfb-run is not installed");
        string top = UnpackLinux(out var layout);
        string data = Directory.CreateTempSubdirectory("orbfall-linux-data").FullName;
        string shot = Path.Combine(data, "home.png");
        var (code, stdout, stderr) = Tools.UnderXvfb(output, new[]
        {
            Path.Combine(top, "program", ReleaseLayout.ProgramName), "--data-dir", data, "--frames", "60", "--screenshot", shot, "--trace-start",
        });
        Assert.Equal(0, code);
        Tools.AssertHomeScreen(stdout, stderr, shot);
    }

    [SkippableFact]
    public void The_windows_program_draws_the_home_screen_under_wine()
    {
        Skip.If(!Tools.Has("xvfb-run") || !Tools.Has("wine"), "needs xvfb-run and wine (.ci/run installs Debian's wine)");
        string archive = Archive("win-x64");
        var layout = ReleaseLayout.FromArchiveName(archive);
        string dir = Directory.CreateTempSubdirectory("orbfall-wine").FullName;
        ZipFile.ExtractToDirectory(archive, dir);
        string data = Path.Combine(dir, "data"), shot = Path.Combine(dir, "home.png"), prefix = Path.Combine(dir, "prefix");
        // Wine shows the Unix file system as drive Z:.
        static string Windows(string path) => "Z:" + path.Replace('/', '\\');
        void Env(IDictionary<string, string> env)
        {
            env["WINEPREFIX"] = prefix;
            env["WINEDEBUG"] = "-all";
            env["WINEDLLOVERRIDES"] = "mscoree,mshtml="; // no offer to install Mono or Gecko into the fresh prefix
        }
        try
        {
            var (code, stdout, stderr) = Tools.UnderXvfb(output, new[]
            {
                "wine", Path.Combine(dir, layout.Program), "--data-dir", Windows(data), "--frames", "60", "--screenshot", Windows(shot), "--trace-start",
            }, Env);
            Assert.Equal(0, code);
            Tools.AssertHomeScreen(stdout, stderr, shot);
        }
        finally
        {
            if (Tools.Has("wineserver")) Tools.Run(output, "wineserver", new[] { "-k" }, Env, 30_000);
        }
    }

    /// <summary>The program an Exec value starts: its quoting and escapes undone, as a desktop does.</summary>
    internal static string ExecProgram(string exec)
    {
        var s = exec.Replace("\\\\", "\\"); // the file's string escape
        Assert.True(s.StartsWith('"') && s.EndsWith('"'), "the Exec value is not one quoted path: " + exec);
        var sb = new System.Text.StringBuilder();
        for (int i = 1; i < s.Length - 1; i++)
        {
            if (s[i] == '\\' && i + 1 < s.Length - 1) sb.Append(s[++i]);
            else if (s[i] == '%' && i + 1 < s.Length - 1 && s[i + 1] == '%') { sb.Append('%'); i++; }
            else sb.Append(s[i]);
        }
        return sb.ToString();
    }

    [SkippableFact]
    public void Install_puts_the_game_in_the_menu_and_uninstall_leaves_only_the_save()
    {
        Skip.If(!Tools.Has("xvfb-run"), "xvfb-run is not installed");
        string top = UnpackLinux(out _);
        // A home whose path needs the desktop entry's quoting.
        string home = Path.Combine(Directory.CreateTempSubdirectory("orbfall-user").FullName, "the player's $home");
        Directory.CreateDirectory(home);
        void Env(IDictionary<string, string> env)
        {
            env["HOME"] = home;
            env.Remove("XDG_DATA_HOME");
        }
        string share = Path.Combine(home, ".local", "share");

        var install = Tools.Run(output, "sh", new[] { Path.Combine(top, "install.sh") }, Env);
        Assert.Equal(0, install.code);
        string entry = Path.Combine(share, "applications", AppIdentity.Id + ".desktop");
        Assert.True(File.Exists(entry), "no desktop entry at " + entry);
        Assert.True(File.Exists(Path.Combine(share, "metainfo", AppIdentity.Id + ".metainfo.xml")));
        foreach (int size in AppIdentity.IconSizes) Assert.True(File.Exists(Path.Combine(share, IconSet.HicolorPath(size))), size + "px icon");
        if (Tools.Has("desktop-file-validate"))
        {
            var valid = Tools.Run(output, "desktop-file-validate", new[] { entry });
            Assert.True(valid.code == 0 && valid.stdout.Trim() == "", valid.stdout);
        }
        string program = ExecProgram(DesktopFilesTests.Keys(entry)["Exec"]);
        Assert.Equal(Path.Combine(share, AppIdentity.Id, ReleaseLayout.ProgramName), program);

        // The player plays once (a save is written), then installs again over it: the save stays as it was.
        string saveDir = Path.Combine(share, "orbfall");
        var played = Tools.UnderXvfb(output, new[] { program, "--data-dir", saveDir, "--frames", "30" }, Env);
        Assert.Equal(0, played.code);
        string save = Path.Combine(saveDir, "orbfall-save.json");
        Assert.True(File.Exists(save), "playing wrote no save");
        var saved = Snapshot(saveDir);
        Assert.Equal(0, Tools.Run(output, "sh", new[] { Path.Combine(top, "install.sh") }, Env).code);
        Assert.Equal(saved, Snapshot(saveDir));

        // The menu's Exec line starts the installed program, which finds the player's save in its usual place.
        string shot = Path.Combine(Directory.CreateTempSubdirectory("orbfall-user-shot").FullName, "home.png");
        var run = Tools.UnderXvfb(output, new[] { program, "--frames", "60", "--screenshot", shot, "--trace-start" }, Env);
        Assert.Equal(0, run.code);
        Tools.AssertHomeScreen(run.stdout, run.stderr, shot);

        // The uninstaller the install left beside the program: the unpacked archive may be long gone.
        Directory.Delete(Path.GetDirectoryName(top.TrimEnd('/'))!, true);
        var uninstall = Tools.Run(output, "sh", new[] { Path.Combine(share, AppIdentity.Id, "uninstall.sh") }, Env);
        Assert.Equal(0, uninstall.code);
        Assert.Equal(saved, Snapshot(saveDir));
        var left = Directory.GetFileSystemEntries(home, "*", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(home, p)).OrderBy(p => p, StringComparer.Ordinal).ToList();
        var allowed = new[] { ".local", Path.Combine(".local", "share"), Path.Combine(".local", "share", "orbfall") };
        // Two folders belong to the system's libraries, which keep them for every program that uses them: the sound
        // client's link to its server (~/.config/pulse) and the GL driver's shader cache (~/.cache/mesa_shader_cache).
        var system = new[] { Path.Combine(".config", "pulse"), Path.Combine(".cache", "mesa_shader_cache") };
        var stray = left.Where(p => !allowed.Contains(p) && !p.StartsWith(Path.Combine(".local", "share", "orbfall") + "/", StringComparison.Ordinal)
                                    && p != ".config" && p != ".cache" && !system.Any(s => p.StartsWith(s, StringComparison.Ordinal))).ToList();
        Assert.True(stray.Count == 0, "left behind: " + string.Join(", ", stray));
    }

    /// <summary>Every file of a folder with a hash of its bytes.</summary>
    static string Snapshot(string dir) => string.Join("\n", Directory.GetFiles(dir, "*", SearchOption.AllDirectories)
        .OrderBy(f => f, StringComparer.Ordinal)
        .Select(f => Path.GetRelativePath(dir, f) + " " + Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f)))));
}
