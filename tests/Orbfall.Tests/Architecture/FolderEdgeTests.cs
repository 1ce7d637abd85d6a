using System.Text.RegularExpressions;
using Xunit;

namespace Orbfall.Tests.Architecture;

/// <summary>
/// The game's folders depend one way: the board and its rules on nothing of play, meta, editor, content or ads;
/// the play screen not on the editor or content; the screens around play not on the editor. A folder depends
/// on another when its code names a type declared there (comments and texts aside). The game also has no
/// optional seams (<c>partial void</c>), which compile to nothing when their other half is missing.
/// </summary>
public class FolderEdgeTests
{
    static readonly (string From, string[] Not)[] Rules =
    {
        ("board", new[] { "play", "meta", "editor", "content", "ads" }),
        ("play", new[] { "editor", "content" }),
        ("meta", new[] { "editor" }),
    };

    static readonly string[] Folders = { "board", "play", "meta", "editor", "content", "ads" };

    [Fact]
    public void Each_folder_names_no_type_of_a_folder_it_must_not_depend_on()
    {
        var game = Path.Combine(RepositoryRoot(), "src", "Orbfall");
        var files = Folders.ToDictionary(f => f, f => SourceFiles(Path.Combine(game, f)));
        Assert.All(Folders, f => Assert.NotEmpty(files[f]));

        // Types declared at the top of a file (the namespace is file-scoped, so nested types are indented).
        var declaration = new Regex(@"^(?:(?:public|internal|static|sealed|abstract|partial|readonly)\s+)*(?:class|struct|enum|interface|record(?:\s+struct|\s+class)?)\s+([A-Z]\w*)", RegexOptions.Multiline);
        var owner = new Dictionary<string, string>();
        foreach (var f in Folders)
            foreach (var file in files[f])
                foreach (Match m in declaration.Matches(File.ReadAllText(file)))
                    owner.TryAdd(m.Groups[1].Value, f);
        Assert.True(owner.ContainsKey("Rulebook") && owner.ContainsKey("GameScreen") && owner.ContainsKey("EditorScreen"), "the type table is incomplete");

        var identifier = new Regex(@"\b[A-Z]\w*\b");
        // A member or a record's parameter may carry a type's name (a field GameLogic of an interface type, a key
        // constant named like a component): the names a file declares as its own are not references.
        var member = new Regex(@"\b(?!(?:return|new|throw|case|is|as|in|out|ref|await|else|yield)\b)\w+(?:<[^>;]*>)?\??\s+([A-Z]\w*)\s*(?:;|=|\{|,|\))");
        var found = new List<string>();
        foreach (var (from, not) in Rules)
            foreach (var file in files[from])
            {
                var code = CodeOnly(File.ReadAllText(file));
                var own = member.Matches(code).Select(m => m.Groups[1].Value).ToHashSet();
                var names = identifier.Matches(code).Select(m => m.Value).Distinct();
                foreach (var name in names)
                    if (!own.Contains(name) && owner.TryGetValue(name, out var there) && not.Contains(there))
                        found.Add(Path.GetRelativePath(game, file) + " names " + name + " (" + there + ")");
            }
        Assert.Empty(found);
    }

    [Fact]
    public void The_game_has_no_optional_partial_methods()
    {
        var game = Path.Combine(RepositoryRoot(), "src", "Orbfall");
        var seams = SourceFiles(game)
            .SelectMany(f => File.ReadAllLines(f).Select((line, i) => (f, i, line)))
            .Where(x => Regex.IsMatch(CodeOnly(x.line), @"\bpartial\s+void\b"))
            .Select(x => Path.GetRelativePath(game, x.f) + ":" + (x.i + 1))
            .ToList();
        Assert.Empty(seams);
    }

    /// <summary>The source without comments and string or character literals.</summary>
    static string CodeOnly(string source)
    {
        source = Regex.Replace(source, @"/\*.*?\*/", "", RegexOptions.Singleline);
        source = Regex.Replace(source, @"//[^\n]*", "");
        source = Regex.Replace(source, "@?\"(?:[^\"\\\\\\n]|\\\\.)*\"", "\"\"");
        return Regex.Replace(source, @"'(?:[^'\\\n]|\\.)'", "' '");
    }

    static List<string> SourceFiles(string folder) =>
        !Directory.Exists(folder) ? new List<string>() :
        Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar)
                        && !f.Contains(Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar))
            .ToList();

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orbfall.sln"))) return dir.FullName;
        throw new InvalidOperationException("Orbfall.sln not found above " + AppContext.BaseDirectory);
    }
}
