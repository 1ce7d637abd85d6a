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
        if (asset == null && PlayerLevels.TryFind(levelNum, out _))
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
        var info = LevelFile.Parse(asset.Text, string.IsNullOrEmpty(asset.FilePath) ? path : asset.FilePath, levelNum, out var error);
        if (info == null) Log.Error(error);
        return info;
    }

    /// <summary>Whether level <paramref name="levelNum"/> is the game's or one of the player's own.</summary>
    public static bool LevelExists(int levelNum) =>
        FileExists(string.Format(LevelPathFormat, levelNum)) || PlayerLevels.TryFind(levelNum, out _);

    /// <summary>Whether a level asset can be loaded from the resource path (the level map asks before offering a level).</summary>
    public static bool FileExists(string path) => Resources.Exists(path);
}
