namespace Orbfall;

/// <summary>What a press on the board does.</summary>
public enum EditorTool
{
    Paint,
    Erase,
    FillRow,
}

/// <summary>The board edits of the level editor: each returns whether the board changed, so an edit that
/// changes nothing leaves no step in the history.</summary>
public static class EditorTools
{
    public static bool Paint(EditorLevel level, int row, int column, string token)
    {
        if (!level.IsCell(row, column) || level.Cells[row][column] == token) return false;
        level.Cells[row][column] = token;
        return true;
    }

    public static bool FillRow(EditorLevel level, int row, string token)
    {
        bool changed = false;
        for (int c = 0; c < level.Width(row); c++) changed |= Paint(level, row, c, token);
        return changed;
    }

    /// <summary>
    /// Mirrors the board left to right about its centre line. An even row's cell c goes to Columns-1-c; an odd row
    /// sits half a cell to the right with one cell fewer, so its cell c goes to Columns-2-c: every cell lands on the
    /// grid point that is its mirror image.
    /// </summary>
    public static bool Mirror(EditorLevel level)
    {
        bool changed = false;
        for (int r = 0; r < level.Cells.Count; r++)
        {
            var row = level.Cells[r];
            int width = level.Width(r);
            for (int c = 0; c < width / 2; c++)
            {
                int m = width - 1 - c;
                if (row[c] == row[m]) continue;
                (row[c], row[m]) = (row[m], row[c]);
                changed = true;
            }
        }
        return changed;
    }
}

/// <summary>Undo and redo over whole snapshots of the level (a board is at most 640 short strings).</summary>
public sealed class EditorHistory
{
    readonly List<EditorLevel> undo = new();
    readonly List<EditorLevel> redo = new();
    public const int Depth = 200;

    public bool CanUndo => undo.Count > 0;
    public bool CanRedo => redo.Count > 0;

    /// <summary>Call with a copy of the level as it was before an edit; the history keeps that copy.</summary>
    public void Record(EditorLevel before)
    {
        undo.Add(before);
        if (undo.Count > Depth) undo.RemoveAt(0);
        redo.Clear();
    }

    public EditorLevel Undo(EditorLevel current) => Step(undo, redo, current);

    public EditorLevel Redo(EditorLevel current) => Step(redo, undo, current);

    static EditorLevel Step(List<EditorLevel> from, List<EditorLevel> to, EditorLevel current)
    {
        if (from.Count == 0) return current;
        var level = from[^1];
        from.RemoveAt(from.Count - 1);
        // The caller replaces its level with the one returned, so the current one is kept as it is.
        to.Add(current);
        return level;
    }

    public void Clear()
    {
        undo.Clear();
        redo.Clear();
    }
}
