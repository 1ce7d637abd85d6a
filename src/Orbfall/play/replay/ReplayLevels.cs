using Orbfall.Engine;

namespace Orbfall;

/// <summary>The level a replay names, as it is now: its file's text, and whether the replay still fits it.</summary>
public static class ReplayLevels
{
    /// <summary>The text of level <paramref name="number"/>'s file (the course's, else the player's own), or null.</summary>
    public static string TextOf(int number)
    {
        var asset = Resources.TryLoad<TextAsset>(string.Format(FileUtils.LevelPathFormat, number));
        if (asset != null) return asset.Text;
        var own = PlayerLevels.PathOf(number);
        try { return own != null && File.Exists(own) ? File.ReadAllText(own) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>The fingerprint of level <paramref name="number"/> as it is now, or null when it cannot be loaded.</summary>
    public static LevelFingerprint Now(int number, out LevelInfo info)
    {
        info = null;
        string text = TextOf(number);
        if (text == null) return null;
        info = FileUtils.LoadLevel(number);
        return info == null ? null : LevelFingerprint.Of(text, info);
    }

    /// <summary>
    /// Null when <paramref name="replay"/> can be played on its level as it is now; otherwise why not: the level is
    /// missing, or it was edited since the replay was recorded (naming what changed).
    /// </summary>
    public static string Refusal(ReplayFile replay, string fileName, LevelFingerprint now)
    {
        if (now == null) return "Replay '" + fileName + "' is of level " + replay.Level + ", which cannot be loaded here.";
        string changes = replay.Fingerprint.ChangesTo(now);
        if (string.IsNullOrEmpty(changes)) return null;
        return "Replay '" + fileName + "' was recorded before level " + replay.Level + " was edited: " + changes + " changed; it is not played.";
    }
}
