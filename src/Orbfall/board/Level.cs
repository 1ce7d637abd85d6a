using System.Text;

namespace Orbfall;

/// <summary>
/// The board: offset hexagonal rows hanging from the ceiling (row 0). Even rows hold <see cref="Columns"/> cells,
/// odd rows one fewer, shifted right by half a cell. One extra buffer row below the board takes a bubble that
/// settles under the lowest row.
/// </summary>
public sealed class Level
{
    public readonly List<List<Bubble>> Tiles = new();
    public int Rows;
    public int Columns;
    readonly int evenWidth;
    readonly int oddWidth;

    public Level(int rows, int columns)
    {
        Rows = rows;
        Columns = columns;
        evenWidth = columns;
        oddWidth = columns - 1;
        for (int r = 0; r < rows; r++) Tiles.Add(EmptyRow(r % 2 == 0 ? evenWidth : oddWidth));
        Tiles.Add(EmptyRow(columns));
    }

    static List<Bubble> EmptyRow(int width)
    {
        var row = new List<Bubble>(width);
        for (int i = 0; i < width; i++) row.Add(null);
        return row;
    }

    /// <summary>The occupant of a board cell; null when empty or off the board (the buffer row is never returned).</summary>
    public Bubble GetTile(int row, int column)
    {
        if (row < 0 || column < 0 || row >= Rows) return null;
        if (column >= (row % 2 == 0 ? evenWidth : oddWidth)) return null;
        return Tiles[row][column];
    }

    /// <summary>Whether the column fits the row's parity; the row number itself is not bounded.</summary>
    public bool IsValidTile(int row, int column)
    {
        // (row & 1) keeps negative rows right: -1 is odd.
        int width = (row & 1) == 0 ? evenWidth : oddWidth;
        return column >= 0 && column < width;
    }

    /// <summary>Appends a full-width row and makes every row part of the board (the first call adopts the buffer row too).</summary>
    public void AddBottomRow()
    {
        Tiles.Add(EmptyRow(Columns));
        Rows = Tiles.Count;
    }

    /// <summary>The lowest board row with any bubble, or -1 when the board is empty; the buffer row is not scanned.</summary>
    public int GetGround()
    {
        for (int r = Rows - 1; r >= 0; r--)
        {
            var row = Tiles[r];
            for (int c = 0; c < row.Count; c++) if (row[c] != null) return r;
        }
        return -1;
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        foreach (var row in Tiles)
        {
            foreach (var b in row) sb.Append(b != null ? "X" : "O");
            sb.Append('\n');
        }
        return sb.ToString();
    }
}
