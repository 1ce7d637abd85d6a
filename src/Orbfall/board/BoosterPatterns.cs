namespace Orbfall;

static class BoosterPatterns
{
    /// <summary>Every occupied cell of a board row, left to right (looked up through the grid, so an odd row
    /// gives at most Columns - 1 bubbles).</summary>
    public static List<Bubble> OccupiedCellsOfRow(Level level, int row)
    {
        var list = new List<Bubble>();
        if (row < 0 || row >= level.Tiles.Count) return list;
        int width = level.Tiles[row].Count;
        for (int c = 0; c < width; c++)
        {
            var b = level.GetTile(row, c);
            if (b != null) list.Add(b);
        }
        return list;
    }
}
