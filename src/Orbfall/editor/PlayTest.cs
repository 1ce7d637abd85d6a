namespace Orbfall;

/// <summary>
/// A play-test from the editor: the play scene plays <see cref="Level"/> instead of a file, nothing of the
/// player's progress (stars, best score, the frontier, lives) changes, and leaving the level returns to the
/// editor with <see cref="Draft"/>, the board exactly as it was left.
/// </summary>
public static class PlayTest
{
    public static bool Active { get; private set; }
    /// <summary>A fresh copy of the board for each start (a restart reads it again).</summary>
    public static LevelInfo Level => Active && Draft != null ? Draft.ToLevelInfo() : null;
    public static EditorLevel Draft { get; private set; }

    static EditorHistory history;

    public static void Begin(EditorLevel draft, EditorHistory editorHistory = null)
    {
        Draft = draft.Clone();
        history = editorHistory;
        Active = true;
    }

    /// <summary>The play-test is over; the editor takes <see cref="Draft"/> back.</summary>
    public static void End()
    {
        Active = false;
    }

    /// <summary>A draft kept for the editor's next start (after a play-test), taken once.</summary>
    public static EditorLevel TakeDraft()
    {
        var d = Draft;
        Draft = null;
        return d;
    }

    /// <summary>The editor's undo history, kept across the play-test, taken once.</summary>
    public static EditorHistory TakeHistory()
    {
        var h = history;
        history = null;
        return h;
    }
}
