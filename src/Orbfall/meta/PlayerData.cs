using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The few shared rules about the player's keys that more than one owner relies on: the frontier read,
/// first-run values, the due moment of the next life and the reset of progress.
/// </summary>
public static class PlayerData
{
    /// <summary>The frontier level; an absent (0) "next_level" means level 1.</summary>
    public static int NextLevel
    {
        get
        {
            int n = Prefs.GetInt(PlayerKeys.NextLevel);
            return n == 0 ? 1 : n;
        }
    }

    /// <summary>Writes a first-run value when the key is absent; true if it wrote.</summary>
    public static bool SetIntIfAbsent(string key, int firstValue)
    {
        if (Prefs.HasKey(key)) return false;
        Prefs.SetInt(key, firstValue);
        return true;
    }

    /// <summary>Stores the current local time plus whole seconds as the next life's due moment.</summary>
    public static void SetNextLifeTime(int seconds) =>
        Prefs.SetString(PlayerKeys.NextLifeTime, NextLifeTimeCodec.Encode(Clock.Now.AddSeconds(seconds)));

    /// <summary>The same due moment as a batch change, for writes that must land together with it.</summary>
    public static StoreBatch NextLifeTimeIn(int seconds) =>
        new StoreBatch().SetString(PlayerKeys.NextLifeTime, NextLifeTimeCodec.Encode(Clock.Now.AddSeconds(seconds)));

    /// <summary>The stored due moment of the next life in local time; false when absent or unreadable.</summary>
    public static bool TryGetNextLifeTime(out DateTime local)
    {
        local = DateTime.MinValue;
        if (!Prefs.HasKey(PlayerKeys.NextLifeTime)) return false;
        var text = Prefs.GetString(PlayerKeys.NextLifeTime);
        if (NextLifeTimeCodec.TryDecode(text, out local)) return true;
        Log.Warning("The stored \"" + PlayerKeys.NextLifeTime + "\" is not a moment: '" + text + "'.");
        return false;
    }

    /// <summary>
    /// Back to level 1 with no stars: the last selected level and the frontier go to 0, the star keys of
    /// levels 1 to 30 are deleted. Lives, coins, boosters, scores, colour order, scroll, sound and language stay.
    /// </summary>
    public static void ResetProgress()
    {
        // One write: a kill part-way must not leave the frontier at level 1 with the old stars still shown.
        var batch = new StoreBatch().SetInt(PlayerKeys.LastSelectedLevel, 0).SetInt(PlayerKeys.NextLevel, 0);
        for (int level = 1; level <= PlayerKeys.ResetStarLevels; level++)
            batch.DeleteKey(PlayerKeys.Format(PlayerKeys.LevelStarsFormat, level));
        Prefs.Apply(batch);
    }
}
