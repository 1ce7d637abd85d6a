namespace Orbfall;

static class BoosterPatterns
{
    /// <summary>Every occupied cell of a board row, left to right (looked up through the grid, so an odd row
    /// gives at most Columns - 1 bubbles), added to <paramref name="into"/>.</summary>
    public static void AddOccupiedCellsOfRow(Level level, int row, List<Bubble> into)
    {
        if (row < 0 || row >= level.Tiles.Count) return;
        int width = level.Tiles[row].Count;
        for (int c = 0; c < width; c++)
        {
            var b = level.GetTile(row, c);
            if (b != null) into.Add(b);
        }
    }
}
