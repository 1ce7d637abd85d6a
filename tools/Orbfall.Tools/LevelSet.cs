using System.Globalization;
using Orbfall.Engine;

namespace Orbfall.Tools;

/// <summary>
/// The level files a command works on: the game's own (Resources/Levels beside the tool) or a designer's
/// folder of N.json files. A designer's folder is laid out as a resource root of its own (the game's data
/// files plus those levels), so the levels are loaded exactly as the game loads them.
/// </summary>
public sealed class LevelSet : IDisposable
{
    public readonly string ResourceRoot;
    public readonly string LevelsDir;
    public readonly IReadOnlyList<int> Numbers;

    LevelSet(string root, string levelsDir, List<int> numbers)
    {
        ResourceRoot = root;
        LevelsDir = levelsDir;
        Numbers = numbers;
    }

    /// <summary>Removes the resource root laid out for a designer's folder (the game's own is left alone).</summary>
    public void Dispose()
    {
        if (ResourceRoot != GameResources && Directory.Exists(ResourceRoot)) Directory.Delete(ResourceRoot, true);
    }

    public static string GameResources => Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The levels named by <paramref name="selection"/> ("all" or numbers); null with an error.</summary>
    public static LevelSet Open(string[] selection, string dir, out string error)
    {
        error = null;
        string root = GameResources;
        if (dir != null)
        {
            if (!Directory.Exists(dir)) { error = "there is no folder '" + dir + "'"; return null; }
            // A folder of its own for every set: a command may hold two at once (tune plays copies of a folder).
            root = Directory.CreateTempSubdirectory("orbfall-levels-").FullName;
            CopyDir(Path.Combine(GameResources, "Data"), Path.Combine(root, "Data"));
            Directory.CreateDirectory(Path.Combine(root, "Levels"));
            foreach (var f in Directory.GetFiles(dir, "*.json"))
                File.Copy(f, Path.Combine(root, "Levels", Path.GetFileName(f)));
        }
        string levelsDir = Path.Combine(root, "Levels");
        var present = new SortedSet<int>();
        if (Directory.Exists(levelsDir))
            foreach (var f in Directory.GetFiles(levelsDir, "*.json"))
                if (int.TryParse(Path.GetFileNameWithoutExtension(f), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0)
                    present.Add(n);

        var numbers = new List<int>();
        if (selection == null || selection.Length == 0 || (selection.Length == 1 && selection[0] == "all"))
            numbers.AddRange(present);
        else
            foreach (var s in selection)
            {
                if (!int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                {
                    error = "a level is \"all\" or a positive whole number, not \"" + s + "\"";
                    return null;
                }
                if (!present.Contains(n))
                {
                    error = "there is no level " + n + " (no " + Path.Combine(dir ?? levelsDir, n + ".json") + ")";
                    return null;
                }
                numbers.Add(n);
            }
        if (numbers.Count == 0) { error = "no level files (N.json) in " + (dir ?? levelsDir); return null; }
        return new LevelSet(root, dir ?? levelsDir, numbers);
    }

    /// <summary>Loads one level of this set as the game does; null with the game's error line, naming the
    /// designer's own file, when it cannot.</summary>
    public LevelInfo Load(int number, out string error)
    {
        var info = Load(ResourceRoot, number, out error);
        string copies = Path.Combine(ResourceRoot, "Levels");
        if (error != null && LevelsDir != copies) error = error.Replace(copies, Path.GetFullPath(LevelsDir).TrimEnd(Path.DirectorySeparatorChar));
        return info;
    }

    /// <summary>Loads one level as the game does; null with the game's own error line when it cannot.</summary>
    public static LevelInfo Load(string resourceRoot, int number, out string error)
    {
        Resources.Root = resourceRoot;
        int before = Log.Lines.Count;
        var info = FileUtils.LoadLevel(number);
        error = null;
        if (info == null)
        {
            for (int i = before; i < Log.Lines.Count; i++)
                if (Log.Lines[i].Level == LogLevel.Error) { error = Log.Lines[i].Text; break; }
            error ??= "level " + number + " could not be loaded";
        }
        return info;
    }

    static void CopyDir(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) CopyDir(d, Path.Combine(to, Path.GetFileName(d)));
    }
}
