using System.Numerics;
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Board;

/// <summary>The grid and its geometry on plain bubbles (no scene needed beyond a camera).</summary>
public class GridTests
{
    static Bubble Put(Level level, int row, int column)
    {
        var b = Entity.Create("b" + row + "_" + column).AddComponent<ColorBubble>();
        b.Row = row;
        b.Column = column;
        level.Tiles[row][column] = b;
        return b;
    }

    /// <summary>Fills every board cell and returns the bubbles by (row, column).</summary>
    static Dictionary<(int, int), Bubble> Full(Level level)
    {
        var map = new Dictionary<(int, int), Bubble>();
        for (int r = 0; r < level.Rows; r++)
            for (int c = 0; c < (r % 2 == 0 ? level.Columns : level.Columns - 1); c++)
                map[(r, c)] = Put(level, r, c);
        return map;
    }

    static (int, int)[] Cells(IEnumerable<Bubble> bubbles) => bubbles.Select(b => (b.Row, b.Column)).ToArray();

    [Fact]
    public void New_level_has_a_buffer_row_and_grows_by_added_rows()
    {
        new HeadlessHost();
        var level = new Level(4, 5);
        Assert.Equal(new[] { 5, 4, 5, 4, 5 }, level.Tiles.Select(r => r.Count));
        Assert.Equal("OOOOO\nOOOO\nOOOOO\nOOOO\nOOOOO\n", level.ToString());
        Put(level, 4, 0);
        Assert.Null(level.GetTile(4, 0));
        Assert.Equal(-1, level.GetGround());
        Assert.Null(level.GetTile(1, 4));
        Assert.False(level.IsValidTile(1, 4));
        Assert.True(level.IsValidTile(-1, 3));
        Assert.False(level.IsValidTile(-1, 4));
        Assert.True(level.IsValidTile(9, 3));

        level.AddBottomRow();
        Assert.Equal((6, 6), (level.Rows, level.Tiles.Count));
        Assert.Equal(4, level.GetGround());
        level.AddBottomRow();
        Assert.Equal((7, 7), (level.Rows, level.Tiles.Count));
        Assert.Equal(5, level.Tiles[5].Count);
        Assert.False(level.IsValidTile(5, 4));
    }

    [Theory]
    // even row: upper-left, upper-right, left, right, lower-left, lower-right
    [InlineData(2, 2, "1,1 1,2 2,1 2,3 3,1 3,2")]
    // odd row: the rows above and below are shifted
    [InlineData(1, 1, "0,1 0,2 1,0 1,2 2,1 2,2")]
    // corner: only the cells that exist
    [InlineData(0, 0, "0,1 1,0")]
    // odd row's last cell: the even rows around reach one column further
    [InlineData(1, 3, "0,3 0,4 1,2 2,3 2,4")]
    public void NeighboursFollowTheTableOrder(int row, int column, string expected)
    {
        new HeadlessHost();
        var level = new Level(4, 5);
        var all = Full(level);
        var got = LevelUtils.GetNeighbours(level, all[(row, column)]);
        Assert.Equal(expected, string.Join(" ", got.Select(b => b.Row + "," + b.Column)));
        Assert.DoesNotContain(all[(row, column)], got);
    }

    [Theory]
    [InlineData(2, 2, 1, "1,1 1,2 3,1 3,2 2,1 2,3")]
    [InlineData(3, 2, 1, "2,2 2,3 4,2 4,3 3,1 3,3")]
    [InlineData(2, 2, 2, "1,0 1,3 3,0 3,3 0,1 0,3 4,1 4,3 4,2 0,2 2,0 2,4")]
    [InlineData(3, 2, 2, "2,1 2,4 4,1 4,4 1,1 1,3 5,1 5,3 5,2 1,2 3,0 3,4")]
    public void RingsOnEvenAndOddRows(int row, int column, int radius, string expected)
    {
        new HeadlessHost();
        var level = new Level(7, 6);
        var all = Full(level);
        var ring = LevelUtils.GetRing(level, all[(row, column)], radius);
        Assert.Equal(expected, string.Join(" ", ring.Select(b => b.Row + "," + b.Column)));
        Assert.Equal(ring.Count, ring.Distinct().Count());
        // Ring 1 is the neighbour set in ring order.
        if (radius == 1) Assert.Equal(LevelUtils.GetNeighbours(level, all[(row, column)]).ToHashSet(), ring.ToHashSet());
        Assert.Equal(new[] { all[(row, column)] }, LevelUtils.GetRing(level, all[(row, column)], 0));
    }

    [Fact]
    public void Radius_spread_stops_at_empty_cells()
    {
        new HeadlessHost();
        var level = new Level(4, 5);
        var a = Put(level, 0, 0);
        Put(level, 0, 1);
        Put(level, 0, 2);
        Put(level, 0, 4); // cut off by the empty (0, 3)
        Assert.Equal(new[] { (0, 0), (0, 1) }, Cells(LevelUtils.GetNeighboursInRadius(level, a)));
        Assert.Equal(new[] { (0, 0), (0, 1), (0, 2) }, Cells(LevelUtils.GetNeighboursInRadius(level, a, 2)));
        Assert.Equal(new[] { (0, 0), (0, 1), (0, 2) }, Cells(LevelUtils.GetNeighboursInRadius(level, a, 5)));
    }

    /// <summary>
    /// The spread into a lent list gives the same bubbles in the same order as collecting each step's neighbour
    /// lists first and appending the new ones after (the order decides nothing today, but the lists are compared
    /// whole): on a board with holes, from cells of even and odd rows, over several radii.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 2)]
    [InlineData(4, 4)]
    [InlineData(6, 5)]
    public void Radius_spread_into_a_list_keeps_the_step_by_step_order(int row, int column)
    {
        new HeadlessHost();
        var level = new Level(8, 7);
        var all = Full(level);
        foreach (var (r, c) in new[] { (2, 2), (3, 4), (5, 1), (1, 5), (4, 2) }) level.Tiles[r][c] = null;
        var start = all[(row, column)];
        var into = new List<Bubble> { start, start }; // filled lists are cleared first
        for (int radius = 0; radius <= 4; radius++)
        {
            var expected = LevelUtils.GetNeighboursInRadius(level, start);
            for (int step = 1; step < radius; step++)
            {
                var collected = new List<Bubble>();
                foreach (var b in expected) collected.AddRange(LevelUtils.GetNeighboursInRadius(level, b));
                foreach (var b in collected) if (!expected.Contains(b)) expected.Add(b);
            }
            LevelUtils.GetNeighboursInRadius(level, start, radius, into);
            Assert.Equal(Cells(expected), Cells(into));
            Assert.Equal(Cells(expected), Cells(LevelUtils.GetNeighboursInRadius(level, start, radius)));
        }
    }

    [Fact]
    public void Empty_neighbours_reach_above_the_ceiling_and_into_the_buffer_row()
    {
        new HeadlessHost();
        var level = new Level(2, 4);
        var layout = new ScreenLayoutInfo(1f, 1f, 3.64f, 1.7f);
        Put(level, 0, 1);
        var top = LevelUtils.GetEmptyNeighbours(level, 0, 1, layout);
        // (0,1) is taken; the odd row -1 offers columns 0..2 only.
        Assert.Equal(new[] { (-1, 0), (-1, 1), (0, 0), (0, 2), (1, 0), (1, 1) }, top.Select(t => (t.Row, t.Column)));
        var bottom = LevelUtils.GetEmptyNeighbours(level, 1, 2, layout);
        Assert.Contains((2, 2), bottom.Select(t => (t.Row, t.Column)));
        Assert.Contains((2, 3), bottom.Select(t => (t.Row, t.Column)));
        Assert.DoesNotContain((1, 3), bottom.Select(t => (t.Row, t.Column)));
    }

    [Fact]
    public void Cell_positions_follow_the_scrolled_height()
    {
        new HeadlessHost();
        var cam = Entity.Create("Main Camera");
        cam.Tag = Camera.MainTag;
        cam.AddComponent<Camera>();
        var level = new Level(2, 4);
        var layout = new ScreenLayoutInfo(1f, 1f, 3.64f, 1.7f);
        var before = LevelUtils.GetEmptyNeighbours(level, 1, 0, layout)[0];
        Prefs.SetFloat(PlayerKeys.ScrolledHeight, 1.5f);
        var after = LevelUtils.GetEmptyNeighbours(level, 1, 0, layout)[0];
        // Odd row: a full half tile to the right of the even rows; the board centred; 0.85 tile per row.
        Assert.Equal(0.5f - 1.82f + 0.455f, before.Position.X, 4);
        Assert.Equal(LevelUtils.BoardBaseY() + 1.7f - 0.85f, before.Position.Y, 4);
        Assert.Equal(before.Position.Y + 1.5f, after.Position.Y, 4);
    }
}
