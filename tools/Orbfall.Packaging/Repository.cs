namespace Orbfall.Packaging;

/// <summary>The source tree the tool works from: the folder that holds Orbfall.sln, found upwards.</summary>
public sealed class Repository
{
    public readonly string Root;
    Repository(string root) { Root = root; }

    public static Repository Find(string start = null)
    {
        foreach (var from in new[] { start, Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var d = from == null ? null : new DirectoryInfo(from); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Orbfall.sln"))) return new Repository(d.FullName);
        }
        throw new DirectoryNotFoundException("no Orbfall.sln above " + (start ?? Directory.GetCurrentDirectory()) + ": run the tool inside the repository");
    }

    public string Desktop => Path.Combine(Root, "src", "Orbfall.Desktop");
    /// <summary>The Linux desktop files and install scripts, as the Linux archive carries them.</summary>
    public string LinuxPackaging => Path.Combine(Root, "packaging", "linux");
    public string Metainfo => Path.Combine(LinuxPackaging, "share", "metainfo", AppIdentity.Id + ".metainfo.xml");

    /// <summary>
    /// The data files every build carries (a project's Resources/ folder minus its code), by their path under
    /// Resources/, and the fonts, by their path under assets/fonts/.
    /// </summary>
    public IEnumerable<(string relative, string file)> DataFiles()
    {
        foreach (var project in Directory.GetDirectories(Path.Combine(Root, "src")).OrderBy(p => p, StringComparer.Ordinal))
        {
            string resources = Path.Combine(project, "Resources");
            if (!Directory.Exists(resources)) continue;
            foreach (var f in Directory.GetFiles(resources, "*", SearchOption.AllDirectories).OrderBy(p => p, StringComparer.Ordinal))
                if (!f.EndsWith(".cs", StringComparison.Ordinal))
                    yield return ("Resources/" + Path.GetRelativePath(resources, f).Replace('\\', '/'), f);
        }
        foreach (var f in Directory.GetFiles(Path.Combine(Root, "assets", "fonts")).OrderBy(p => p, StringComparer.Ordinal))
            yield return ("assets/fonts/" + Path.GetFileName(f), f);
    }

    /// <summary>The Linux packaging files, by their path under packaging/linux.</summary>
    public IEnumerable<(string relative, string file)> LinuxFiles() =>
        Directory.GetFiles(LinuxPackaging, "*", SearchOption.AllDirectories).OrderBy(p => p, StringComparer.Ordinal)
            .Select(f => (Path.GetRelativePath(LinuxPackaging, f).Replace('\\', '/'), f));

    /// <summary>The newest release named in the metainfo (its first release element): the version of a release build.</summary>
    public string Version()
    {
        var doc = System.Xml.Linq.XDocument.Load(Metainfo);
        var release = doc.Root?.Element("releases")?.Element("release");
        string v = release?.Attribute("version")?.Value;
        if (string.IsNullOrEmpty(v)) throw new InvalidDataException(Metainfo + ": no <release version=…> under <releases>");
        return v;
    }
}
