namespace Orbfall;

/// <summary>
/// How the play that runs now (or starts next) runs: where its level comes from, whether it records the
/// player's progress (the frontier, stars and best scores), whether it costs a life, and which scene leaving
/// the level returns to. A play of the course is the default; the editor starts a play of its draft, which
/// plays the draft's board, records nothing, costs nothing and returns to the editor; a replay being watched
/// plays its recorded level, records nothing, costs nothing and returns where it was started from.
/// </summary>
public sealed class PlaySession
{
    readonly Func<LevelInfo> draft;

    PlaySession(bool recordsProgress, bool costsLives, string returnScene, Func<LevelInfo> draft)
    {
        RecordsProgress = recordsProgress;
        CostsLives = costsLives;
        ReturnScene = returnScene;
        this.draft = draft;
    }

    /// <summary>The play of the course (or of the player's own levels after it) from the level map.</summary>
    public static readonly PlaySession Course = new(true, true, SceneNames.LevelMap, null);

    /// <summary>A play of the editor's draft; <paramref name="level"/> gives a fresh copy of its board for
    /// every start (a restart reads it again).</summary>
    public static PlaySession ForDraft(Func<LevelInfo> level) => new(false, false, SceneNames.Editor, level);

    /// <summary>A replay being watched (<see cref="ReplaySession"/>): <paramref name="level"/> gives its level afresh
    /// for every start, and leaving it goes to <paramref name="returnScene"/>.</summary>
    public static PlaySession ForReplay(Func<LevelInfo> level, string returnScene) =>
        new(false, false, returnScene ?? SceneNames.LevelMap, level) { IsReplay = true };

    /// <summary>The session of the play that runs now or starts next.</summary>
    public static PlaySession Current { get; private set; } = Course;

    public static void Begin(PlaySession session) => Current = session ?? Course;

    /// <summary>The draft's play is over: plays are the course's again.</summary>
    public static void End() => Current = Course;

    public bool RecordsProgress { get; }
    public bool CostsLives { get; }
    public string ReturnScene { get; }
    /// <summary>Whether this is a play of the editor's draft.</summary>
    public bool IsDraft => draft != null && !IsReplay;
    /// <summary>Whether this is a replay being watched.</summary>
    public bool IsReplay { get; private init; }

    /// <summary>The definition to play: the draft's board, or level <paramref name="number"/> from its file.</summary>
    public LevelInfo LoadLevel(int number) => draft != null ? draft() : FileUtils.LoadLevel(number);

    /// <summary>Where a scene change asked for from play goes: leaving for the map returns where this play
    /// came from.</summary>
    public string Destination(string scene) => scene == SceneNames.LevelMap ? ReturnScene : scene;
}
