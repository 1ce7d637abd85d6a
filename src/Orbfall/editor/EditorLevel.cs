namespace Orbfall;

/// <summary>
/// The level being edited: its fields and its board as cell tokens (docs/levels.md), one array of
/// <see cref="LevelInfo.Columns"/> per row (odd rows use one fewer). It may be invalid while it is edited; the
/// reader's verdict on its written form is what the editor shows and what blocks a save.
/// </summary>
public sealed class EditorLevel
{
    /// <summary>The fields; its <see cref="LevelInfo.Tiles"/> stays empty (the board is <see cref="Cells"/>).</summary>
    public LevelInfo Fields = new();
    public readonly List<string[]> Cells = new();

    public const string Empty = ".";

    public int Rows => Fields.Rows;
    public int Columns => Fields.Columns;

    /// <summary>Cells in row <paramref name="row"/>: the even width, or one fewer on odd rows.</summary>
    public int Width(int row) => row % 2 == 0 ? Fields.Columns : Math.Max(0, Fields.Columns - 1);

    public bool IsCell(int row, int column) => row >= 0 && row < Cells.Count && column >= 0 && column < Width(row);

    /// <summary>A new level of <paramref name="rows"/> empty rows, with the authoring defaults of a level.</summary>
    public static EditorLevel CreateEmpty(int number, int rows = 6, int columns = 9)
    {
        var e = new EditorLevel();
        e.Fields.Number = number;
        e.Fields.NumBubbles = 20;
        e.Fields.Star1Score = 100;
        e.Fields.Star2Score = 200;
        e.Fields.Star3Score = 300;
        e.Fields.Initialize();
        // A level needs a goal; a new one starts with one to change.
        e.Fields.Goals.Add(new CollectBubblesGoal { Type = ColorBubbleType.Red, Amount = 10 });
        e.Fields.Columns = columns;
        e.Resize(rows, columns);
        return e;
    }

    public static EditorLevel From(LevelInfo info)
    {
        var e = new EditorLevel { Fields = CopyFields(info) };
        e.Resize(info.Rows, info.Columns);
        for (int r = 0; r < info.Rows && r < info.Tiles.Count; r++)
        {
            var tiles = info.Tiles[r].Tiles;
            for (int c = 0; c < e.Width(r) && c < tiles.Count; c++) e.Cells[r][c] = LevelToken.Format(tiles[c]);
        }
        return e;
    }

    /// <summary>The level as the game would read it: every row cut to its width.</summary>
    public LevelInfo ToLevelInfo()
    {
        var info = CopyFields(Fields);
        for (int r = 0; r < Cells.Count; r++)
        {
            var row = new LevelRow();
            for (int c = 0; c < Width(r); c++) row.Tiles.Add(LevelToken.Parse(Cells[r][c]));
            info.Tiles.Add(row);
        }
        return info;
    }

    public string ToJson() => LevelWriter.Write(ToLevelInfo());

    /// <summary>What the game's reader says of this level written as <paramref name="fileName"/>: null when it
    /// would load it, else its one error line naming the field.</summary>
    public string Validate(string fileName)
    {
        var info = LevelFile.Parse(ToJson(), fileName, out string error);
        return info == null ? error : null;
    }

    /// <summary>Sets the board's size, keeping what fits; new cells are empty.</summary>
    public void Resize(int rows, int columns)
    {
        rows = Math.Max(0, rows);
        columns = Math.Max(0, columns);
        while (Cells.Count > rows) Cells.RemoveAt(Cells.Count - 1);
        for (int r = 0; r < Cells.Count; r++)
        {
            if (Cells[r].Length == columns) continue;
            var row = NewRow(columns);
            Array.Copy(Cells[r], row, Math.Min(columns, Cells[r].Length));
            Cells[r] = row;
        }
        while (Cells.Count < rows) Cells.Add(NewRow(columns));
        Fields.Rows = rows;
        Fields.Columns = columns;
        // An odd row's last slot is not a cell: keep it empty, so growing the board never uncovers an old token.
        for (int r = 1; r < Cells.Count; r += 2) if (columns > 0) Cells[r][columns - 1] = Empty;
    }

    static string[] NewRow(int columns)
    {
        var row = new string[columns];
        Array.Fill(row, Empty);
        return row;
    }

    public EditorLevel Clone()
    {
        var e = new EditorLevel { Fields = CopyFields(Fields) };
        foreach (var row in Cells) e.Cells.Add((string[])row.Clone());
        return e;
    }

    static LevelInfo CopyFields(LevelInfo s)
    {
        var d = new LevelInfo
        {
            Number = s.Number, Rows = s.Rows, Columns = s.Columns, NumBubbles = s.NumBubbles,
            Star1Score = s.Star1Score, Star2Score = s.Star2Score, Star3Score = s.Star3Score,
            BackgroundSprite = s.BackgroundSprite ?? "",
            IsSuperAimAvailable = s.IsSuperAimAvailable, IsRainbowBombAvailable = s.IsRainbowBombAvailable,
            IsHorizontalBombAvailable = s.IsHorizontalBombAvailable, IsCircleBombAvailable = s.IsCircleBombAvailable,
        };
        d.AvailableColors.AddRange(s.AvailableColors);
        d.Introduces.AddRange(s.Introduces);
        foreach (var g in s.Goals) d.Goals.Add(CopyGoal(g));
        return d;
    }

    public static LevelGoal CopyGoal(LevelGoal g) => g.Copy();
}
