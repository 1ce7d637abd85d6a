using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// Watching from the game: the end popups' "Watch again" (the play just finished) and the start popup's "Watch a
/// solution" (the level's shipped solution). Either plays on the play screen and then goes back to the level map.
/// </summary>
public static class ReplayWatch
{
    /// <summary>Starts watching <paramref name="replay"/>; false (with a log line) when there is none or its level changed.</summary>
    public static bool Start(ReplayFile replay, string name, string returnScene = SceneNames.LevelMap, string levelText = null) =>
        Start(replay, name, returnScene, levelText, out _);

    public static bool Start(ReplayFile replay, string name, string returnScene, string levelText, out string refusal)
    {
        refusal = null;
        if (replay == null) return false;
        if (!ReplaySession.Begin(replay, name, returnScene, out refusal, levelText))
        {
            Log.Warning(refusal);
            return false;
        }
        Transition.LoadLevel(SceneNames.Game, 0.5f, Color32.Black);
        return true;
    }

    /// <summary>The play that has just ended, again.</summary>
    public static bool Again() => Start(PlayRecorder.LastFinished, "the last play");

    /// <summary>The level's solution, when the game ships one.</summary>
    public static bool Solution(int level)
    {
        string path = ReplayShelf.SolutionPath(level);
        if (path == null) return false;
        var replay = ReplayFile.Load(path, out string error);
        if (replay == null) { Log.Error(error); return false; }
        return Start(replay, path);
    }

    /// <summary>The start popup offers a solution once the level has been lost twice and a solution exists.</summary>
    public static bool OffersSolution(int level) => LevelLosses.Of(level) >= LevelLosses.SolutionAfter && ReplayShelf.SolutionPath(level) != null;
}

/// <summary>
/// Shows a popup's replay button only when there is something to watch: on the end popups, a finished play (not
/// while a replay is itself being watched); on the start popup, a solution of its level after two losses.
/// </summary>
public sealed class ReplayButtonShown : Component
{
    public Entity Button;
    /// <summary>Set on the start popup: the button offers this popup's level's solution.</summary>
    public StartGamePopup StartPopup;

    int askedFor = -1;
    bool offered;

    public override void Update()
    {
        if (Button == null) return;
        bool show;
        if (StartPopup != null)
        {
            // Asked once for the level the popup shows (the store and the solutions' folder), not every frame.
            if (StartPopup.numLevel != askedFor)
            {
                askedFor = StartPopup.numLevel;
                offered = askedFor > 0 && ReplayWatch.OffersSolution(askedFor);
            }
            show = offered;
        }
        else show = !ReplaySession.Active && PlayRecorder.LastFinished != null;
        if (Button.ActiveSelf != show) Button.SetActive(show);
    }
}
