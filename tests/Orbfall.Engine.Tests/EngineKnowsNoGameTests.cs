using System.Text.RegularExpressions;
using Xunit;

namespace Orbfall.Engine.Tests;

/// <summary>
/// The engine serves any game: no text in its code names this game's things (its layers, its save file and
/// folder, what its web requests call themselves). The game or the host registers those.
/// </summary>
public class EngineKnowsNoGameTests
{
    // The store's file-format tag stays: every save file written so far carries it.
    static readonly string[] Kept = { "\"orbfall-kv\"" };

    [Fact]
    public void No_string_in_the_engine_names_the_game_or_its_layers()
    {
        string engine = Path.Combine(RepositoryRoot(), "src", "Orbfall.Engine");
        var literal = new Regex("\"(?:[^\"\\\\\\n]|\\\\.)*\"");
        var gameWord = new Regex("orbfall|bubble|wall", RegexOptions.IgnoreCase);
        var found = new List<string>();
        var files = Directory.EnumerateFiles(engine, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar)
                        && !f.Contains(Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar))
            .ToList();
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                string code = lines[i].TrimStart();
                if (code.StartsWith("//") || code.StartsWith("///")) continue;
                foreach (Match m in literal.Matches(lines[i]))
                    if (gameWord.IsMatch(m.Value) && !Kept.Contains(m.Value))
                        found.Add(Path.GetRelativePath(engine, file) + ":" + (i + 1) + " " + m.Value);
            }
        }
        Assert.Empty(found);
    }

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orbfall.sln"))) return dir.FullName;
        throw new InvalidOperationException("Orbfall.sln not found above " + AppContext.BaseDirectory);
    }
}
