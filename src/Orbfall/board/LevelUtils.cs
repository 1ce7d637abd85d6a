using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// Geometry of the offset hexagonal grid on the board's objects: neighbours, rings, free cells and cell positions
/// (the rules' own searches work on the cells, in <see cref="Rulebook"/>). Every lookup goes through
/// <see cref="Level.GetTile"/>. Every operation returns a new list that the caller owns; the overloads that
/// take a list clear and fill it instead, for the shot resolution, which reuses its lists.
/// </summary>
public static class LevelUtils
{
    /// <summary>A free cell next to a contact point and the world position a bubble would have there.</summary>
    public struct EmptyTileInfo
    {
        public int Row;
        public int Column;
        public Vector2 Position;
    }

    // Neighbour offsets (row, column) in the fixed order upper-left, upper-right, left, right, lower-left, lower-right.
    static readonly int[] EvenRowOffsets = { -1, -1, -1, 0, 0, -1, 0, 1, 1, -1, 1, 0 };
    static readonly int[] OddRowOffsets = { -1, 0, -1, 1, 0, -1, 0, 1, 1, 0, 1, 1 };

    static int[] OffsetsFor(int row) => (row & 1) == 0 ? EvenRowOffsets : OddRowOffsets;

    /// <summary>The occupants of the six neighbour cells, in table order.</summary>
    public static List<Bubble> GetNeighbours(Level level, Bubble bubble)
    {
        var result = new List<Bubble>(6);
        GetNeighbours(level, bubble, result);
        return result;
    }

    public static void GetNeighbours(Level level, Bubble bubble, List<Bubble> into)
    {
        into.Clear();
        var o = OffsetsFor(bubble.Row);
        for (int i = 0; i < 12; i += 2)
        {
            var b = level.GetTile(bubble.Row + o[i], bubble.Column + o[i + 1]);
            if (b != null) into.Add(b);
        }
    }

    /// <summary>The bubble itself followed by its occupied neighbours.</summary>
    public static List<Bubble> GetNeighboursInRadius(Level level, Bubble bubble)
    {
        var result = new List<Bubble>(7);
        AddSelfAndNeighbours(level, bubble, result);
        return result;
    }

    /// <summary>Every bubble reachable in at most <paramref name="radius"/> steps over occupied cells.</summary>
    public static List<Bubble> GetNeighboursInRadius(Level level, Bubble bubble, int radius)
    {
        var result = new List<Bubble>();
        GetNeighboursInRadius(level, bubble, radius, result);
        return result;
    }

    public static void GetNeighboursInRadius(Level level, Bubble bubble, int radius, List<Bubble> into)
    {
        into.Clear();
        AddSelfAndNeighbours(level, bubble, into);
        // Each step adds the cells next to the bubbles found before it, in the order they were found; adding
        // them straight into the result (skipping those already in it) keeps that order without a list per step.
        for (int step = 1; step < radius; step++)
        {
            int found = into.Count;
            for (int i = 0; i < found; i++) AddSelfAndNeighbours(level, into[i], into);
        }
    }

    static void AddSelfAndNeighbours(Level level, Bubble bubble, List<Bubble> into)
    {
        int row = bubble.Row, column = bubble.Column;
        AddNeighbour(level, into, row, column);
        var o = OffsetsFor(row);
        for (int i = 0; i < 12; i += 2) AddNeighbour(level, into, row + o[i], column + o[i + 1]);
    }

    /// <summary>The occupants of every cell at exactly hex distance <paramref name="radius"/> from the bubble's cell.</summary>
    public static List<Bubble> GetRing(Level level, Bubble bubble, int radius)
    {
        var result = new List<Bubble>();
        GetRing(level, bubble, radius, result);
        return result;
    }

    public static void GetRing(Level level, Bubble bubble, int radius, List<Bubble> result)
    {
        result.Clear();
        if (radius == 0)
        {
            result.Add(bubble);
            return;
        }
        var cells = ringCells ??= new List<(int, int)>(64);
        RingCells(bubble.Row, bubble.Column, radius, cells);
        foreach (var (row, column) in cells) AddOccupied(level, result, row, column);
    }

    static List<(int, int)> ringCells;

    /// <summary>The cells at exactly hex distance <paramref name="radius"/> (1 or more) from (row, column), in the
    /// rings' order (the board's and the rulebook's rings both walk it), whether or not they are on the board.</summary>
    public static void RingCells(int row, int column, int radius, List<(int r, int c)> into)
    {
        into.Clear();
        int r = row, c = column;
        bool even = (r & 1) == 0;
        for (int i = 1; i <= radius; i++)
        {
            int k = even ? i / 2 : (i + 1) / 2;
            int left = c - radius + k;
            int right = c + radius - i + k;
            into.Add((r - i, left));
            into.Add((r - i, right));
            into.Add((r + i, left));
            into.Add((r + i, right));
            if (i == radius)
            {
                for (int col = left + 1; col <= right - 1; col++)
                {
                    into.Add((r + i, col));
                    into.Add((r - i, col));
                }
            }
        }
        into.Add((r, c - radius));
        into.Add((r, c + radius));
    }

    static void AddOccupied(Level level, List<Bubble> list, int row, int column)
    {
        var b = level.GetTile(row, column);
        if (b != null) list.Add(b);
    }

    static void AddNeighbour(Level level, List<Bubble> neighbours, int row, int column)
    {
        var b = level.GetTile(row, column);
        if (b != null && !neighbours.Contains(b)) neighbours.Add(b);
    }

    /// <summary>The cell itself and its six neighbours, each when free and with a column that fits its row.
    /// Rows are not bounded: row -1 (above the ceiling) and the buffer row can appear; the caller filters row -1.</summary>
    public static List<EmptyTileInfo> GetEmptyNeighbours(Level level, int row, int column, ScreenLayoutInfo layoutInfo)
    {
        var result = new List<EmptyTileInfo>(7);
        GetEmptyNeighbours(level, row, column, layoutInfo, result);
        return result;
    }

    public static void GetEmptyNeighbours(Level level, int row, int column, ScreenLayoutInfo layoutInfo, List<EmptyTileInfo> into)
    {
        into.Clear();
        AddEmpty(level, into, row, column, layoutInfo);
        var o = OffsetsFor(row);
        for (int i = 0; i < 12; i += 2) AddEmpty(level, into, row + o[i], column + o[i + 1], layoutInfo);
    }

    static void AddEmpty(Level level, List<EmptyTileInfo> list, int row, int column, ScreenLayoutInfo layoutInfo)
    {
        if (level.GetTile(row, column) == null && level.IsValidTile(row, column))
            list.Add(GenerateEmptyTileInfo(layoutInfo, row, column));
    }

    static EmptyTileInfo GenerateEmptyTileInfo(ScreenLayoutInfo layoutInfo, int row, int column) =>
        new() { Row = row, Column = column, Position = CalculatePosition(layoutInfo, row, column) };

    /// <summary>World centre of a cell: the board centred horizontally, row 0 <c>TotalHeight</c> above the line at
    /// 60 % of the screen height, shifted by the distance the board has been scrolled since the level started.</summary>
    public static Vector2 CalculatePosition(ScreenLayoutInfo layoutInfo, int row, int column)
    {
        float xOffset = (row & 1) != 0 ? layoutInfo.TileWidth * 0.5f : 0f;
        float step = layoutInfo.TileWidth * GameplayConstants.TileWidthMultiplier;
        float x = xOffset + column * step - layoutInfo.TotalWidth * 0.5f + step * 0.5f;
        float y = BoardBaseY() + layoutInfo.TotalHeight - row * layoutInfo.TileHeight * GameplayConstants.TileHeightMultiplier
                  + Prefs.GetFloat(PlayerKeys.ScrolledHeight);
        return new Vector2(x, y);
    }

    /// <summary>World y of the line at 60 % of the screen height, through the main camera (0 without a camera).</summary>
    public static float BoardBaseY()
    {
        var cam = Camera.Main;
        if (cam == null) return 0f;
        return cam.ScreenToWorld(new Vector2(0f, GameplayConstants.BottomPivotHeight * cam.PixelHeight)).Y;
    }
}
