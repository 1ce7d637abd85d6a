/*
 * Holds a packed release against the layout its name implies and against the repository's own
 * files. Problems is the way in: it derives the layout, reads the archive into a map from entry
 * name to ArchiveEntry, then passes that map and one shared list to Native, Runtime, Same and, for
 * macOS, Bundle. These helpers return nothing and add their findings to the list, so one pass can
 * report many faults. Only an unusable name or an unreadable archive ends the check early. An
 * empty list means success, and both Release.Run and the check command count on that.
 */
using System.Text.Json;

namespace Orbfall.Packaging;

/// <summary>
/// Opens a release archive and says what is wrong with it: the program and raylib's native library built for the
/// archive's system (and no other system's library), the runtime carried along, trimmed and precompiled, every
/// data file and font as the repository has them, and the system's own parts (the Linux desktop files and install
/// scripts; the macOS bundle's Info.plist and icon). No problems: the archive is fit to ship.
/// </summary>
public static class ArchiveCheck
{
    public static List<string> Problems(string archive, Repository repo)
    {
        var problems = new List<string>();
        // The layout comes before the archive is opened, because the paths looked up below and the
        // expected system and version are taken from it.
        var layout = ReleaseLayout.FromArchiveName(archive);
        if (layout == null) return new List<string> { "its name is none of a release's (orbfall-VERSION-RID.tar.gz or .zip, RID one of " + string.Join(", ", ReleaseLayout.Rids) + ")" };
        Dictionary<string, ArchiveEntry> files;
        // A missing or damaged archive becomes a one-line answer instead of an exception, so a
        // caller with several archives goes on to the next.
        try { files = ArchiveFile.Read(archive); }
        catch (Exception e) when (e is InvalidDataException or IOException) { return new List<string> { "it cannot be read: " + e.Message }; }

        // One stray entry fails the archive, so the loop stops at the first instead of adding a
        // message for each file.
        foreach (var name in files.Keys)
            if (!name.StartsWith(layout.Top, StringComparison.Ordinal)) { problems.Add(name + " lies outside the archive's folder " + layout.Top); break; }

        // The execute bit is asked of the program except on Windows, which has no such bit; a
        // library is loaded, not started, so it passes without one.
        Native(files, layout.Program, layout.Rid, "the program", !layout.IsWindows, problems);
        Native(files, layout.NativeLibrary, layout.Rid, "raylib's native library", false, problems);
        // A Windows game is a window program: a console program opens a console window beside the game.
        if (layout.IsWindows && files.TryGetValue(layout.Program, out var exe) && NativeBinary.WindowsSubsystem(exe.Head) is int sub and not 2)
            problems.Add(layout.Program + " is a console program (subsystem " + sub + "): it opens a console window beside the game");
        // The bare file name is compared, whatever folder it lies in, so a second copy of the
        // right library in another folder is reported too.
        foreach (var name in files.Keys)
        {
            string file = name[(name.LastIndexOf('/') + 1)..];
            if (Array.IndexOf(ReleaseLayout.NativeLibraryNames, file) >= 0 && name != layout.NativeLibrary)
                problems.Add(name + ": another system's raylib library (" + layout.Rid + " loads " + layout.NativeLibraryName + " beside the program)");
        }
        Runtime(files, layout, problems);

        // Names are joined without a separator and looked up ordinally, so ProgramDir must bring
        // its own trailing slash and the case must match exactly.
        foreach (var (relative, source) in repo.DataFiles())
            Same(files, layout.ProgramDir + relative, source, problems);

        if (layout.IsLinux)
        {
            foreach (var (relative, source) in repo.LinuxFiles())
                Same(files, layout.Top + relative, source, problems);
            // Same compares contents but not modes, so the execute bit is checked here; a script
            // that is absent is passed over by this loop.
            foreach (var script in new[] { layout.InstallScript, layout.UninstallScript })
                if (files.TryGetValue(script, out var s) && !s.Executable) problems.Add(script + " is not executable");
        }
        if (layout.IsMac) Bundle(files, layout, problems);
        return problems;
    }

    static void Native(Dictionary<string, ArchiveEntry> files, string name, string rid, string what, bool mustExecute, List<string> problems)
    {
        if (!files.TryGetValue(name, out var e)) { problems.Add(name + " is missing (" + what + ")"); return; }
        // A universal Mach-O file can yield several runtime ids, and it passes when the wanted one
        // is among them. An empty list means the header was not recognised.
        var targets = NativeBinary.Targets(e.Head);
        if (!targets.Contains(rid))
            problems.Add(name + " (" + what + ") is built for " + (targets.Count == 0 ? "no system this checker knows" : string.Join(" and ", targets)) + ", not " + rid);
        if (mustExecute && !e.Executable) problems.Add(name + " (" + what + ") is not executable");
    }

    /// <summary>Self-contained (the runtime's core and the framework named in the runtime configuration), trimmed, precompiled.</summary>
    static void Runtime(Dictionary<string, ArchiveEntry> files, ReleaseLayout layout, List<string> problems)
    {
        if (!files.ContainsKey(layout.RuntimeCore)) problems.Add(layout.RuntimeCore + " is missing: the program does not carry its runtime");
        // The composite image holds the precompiled code of the game and the framework together.
        string composite = layout.ProgramDir + ReleaseLayout.ProgramName + ".r2r.dll";
        if (!files.ContainsKey(composite)) problems.Add(composite + " is missing: the program is not precompiled");
        string config = layout.ProgramDir + ReleaseLayout.ProgramName + ".runtimeconfig.json";
        if (!files.TryGetValue(config, out var c)) { problems.Add(config + " is missing"); return; }
        try
        {
            // Head holds the whole configuration as long as it is at most 1 MB. A missing
            // runtimeOptions throws KeyNotFoundException and a value of the wrong kind
            // InvalidOperationException; both end in the catch below as a problem.
            using var doc = JsonDocument.Parse(c.Head);
            var options = doc.RootElement.GetProperty("runtimeOptions");
            if (!options.TryGetProperty("includedFrameworks", out _))
                problems.Add(config + " names no included framework: the program is not self-contained");
            // Trimming turns the start-up hooks off; an untrimmed publish leaves them on.
            if (!options.TryGetProperty("configProperties", out var props) ||
                !props.TryGetProperty("System.StartupHookProvider.IsSupported", out var hooks) || hooks.ValueKind != JsonValueKind.False)
                problems.Add(config + " does not show a trimmed program");
            // The setting must be present and false: absence counts as on. If configProperties was
            // missing above, props is a default element and this call throws, so the catch adds a
            // second message.
            if (!props.TryGetProperty("System.Runtime.TieredCompilation", out var tiered) || tiered.ValueKind != JsonValueKind.False)
                problems.Add(config + " leaves tiered compilation on (the shipped build runs its precompiled code as it is)");
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            problems.Add(config + " cannot be read: " + e.Message);
        }
    }

    static void Same(Dictionary<string, ArchiveEntry> files, string name, string source, List<string> problems)
    {
        if (!files.TryGetValue(name, out var e)) { problems.Add(name + " is missing"); return; }
        var want = File.ReadAllBytes(source);
        // Up to 1 MB, Head is the whole file and the bytes are compared. Of a 2 MB file Head has
        // 65,536 bytes, not 2,097,152, so the size alone decides.
        if (e.Size != want.Length || (e.Head.Length == want.Length && !e.Head.AsSpan().SequenceEqual(want)))
            problems.Add(name + " differs from the repository's " + Path.GetFileName(source));
    }

    static void Bundle(Dictionary<string, ArchiveEntry> files, ReleaseLayout layout, List<string> problems)
    {
        // Each early return leaves out checks that need what is missing: no plist or an unreadable
        // one means no values to compare, and the icon is then not looked at either.
        if (!files.TryGetValue(layout.InfoPlist, out var plist)) { problems.Add(layout.InfoPlist + " is missing"); return; }
        var values = InfoPlist.Read(plist.Head, out string error);
        if (values == null) { problems.Add(layout.InfoPlist + " cannot be read: " + error); return; }
        void Expect(string key, string want)
        {
            if (!values.TryGetValue(key, out var got)) problems.Add(layout.InfoPlist + " has no " + key);
            else if (got != want) problems.Add(layout.InfoPlist + ": " + key + " is '" + got + "', not '" + want + "'");
        }
        Expect("CFBundleIdentifier", AppIdentity.Id);
        Expect("CFBundleExecutable", ReleaseLayout.ProgramName);
        Expect("CFBundlePackageType", "APPL");
        // The layout was made from the archive's name, so this ties the version inside the bundle
        // to the one in the file name.
        Expect("CFBundleShortVersionString", layout.Version);
        Expect("NSHighResolutionCapable", "true");
        Expect("CFBundleIconFile", ReleaseLayout.IcnsName);
        if (!files.TryGetValue(layout.Icns, out var icns)) { problems.Add(layout.Icns + " is missing"); return; }
        // IcnsFile.Read requires the length field to equal the bytes it is given, so the icon has
        // to stay within the 1 MB that ArchiveFile reads whole.
        if (IcnsFile.Read(icns.Head, out string icnsError) == null) problems.Add(layout.Icns + " is not an icon file: " + icnsError);
    }
}
