using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// Geometry of the offset hexagonal grid and the searches the rules are built on. Every lookup goes through
/// <see cref="Level.GetTile"/>; every operation returns a new list that the caller owns.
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
        var o = OffsetsFor(bubble.Row);
        for (int i = 0; i < 12; i += 2)
        {
            var b = level.GetTile(bubble.Row + o[i], bubble.Column + o[i + 1]);
            if (b != null) result.Add(b);
        }
        return result;
    }

    /// <summary>The bubble itself followed by its occupied neighbours.</summary>
    public static List<Bubble> GetNeighboursInRadius(Level level, Bubble bubble)
    {
        var result = new List<Bubble>(7);
        AddNeighbour(level, result, bubble.Row, bubble.Column);
        var o = OffsetsFor(bubble.Row);
        for (int i = 0; i < 12; i += 2) AddNeighbour(level, result, bubble.Row + o[i], bubble.Column + o[i + 1]);
        return result;
    }

    /// <summary>Every bubble reachable in at most <paramref name="radius"/> steps over occupied cells.</summary>
    public static List<Bubble> GetNeighboursInRadius(Level level, Bubble bubble, int radius)
    {
        var result = GetNeighboursInRadius(level, bubble);
        for (int step = 1; step < radius; step++)
        {
            var collected = new List<Bubble>();
            foreach (var b in result) collected.AddRange(GetNeighboursInRadius(level, b));
            foreach (var b in collected) if (!result.Contains(b)) result.Add(b);
        }
        return result;
    }

    /// <summary>The occupants of every cell at exactly hex distance <paramref name="radius"/> from the bubble's cell.</summary>
    public static List<Bubble> GetRing(Level level, Bubble bubble, int radius)
    {
        var result = new List<Bubble>();
        if (radius == 0)
        {
            result.Add(bubble);
            return result;
        }
        int r = bubble.Row, c = bubble.Column;
        bool even = (r & 1) == 0;
        for (int i = 1; i <= radius; i++)
        {
            int k = even ? i / 2 : (i + 1) / 2;
            int left = c - radius + k;
            int right = c + radius - i + k;
            AddOccupied(level, result, r - i, left);
            AddOccupied(level, result, r - i, right);
            AddOccupied(level, result, r + i, left);
            AddOccupied(level, result, r + i, right);
            if (i == radius)
            {
                for (int col = left + 1; col <= right - 1; col++)
                {
                    AddOccupied(level, result, r + i, col);
                    AddOccupied(level, result, r - i, col);
                }
            }
        }
        AddOccupied(level, result, r, c - radius);
        AddOccupied(level, result, r, c + radius);
        return result;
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
        AddEmpty(level, result, row, column, layoutInfo);
        var o = OffsetsFor(row);
        for (int i = 0; i < 12; i += 2) AddEmpty(level, result, row + o[i], column + o[i + 1], layoutInfo);
        return result;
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

    // ---- searches used by the shot resolution ----

    /// <summary>The connected same-coloured group around the bubble, depth first, the start first when it has a
    /// same-coloured neighbour; covered bubbles count like uncovered ones. A lone bubble gives a list of one.</summary>
    public static List<ColorBubble> GetMatches(Level level, ColorBubble colorBubble)
    {
        var list = new List<ColorBubble>();
        GetMatchesRecursive(level, colorBubble, list);
        if (!list.Contains(colorBubble)) list.Add(colorBubble);
        return list;
    }

    static void GetMatchesRecursive(Level level, ColorBubble colorBubble, List<ColorBubble> matchedBubbles)
    {
        var neighbours = GetNeighbours(level, colorBubble);
        bool anySame = false;
        foreach (var n in neighbours)
            if (n is ColorBubble cb && cb.Type == colorBubble.Type) { anySame = true; break; }
        if (!anySame) return;
        if (!matchedBubbles.Contains(colorBubble)) matchedBubbles.Add(colorBubble);
        foreach (var n in neighbours)
            if (n is ColorBubble cb && cb.Type == colorBubble.Type && !matchedBubbles.Contains(cb))
                GetMatchesRecursive(level, cb, matchedBubbles);
    }

    /// <summary>The group connected to <paramref name="bubble"/> (null for an empty cell, which gives an empty island).</summary>
    static List<Bubble> FindIsland(Level level, Bubble bubble, List<Bubble> processed)
    {
        var island = new List<Bubble>();
        var stack = new Stack<Bubble>();
        stack.Push(bubble);
        processed.Add(bubble);
        while (stack.Count > 0)
        {
            var b = stack.Pop();
            if (b == null) continue;
            island.Add(b);
            foreach (var n in GetNeighbours(level, b))
            {
                if (processed.Contains(n)) continue;
                processed.Add(n);
                stack.Push(n);
            }
        }
        return island;
    }

    /// <summary>Every group of bubbles with no bubble in row 0, scanning every row (added rows included).</summary>
    public static List<List<Bubble>> FindFloatingIslands(Level level)
    {
        var result = new List<List<Bubble>>();
        var processed = new List<Bubble>();
        bool emptyProcessed = false;
        foreach (var row in level.Tiles)
        {
            foreach (var cell in row)
            {
                // Every empty cell is the same "nothing": it is processed once.
                if (cell == null) { if (emptyProcessed) continue; emptyProcessed = true; }
                else if (processed.Contains(cell)) continue;
                var island = FindIsland(level, cell, processed);
                if (island.Count == 0) continue;
                bool anchored = false;
                foreach (var b in island) if (b.Row == 0) { anchored = true; break; }
                if (!anchored) result.Add(island);
            }
        }
        return result;
    }
}
