namespace Orbfall;

/// <summary>
/// The one place the editor keeps its board and undo history while another scene runs (a play of the draft,
/// the map, the home screen), for the run of the program: the editor takes it back when it opens the same
/// level again, exactly as it was left, saved or not.
/// </summary>
public static class EditorDraft
{
    static EditorLevel level;
    static EditorHistory history;
    static int number;

    public static void Keep(EditorLevel draft, EditorHistory draftHistory, int levelNumber)
    {
        level = draft;
        history = draftHistory;
        number = levelNumber;
    }

    /// <summary>The kept draft of level <paramref name="levelNumber"/> (0: a new one), taken once.</summary>
    public static bool TryTake(int levelNumber, out EditorLevel draft, out EditorHistory draftHistory)
    {
        draft = level != null && number == levelNumber ? level : null;
        draftHistory = draft != null ? history : null;
        Forget();
        return draft != null;
    }

    public static void Forget()
    {
        level = null;
        history = null;
        number = 0;
    }
}
