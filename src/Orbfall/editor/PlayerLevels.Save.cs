using Orbfall.Engine;

namespace Orbfall;

// The editor's side of the player's own levels: writing one.
public static partial class PlayerLevels
{
    /// <summary>
    /// Writes the level as N.json into the folder, through a temporary file and a rename, so a failed write never
    /// leaves half a level over the last good one. Refused (with the reason, nothing written) when the level is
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
            var temp = path + ".tmp";
            File.WriteAllText(temp, level.ToJson());
            File.Move(temp, path, overwrite: true);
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
