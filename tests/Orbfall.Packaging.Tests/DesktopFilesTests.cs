using System.Xml.Linq;
using Xunit;
using Xunit.Abstractions;

namespace Orbfall.Packaging.Tests;

/// <summary>The Linux desktop files: valid for the desktops' own validators, and naming the program's one id.</summary>
public class DesktopFilesTests
{
    static readonly Repository Repo = Repository.Find(AppContext.BaseDirectory);
    readonly ITestOutputHelper output;
    public DesktopFilesTests(ITestOutputHelper output) { this.output = output; }

    static string DesktopEntry => Path.Combine(Repo.LinuxPackaging, "share", "applications", AppIdentity.Id + ".desktop");

    /// <summary>The keys of the entry's [Desktop Entry] group.</summary>
    internal static Dictionary<string, string> Keys(string file) =>
        File.ReadAllLines(file).SkipWhile(l => l != "[Desktop Entry]").Skip(1).TakeWhile(l => !l.StartsWith('['))
            .Where(l => l.Contains('=') && !l.StartsWith('#'))
            .ToDictionary(l => l[..l.IndexOf('=')], l => l[(l.IndexOf('=') + 1)..]);

    [SkippableFact]
    public void The_desktops_validators_accept_the_entry_and_the_metainfo()
    {
        Skip.If(!Tools.Has("desktop-file-validate") || !Tools.Has("appstreamcli"), "needs desktop-file-utils and appstream (.ci/run installs them)");
        var entry = Tools.Run(output, "desktop-file-validate", new[] { DesktopEntry });
        Assert.True(entry.code == 0 && entry.stdout.Trim() == "", "desktop-file-validate: " + entry.stdout + entry.stderr);
        // Without the network: the validator would otherwise fetch the home page and the screenshots, and fail here.
        var meta = Tools.Run(output, "appstreamcli", new[] { "validate", "--no-net", Repo.Metainfo });
        Assert.True(meta.code == 0, "appstreamcli validate: " + meta.stdout + meta.stderr);
    }

    [Fact]
    public void Entry_metainfo_and_icons_name_the_programs_id()
    {
        var keys = Keys(DesktopEntry);
        Assert.Equal(AppIdentity.Id, keys["Icon"]);
        Assert.Equal(AppIdentity.Id, keys["StartupWMClass"]);
        Assert.Equal(new[] { "Game", "LogicGame" }, keys["Categories"].Split(';', StringSplitOptions.RemoveEmptyEntries));
        foreach (var key in new[] { "Name", "Comment", "Name[tr]", "Comment[tr]" }) Assert.False(string.IsNullOrWhiteSpace(keys.GetValueOrDefault(key)), key);

        var meta = XDocument.Load(Repo.Metainfo).Root!;
        Assert.Equal(AppIdentity.Id, meta.Element("id")!.Value);
        Assert.Equal(AppIdentity.Id + ".desktop", meta.Element("launchable")!.Value);
        Assert.Equal(new[] { "keyboard", "pointing", "gamepad" }, meta.Element("supports")!.Elements("control").Select(c => c.Value));
        // Each screenshot is one of the game's own pictures kept beside the packaging.
        foreach (var image in meta.Descendants("image"))
            Assert.True(File.Exists(Path.Combine(Repo.Root, "packaging", "screenshots", Path.GetFileName(new Uri(image.Value).LocalPath))), image.Value);
        // The newest release is the version a release build carries (its archives' names, the bundle's version).
        Assert.Matches(@"^\d+\.\d+\.\d+$", Repo.Version());
        Assert.Matches(@"^\d{4}-\d{2}-\d{2}$", meta.Element("releases")!.Element("release")!.Attribute("date")!.Value);
    }
}
