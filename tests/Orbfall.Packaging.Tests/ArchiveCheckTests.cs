/*
 * Builds a complete release tree in a temporary folder, spoils it in at most one named way, packs
 * it with Release.Pack and reads the list that ArchiveCheck.Problems returns. MakeArchive does the
 * building for both the sound and the faulty cases, and the theories pair each fault with part of
 * the message it must produce. The last test skips the tree and hands over a text file under an
 * archive's name.
 */
using Xunit;

namespace Orbfall.Packaging.Tests;

/// <summary>
/// The contents check on small archives laid out as releases are, with stand-ins for the native files (their
/// headers only): a sound one passes, and each fault a publish for another system can have is named.
/// </summary>
public class ArchiveCheckTests
{
    /// <summary>
    /// Found by starting from the test's output folder. The same repository supplies the data files
    /// and is what the check compares them with, so an unspoilt tree matches it.
    /// </summary>
    static readonly Repository Repo = Repository.Find(AppContext.BaseDirectory);

    /// <summary>A release tree for <paramref name="rid"/>, with <paramref name="fault"/> done to it, packed; returns the archive.</summary>
    static string MakeArchive(string rid, string fault)
    {
        var layout = ReleaseLayout.For(rid, "9.8.7");
        // Each call gets a fresh folder, with the archive beside the tree and not inside it, so
        // that it cannot be packed into itself.
        string root = Directory.CreateTempSubdirectory("orbfall-archive").FullName;
        string tree = Path.Combine(root, "tree");
        string At(string name) => Path.Combine(tree, name);
        // Writes a file, making its folders and replacing one already there, which is how the
        // faults below swap contents. The mode is set on each call, so a replaced program must be
        // passed as executable again or it would gain a second fault.
        void Put(string name, byte[] data, bool executable = false)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(At(name))!);
            File.WriteAllBytes(At(name), data);
            // In octal these are 755, which everyone may run, and 644, which nobody may.
            File.SetUnixFileMode(At(name), executable ? (UnixFileMode)0b111_101_101 : (UnixFileMode)0b110_100_100);
        }

        Put(layout.Program, NativeBinaryTests.Header(rid), executable: true);
        // This fault is chosen here, while the tree is being built, so its case in the switch
        // below has nothing left to do.
        Put(layout.NativeLibrary, NativeBinaryTests.Header(fault == "universal library" ? "osx-universal" : rid));
        Put(layout.RuntimeCore, NativeBinaryTests.Header(rid));
        // One byte is enough for a sound archive to pass, so the contents of this file do not
        // matter here, just its presence.
        Put(layout.ProgramDir + ReleaseLayout.ProgramName + ".r2r.dll", new byte[] { 1 });
        // The "not trimmed" fault removes one setting from this text by exact match. Changing its
        // spacing or order without changing that string would leave the fault undone.
        string config = """
            {"runtimeOptions":{"tfm":"net10.0","includedFrameworks":[{"name":"Microsoft.NETCore.App","version":"10.0.12"}],
             "configProperties":{"System.StartupHookProvider.IsSupported":false,"System.Runtime.TieredCompilation":false}}}
            """;
        Put(layout.ProgramDir + ReleaseLayout.ProgramName + ".runtimeconfig.json", System.Text.Encoding.UTF8.GetBytes(config));
        // Real copies from the repository, since the check compares contents: the changed font
        // below is reported though it is present.
        foreach (var (relative, source) in Repo.DataFiles()) Put(layout.ProgramDir + relative, File.ReadAllBytes(source));
        if (layout.IsLinux)
            foreach (var (relative, source) in Repo.LinuxFiles())
                Put(layout.Top + relative, File.ReadAllBytes(source), executable: relative.EndsWith(".sh"));
        if (layout.IsMac)
        {
            Put(layout.InfoPlist, System.Text.Encoding.UTF8.GetBytes(InfoPlist.Write(layout.Version)));
            // Each requested size gets the same picture of one pixel.
            Put(layout.Icns, IcnsFile.Build(size => PngFile.Encode(1, 1, new byte[4])));
        }

        // Runs once the tree is complete, so a reported problem comes from the one fault and not
        // from something not yet written.
        switch (fault)
        {
            case "none": case "universal library": break;
            case "no native library": File.Delete(At(layout.NativeLibrary)); break;
            case "x64 library": Put(layout.NativeLibrary, NativeBinaryTests.Header("osx-x64")); break;
            // The right library stays in place; the fault is the extra one.
            case "linux library too": Put(layout.ProgramDir + "libraylib.so", NativeBinaryTests.Header("linux-x64")); break;
            case "program for another system": Put(layout.Program, NativeBinaryTests.Header("win-x86"), executable: true); break;
            case "console program":
                var console = NativeBinaryTests.Header(rid);
                // Sets the subsystem field of a Windows program: the PE header at 0x80, then 4
                // bytes of signature, 20 of file header and 68 into the optional header, byte 220
                // in all. The value 3 marks a console program. It makes sense for a Windows rid
                // alone.
                console[0x80 + 4 + 20 + 68] = 3;
                Put(layout.Program, console, executable: true);
                break;
            case "program not executable": File.SetUnixFileMode(At(layout.Program), (UnixFileMode)0b110_100_100); break;
            case "level missing": File.Delete(At(layout.ProgramDir + "Resources/Levels/7.json")); break;
            case "font changed": Put(layout.ProgramDir + "assets/fonts/DejaVuSans.ttf", new byte[] { 0, 1, 2 }); break;
            case "not self-contained": File.Delete(At(layout.RuntimeCore)); break;
            case "not precompiled": File.Delete(At(layout.ProgramDir + ReleaseLayout.ProgramName + ".r2r.dll")); break;
            case "not trimmed":
                Put(layout.ProgramDir + ReleaseLayout.ProgramName + ".runtimeconfig.json",
                    System.Text.Encoding.UTF8.GetBytes(config.Replace("\"System.StartupHookProvider.IsSupported\":false,", "")));
                break;
            case "no desktop entry": File.Delete(At(layout.DesktopEntry)); break;
            case "install script not executable": File.SetUnixFileMode(At(layout.InstallScript), (UnixFileMode)0b110_100_100); break;
            case "plist without high-DPI":
                // Depends on the exact keys, indentation and line ends that InfoPlist.Write
                // produces; if those change, nothing is removed and the test fails.
                Put(layout.InfoPlist, System.Text.Encoding.UTF8.GetBytes(InfoPlist.Write(layout.Version).Replace("<key>NSHighResolutionCapable</key>\n  <true/>\n", "")));
                break;
            case "no icon": File.Delete(At(layout.Icns)); break;
            // A misspelt fault in a test row stops here and does not pass on a sound archive.
            default: throw new ArgumentException(fault);
        }
        // The file must carry the release's own name, because the check refuses names it does not
        // recognise.
        string archive = Path.Combine(root, layout.ArchiveName);
        Release.Pack(layout, tree, archive);
        return archive;
    }

    [Theory]
    [InlineData("linux-x64")]
    [InlineData("win-x64")]
    [InlineData("osx-arm64")]
    [InlineData("osx-x64")]
    public void A_sound_archive_passes(string rid) => Assert.Empty(ArchiveCheck.Problems(MakeArchive(rid, "none"), Repo));

    [Fact]
    public void A_universal_mac_library_serves_either_processor() =>
        Assert.Empty(ArchiveCheck.Problems(MakeArchive("osx-arm64", "universal library"), Repo));

    [Theory]
    [InlineData("win-x64", "no native library", "orbfall-9.8.7-win-x64/raylib.dll is missing")]
    [InlineData("osx-arm64", "x64 library", "libraylib.dylib (raylib's native library) is built for osx-x64, not osx-arm64")]
    [InlineData("win-x64", "linux library too", "libraylib.so: another system's raylib library")]
    [InlineData("win-x64", "program for another system", "Orbfall.Desktop.exe (the program) is built for win-x86, not win-x64")]
    [InlineData("win-x64", "console program", "Orbfall.Desktop.exe is a console program (subsystem 3)")]
    [InlineData("osx-x64", "program not executable", "MacOS/Orbfall.Desktop (the program) is not executable")]
    [InlineData("linux-x64", "level missing", "program/Resources/Levels/7.json is missing")]
    [InlineData("win-x64", "font changed", "assets/fonts/DejaVuSans.ttf differs from the repository's DejaVuSans.ttf")]
    [InlineData("linux-x64", "not self-contained", "libcoreclr.so is missing: the program does not carry its runtime")]
    [InlineData("osx-arm64", "not precompiled", "Orbfall.Desktop.r2r.dll is missing: the program is not precompiled")]
    [InlineData("win-x64", "not trimmed", "does not show a trimmed program")]
    [InlineData("linux-x64", "no desktop entry", "share/applications/org.orbfall.Orbfall.desktop is missing")]
    [InlineData("linux-x64", "install script not executable", "install.sh is not executable")]
    [InlineData("osx-arm64", "plist without high-DPI", "Info.plist has no NSHighResolutionCapable")]
    [InlineData("osx-x64", "no icon", "Contents/Resources/Orbfall.icns is missing")]
    public void Each_fault_is_named(string rid, string fault, string problem)
    {
        var problems = ArchiveCheck.Problems(MakeArchive(rid, fault), Repo);
        // Matches part of one message, so further problems may be listed beside it; a failure
        // prints them all.
        Assert.True(problems.Any(p => p.Contains(problem)), "expected '" + problem + "' among: " + string.Join(" | ", problems));
    }

    [Theory]
    [InlineData("orbfall-1.0-freebsd-x64.tar.gz", "its name is none of a release's")]
    [InlineData("orbfall-1.0-linux-x64.tar.gz", "it cannot be read")]
    public void An_archive_that_is_no_release_is_refused(string name, string problem)
    {
        string path = Path.Combine(Directory.CreateTempSubdirectory("orbfall-archive").FullName, name);
        // The same contents serve both rows: the first is refused for its name, while the second
        // has a valid name and fails on being read.
        File.WriteAllText(path, "not an archive");
        Assert.Contains(ArchiveCheck.Problems(path, Repo), p => p.Contains(problem));
    }
}
