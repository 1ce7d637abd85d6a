using Orbfall.Engine;

namespace Orbfall;

// The editor's side of the player's own levels: writing one.
public static partial class PlayerLevels
{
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
