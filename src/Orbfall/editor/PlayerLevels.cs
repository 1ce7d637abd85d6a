using System.Globalization;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The player's own levels: N.json files in a folder of their own (the host sets it: "levels" in the data
/// folder, or a folder named on the command line), in the game's level format. The course's levels are never
/// written there under their own numbers, since progress is kept by number and the course's file would win
/// anyway; a designer who names the game's level folder with the flag may write any number.
/// </summary>
public static class PlayerLevels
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
        while (PathOf(n) is { } p && File.Exists(p)) n++;
        return n;
    }

    /// <summary>Own level <paramref name="number"/> as the game reads it, or null with the reader's error (null
    /// error too when there is no such file).</summary>
    public static LevelInfo Load(int number, out string error)
    {
        error = null;
        var path = PathOf(number);
        if (path == null || !File.Exists(path)) return null;
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = "Level file '" + path + "' could not be read: " + ex.Message;
            return null;
        }
        var info = LevelFile.Parse(text, path, out error);
        if (info != null && info.Number != number)
        {
            error = "Level file '" + path + "' is malformed: \"Number\" is " + info.Number + " but the file is level " + number + ".";
            return null;
        }
        return info;
    }

    /// <summary>
    /// Writes the level as N.json into the folder, through a temporary file forced to disk and a rename, so a failed
    /// write or a power cut never leaves half a level over the last good one. Refused (with the reason, nothing written) when the level is
    /// invalid, when there is no folder, or when its number is one of the course's in the player's own folder.
    /// </summary>
    public static string Save(EditorLevel level, out string error)
    {
        var path = PathOf(level.Fields.Number);
        if (path == null) { error = "There is no folder for your own levels."; return null; }
        error = level.Validate(path);
        if (error != null) return null;
        if (!FolderNamed && level.Fields.Number <= CourseLength)
        {
            error = "Level " + level.Fields.Number + " is one of the game's own levels: give yours a number above " + CourseLength + ".";
            return null;
        }
        try
        {
            Directory.CreateDirectory(Folder);
            // Forced to disk before it replaces the last good file, as the save file is.
            DurableFile.Replace(path, new System.Text.UTF8Encoding(false).GetBytes(level.ToJson()));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = "Level file '" + path + "' could not be written: " + ex.Message;
            return null;
        }
        Log.Info("Level " + level.Fields.Number + " saved to '" + path + "'.");
        return path;
    }
}
