using Orbfall.Engine;

namespace Orbfall;

public static class FileUtils
{
    public const string LevelPathFormat = "Levels/{0}";

    /// <summary>The level definition for <paramref name="levelNum"/>, or null. A missing or malformed file is
    /// reported by one error line naming the file and the reason; nothing is thrown into the game.</summary>
    public static LevelInfo LoadLevel(int levelNum)
    {
        var path = string.Format(LevelPathFormat, levelNum);
        var asset = Resources.TryLoad<TextAsset>(path);
        // Past the course, the player's own levels (made in the editor) are played from their folder.
        if (asset == null && PlayerLevels.PathOf(levelNum) is { } own && File.Exists(own))
        {
            var ownInfo = PlayerLevels.Load(levelNum, out string ownError);
            if (ownInfo == null) Log.Error(ownError);
            return ownInfo;
        }
        if (asset == null)
        {
            Log.Error("Level file '" + Resources.FileOf(path) + "' could not be loaded: the file does not exist.");
            return null;
        }
        var info = LevelFile.Parse(asset.Text, string.IsNullOrEmpty(asset.FilePath) ? path : asset.FilePath, out var error);
        if (info == null) { Log.Error(error); return null; }
        // Progress is kept by number: a copied file that kept its old number would unlock the wrong level.
        if (info.Number != levelNum)
        {
            Log.Error("Level file '" + asset.FilePath + "' is malformed: \"Number\" is " + info.Number + " but the file is level " + levelNum + ".");
            return null;
        }
        return info;
    }

    /// <summary>Whether level <paramref name="levelNum"/> is the game's or one of the player's own.</summary>
    public static bool LevelExists(int levelNum) =>
        FileExists(string.Format(LevelPathFormat, levelNum)) || (PlayerLevels.PathOf(levelNum) is { } own && File.Exists(own));

    /// <summary>Whether a level asset can be loaded from the resource path (the level map asks before offering a level).</summary>
    public static bool FileExists(string path) => Resources.Exists(path);
}
