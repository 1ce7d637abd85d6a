/*
 * Keeps three things in step: the text of Options.Usage, the fenced block in docs/flags.md and the
 * scenes registered with SceneManager. The first test compares the block with the usage text
 * character for character; the second registers the scenes itself, then looks for each name in
 * that text.
 */
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Desktop.Tests;

/// <summary>--help and docs/flags.md are one list, and it names every scene the program can start in.</summary>
public class HelpListTests
{
    [Fact]
    public void The_flags_document_holds_exactly_what_help_prints()
    {
        // Line ends are made '\n' first, so a checkout with Windows line ends still matches the
        // fence and the usage text.
        string doc = File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", "flags.md")).Replace("\r\n", "\n");
        const string open = "```text\n";
        int start = doc.IndexOf(open, StringComparison.Ordinal);
        Assert.True(start >= 0, "docs/flags.md has no ```text block");
        start += open.Length;
        // The newline before the closing fence is left out of the comparison.
        int end = doc.IndexOf("\n```", start, StringComparison.Ordinal);
        // On a failure: paste the output of `dotnet run --project src/Orbfall.Desktop -- --help` into the block.
        Assert.Equal(Options.Usage, doc.Substring(start, end - start));
    }

    [Fact]
    public void Help_names_every_scene_and_the_language_flag()
    {
        // Registration is shared static state, so it is reset before the game's and the demos'
        // scenes are added.
        FrameLoop.ResetAll();
        Orbfall.OrbfallGame.RegisterContent();
        DemoScene.Register();
        AdsDemoScene.Register();
        string usage = Options.Usage;
        var missing = SceneManager.RegisteredNames.Where(name => !usage.Contains(name)).ToList();
        Assert.True(missing.Count == 0, "--help does not name the scenes " + string.Join(", ", missing));
        Assert.Contains("DebugOutOfBubblesShort", usage);
        Assert.Contains("--language <en|tr>", usage);
    }

    static string RepositoryRoot()
    {
        // Climbs from the test binaries' folder; Parent is null above the root, which ends the
        // loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orbfall.sln"))) return dir.FullName;
        throw new InvalidOperationException("Orbfall.sln not found above " + AppContext.BaseDirectory);
    }
}
