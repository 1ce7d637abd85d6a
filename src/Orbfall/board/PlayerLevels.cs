using System.Globalization;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The player's own levels: N.json files in a folder of their own (the host sets it: "levels" in the data
/// folder, or a folder named on the command line), in the game's level format. The course's levels are never
/// written there under their own numbers, since progress is kept by number and the course's file would win
/// anyway; a designer who names the game's level folder with the flag may write any number. Finding and
/// reading them is the board's; the editor adds saving (PlayerLevels.Save.cs).
/// </summary>
public static partial class PlayerLevels
{
    /// <summary>The folder the editor saves into and the map's own levels come from; null when there is none.</summary>
    public static string Folder;

    /// <summary>True when <see cref="Folder"/> was named on the command line (a designer's folder): then saves
    /// may use the course's numbers.</summary>
    public static bool FolderNamed;

    public const string FileSuffix = ".json";

    /// <summary>The course's length: the shipped levels 1, 2, … that exist as resources.</summary>
    public static int CourseLength
    {
        get
        {
            int n = 0;
            while (FileUtils.FileExists(string.Format(FileUtils.LevelPathFormat, n + 1))) n++;
            return n;
        }
    }

    /// <summary>Whether own level <paramref name="number"/> has a file, and its path: every own-level lookup asks here.</summary>
    public static bool TryFind(int number, out string path)
    {
        path = PathOf(number);
        return path != null && File.Exists(path);
    }

    public static string PathOf(int number) => Folder == null ? null : Path.Combine(Folder, number.ToString(CultureInfo.InvariantCulture) + FileSuffix);

    /// <summary>The numbers of the own levels above the course, in order (for the map).</summary>
    public static List<int> NumbersAfterCourse()
    {
        var numbers = new List<int>();
        if (Folder == null || !Directory.Exists(Folder)) return numbers;
        int course = CourseLength;
        foreach (var f in Directory.GetFiles(Folder, "*" + FileSuffix))
            if (int.TryParse(Path.GetFileNameWithoutExtension(f), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > course)
                numbers.Add(n);
        numbers.Sort();
        return numbers;
    }

    /// <summary>The first free number after the course and the own levels.</summary>
    public static int NextFreeNumber()
    {
        int n = CourseLength + 1;
        while (TryFind(n, out _)) n++;
        return n;
    }

    /// <summary>Own level <paramref name="number"/> as the game reads it, or null with the reader's error (null
    /// error too when there is no such file).</summary>
    public static LevelInfo Load(int number, out string error)
    {
        error = null;
        if (!TryFind(number, out var path)) return null;
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = "Level file '" + path + "' could not be read: " + ex.Message;
            return null;
        }
        return LevelFile.Parse(text, path, number, out error);
    }
}
