using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// A replay being watched is a play of its own kind: it plays the recorded level with the recorded input, records
/// nothing, costs no life and earns nothing. This is the one place that decides so: it begins a play session of the
/// replay's kind (<see cref="PlaySession.ForReplay"/>: its level, no progress, no lives, its way back), and while it
/// is active the game works on an in-memory copy of the store seeded with the replay's values, so whatever the play
/// screen writes all the same (coins, boosters, the ad package's counts) is dropped when it ends, and the player's
/// own store is put back.
/// </summary>
public static class ReplaySession
{
    public static ReplayFile Replay { get; private set; }
    public static bool Active => Replay != null;
    /// <summary>What a playback does to the player's progress, lives and coins: nothing.</summary>
    public static bool RecordsProgress => !Active && PlaySession.Current.RecordsProgress;
    public static bool CostsLife => !Active && PlaySession.Current.CostsLives;
    /// <summary>Where the game goes when the watched play is over (null: stay, as the command line's playback does).</summary>
    public static string ReturnScene { get; private set; }
    /// <summary>The file's name, for messages.</summary>
    public static string Name { get; private set; }
    /// <summary>The result of the check at the end of the play, once it is known.</summary>
    public static ReplayCheck Result { get; internal set; }

    static KeyValueStore playerStore;

    /// <summary>The level's text when the replay plays a board of its own (see <see cref="Begin"/>), else null.</summary>
    public static string LevelText { get; private set; }

    /// <summary>A fresh copy of the replay's own board for the play screen, or null when it plays the level file by number.</summary>
    public static LevelInfo LevelOverride => Active && LevelText != null ? LevelFile.Parse(LevelText, Name, out _) : null;

    /// <summary>
    /// Starts watching <paramref name="replay"/>: refused (null, with <paramref name="refusal"/>) when its level is missing
    /// or was edited since. The caller then loads the play scene.
    /// </summary>
    /// <param name="levelText">the level's file text when it is not one the game reads by number (a board the
    /// editor's prove played); the play screen then plays that</param>
    public static bool Begin(ReplayFile replay, string name, string returnScene, out string refusal, string levelText = null)
    {
        LevelFingerprint now;
        if (levelText == null) now = ReplayLevels.Now(replay.Level, out _);
        else
        {
            var info = LevelFile.Parse(levelText, name, out _);
            now = info == null ? null : LevelFingerprint.Of(levelText, info);
        }
        refusal = ReplayLevels.Refusal(replay, name, now);
        if (refusal != null) return false;
        LevelText = levelText;
        if (!Active) playerStore = Prefs.Current;
        Replay = replay;
        Name = name;
        ReturnScene = returnScene;
        Result = null;
        var store = new KeyValueStore();
        foreach (var e in replay.Store)
            if (e.IsFloat) store.SetFloat(e.Key, e.Float);
            else store.SetInt(e.Key, e.Int);
        store.SetInt(PlayerKeys.LastSelectedLevel, replay.Level);
        Prefs.Use(store);
        int number = replay.Level;
        PlaySession.Begin(PlaySession.ForReplay(() => LevelOverride ?? FileUtils.LoadLevel(number), returnScene));
        return true;
    }

    /// <summary>Stops watching: the player's own store is back, untouched.</summary>
    public static void End()
    {
        if (!Active) return;
        Replay = null;
        Name = null;
        LevelText = null;
        if (playerStore != null) Prefs.Use(playerStore);
        playerStore = null;
        if (PlaySession.Current.IsReplay) PlaySession.End();
    }
}

/// <summary>What the end of a playback came to: the recorded end, the played one, and whether they agree.</summary>
public sealed class ReplayCheck
{
    public PlayEnd Recorded, Played;
    public bool Matched => Recorded.SameAs(Played);

    public string Message => Matched
        ? "replay matches: " + Played.Describe()
        : "replay MISMATCH (the level or the rules play differently now): recorded " + Recorded.Describe() + "; played " +
          (Played == null ? "no end by frame " + (Recorded.Frame + ReplayPlayer.GraceFrames) : Played.Describe());
}
