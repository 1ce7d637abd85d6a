namespace Orbfall.Packaging;

/// <summary>
/// Where things sit in one system's release archive: the release command builds it so and the contents check
/// looks for exactly this. Linux: a folder with the program, the desktop files and the install scripts, as tar.gz.
/// Windows: a folder with the program, zipped. macOS: the .app bundle, the program in Contents/MacOS, zipped.
/// </summary>
public sealed class ReleaseLayout
{
    public static readonly string[] Rids = { "linux-x64", "win-x64", "osx-arm64", "osx-x64" };
    public const string ProgramName = "Orbfall.Desktop";
    public const string BundleName = AppIdentity.Name + ".app";
    public const string IcnsName = AppIdentity.Name + ".icns";

    public readonly string Rid, Version;
    ReleaseLayout(string rid, string version) { Rid = rid; Version = version; }

    public static ReleaseLayout For(string rid, string version)
    {
        if (Array.IndexOf(Rids, rid) < 0) throw new ArgumentException("no release is made for '" + rid + "' (only " + string.Join(", ", Rids) + ")");
        return new ReleaseLayout(rid, version);
    }

    /// <summary>The layout an archive's file name says it holds, or null for a name no release has.</summary>
    public static ReleaseLayout FromArchiveName(string path)
    {
        string name = Path.GetFileName(path);
        foreach (var rid in Rids)
        {
            string suffix = "-" + rid + Extension(rid);
            if (name.StartsWith("orbfall-", StringComparison.Ordinal) && name.EndsWith(suffix, StringComparison.Ordinal))
                return new ReleaseLayout(rid, name["orbfall-".Length..^suffix.Length]);
        }
        return null;
    }

    static string Extension(string rid) => rid.StartsWith("linux", StringComparison.Ordinal) ? ".tar.gz" : ".zip";

    public bool IsLinux => Rid.StartsWith("linux", StringComparison.Ordinal);
    public bool IsWindows => Rid.StartsWith("win", StringComparison.Ordinal);
    public bool IsMac => Rid.StartsWith("osx", StringComparison.Ordinal);

    public string ArchiveName => "orbfall-" + Version + "-" + Rid + Extension(Rid);

    /// <summary>The archive's one top folder.</summary>
    public string Top => IsMac ? BundleName + "/" : "orbfall-" + Version + "-" + Rid + "/";

    /// <summary>The folder the published program goes into, inside the archive.</summary>
    public string ProgramDir => IsMac ? Top + "Contents/MacOS/" : IsLinux ? Top + "program/" : Top;

    public string Program => ProgramDir + ProgramName + (IsWindows ? ".exe" : "");

    /// <summary>raylib's native library as each system names it; the one this system needs.</summary>
    public static readonly string[] NativeLibraryNames = { "libraylib.so", "raylib.dll", "libraylib.dylib" };
    public string NativeLibraryName => IsLinux ? "libraylib.so" : IsWindows ? "raylib.dll" : "libraylib.dylib";
    public string NativeLibrary => ProgramDir + NativeLibraryName;

    /// <summary>The runtime's own native core, there only when the program carries its runtime.</summary>
    public string RuntimeCore => ProgramDir + (IsLinux ? "libcoreclr.so" : IsWindows ? "coreclr.dll" : "libcoreclr.dylib");

    // macOS bundle parts.
    public string InfoPlist => Top + "Contents/Info.plist";
    public string Icns => Top + "Contents/Resources/" + IcnsName;

    // Linux desktop integration, laid out as under ~/.local/share.
    public string Share => Top + "share/";
    public string DesktopEntry => Share + "applications/" + AppIdentity.Id + ".desktop";
    public string Metainfo => Share + "metainfo/" + AppIdentity.Id + ".metainfo.xml";
    public string InstallScript => Top + "install.sh";
    public string UninstallScript => Top + "uninstall.sh";
}
